namespace Zorvane;

/// <summary>The advert kit: global settings, a manager builder, a consent flow of its own and the player's stored consent.</summary>
public interface IAdMediation
{
    AdGlobalSettings Settings { get; }

    /// <summary>Builds and starts a manager; its consent flow runs first, then its initialisation callback.</summary>
    IAdManager Build(AdManagerOptions options);

    /// <summary>Runs the consent flow alone, showing it only when the kit finds it required.</summary>
    void RunConsentFlow(ConsentFlowOptions options);

    /// <summary>The consent the player gave a consent provider of that id.</summary>
    ConsentValue AdditionalConsent(int providerId);

    ConsentValue GeneralConsent { get; }

    SaleOfDataStatus SaleOfData { get; }
}
