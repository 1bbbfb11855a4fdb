/*
 * Holds the character and rifle art to what the drawing rig needs: the pieces and markers exist,
 * sizes match the rig's proportions, and joints sit at the centres of limb caps. Most checks read
 * one shared atlas built by CastSheet, while the rifle check paints groups straight from the SVG.
 * The tests gather faults into a list and hand it to AssertNone, so that one run names each bad
 * piece instead of stopping at the first. A new character needs an entry in Builds as well as in
 * CastSheet.
 */
using System.Numerics;
using System.Xml.Linq;
using SkiaSharp;

namespace Zorvane.Engine.Tests;

public sealed class CastArtTests
{
    // Sizes in world units the drawing rig gives each piece, per build: the art must be drawn at these
    // proportions or the rig stretches it. Limb lengths are the rest lengths between joint centres.
    private static readonly Dictionary<string, Build> Builds = new()
    {
        ["trooper"] = new(BodyWidth: 1.45f, BodyHeight: 1.6f, ArmWidth: 0.52f, LegWidth: 0.55f, UpperArm: 0.69f, Forearm: 0.76f, BootWidth: 0.72f, NeckWidth: 0.4f),
        ["street-thug"] = new(1.45f, 1.6f, 0.52f, 0.55f, 0.69f, 0.76f, 0.72f, 0.4f),
        ["bandana-blade"] = new(1.3f, 1.6f, 0.46f, 0.5f, 0.69f, 0.76f, 0.72f, 0.4f),
        ["heavy-bruiser"] = new(1.8f, 1.7f, 0.62f, 0.62f, 0.94f, 0.94f, 0.85f, 0.54f),
    };

    /// <summary>
    /// Leg lengths are the same for the four builds, so they stand here and not in the Build
    /// record.
    /// </summary>
    private const float Thigh = 0.702f;
    private const float Shin = 0.648f;
    /// <summary>
    /// A fraction of the expected size, not a distance: a boot 0.42 high may be off by 0.021, a
    /// head 1.6 wide by 0.08.
    /// </summary>
    private const float SizeTolerance = 0.05f;

    /// <summary>
    /// Built on first use and then shared by the tests of this class, which only read from it.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> Atlas = new(() => CastSheet.Build());

    [Fact]
    public void EveryFileValidatesAndEveryCharacterHasAllItsPiecesAndMarkers()
    {
        var errors = new List<string>();
        Atlas.Value.Validate(errors);
        Assert.Empty(errors);

        var missing = new List<string>();
        foreach (var character in CastSheet.Characters)
        {
            var source = SvgSource.Load(CastSheet.CharacterPath(character));
            // Looks for the group ids in the SVG itself, so a missing piece is listed by character
            // and name.
            missing.AddRange(CastSheet.RequiredPieces.Where(p => !source.HasElement(p)).Select(p => $"{character}: no {p}"));
            foreach (var piece in CastSheet.PiecesOf(character))
            {
                foreach (var marker in CastSheet.MarkersOf(piece))
                {
                    if (!Atlas.Value.TryGetAnchor(CastSheet.Piece(character, piece), marker, out _))
                        missing.Add($"{character}/{piece}: no marker {marker}");
                }
            }
        }

        foreach (var marker in CastSheet.RifleMarkers)
        {
            if (!Atlas.Value.TryGetAnchor(CastSheet.Piece("rifle", "Whole"), marker, out _))
                missing.Add("rifle: no marker " + marker);
        }

        AssertNone(missing);
    }

