/*
 * Feeds raw key, mouse and touch events to the static Input class and checks what components and
 * callers see after Runtime.Frame. Events fed during or between frames take effect in the
 * following frame, so each test depends on exactly where it feeds and how many frames it runs.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Inputs;

[Collection("Engine")]
public sealed class InputTests
{
    private readonly Runtime runtime = new(new SteppedClock(), seed: 1);

    [Fact]
    public void PressesFedDuringAFrameAreSeenByTheNextFramesTicks()
    {
        var reader = new SceneObject("reader").AddComponent<Reader>();
        var feeder = new SceneObject("feeder").AddComponent<Feeder>();
        runtime.Frame();

        feeder.Press = true;
        runtime.Frame();
        runtime.Frame();

        // Frame one has no tap. In frame two the feeder taps in AfterTick, after the reader's
        // Tick, so only frame three sees it.
        Assert.Equal([false, false, true], reader.SpaceDown);
        Assert.Equal([false, false, true], reader.LeftDown);
        // Press and release were fed together, yet both show in the same tick: a quick tap is not
        // lost.
        Assert.Equal([false, false, true], reader.SpaceUp);
    }

    [Fact]
    public void MovesCoalescedIntoOneFrameKeepTheirWholeDelta()
    {
        Input.FeedTouch(3, TouchPhase.Began, new Vector2(10, 10));
        runtime.Frame();

        Input.FeedTouch(3, TouchPhase.Moved, new Vector2(14, 10));
        Input.FeedTouch(3, TouchPhase.Moved, new Vector2(15, 13));
        runtime.Frame();

        Assert.Equal(1, Input.TouchCount);
        var touch = Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        Assert.Equal(new Vector2(15, 13), touch.Position);
        // The delta adds both moves, (4, 0) + (1, 3) = (5, 3), not just the last one.
        Assert.Equal(new Vector2(5, 3), touch.DeltaPosition);
    }

    private sealed class Reader : Component
    {
        public readonly List<bool> SpaceDown = [];
        public readonly List<bool> SpaceUp = [];
        public readonly List<bool> LeftDown = [];

        protected internal override void Tick()
        {
            SpaceDown.Add(Input.GetKeyDown(Key.Space));
            SpaceUp.Add(Input.GetKeyUp(Key.Space));
            LeftDown.Add(Input.GetMouseButtonDown(MouseButton.Left));
        }
    }

    /// <summary>Simulates a quick tap from late in a frame, as a scripted check does.</summary>
    [ExecutionOrder(100)]
    private sealed class Feeder : Component
    {
        public bool Press;

        protected internal override void AfterTick()
        {
            if (!Press)
                return;
            // Cleared before feeding, so one request gives one tap and the third frame adds no
            // other.
            Press = false;
            Input.FeedKey(Key.Space, true);
            Input.FeedKey(Key.Space, false);
            Input.FeedMouseButton(MouseButton.Left, true, Vector2.Zero);
            Input.FeedMouseButton(MouseButton.Left, false, Vector2.Zero);
        }
    }
}
