using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Something an interface element draws: an image, a text, a generated mesh. It can be the target of pointer ray casts.</summary>
public abstract class UiGraphic : Component
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            if (color == value)
                return;
            color = value;
            SetDirty();
        }
    }

    /// <summary>Whether pointer ray casts can hit it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier a control sets for its state, such as a pressed button's tint; it does not change <see cref="Color"/>.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public UiRect RectTransform { get; private set; } = null!;

    /// <summary>The element's rectangle in its own space, as of the last layout.</summary>
    public RectangleF Rect => RectTransform.Rect;

    /// <summary>Asks for the drawn geometry to be made again before the next drawing.</summary>
    public void SetDirty() => Dirty = true;

    protected bool Dirty { get; set; } = true;

    /// <summary>Whether a point in the element's own space hits it; by default anywhere in its rectangle.</summary>
    public virtual bool HitTest(Vector2 local) => Rect.Contains(local);

    protected internal override void Wake()
    {
        RectTransform = Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();
    }

    /// <summary>Brings the geometry up to date at layout time, so that it and its warnings do not wait for drawing.</summary>
    internal virtual void Prepare()
    {
    }

    /// <summary>Appends the graphic's triangles; <paramref name="toPixels"/> maps its own space to target pixels.</summary>
    /// <param name="tint">The canvas groups' alpha and the state tint, to multiply every colour by.</param>
    internal abstract void Draw(DrawList list, Matrix3x2 toPixels, Color tint);
}
