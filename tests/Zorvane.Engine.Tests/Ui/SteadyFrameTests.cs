/*
 * Runs the pointer, layout, drawing and raycast steps over an unchanged interface and requires
 * that, once warmed up, ten rounds allocate no managed memory on the test's thread.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Ui;

[Collection("Engine")]
public sealed class SteadyFrameTests
{
    [Fact]
    public void UnchangedInterfaceLaysOutRaycastsAndDrawsWithoutAllocating()
    {
        var ui = new UiFixture();
        var canvas = ui.OverlayCanvas();
        var panel = UiFixture.Box(canvas, "Panel", Vector2.Zero, 600);
        panel.Object.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var button = UiFixture.Box(panel, "Button", new Vector2(0, -100), 200);
        button.Object.AddComponent<UiButton>();
        var label = UiFixture.Element(button, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var text = label.Object.AddComponent<UiText>();
        text.Text = "FIGHT 123";
        text.OutlineWidth = 4;
        var list = new DrawList();
        var context = new DrawContext(list) { Width = 1280, Height = 720 };
        var hits = new List<UiHit>();
        Input.FeedMouseMove(new Vector2(640, 260));

        // Called directly and never turned into a delegate, so capturing locals allocates no
        // closure. Clearing the list first keeps it from growing each round.
        void Frame()
        {
            UiSystem.ProcessPointer();
            UiSystem.Layout();
            list.Clear();
            UiSystem.DrawOverlays(context);
            EventSystem.RaycastAll(new Vector2(640, 260), hits);
            _ = EventSystem.IsPointerOverUi();
        }

        // Two unmeasured rounds let first-time work and buffer growth happen before the count
        // starts.
        Frame();
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Panel, button and label all lie under (640, 260). Two plain images make 8 vertices, so
        // more than 8 means text was drawn too.
        Assert.Equal(3, hits.Count);
        Assert.True(list.VertexCount > 8);
    }
}
