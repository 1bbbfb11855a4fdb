namespace Zorvane.Probes;

/// <summary>Where a probe's evidence lands: its sub-folder three folders above the application data folder, as a full path.</summary>
public static class EvidenceFolder
{
    /// <summary>The folder a build output sits three folders below; evidence beside it stays in the checkout, out of version control.</summary>
    public const string ArtifactsFolderName = "artifacts";

    /// <summary>What evidence paths climb from the data folder.</summary>
    public const string Climb = "../../..";

    /// <summary>Folders that, in a published build, stand between the user's data folder and the climb, so evidence lands in the data folder.</summary>
    private static readonly string[] publishedDepth = ["Probes", "Data", "Folder"];

    /// <summary>The folder a probe treats as the application's data folder.</summary>
    /// <remarks>
    /// Run from the build output (three folders below artifacts/) it is the program's own folder, so evidence lands in
    /// the checkout's artifacts/; a published build has no checkout and writes under the user's data folder instead.
    /// </remarks>
    public static string ApplicationDataFolder => DataFolderFor(AppContext.BaseDirectory, Engine.App.DataPath);

    /// <summary>The data folder for a program in <paramref name="programFolder"/> with the user data folder <paramref name="userData"/>.</summary>
    public static string DataFolderFor(string programFolder, string userData)
    {
        var above = Path.GetFullPath(Path.Combine(programFolder, Climb));
        if (string.Equals(Path.GetFileName(Path.TrimEndingDirectorySeparator(above)), ArtifactsFolderName, StringComparison.Ordinal))
            return programFolder;
        return Path.Combine([userData, .. publishedDepth]);
    }

    /// <summary>The full path of the evidence folder with this sub-path, as the running program resolves it.</summary>
    public static string Resolve(string subPath) => Resolve(ApplicationDataFolder, subPath);

    public static string Resolve(string dataFolder, string subPath) =>
        Path.GetFullPath(Path.Combine(dataFolder, Climb, subPath));
}
