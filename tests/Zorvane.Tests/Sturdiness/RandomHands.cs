using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Sturdiness;

/// <summary>
/// A careless player from a fixed seed: clicks, drags with the mouse and with fingers, presses any key, resizes the
/// window (down to 1x1) and moves the focus away and back, feeding the engine the way the desktop host does.
/// </summary>
internal sealed class RandomHands
{
    private const int SmallestSide = 1;
    private const int LargestSide = 2560;
    private const int LongestDragFrames = 40;
    private const int LongestAbsenceFrames = 20;

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly Random random;
    private readonly GameBoot game;
    private int dragFramesLeft;
    private Vector2 dragAt;
    private Vector2 dragStep;
    private bool dragByFinger;
    private Key heldKey;
    private int unfocusedFramesLeft;

    public RandomHands(GameBoot game, int seed)
    {
        this.game = game;
        random = new Random(seed);
    }

    /// <summary>Resizes done so far, to show the run did shrink the window.</summary>
    public int Resizes { get; private set; }

    public int TinyResizes { get; private set; }

    public int FocusLosses { get; private set; }

    public int Drags { get; private set; }

    /// <summary>The most vertices one frame drawn after a resize held, to show those frames drew the game.</summary>
    public int MostDrawnVertices { get; private set; }

    /// <summary>Plays this many frames; while the window is unfocused the host runs no frames, as it holds the game still.</summary>
    public void Play(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var size = (Screen.Width, Screen.Height);
            Act();
            if (!App.Focused)
                continue;
            game.Runtime.Frame();
            if (size != (Screen.Width, Screen.Height))
                DrawAndCheck();
        }

        EndDrag();
        if (heldKey != Key.None)
            Input.FeedKey(heldKey, false);
        App.SetFocus(true);
        Screen.SetSize(1280, 720);
        game.Frames(2);
    }

    /// <summary>Builds the frame a window of the new size would show; every corner must land somewhere on it.</summary>
    private void DrawAndCheck()
    {
        var list = game.Runtime.DrawList;
        RenderSystem.BuildFrame(list, Screen.Width, Screen.Height);
        MostDrawnVertices = Math.Max(MostDrawnVertices, list.VertexCount);
        foreach (var vertex in list.Vertices)
        {
            Assert.True(float.IsFinite(vertex.X) && float.IsFinite(vertex.Y), $"a vertex at ({vertex.X}, {vertex.Y}) in a {Screen.Width}x{Screen.Height} frame");
        }
    }

    private void Act()
    {
        if (unfocusedFramesLeft > 0 && --unfocusedFramesLeft == 0)
            App.SetFocus(true);

        if (dragFramesLeft > 0)
            ContinueDrag();

        var roll = random.NextDouble();
        if (roll < 0.08)
            Click();
        else if (roll < 0.11 && dragFramesLeft == 0)
            BeginDrag();
        else if (roll < 0.15)
            PressKey();
        else if (roll < 0.165)
            Resize();
        else if (roll < 0.172 && App.Focused)
            LoseFocus();
    }

    private Vector2 AnyPoint() =>
        new((float)(random.NextDouble() * Math.Max(1, Screen.Width)), (float)(random.NextDouble() * Math.Max(1, Screen.Height)));

    private void Click()
    {
        var at = AnyPoint();
        Input.FeedMouseMove(at);
        Input.FeedMouseButton(MouseButton.Left, true, at);
        Input.FeedMouseButton(MouseButton.Left, false, at);
    }

    private void BeginDrag()
    {
        Drags++;
        dragAt = AnyPoint();
        var end = AnyPoint();
        dragFramesLeft = random.Next(2, LongestDragFrames);
        dragStep = (end - dragAt) / dragFramesLeft;
        dragByFinger = random.Next(3) == 0;
        if (dragByFinger)
        {
            Input.FeedTouch(0, TouchPhase.Began, dragAt);

            // Now and then a second finger lands and lifts while the first one drags.
            if (random.Next(2) == 0)
            {
                var tap = AnyPoint();
                Input.FeedTouch(1, TouchPhase.Began, tap);
                Input.FeedTouch(1, TouchPhase.Ended, tap);
            }
        }
        else
            Input.FeedMouseButton(MouseButton.Left, true, dragAt);
    }

    private void ContinueDrag()
    {
        // A hand wobbles a little about the straight line.
        var wobble = new Vector2((float)(random.NextDouble() - 0.5), (float)(random.NextDouble() - 0.5)) * 6;
        dragAt += dragStep + wobble;
        if (dragByFinger)
            Input.FeedTouch(0, TouchPhase.Moved, dragAt);
        else
            Input.FeedMouseMove(dragAt);
        if (--dragFramesLeft == 0)
            EndDrag();
    }

    private void EndDrag()
    {
        if (dragByFinger)
            Input.FeedTouch(0, TouchPhase.Ended, dragAt);
        else
            Input.FeedMouseButton(MouseButton.Left, false, dragAt);
        dragFramesLeft = 0;
    }

    private void PressKey()
    {
        if (heldKey != Key.None)
        {
            Input.FeedKey(heldKey, false);
            heldKey = Key.None;
        }

        var key = Keys[random.Next(Keys.Length)];
        Input.FeedKey(key, true);
        if (random.Next(2) == 0)
            Input.FeedKey(key, false);
        else
            heldKey = key;
    }

    private void Resize()
    {
        // Every third resize goes down to a single pixel, so every run of some length meets one.
        if (++Resizes % 3 == 2)
        {
            TinyResizes++;
            Screen.SetSize(SmallestSide, SmallestSide);
            return;
        }

        Screen.SetSize(random.Next(SmallestSide, LargestSide), random.Next(SmallestSide, LargestSide));
    }

    private void LoseFocus()
    {
        FocusLosses++;
        App.SetFocus(false);
        unfocusedFramesLeft = random.Next(1, LongestAbsenceFrames);
    }
}
