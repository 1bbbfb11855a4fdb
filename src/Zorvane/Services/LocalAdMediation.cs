namespace Zorvane;

/// <summary>The advert kit of this build: adverts are the game's own clips, consent is the local record, and nothing leaves the machine.</summary>
public sealed class LocalAdMediation : IAdMediation
{
    public AdGlobalSettings Settings { get; } = new();

    public IAdManager Build(AdManagerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrWhiteSpace(options.Identifier))
            throw new ArgumentException("An advert manager needs an identifier.", nameof(options));
        return new LocalAdManager(options);
    }

    public void RunConsentFlow(ConsentFlowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Enabled)
            options.Completed?.Invoke(LocalConsent.Run());
    }

    public ConsentValue AdditionalConsent(int providerId) => LocalConsent.Vendor;

    public ConsentValue GeneralConsent => LocalConsent.General;

    public SaleOfDataStatus SaleOfData => LocalConsent.SaleOfData;
}
