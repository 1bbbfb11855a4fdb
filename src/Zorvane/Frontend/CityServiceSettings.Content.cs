using Zorvane.Engine;

namespace Zorvane;

/// <summary>Loading the services settings from their content file.</summary>
public sealed partial class CityServiceSettings
{
    public const string ContentFolder = "settings";

    /// <summary>Reads the asset from the content folder and registers it under its resource name; a flawed file is left out.</summary>
    public static CityServiceSettings? Register(string folder, List<ContentException> errors)
    {
        var path = Path.Combine(folder, ResourceName + ".yaml");
        CityServiceSettings settings;
        try
        {
            settings = ContentFile.Load<CityServiceSettings>(path);
        }
        catch (ContentException e)
        {
            errors.Add(e);
            return null;
        }

        if (settings.RewardedGems < 1)
        {
            errors.Add(ContentPlace.Error(path, "rewarded_gems", "a completed gem video grants at least 1 gem"));
            return null;
        }

        Resources.Register(ResourceName, settings);
        return settings;
    }
}
