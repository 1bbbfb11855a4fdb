namespace Zorvane;

/// <summary>The social-platform kit that measures advert revenue once the player allows it.</summary>
public interface ISocialKit
{
    /// <summary>The application id text of the kit's settings.</summary>
    string AppId { get; }

    /// <summary>The settings hold a valid application id.</summary>
    bool AppIdValid { get; }

    /// <summary>The client token of the kit's settings; never logged.</summary>
    string ClientToken { get; }

    /// <summary>Where delivered events can be checked.</summary>
    string EventConsoleName { get; }

    bool IsInitialized { get; }

    /// <summary>Starts initialisation; the completion may run on any thread.</summary>
    void Initialize(Action completed);

    /// <summary>Tells the kit the app is active.</summary>
    void ActivateApp();

    bool AutoLogAppEvents { get; set; }

    bool AdvertiserIdCollection { get; set; }

    bool AdvertiserTracking { get; set; }

    void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, object> parameters);
}
