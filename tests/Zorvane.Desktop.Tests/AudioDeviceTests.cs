using Xunit.Abstractions;

namespace Zorvane.Desktop.Tests;

/// <summary>A window with no way to make sound still plays, after saying so once.</summary>
public sealed class AudioDeviceTests
{
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 720;

    private readonly ITestOutputHelper output;

    public AudioDeviceTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void NoAudioDeviceGivesOneWarningThenPlaysOnSilent()
    {
        if (VirtualDisplay.CannotRun(output))
            return;

        using var display = VirtualDisplay.Start(ScreenWidth, ScreenHeight);
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "silent.png");
        // A driver that does not exist fails to open exactly as a machine with no sound card does.
        var outcome = DesktopProgram.Run(["--scene", EngineTestScene.Name, "--frames", "30", "--screenshot", path], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            ["WAYLAND_DISPLAY"] = null,
            ["SDL_AUDIO_DRIVER"] = "no-such-sound-driver",
        });

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        var line = Assert.Single(outcome.ErrorLines);
        Assert.StartsWith("warning: no sound device", line);
        Assert.True(File.Exists(path), "the silent run stopped before its capture: " + outcome);
    }
}