    [Fact]
    public void PiecesAreDrawnAtTheRigsSizesWithLimbJointsAtTheirCapCentres()
    {
        var faults = new List<string>();
        foreach (var character in CastSheet.Characters)
        {
            var b = Builds[character];
            var expected = new Dictionary<string, Vector2>
            {
                ["Body"] = new(b.BodyWidth, b.BodyHeight),
                ["Head"] = new(1.6f, 1.6f * 0.94f),
                ["Neck"] = new(b.NeckWidth, 0.48f),
                ["Backpack"] = new(0.68f, 1.15f),
                ["FrontHand"] = new(b.ArmWidth * 0.85f, b.ArmWidth * 0.82f),
                ["BackHand"] = new(b.ArmWidth * 0.85f, b.ArmWidth * 0.82f),
                ["FrontBoot"] = new(b.BootWidth, 0.42f),
                ["BackBoot"] = new(b.BootWidth, 0.42f),
            };
            var limbs = new Dictionary<string, (float Width, float Length)>
            {
                ["FrontUpperArm"] = (b.ArmWidth, b.UpperArm),
                ["BackUpperArm"] = (b.ArmWidth, b.UpperArm),
                ["FrontForearm"] = (b.ArmWidth * 0.88f, b.Forearm),
                ["BackForearm"] = (b.ArmWidth * 0.88f, b.Forearm),
                ["FrontThigh"] = (b.LegWidth, Thigh),
                ["BackThigh"] = (b.LegWidth, Thigh),
                ["FrontShin"] = (b.LegWidth * 0.87f, Shin),
                ["BackShin"] = (b.LegWidth * 0.87f, Shin),
            };

            // Limbs are left out here because they are measured by their joints below. Equipment
            // has no fixed size in the table, and Backpack is checked only for characters that
            // draw one.
            foreach (var piece in CastSheet.PiecesOf(character).Where(expected.ContainsKey))
            {
                var size = Atlas.Value[CastSheet.Piece(character, piece)].Size;
                if (!Near(size.X, expected[piece].X) || !Near(size.Y, expected[piece].Y))
                    faults.Add($"{character}/{piece} is {CastSheet.Format(size)}, the rig draws it {CastSheet.Format(expected[piece])}");
            }

            foreach (var (limb, (width, length)) in limbs)
            {
                var name = CastSheet.Piece(character, limb);
                var size = Atlas.Value[name].Size;
                Atlas.Value.TryGetAnchor(name, limb + "-start", out var start);
                Atlas.Value.TryGetAnchor(name, limb + "-end", out var end);
                // Anchors are fractions of the sprite with Y pointing up, so the difference times
                // the height is the joint distance in world units. It is positive only when the
                // start marker lies above the end marker, which means limbs must be drawn hanging
                // down.
                var span = (start.Y - end.Y) * size.Y;
                if (!Near(size.X, width) || !Near(span, length))
                    faults.Add($"{character}/{limb} is {size.X:0.###} wide with joints {span:0.###} apart, the rig wants {width:0.###} and {length:0.###}");

                // A round cap of the limb's width centred on each joint: the joint lies half a width in from each end.
                var inset = size.X / 2 / size.Y;
                // For a thigh 0.55 wide with joints 0.702 apart the height is 1.252, so the inset
                // is 0.275 / 1.252 = 0.22: the start belongs at (0.5, 0.78) and the end at (0.5,
                // 0.22), each within 0.03.
                if (MathF.Abs(start.X - 0.5f) > 0.03f || MathF.Abs(end.X - 0.5f) > 0.03f
                    || MathF.Abs(start.Y - (1 - inset)) > 0.03f || MathF.Abs(end.Y - inset) > 0.03f)
                    faults.Add($"{character}/{limb} joints at {CastSheet.Format(start)} and {CastSheet.Format(end)} are not its cap centres");
            }
        }

        AssertNone(faults);
    }

    [Fact]
    public void MarkersDoNotWidenThePiecesTheySitIn()
    {
        // The same art with every marker removed must cut to the same bounds, or the anchors would
        // have shifted the pieces they mark.
        var folder = Directory.CreateTempSubdirectory("zorvane-cast-").FullName;
        var stripped = new Dictionary<string, string>();
        foreach (var character in CastSheet.Characters)
        {
            var document = XDocument.Load(CastSheet.CharacterPath(character));
            // Markers are the circles whose id holds a hyphen, such as FrontShin-start. Circles
            // without an id, or with a plain one, are artwork and stay.
            document.Descendants().Where(e => e.Name.LocalName == "circle" && ((string?)e.Attribute("id"))?.Contains('-') == true).Remove();
            stripped[character] = Path.Combine(folder, character + ".svg");
            document.Save(stripped[character]);
        }

        // The folder can go straight after the build, as only sizes are read from this atlas and
        // those are known before a page is drawn.
        var bare = CastSheet.Build(c => stripped[c]);
        Directory.Delete(folder, recursive: true);
        // A slash marks a cut piece, so whole files are passed over. The rifle is left out because
        // its file was not stripped and would only be compared with itself.
        var widened = Atlas.Value.Sprites
            .Where(s => s.Name.Contains('/') && !s.Name.StartsWith("rifle", StringComparison.Ordinal))
            .Where(s => Vector2.Distance(s.Size, bare[s.Name].Size) > 0.001f)
            .Select(s => $"{s.Name}: {CastSheet.Format(s.Size)} with markers, {CastSheet.Format(bare[s.Name].Size)} without")
            .ToList();
        AssertNone(widened);
    }

