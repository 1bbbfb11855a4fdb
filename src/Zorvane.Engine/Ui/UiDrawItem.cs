namespace Zorvane.Engine;

/// <summary>A graphic in its canvas's drawing order with the canvas groups' combined values above it.</summary>
internal readonly record struct UiDrawItem(UiGraphic Graphic, float Alpha, bool Interactable, bool BlocksRaycasts);
