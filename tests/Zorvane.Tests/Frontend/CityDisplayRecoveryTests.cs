/*
 * Tests when CityDisplayRecovery repairs the canvas scale and which canvases it touches. The
 * constructor sets up a HUD canvas and a hub, and the tests then arm the recovery through a
 * request, a resume, a closing advert or regained focus. Most of them step time with
 * RefreshFrames, which spoils the scale before each frame and returns the numbers of the frames
 * that put it right. Screen size, pause and focus are shared engine state, so Dispose resets them
 * before it releases the fixture.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Frontend;

[Collection("Engine")]
public sealed class CityDisplayRecoveryTests : IDisposable
{
    /// <summary>
    /// Far from the 2/3 that both axes give for 1280 by 720 against the 1920 by 1080 reference, so
    /// an untouched canvas cannot pass for a repaired one.
    /// </summary>
    private const float Spoiled = 3;

    /// <summary>
    /// Made by its initializer, before the constructor body adds scene objects and steps the
    /// fixture's runtime.
    /// </summary>
    private readonly SaveFixture save = new();
    private readonly Canvas canvas;
    private readonly CanvasScaler scaler;
    private readonly float expected;
    private readonly CityDisplayRecovery recovery;

    public CityDisplayRecoveryTests()
    {
        Screen.SetSize(1280, 720);
        var hud = new SceneObject("HUD Canvas");
        canvas = hud.AddComponent<Canvas>();
        scaler = hud.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        expected = scaler.ScaleFor(1280, 720);

        // The interface's first frame fits every scaler to the screen; the recovery must be seen without that help.
        save.Runtime.Frame();
        var hub = new SceneObject("Game Managers");
        hub.AddComponent<CityServices>();
        // A hub that found its settings adds its own recovery; one that did not leaves it to us.
        recovery = hub.GetComponent<CityDisplayRecovery>() ?? hub.AddComponent<CityDisplayRecovery>();
    }

    public void Dispose()
    {
        App.SetPaused(false);
        App.SetFocus(true);
        Screen.SetSize(1280, 720);
        save.Dispose();
    }

    [Fact]
    public void ArmingRefreshesTwoFramesLaterThenFourTimesOverTheNextSecondAndAHalf()
    {
        var refreshes = RefreshFrames(150);

        Assert.Equal(5, refreshes.Count);
        Assert.Equal(3, refreshes[0]);
        int[] gaps = [.. refreshes.Zip(refreshes.Skip(1), (a, b) => b - a)];
        // The delays are in seconds and become frames at 60 a second. A delay of 0.5 would give
        // 30, and a gap of 30 or 31 frames would pass.
        int[] delays = [.. CityDisplayRecovery.RetryDelays.Select(d => (int)MathF.Round(d * 60))];
        for (var i = 0; i < gaps.Length; i++)
            Assert.InRange(gaps[i], delays[i], delays[i] + 1);
        Assert.True(canvas.Enabled && scaler.Enabled);
    }

    [Fact]
    public void ArmingAgainStartsTheSequenceOver()
    {
        // Twenty frames stop partway through the first sequence. If its remaining retries survived
        // the new request, the list below would not hold just five refreshes.
        RefreshFrames(20);
        CityDisplayRecovery.Request();
        var refreshes = RefreshFrames(150);
        Assert.Equal(5, refreshes.Count);
        Assert.Equal(3, refreshes[0]);
    }

    [Fact]
    public void NothingIsRefreshedWhilePausedOrWithoutAScreenAndResumingArms()
    {
        recovery.OnPauseChanged(true);
        Assert.Empty(RefreshFrames(30));

        recovery.OnPauseChanged(false);
        Assert.Equal(3, RefreshFrames(3).Single());

        // Outlasts the sequence that resuming armed, so none of its retries can show up in the
        // checks without a screen.
        RefreshFrames(120);
        Screen.SetSize(0, 0);
        recovery.QueueRefresh();
        Assert.Empty(RefreshFrames(10));

        // The interface fits its scalers to the returning screen at once; the recovery's two frames were not spent waiting.
        Screen.SetSize(1280, 720);
        Assert.Equal([1, 3], RefreshFrames(3));
    }

    [Fact]
    public void NothingIsRefreshedWhileAFullScreenAdvertShowsAndItsEndArmsARefresh()
    {
        App.SetArguments([CityServices.SmokeArgument]);
        var hub = CityServices.Current!;
        var ads = hub.Ads ??= hub.AddComponent<CityAds>();
        RefreshFrames(120);
        ads.ProbeReady = true;
        Assert.True(ads.ShowRewarded(CityAds.GemPlacement, _ => { }));
        recovery.QueueRefresh();
        Assert.Empty(RefreshFrames(10));

        ads.ProbeCloseEvent();
        // The count starts at the close: the ten frames spent under the advert do not shorten the
        // wait.
        Assert.Equal(3, RefreshFrames(3).Single());
    }

    [Fact]
    public void ARequestWithoutAHubDoesNothing()
    {
        SceneObject.Destroy(recovery.Object);
        RefreshFrames(1);
        Assert.Null(CityServices.Current);

        CityDisplayRecovery.Request();
        Assert.Empty(RefreshFrames(5));
    }

    [Fact]
    public void RegainingFocusArmsAndLosingItDoesNot()
    {
        RefreshFrames(120);
        App.SetFocus(false);
        Assert.Empty(RefreshFrames(10));

        App.SetFocus(true);
        Assert.Equal(3, RefreshFrames(3).Single());

        // Only the first of the five refreshes has run by now, so the empty list also requires
        // that the disabled component carries on with none of its retries in these frames.
        recovery.Enabled = false;
        App.SetFocus(false);
        App.SetFocus(true);
        Assert.Empty(RefreshFrames(10));
    }

    [Fact]
    public void WorldCanvasesAreLeftAloneAndTheHudSafeAreaIsRefitted()
    {
        var world = new SceneObject("World Canvas").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.World;
        world.ScaleFactor = Spoiled;
        var city = new SceneObject("City").AddComponent<CityHud>();
        city.SafeArea = new SceneObject("Safe area", canvas.Transform).AddComponent<UiRect>();
        // The insets become anchors as shares of the width: 64 / 1280 = 0.05 and (64 + 1152) /
        // 1280 = 0.95.
        Screen.SetSize(1280, 720, safeArea: new RectangleF(64, 0, 1152, 720));

        CityDisplayRecovery.RefreshCanvases();

        Assert.Equal(Spoiled, world.ScaleFactor);
        Assert.Equal(expected, canvas.ScaleFactor);
        Assert.Equal(new Vector2(0.05f, 0), city.SafeArea.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 1), city.SafeArea.AnchorMax);
    }

    /// <summary>Spoils the canvas's scale before each of the frames and lists the frames (from 1) after which it was repaired.</summary>
    private List<int> RefreshFrames(int frames)
    {
        var repaired = new List<int>();
        for (var i = 1; i <= frames; i++)
        {
            // Spoiling again each time keeps one repair from being counted in the frames after it.
            canvas.ScaleFactor = Spoiled;
            save.Runtime.Frame();
            if (MathF.Abs(canvas.ScaleFactor - expected) < 1e-4f)
                repaired.Add(i);
        }

        return repaired;
    }
}
