/*
 * Hands each test a directory of its own, made on construction, filled through Write and removed
 * on dispose.
 */
namespace Zorvane.Tests;

/// <summary>A fresh folder under the system's temporary folder, deleted with its content on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zorvane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// A rooted name escapes the folder, since Combine then drops Path.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var path = File(name);
        // WriteAllText creates no directories, so a nested name needs its parents first.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        // Delete throws on a missing folder; the check lets Dispose run twice.
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
