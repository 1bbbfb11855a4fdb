using System.Numerics;
using Zorvane.Engine;
using Zorvane.Engine.Tests.Rendering;

namespace Zorvane.Probes.Tests;

/// <summary>A fresh engine with a small screen, a red-backed main camera and an overlay canvas whose left half is green.</summary>
internal sealed class HarnessFixture : IDisposable
{
    public const int Width = 64;
    public const int Height = 36;

    public static readonly Color SceneBackground = new(1, 0, 0, 1);
    public static readonly Color PanelColour = new(0, 1, 0, 1);

    public HarnessFixture()
    {
        Runtime = new Runtime(new SteppedClock(), seed: 1) { Device = new SoftwareDevice() };
        Screen.SetSize(Width, Height);
        Camera = new SceneObject("Main Camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(3, 4, -10);
        Camera.Background = SceneBackground;
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("Panel", Canvas.Transform);
        panel.AddComponent<UiRect>().Stretch(right: Width / 2f);
        panel.AddComponent<UiImage>().Color = PanelColour;
        Probe = new SceneObject("Probe").AddComponent<HeldProbe>();
        Runtime.Frame();
    }

    public Runtime Runtime { get; }
    public Camera Camera { get; }
    public Canvas Canvas { get; }
    public HeldProbe Probe { get; }

    public void Dispose()
    {
        // Ending the scenario stops the probe's real-time watchdog before it could end the test process.
        Probe.Release = true;
        Runtime.Frame();
        Screen.SetSize(1280, 720);
        App.SetArguments([]);
    }

    /// <summary>A probe whose scenario holds until released, so that tests can call its operations while it runs.</summary>
    internal sealed class HeldProbe : ProbeHarness
    {
        private static readonly ProbeRecipe recipe = new() { ObjectName = "Held", InstallFlag = "--held-probe" };

        public bool Release { get; set; }

        /// <summary>Makes the held scenario throw instead of ending.</summary>
        public bool Throw { get; set; }

        public override ProbeRecipe Recipe => recipe;

        protected override ProbeScenario ChooseScenario() => new("Logs/ProbeHarnessTests", Hold);

        private IEnumerator<Wait> Hold()
        {
            yield return Wait.Until(() => Release || Throw);
            if (Throw)
                throw new InvalidOperationException("Held scenario threw");
        }
    }
}
