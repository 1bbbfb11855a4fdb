using System.Numerics;

namespace Zorvane.Engine.Tests.Ui;

/// <summary>A fresh engine with a pretend screen, the repository's content folder and helpers to build interface trees.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        App.ContentPath = ContentFolder.Path;
        Runtime = new Runtime(new SteppedClock(), seed: 1);
        Screen.SetSize(width, height);
    }

    public Runtime Runtime { get; }

    /// <summary>An overlay canvas scaled from a 1920x1080 reference, matching width and height equally.</summary>
    public Canvas OverlayCanvas(string name = "Canvas", float match = 0.5f)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = match;
        scaler.Refresh();
        return canvas;
    }

    public static UiRect Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A centred square image of the given size at a position in its parent.</summary>
    public static UiImage Box(Component parent, string name, Vector2 position, float size = 100)
    {
        var rect = Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(size), position);
        return rect.Object.AddComponent<UiImage>();
    }

    /// <summary>The screen point at the centre of an element, as a player would aim at it.</summary>
    public static Vector2 ScreenCentre(UiRect rect)
    {
        UiSystem.ForceUpdateCanvases();
        return rect.Transform.TransformPoint(rect.Rect.Center);
    }

    public void Click(Vector2 at, Vector2? releaseAt = null)
    {
        Input.FeedMouseButton(MouseButton.Left, true, at);
        Runtime.Frame();
        Input.FeedMouseMove(releaseAt ?? at);
        Runtime.Frame();
        Input.FeedMouseButton(MouseButton.Left, false, releaseAt ?? at);
        Runtime.Frame();
    }
}

/// <summary>Finds the repository's content folder from the test's output folder.</summary>
internal static class ContentFolder
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Zorvane.slnx")))
                return System.IO.Path.Combine(dir.FullName, "content");
        }

        throw new DirectoryNotFoundException("no Zorvane.slnx above " + AppContext.BaseDirectory);
    }
}
