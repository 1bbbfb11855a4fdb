/*
 * Tests how pointer input finds its target in the interface and what buttons and sliders make of
 * it. A test builds canvases and boxes through UiFixture, feeds mouse or touch input at screen
 * positions, runs a frame so that the input is handled, and then checks recorded events or the
 * state of the control. Raycasts are also asked for directly, after ForceUpdateCanvases has
 * brought the layout up to date. Input and EventSystem are static, so a press fed by a test should
 * also be released by it.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Ui;

[Collection("Engine")]
public sealed class EventSystemTests
{
    /// <summary>Records what a pointer did to its object.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// The list stays the same object for the component's life, so a test can hold on to it and
        /// call Clear between steps.
        /// </summary>
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEvent pointer) => Events.Add("down");

        public void OnPointerUp(PointerEvent pointer) => Events.Add("up");

        public void OnPointerClick(PointerEvent pointer) => Events.Add("click");
    }

    [Fact]
    public void RaycastListsTopmostFirstAndSkipsWhatDoesNotBlock()
    {
        var ui = new UiFixture();
        var back = ui.OverlayCanvas("Back");
        var front = ui.OverlayCanvas("Front");
        // Sorting order puts the whole front canvas above the back one, whatever the depth of the
        // boxes inside each.
        front.SortingOrder = 5;
        back.SortingOrder = 0;
        var low = UiFixture.Box(back, "Low", Vector2.Zero, 300);
        var lowChild = UiFixture.Box(low, "Low child", Vector2.Zero);
        var high = UiFixture.Box(front, "High", Vector2.Zero, 200);
        var ghost = UiFixture.Box(front, "Ghost", Vector2.Zero);
        // Ghost and the box under the group both cover the centre and would appear among the hits;
        // one opts out by itself, the other through its CanvasGroup.
        ghost.RaycastTarget = false;
        var hidden = UiFixture.Box(front, "Under a group", Vector2.Zero);
        var group = hidden.Object.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiSystem.ForceUpdateCanvases();

        var hits = new List<UiHit>();
        EventSystem.RaycastAll(new Vector2(640, 360), hits);
        // The higher canvas comes first, and within a canvas a child comes before its parent.
        // Depth is the place in this list, counted from 0.
        Assert.Equal(["High", "Low child", "Low"], hits.Select(h => h.Object.Name));
        Assert.Equal([0, 1, 2], hits.Select(h => h.Depth));

        // Outside the small boxes (66 pixels from the centre at this scale) only the large one (100) is hit.
        EventSystem.RaycastAll(new Vector2(640 + 85, 360), hits);
        Assert.Equal(["Low"], hits.Select(h => h.Object.Name));
        EventSystem.RaycastAll(new Vector2(10, 10), hits);
        Assert.Empty(hits);

        // A group that stops blocking lets the pointer through everything under it.
        group.BlocksRaycasts = true;
        var frontGroup = front.Object.AddComponent<CanvasGroup>();
        frontGroup.BlocksRaycasts = false;
        UiSystem.ForceUpdateCanvases();
        EventSystem.RaycastAll(new Vector2(640, 360), hits);
        Assert.Equal(["Low child", "Low"], hits.Select(h => h.Object.Name));
        Assert.DoesNotContain(hits, h => h.Object == high.Object || h.Object == hidden.Object);
    }

    [Fact]
    public void ClickNeedsDownAndUpOverTheSameTargetWithoutDragging()
    {
        var ui = new UiFixture();
        var canvas = ui.OverlayCanvas();
        var left = UiFixture.Box(canvas, "Left", new Vector2(-200, 0));
        var right = UiFixture.Box(canvas, "Right", new Vector2(200, 0));
        var leftEvents = left.Object.AddComponent<Recorder>().Events;
        var rightEvents = right.Object.AddComponent<Recorder>().Events;
        var leftCentre = UiFixture.ScreenCentre(left.RectTransform);
        var rightCentre = UiFixture.ScreenCentre(right.RectTransform);

        ui.Click(leftCentre);
        Assert.Equal(["down", "up", "click"], leftEvents);

        // Released over another target: the pressed one hears the release, nobody clicks.
        leftEvents.Clear();
        // The release goes to the object that was pressed. The right box gets no event at all, not
        // even "up".
        ui.Click(leftCentre, releaseAt: rightCentre);
        Assert.Equal(["down", "up"], leftEvents);
        Assert.Empty(rightEvents);

        // Dragged beyond the threshold and back: still no click.
        leftEvents.Clear();
        Input.FeedMouseButton(MouseButton.Left, true, leftCentre);
        ui.Runtime.Frame();
        // One pixel past the threshold makes it a drag. The release is fed at the starting point,
        // where the distance is 0 again, so the click is refused only if the crossing was
        // remembered.
        Input.FeedMouseMove(leftCentre + new Vector2(EventSystem.DragThreshold + 1, 0));
        ui.Runtime.Frame();
        Input.FeedMouseButton(MouseButton.Left, false, leftCentre);
        ui.Runtime.Frame();
        Assert.Equal(["down", "up"], leftEvents);

        // Within the threshold it is a click; a press and release inside one frame is one too.
        leftEvents.Clear();
        ui.Click(leftCentre, releaseAt: leftCentre + new Vector2(EventSystem.DragThreshold - 1, 0));
        // Both changes arrive before a single frame, so that frame has to deliver the press and
        // the release instead of only the final state of the button. This gives the second "down",
        // "up", "click" below.
        Input.FeedMouseButton(MouseButton.Left, true, leftCentre);
        Input.FeedMouseButton(MouseButton.Left, false, leftCentre);
        ui.Runtime.Frame();
        Assert.Equal(["down", "up", "click", "down", "up", "click"], leftEvents);
    }

    [Fact]
    public void TouchesClickAndReportThatTheyAreOverTheInterface()
    {
        var ui = new UiFixture();
        var canvas = ui.OverlayCanvas();
        var box = UiFixture.Box(canvas, "Box", Vector2.Zero);
        var events = box.Object.AddComponent<Recorder>().Events;
        var centre = UiFixture.ScreenCentre(box.RectTransform);

        Input.FeedTouch(3, TouchPhase.Began, centre);
        // The second finger starts in a corner outside the box and is lifted over its centre. It
        // never pressed the box, so only finger 3 adds events.
        Input.FeedTouch(4, TouchPhase.Began, new Vector2(5, 5));
        ui.Runtime.Frame();
        Assert.True(EventSystem.IsPointerOverUi(3));
        Assert.False(EventSystem.IsPointerOverUi(4));
        // No touch with id 9 was fed, and an unknown id counts as not over the interface.
        Assert.False(EventSystem.IsPointerOverUi(9));
        Input.FeedTouch(3, TouchPhase.Ended, centre);
        Input.FeedTouch(4, TouchPhase.Ended, centre);
        ui.Runtime.Frame();
        Assert.Equal(["down", "up", "click"], events);

        // Without an id the question is about the mouse, and the answer follows the new position
        // without a frame in between.
        Input.FeedMouseMove(centre);
        Assert.True(EventSystem.IsPointerOverUi());
        Input.FeedMouseMove(new Vector2(5, 5));
        Assert.False(EventSystem.IsPointerOverUi());
    }

    [Fact]
    public void ButtonGivesPressFeedbackAndObeysInteractableAndGroups()
    {
        var ui = new UiFixture();
        var canvas = ui.OverlayCanvas();
        var image = UiFixture.Box(canvas, "Fight", Vector2.Zero, 200);
        // Anchors from zero to one with no extra size stretch the label over the whole button, so
        // the pointer meets the label before the image.
        var label = UiFixture.Element(image, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        label.Object.AddComponent<UiText>().Text = "FIGHT";
        var button = image.Object.AddComponent<UiButton>();
        var clicks = 0;
        void Count() => clicks++;
        // Adding and removing Count each creates a delegate, but delegates with the same method
        // and target are equal, so RemoveListener finds it later.
        button.OnClick.AddListener(Count);
        var centre = UiFixture.ScreenCentre(image.RectTransform);

        Input.FeedMouseButton(MouseButton.Left, true, centre);
        ui.Runtime.Frame();
        Assert.True(button.IsPressed);
        // Feedback is shown while the button is held: the scale goes on the button's own transform
        // and the tint on its image, and the release resets both.
        Assert.Equal(new Vector2(UiButton.PressedScale), button.Transform.LocalScale);
        Assert.Equal(UiButton.PressedTint, image.StateTint);
        Input.FeedMouseButton(MouseButton.Left, false, centre);
        ui.Runtime.Frame();
        Assert.Equal(1, clicks);
        Assert.Equal(Vector2.One, button.Transform.LocalScale);
        Assert.Equal(Color.White, image.StateTint);

        // A click on the label reaches the button above it.
        ui.Click(UiFixture.ScreenCentre(label));
        Assert.Equal(2, clicks);

        var group = image.Object.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Click(centre);
        // ExecuteClick looks for a click handler on the object and then upwards. The canvas has
        // none on that path, so the result is false.
        Assert.False(EventSystem.ExecuteClick(canvas.Object));
        // From the label the search reaches the button, so the result is true although the group
        // keeps the click from counting. It tells that a handler was found, not that the handler
        // acted.
        Assert.True(EventSystem.ExecuteClick(label.Object));
        Assert.Equal(2, clicks);

        group.Interactable = true;
        button.Interactable = false;
        // A direct call obeys Interactable as well, so the count stays at 2.
        button.Click();
        Assert.Equal(2, clicks);
        Assert.Equal(UiButton.DisabledTint, image.StateTint);
        // The button is disabled at this moment, so the new colour has to show on the image at
        // once.
        button.DisabledColor = Color.White;
        Assert.Equal(Color.White, image.StateTint);

        button.Interactable = true;
        button.OnClick.RemoveListener(Count);
        Assert.True(EventSystem.ExecuteClick(image.Object));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void SliderFollowsPressAndDragAlongItsTrack()
    {
        var ui = new UiFixture();
        var canvas = ui.OverlayCanvas();
        var track = UiFixture.Element(canvas, "Volume", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(400, 40), Vector2.Zero);
        track.Object.AddComponent<UiImage>();
        var fill = UiFixture.Element(track, "Fill", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The fill lies over the track and must not take the press meant for the slider.
        fill.Object.AddComponent<UiImage>().RaycastTarget = false;
        var slider = track.Object.AddComponent<UiSlider>();
        slider.FillRect = fill;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        // Sets a start value that differs from the first press, without telling the listener, so
        // that each later entry in the list comes from the pointer.
        slider.SetValueWithoutNotify(0.5f);
        Assert.Empty(changes);
        UiSystem.ForceUpdateCanvases();

        Span<Vector2> c = stackalloc Vector2[4];
        track.GetWorldCorners(c);
        // Corners 0 and 1 are the two ends of the left edge and corner 2 is on the right, so y is
        // the middle of the track. On this overlay canvas world positions serve directly as screen
        // positions.
        var (left, right, y) = (c[0].X, c[2].X, (c[0].Y + c[1].Y) / 2);
        Input.FeedMouseButton(MouseButton.Left, true, new Vector2(left + (right - left) * 0.25f, y));
        ui.Runtime.Frame();
        Assert.Equal(0.25f, slider.Value, 3);
        // The pointer is 100 pixels past the end and off the track, yet the drag goes on and the
        // value stops at 1.
        Input.FeedMouseMove(new Vector2(right + 100, y));
        ui.Runtime.Frame();
        Assert.Equal(1, slider.Value, 3);
        Input.FeedMouseButton(MouseButton.Left, false, new Vector2(right + 100, y));
        ui.Runtime.Frame();

        // Two entries only: the release at the same place changes nothing and so reports nothing.
        Assert.Equal([0.25f, 1], changes.Select(v => MathF.Round(v, 3)));
        fill.GetWorldCorners(c);
        // At value 1 the fill's right edge meets that of the track.
        Assert.Equal(right, c[2].X, 2);
    }
}
