/*
 * Runs App.DefaultDataPath under several values of one environment variable and compares the
 * folder it returns. The variable belongs to the whole process, so the test saves it first and
 * puts it back even when the assertion fails.
 */
namespace Zorvane.Engine.Tests.Platform;

/// <summary>Where saves go on Linux: XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
[Collection("Engine")]
public sealed class DataPathTests
{
    private const string Variable = "XDG_DATA_HOME";

    public static TheoryData<string, string?, bool> Cases => new()
    {
        // case, value of the variable, whether the folder follows it
        { "absolute", "/srv/saves/data", true },
        { "relative, which the convention says to ignore", "saves/data", false },
        { "empty", "", false },
        { "unset", null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDataFolderFollowsXdgDataHome(string name, string? value, bool followed)
    {
        // On other systems a row passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var saved = Environment.GetEnvironmentVariable(Variable);
        try
        {
            // A null value removes the variable, which is how the "unset" row works.
            Environment.SetEnvironmentVariable(Variable, value);
            var expected = followed ? Path.Combine(value!, "Zorvane") : Path.Combine(home, ".local", "share", "Zorvane");
            Assert.True(expected == App.DefaultDataPath(), $"{name}: {App.DefaultDataPath()}");
        }
        finally
        {
            Environment.SetEnvironmentVariable(Variable, saved);
        }
    }
}
