using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Delivers pointer events to the interface and lays it out before drawing.</summary>
public static class UiSystem
{
    private static readonly List<Canvas> canvases = [];
    private static readonly List<CanvasScaler> scalers = [];

    /// <summary>Root canvases, topmost first: overlays by descending sorting order, then the rest by layer and order.</summary>
    private static readonly List<Canvas> stacking = [];
    private static readonly List<Canvas> overlays = [];
    private static long nextSequence;
    private static (int Width, int Height) lastScreen = (-1, -1);

    /// <summary>Called at the frame's input phase: turns this frame's mouse and touch input into pointer events.</summary>
    public static void ProcessPointer()
    {
        RefreshScalersOnResize();
        EventSystem.Process();
    }

    /// <summary>Computes every root canvas's rectangles and the drawing order of its graphics.</summary>
    public static void Layout()
    {
        RefreshScalersOnResize();
        stacking.Clear();
        overlays.Clear();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                canvas.Items.Clear();
                continue;
            }

            canvas.PlaceRoot();
            canvas.Items.Clear();
            Walk(canvas, canvas.Transform, canvas.Rect.Rect, 1, true, true, isRoot: true);
            stacking.Add(canvas);
            if (canvas.DrawsAsOverlay)
                overlays.Add(canvas);
        }

        overlays.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence));
        stacking.Sort(CompareTopmostFirst);
    }

    /// <summary>Brings every canvas's layout up to date now, as after a change the frame's layout has not seen.</summary>
    public static void ForceUpdateCanvases() => Layout();

    /// <summary>Draws the screen-overlay canvases over everything the cameras drew.</summary>
    public static void DrawOverlays(DrawContext context)
    {
        if (overlays.Count == 0 || Screen.Width <= 0 || Screen.Height <= 0)
            return;

        // Overlay units are screen pixels with y up; the target may be a capture of another size.
        var sx = context.Width / (float)Screen.Width;
        var sy = context.Height / (float)Screen.Height;
        var toPixels = new Matrix3x2(sx, 0, 0, -sy, 0, context.Height);
        foreach (var canvas in overlays)
        {
            if (canvas.IsActiveAndEnabled)
                DrawCanvas(canvas, context.List, toPixels);
        }
    }

    /// <summary>Forgets every canvas, scaler and pointer; used when a new engine run starts in the same process.</summary>
    public static void Reset()
    {
        canvases.Clear();
        scalers.Clear();
        stacking.Clear();
        overlays.Clear();
        lastScreen = (-1, -1);
        EventSystem.Reset();
    }

    internal static void DrawCanvas(Canvas canvas, DrawList list, Matrix3x2 toPixels)
    {
        foreach (var item in canvas.Items)
        {
            var graphic = item.Graphic;
            if (item.Alpha <= 0 || !graphic.IsActiveAndEnabled)
                continue;
            var state = graphic.StateTint;
            var tint = state with { A = state.A * item.Alpha };
            graphic.Draw(list, graphic.Transform.WorldMatrix * toPixels, tint);
        }
    }

    /// <summary>Adds every graphic under the point, topmost first.</summary>
    internal static void Raycast(Vector2 screenPoint, List<UiHit> results)
    {
        var depth = 0;
        foreach (var canvas in stacking)
        {
            if (!canvas.IsActiveAndEnabled)
                continue;
            var world = canvas.ScreenToWorld(screenPoint);
            var items = canvas.Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var graphic = item.Graphic;
                if (!item.BlocksRaycasts || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
                    continue;
                if (graphic.HitTest(graphic.Transform.InverseTransformPoint(world)))
                    results.Add(new UiHit(graphic.Object, graphic, canvas, depth++, screenPoint));
            }
        }
    }

    /// <summary>Whether every canvas group above the object lets its controls respond.</summary>
    internal static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Interactable: false } group && group.IsActiveAndEnabled)
                    return false;
            }
        }

        return true;
    }

    internal static void Add(Canvas canvas)
    {
        canvas.Sequence = nextSequence++;
        canvases.Add(canvas);
    }

    internal static void Remove(Canvas canvas)
    {
        canvases.Remove(canvas);
        canvas.Items.Clear();
    }

    internal static void Add(CanvasScaler scaler) => scalers.Add(scaler);

    internal static void Remove(CanvasScaler scaler) => scalers.Remove(scaler);

    private static void Walk(Canvas canvas, Transform transform, RectangleF parentRect, float alpha, bool interactable, bool blocks, bool isRoot)
    {
        var obj = transform.Object;
        if (!obj.ActiveInHierarchy)
            return;
        var rect = parentRect;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            switch (c)
            {
                case UiRect r when !isRoot:
                    r.Apply(parentRect);
                    rect = r.Rect;
                    break;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic graphic && graphic.IsActiveAndEnabled && graphic.RectTransform is not null)
            {
                graphic.Prepare();
                canvas.Items.Add(new UiDrawItem(graphic, alpha, interactable, blocks));
            }
        }

        // Indexing, not foreach: the read-only views would box their enumerators every frame.
        for (var i = 0; i < transform.ChildCount; i++)
            Walk(canvas, transform.GetChild(i), rect, alpha, interactable, blocks, isRoot: false);
    }

    private static int CompareTopmostFirst(Canvas a, Canvas b)
    {
        if (a.DrawsAsOverlay != b.DrawsAsOverlay)
            return a.DrawsAsOverlay ? -1 : 1;
        if (!a.DrawsAsOverlay && a.SortingLayerIndex != b.SortingLayerIndex)
            return b.SortingLayerIndex.CompareTo(a.SortingLayerIndex);
        if (a.SortingOrder != b.SortingOrder)
            return b.SortingOrder.CompareTo(a.SortingOrder);
        return b.Sequence.CompareTo(a.Sequence);
    }

    private static void RefreshScalersOnResize()
    {
        var screen = (Screen.Width, Screen.Height);
        if (screen == lastScreen)
            return;
        lastScreen = screen;
        foreach (var scaler in scalers)
        {
            if (scaler.IsActiveAndEnabled)
                scaler.Refresh();
        }
    }
}
