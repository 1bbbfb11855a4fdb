using Zorvane.Engine;

namespace Zorvane.Tests;

/// <summary>The game's own content folder, read once for the tests that look at the real data.</summary>
internal static class ContentFixture
{
    public static string Folder { get; } = Find();

    private static readonly Lazy<ContentLibrary> Shared = new(() => ContentLibrary.Load(Folder));

    /// <summary>The library of the real content; its sounds and tracks are registered as a side effect.</summary>
    public static ContentLibrary Library => Shared.Value;

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zorvane.slnx")))
                return Path.Combine(dir.FullName, "content");
        }

        throw new DirectoryNotFoundException("no Zorvane.slnx above " + AppContext.BaseDirectory);
    }

    public static string Messages(IEnumerable<object> errors) => string.Join(Environment.NewLine, errors);
}