    [Fact]
    public void TheFiveRiflePiecesTogetherMakeTheWholeRifle()
    {
        var source = SvgSource.Load(CastSheet.RiflePath);
        using var whole = Coverage(source, "Whole");
        var pieces = Enumerable.Range(1, 5).Select(i => Coverage(source, "Piece" + i)).ToList();
        try
        {
            int painted = 0, uncovered = 0;
            // Counts texels per piece. Where pieces overlap, a texel counts for each of them, so
            // the shares may add up to more than the painted total.
            var share = new int[pieces.Count];
            for (var y = 0; y < whole.Height; y++)
            {
                for (var x = 0; x < whole.Width; x++)
                {
                    // Skips texels less than half covered, so the soft outer edge of the rifle is
                    // not demanded of the pieces. A piece, in turn, covers a texel with any alpha
                    // above zero.
                    if (whole.GetPixel(x, y).Alpha < 128)
                        continue;
                    painted++;
                    var covered = false;
                    for (var i = 0; i < pieces.Count; i++)
                    {
                        if (pieces[i].GetPixel(x, y).Alpha > 0)
                        {
                            share[i]++;
                            covered = true;
                        }
                    }

                    if (!covered)
                        uncovered++;
                }
            }

            Assert.True(painted > 1000, "the whole rifle draws almost nothing");
            Assert.Equal(0, uncovered);
            // Each piece is a real part of the rifle, not a sliver.
            Assert.All(share, s => Assert.True(s > painted / 20, $"a piece covers only {s} of {painted} texels"));
        }
        finally
        {
            pieces.ForEach(p => p.Dispose());
        }
    }

    [Fact]
    public void CastSheetShowsEveryMarkerOnPaintedArt()
    {
        var atlas = Atlas.Value;
        // Writes the picture for people to look at; the assertions below read the atlas, not this
        // image.
        CastSheet.Render(atlas, Path.Combine(CastSheet.Root, "artifacts", "pictures", "city-yard-cast.png"));

        // Grips and joints must land on the drawing itself, or hands would hold air and limbs hinge off their caps.
        var offArt = new List<string>();
        var sprites = CastSheet.Characters.SelectMany(c => CastSheet.PiecesOf(c).Select(p => (Name: CastSheet.Piece(c, p), Piece: p)))
            .Append((Name: CastSheet.Piece("rifle", "Whole"), Piece: "Whole"));
        foreach (var (name, piece) in sprites)
        {
            foreach (var marker in CastSheet.MarkersOf(piece))
            {
                // A marker that is absent is passed over here, since the first test reports it.
                // The limit of 250 out of 255 asks for solid paint and refuses a soft edge.
                if (atlas.TryGetAnchor(name, marker, out var at) && CastSheet.AlphaAt(atlas[name], at) < 250)
                    offArt.Add($"{name}: {marker} at {CastSheet.Format(at)}");
            }
        }

        AssertNone(offArt);
    }

    private static void AssertNone(List<string> faults) => Assert.True(faults.Count == 0, string.Join('\n', faults));

    /// <summary>
    /// The tolerance scales with the expected value, so that value must be positive for a match
    /// within a margin.
    /// </summary>
    private static bool Near(float actual, float expected) => MathF.Abs(actual - expected) <= expected * SizeTolerance;

    /// <summary>What one group of the file paints, on a bitmap of the file's whole canvas.</summary>
    private static SKBitmap Coverage(SvgSource source, string id)
    {
        // The bitmap has the size of the file's canvas and not of the group, so bitmaps of
        // different groups line up texel for texel. The caller must dispose of the result.
        using var picture = SvgPicture.From(source.Cut(id));
        var bitmap = new SKBitmap((int)picture.Canvas.Width, (int)picture.Canvas.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawPicture(picture.Picture);
        return bitmap;
    }

    /// <summary>
    /// World-unit sizes for one character. The first entry in Builds names its arguments; the
    /// others rely on this parameter order.
    /// </summary>
    private sealed record Build(float BodyWidth, float BodyHeight, float ArmWidth, float LegWidth, float UpperArm, float Forearm, float BootWidth, float NeckWidth);
}
