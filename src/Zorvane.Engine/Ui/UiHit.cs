using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A graphic under a screen point: its object, its root canvas and its place in the stacking (0 is topmost).</summary>
public readonly record struct UiHit(SceneObject Object, UiGraphic Graphic, Canvas Canvas, int Depth, Vector2 ScreenPosition);
