using Zorvane.Engine;

namespace Zorvane;

/// <summary>The social kit's identifiers: its application id and client token, read from the content folder.</summary>
public sealed class LocalSocialKitSettings
{
    /// <summary>The resource name the asset is registered under, and its file's name.</summary>
    public const string ResourceName = "LocalSocialKit";

    public const string ContentFolder = "settings";

    /// <summary>Digits only when valid.</summary>
    public string AppId { get; set; } = string.Empty;

    /// <summary>Never logged.</summary>
    public string ClientToken { get; set; } = string.Empty;

    /// <summary>The registered asset, or none.</summary>
    public static LocalSocialKitSettings? Load() => Resources.Load<LocalSocialKitSettings>(ResourceName);

    /// <summary>Reads the asset from the content folder and registers it under its resource name; a flawed file is left out, so the social kit stays unconfigured.</summary>
    public static LocalSocialKitSettings? Register(string folder, List<ContentException> errors)
    {
        var path = Path.Combine(folder, ResourceName + ".yaml");
        LocalSocialKitSettings settings;
        try
        {
            settings = ContentFile.Load<LocalSocialKitSettings>(path);
        }
        catch (ContentException e)
        {
            errors.Add(e);
            return null;
        }

        if (settings.AppId.Length == 0 || !settings.AppId.All(char.IsAsciiDigit))
        {
            errors.Add(ContentPlace.Error(path, "app_id", "an application id is digits only"));
            return null;
        }

        Resources.Register(ResourceName, settings);
        return settings;
    }
}
