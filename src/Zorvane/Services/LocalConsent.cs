using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The player's consent record, kept with the saved progress. The local advert kit collects nothing and shares nothing,
/// so its flow asks no question: a first launch records that consent was not required, and later launches read the record.
/// </summary>
public static class LocalConsent
{
    private const string StatusName = "Ads.Consent.Status";
    private const string VendorName = "Ads.Consent.Vendor";
    private const string GeneralName = "Ads.Consent.General";
    private const string SaleName = "Ads.Consent.Sale";

    /// <summary>The recorded flow status; Unknown before the first flow.</summary>
    public static ConsentFlowStatus Status => (ConsentFlowStatus)Preferences.GetInt(Key(StatusName), (int)ConsentFlowStatus.Unknown);

    public static ConsentValue Vendor => (ConsentValue)Preferences.GetInt(Key(VendorName), (int)ConsentValue.Undefined);

    public static ConsentValue General => (ConsentValue)Preferences.GetInt(Key(GeneralName), (int)ConsentValue.Undefined);

    public static SaleOfDataStatus SaleOfData => (SaleOfDataStatus)Preferences.GetInt(Key(SaleName), (int)SaleOfDataStatus.Undefined);

    /// <summary>Runs the flow: the recorded status, or, on a first launch, "not required" recorded and returned. It never waits.</summary>
    public static ConsentFlowStatus Run()
    {
        if (Status == ConsentFlowStatus.Unknown)
            Record(ConsentFlowStatus.NotRequired, ConsentValue.Undefined, ConsentValue.Undefined, SaleOfDataStatus.Undefined);
        return Status;
    }

    /// <summary>Stores the player's answers and flushes them.</summary>
    public static void Record(ConsentFlowStatus status, ConsentValue vendor, ConsentValue general, SaleOfDataStatus sale)
    {
        Preferences.SetInt(Key(StatusName), (int)status);
        Preferences.SetInt(Key(VendorName), (int)vendor);
        Preferences.SetInt(Key(GeneralName), (int)general);
        Preferences.SetInt(Key(SaleName), (int)sale);
        Preferences.Flush();
    }

    private static string Key(string name) => ProgressStore.Prefix + name;
}
