using Zorvane.Engine;

namespace Zorvane;

/// <summary>Loading the analytics kit's settings from their content file.</summary>
public sealed partial class AnalyticsKitSettings
{
    public const string ContentFolder = "settings";

    /// <summary>Reads the asset from the content folder and registers it under its resource name; a flawed file is left out, so analytics stays unconfigured.</summary>
    public static AnalyticsKitSettings? Register(string folder, List<ContentException> errors)
    {
        var path = Path.Combine(folder, ResourceName + ".yaml");
        AnalyticsKitSettings settings;
        try
        {
            settings = ContentFile.Load<AnalyticsKitSettings>(path);
        }
        catch (ContentException e)
        {
            errors.Add(e);
            return null;
        }

        var before = errors.Count;
        for (var i = 0; i < settings.Platforms.Count; i++)
        {
            var entry = settings.Platforms[i];
            var field = "platforms[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
            if (entry.Platform is not (AnalyticsKitPlatform.AndroidName or AnalyticsKitPlatform.IosName))
                errors.Add(ContentPlace.Error(path, field + ".platform", "the platform is \"Android\" or \"iOS\""));

            // A key of the wrong length would only show up later as "keys are not configured"; the values themselves stay out of the message.
            if (!string.IsNullOrEmpty(entry.GameKey) && entry.GameKey.Length != AnalyticsKitPlatform.GameKeyLength)
                errors.Add(ContentPlace.Error(path, field + ".game_key", "a game key has " + AnalyticsKitPlatform.GameKeyLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters"));
            if (!string.IsNullOrEmpty(entry.SecretKey) && entry.SecretKey.Length != AnalyticsKitPlatform.SecretKeyLength)
                errors.Add(ContentPlace.Error(path, field + ".secret_key", "a secret key has " + AnalyticsKitPlatform.SecretKeyLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters"));
        }

        if (errors.Count > before)
            return null;

        Resources.Register(ResourceName, settings);
        return settings;
    }
}
