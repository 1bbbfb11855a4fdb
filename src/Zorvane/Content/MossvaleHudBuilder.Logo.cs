/*
 * Draws the title sign on the HUD's safe area, built from plain rects, panels and text placed as
 * children of one logo object. Logo creates the pieces from back to front: leaves, ribbon with the
 * world's name, then three copies of the title text on the same anchors, offset to give shadow,
 * face and gleam. Leaf is its helper for one sprig leaf.
 */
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

        // A sprig of two leaves at each end of the world's ribbon, like a laurel under the title.
        Leaf(t, "Leaf left", new Vector2(-150, 36), 150);
        Leaf(t, "Leaf left low", new Vector2(-170, 18), 195);
        Leaf(t, "Leaf right", new Vector2(150, 36), 30);
        Leaf(t, "Leaf right low", new Vector2(170, 18), -15);

        var ribbon = Place("World ribbon", t, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(260, 46));
        Ribbon(ribbon, Moss, 23, raycast: false);
        Text("World name", ribbon.Transform, new Vector2(0.05f, 0.06f), new Vector2(0.95f, 0.94f), "MOSSVALE", 30, TitleFont, Paper);

        // The text starts at 0.3 of the 164 height, about 49, just where the ribbon ends (6 + 46 =
        // 52).
        var shadow = Text("Title shadow", t, new Vector2(0, 0.3f), Vector2.One, "QUILLFRAY", 112, TitleFont, Bark.WithAlpha(0.55f));
        // Outline and fill share one colour, so the shadow reads as a single silhouette.
        shadow.OutlineColor = Bark.WithAlpha(0.55f);
        shadow.GetComponent<UiRect>()!.AnchoredPosition = LetterShadowOffset;
        Text("Title", t, new Vector2(0, 0.3f), Vector2.One, "QUILLFRAY", 112, TitleFont, Sun);
        var gleam = Text("Title gleam", t, new Vector2(0, 0.3f), Vector2.One, "QUILLFRAY", 112, TitleFont, new Color(1, 0.95f, 0.7f, 0.35f));
        gleam.OutlineWidth = 0;
        gleam.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-2, 3);
    }

    private static void Leaf(Transform logo, string name, Vector2 position, float angle)
    {
        var leaf = Place(name, logo, new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), position, new Vector2(62, 28));
        leaf.Transform.LocalAngle = angle;
        Panel(leaf, Moss, Color.White, new Color(0.72f, 0.8f, 0.66f, 1), 14, raycast: false).BorderWidth = 3;
        var vein = Place("Vein", leaf.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(42, 4));
        Flat(vein, new Color(0.8f, 0.95f, 0.6f, 0.7f), 2);
    }
}
