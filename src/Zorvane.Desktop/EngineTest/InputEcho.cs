using System.Globalization;
using System.Numerics;

namespace Zorvane.Desktop;

/// <summary>Prints what the engine's input saw each frame, so that a test driving a real window can check it.</summary>
/// <remarks>
/// Lines: "ready W H", "resized W H", "key-down NAME", "key-up NAME", "mouse-down BUTTON X Y", "mouse-up BUTTON X Y",
/// "drag X Y" (pixels, origin bottom-left). Escape quits, so that a driven window can be closed without a window manager.
/// </remarks>
internal sealed class InputEcho : Component
{
    private static readonly Key[] keys = Enum.GetValues<Key>();
    private static readonly MouseButton[] buttons = Enum.GetValues<MouseButton>();
    /// <summary>
    /// Frames run before "ready": the first second of a process builds its caches and starts the game's services, and a
    /// frame then can take long enough for several input steps to arrive in one frame, which would merge a drag.
    /// </summary>
    private const int SettleFrames = 60;

    private int frames;
    private bool announced;
    private Vector2 lastDrag;

    protected override void Wake() => Screen.Resized += SayResized;

    protected override void Destroyed() => Screen.Resized -= SayResized;

    protected override void Tick()
    {
        if (!announced && ++frames >= SettleFrames)
        {
            announced = true;
            Say($"ready {Screen.Width} {Screen.Height}");
        }

        foreach (var key in keys)
        {
            if (key == Key.None)
                continue;
            if (Input.GetKeyDown(key))
                Say("key-down " + key);
            if (Input.GetKeyUp(key))
                Say("key-up " + key);
        }

        if (Input.GetKeyDown(Key.Escape))
            App.Quit();

        var at = Input.MousePosition;
        foreach (var button in buttons)
        {
            if (Input.GetMouseButtonDown(button))
            {
                Say($"mouse-down {button} {At(at)}");
                lastDrag = at;
            }

            if (Input.GetMouseButton(button) && button == MouseButton.Left && at != lastDrag)
            {
                Say($"drag {At(at)}");
                lastDrag = at;
            }

            if (Input.GetMouseButtonUp(button))
                Say($"mouse-up {button} {At(at)}");
        }
    }

    private static void SayResized() => Say($"resized {Screen.Width} {Screen.Height}");

    private static string At(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X)} {MathF.Round(p.Y)}");

    private static void Say(string line) => Console.Out.WriteLine(line);
}
