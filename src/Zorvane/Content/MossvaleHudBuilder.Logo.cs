using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class MossvaleHudBuilder
{
    private static readonly Vector2 LogoSize = new(580, 164);
    private static readonly Vector2 LetterShadowOffset = new(5, -6);

    /// <summary>The painted title at the top centre: sunlit lettering with a soft bark shadow, leaves at its ends and the world's name on a moss ribbon.</summary>
    private static void Logo(Transform safe)
    {
        var top = new Vector2(0.5f, 1);
        var logo = Place(LogoName, safe, top, top, new Vector2(0, -Margin + 6), LogoSize);
        var t = logo.Transform;

        // Two leaves tucked behind each end of the lettering.
        Leaf(t, "Leaf left", new Vector2(0.06f, 0.66f), 28);
        Leaf(t, "Leaf right", new Vector2(0.94f, 0.66f), -28);

        var ribbon = Place("World ribbon", t, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(260, 46));
        Ribbon(ribbon, Moss, 23, raycast: false);
        Text("World name", ribbon.Transform, new Vector2(0.05f, 0.06f), new Vector2(0.95f, 0.94f), "MOSSVALE", 30, TitleFont, Paper);

        var shadow = Text("Title shadow", t, new Vector2(0, 0.3f), Vector2.One, "QUILLFRAY", 112, TitleFont, Bark.WithAlpha(0.55f));
        shadow.OutlineColor = Bark.WithAlpha(0.55f);
        shadow.GetComponent<UiRect>()!.AnchoredPosition = LetterShadowOffset;
        Text("Title", t, new Vector2(0, 0.3f), Vector2.One, "QUILLFRAY", 112, TitleFont, Sun);
        var gleam = Text("Title gleam", t, new Vector2(0, 0.3f), Vector2.One, "QUILLFRAY", 112, TitleFont, new Color(1, 0.95f, 0.7f, 0.35f));
        gleam.OutlineWidth = 0;
        gleam.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-2, 3);
    }

    private static void Leaf(Transform logo, string name, Vector2 anchor, float angle)
    {
        var leaf = Place(name, logo, anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 40));
        leaf.Transform.LocalAngle = angle;
        Panel(leaf, MossDeep, Color.White, new Color(0.75f, 0.8f, 0.7f, 1), 20, raycast: false).BorderWidth = 3;
        var vein = Place("Vein", leaf.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 4));
        Flat(vein, new Color(0.8f, 0.95f, 0.6f, 0.7f), 2);
    }
}
