/*
 * Builds the test scene's overlay canvas in code and counts the clicks on its one button. Build
 * makes the canvas, the button and the button's icon and label, and registers Clicked on the panel
 * component as the listener. Each click then updates the count and label held by that panel and,
 * when input echo is on, reports the count on standard output.
 */
using System.Globalization;
using System.Numerics;

namespace Zorvane.Desktop;

/// <summary>The test scene's interface: an overlay canvas with outlined text and a button that counts its clicks.</summary>
internal sealed class ShowcasePanel : Component
{
    /// <summary>
    /// Assigned by Build only after the listener is registered, which is why Clicked checks it for
    /// null.
    /// </summary>
    private UiText? label;
    private int clicks;

    public static void Build(Sprite buttonArt)
    {
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 1;
        var panel = canvasObject.AddComponent<ShowcasePanel>();

        var buttonObject = new SceneObject("Button", canvasObject.Transform);
        var rect = buttonObject.AddComponent<UiRect>();
        // Anchor and pivot are the same bottom right corner, so the position below is a plain
        // margin of 40 from both edges at any canvas size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(1, 0);
        rect.SizeDelta = new Vector2(300, 96);
        rect.AnchoredPosition = new Vector2(-40, 40);
        var background = buttonObject.AddComponent<UiImage>();
        background.Color = new Color(0.16f, 0.55f, 0.24f);
        var button = buttonObject.AddComponent<UiButton>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(panel.Clicked);

        var iconObject = new SceneObject("Icon", buttonObject.Transform);
        var iconRect = iconObject.AddComponent<UiRect>();
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0, 0.5f);
        iconRect.SizeDelta = new Vector2(60, 60);
        iconRect.AnchoredPosition = new Vector2(48, 0);
        var icon = iconObject.AddComponent<UiImage>();
        icon.Sprite = buttonArt;
        // The icon and the label do not take the pointer, so a click on them still counts as a
        // click on the button.
        icon.RaycastTarget = false;

        var textObject = new SceneObject("Label", buttonObject.Transform);
        var textRect = textObject.AddComponent<UiRect>();
        // Anchors at opposite corners with no size delta stretch the label over the whole button;
        // the shift of 36 to the right makes room for the icon.
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = Vector2.Zero;
        textRect.AnchoredPosition = new Vector2(36, 0);
        panel.label = textObject.AddComponent<UiText>();
        panel.label.Text = "PRESS ME";
        panel.label.FontSize = 40;
        panel.label.OutlineWidth = 3;
        panel.label.Alignment = TextAlign.MiddleCenter;
        panel.label.RaycastTarget = false;
    }

    private void Clicked()
    {
        clicks++;
        if (label is not null)
            label.Text = string.Create(CultureInfo.InvariantCulture, $"PRESSED {clicks}");
        // Read at each click, and printed beside InputEcho's lines so that a test driving the
        // window can tell that a press reached the button, not just the engine.
        if (Environment.GetEnvironmentVariable(EngineTestScene.EchoVariable) == "1")
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"clicked {clicks}"));
    }
}
