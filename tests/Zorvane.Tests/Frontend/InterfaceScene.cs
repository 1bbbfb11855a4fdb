/*
 * Wraps a SaveFixture, whose runtime drives the engine, and adds a screen size, a canvas and
 * helpers that place graphics on it. Glyph and Panel update the canvases before they return, so
 * their meshes can be read without running a frame. Element only creates and places the object,
 * which leaves the update to its caller.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Frontend;

/// <summary>A fresh engine with a 1280x720 screen and one overlay canvas at scale 1, for interface graphics.</summary>
internal sealed class InterfaceScene : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the fixture exists before the
    /// screen is sized and the canvas is created.
    /// </summary>
    private readonly SaveFixture save = new();

    public InterfaceScene()
    {
        Screen.SetSize(1280, 720);
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public Runtime Runtime => save.Runtime;

    public Canvas Canvas { get; }

    public CityMenuGlyph Glyph(MenuGlyph glyph, Vector2 size, Vector2 position = default)
    {
        var graphic = Element(Canvas.Transform, glyph.ToString(), size, position).AddComponent<CityMenuGlyph>();
        graphic.Glyph = glyph;
        UiSystem.ForceUpdateCanvases();
        return graphic;
    }

    public CityPanelGraphic Panel(Vector2 size, Vector2 position = default, Transform? parent = null)
    {
        // Without a parent the panel goes straight onto the canvas.
        var panel = Element(parent ?? Canvas.Transform, "Panel", size, position).AddComponent<CityPanelGraphic>();
        UiSystem.ForceUpdateCanvases();
        return panel;
    }

    public static SceneObject Element(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    public void Dispose() => save.Dispose();
}
