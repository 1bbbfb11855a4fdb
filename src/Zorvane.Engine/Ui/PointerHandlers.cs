namespace Zorvane.Engine;

/// <summary>Told when a pointer goes down over its object or a child.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Told when a pointer that went down over its object or a child comes up, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>Told when a pointer goes down and up over its object or a child without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Told each frame a pointer that went down over its object or a child moves beyond the drag threshold.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}
