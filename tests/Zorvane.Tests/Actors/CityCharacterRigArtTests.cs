/*
 * Runs the rig with pieces cut from the character's SVG, to show that the painted joints agree
 * with the joints the rig solves. Dressed builds a fixture and gives its segments, hands and boots
 * sprites from a shared atlas, together with any joint anchors the drawing marks. One test then
 * compares the posed segments with the joint markers, and the other throws a corpse on stairs and
 * watches its hinges.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

/// <summary>The rig over the trooper's real pieces, whose limbs are drawn pointing down with their joint ends marked.</summary>
[Collection("Engine")]
public sealed class CityCharacterRigArtTests
{
    private const string Character = "trooper";

    /// <summary>
    /// Built on first use and then shared by the test cases, so the SVG is cut up once.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> atlas = new(BuildAtlas);

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void PaintedJointEndsLandOnTheSolvedJoints(float face)
    {
        var f = Dressed(face);
        CityRigFixture.Ground();
        f.Rig.PoseLiving(0);

        // Each number is the marker at the segment's start, and the next marker is its end. The
        // front thigh runs from 0 to 1 and the front shin from 1 to 2, so both must meet at marker
        // 1.
        var limbs = new[]
        {
            (f.Rig.FrontThigh, 0), (f.Rig.FrontShin, 1), (f.Rig.BackThigh, 3), (f.Rig.BackShin, 4),
            (f.Rig.FrontUpperArm, 6), (f.Rig.FrontForearm, 7), (f.Rig.BackUpperArm, 9), (f.Rig.BackForearm, 10),
        };
        foreach (var (segment, marker) in limbs)
        {
            AssertNear(f.Rig.EditableJoints[marker]!.Position, segment!.JointPosition(false), segment.Name + " start");
            AssertNear(f.Rig.EditableJoints[marker + 1]!.Position, segment.JointPosition(true), segment.Name + " end");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void TrooperCorpseHoldsTogetherOnStairs(float face)
    {
        var f = Dressed(face, new Vector2(1, 1.5f));
        CityRigFixture.Stairs();
        f.Rig.PoseLiving(0);
        f.Actor.Dead = true;
        f.Rig.BuildCorpse(new Vector2(18 * face, 6), f.Rig.Head!.Transform.Position2, f.Rig.BulletDeathImpulseMultiplier, true, 1, Vector2.Zero);
        var worst = 0f;
        for (var i = 0; i < 150; i++)
        {
            f.Runtime.Frame();
            // Keeps the largest gap seen in the 150 frames, since a hinge that opens briefly and
            // closes again would not show in the last frame.
            worst = MathF.Max(worst, f.Rig.MaximumAttachmentError);
        }

        Assert.True(worst < 0.06f, $"a hinge opened by {worst}");
    }

    private static CityRigFixture Dressed(float face, Vector2? at = null)
    {
        var f = new CityRigFixture(face, at);
        var rig = f.Rig;
        foreach (var segment in new[] { rig.Body, rig.Head, rig.FrontUpperArm, rig.FrontForearm, rig.BackUpperArm, rig.BackForearm, rig.FrontThigh, rig.FrontShin, rig.BackThigh, rig.BackShin })
        {
            // Segment names may contain spaces while atlas names do not, so they are stripped
            // before the lookup.
            var name = Character + "/" + segment!.Name.Replace(" ", string.Empty, StringComparison.Ordinal);
            segment.Renderer!.Sprite = atlas.Value[name];
            // Anchors are used when both ends are marked; with one missing, the segment keeps the
            // joint settings it already had.
            if (atlas.Value.TryGetAnchor(name, segment.Name.Replace(" ", string.Empty, StringComparison.Ordinal) + "-start", out var start)
                && atlas.Value.TryGetAnchor(name, segment.Name.Replace(" ", string.Empty, StringComparison.Ordinal) + "-end", out var end))
            {
                segment.UseJointAnchors = true;
                segment.StartJoint = start;
                segment.EndJoint = end;
            }
        }

        foreach (var (piece, name) in new[] { (rig.FrontHand, "FrontHand"), (rig.BackHand, "BackHand"), (rig.FrontBoot, "FrontBoot"), (rig.BackBoot, "BackBoot") })
            piece!.Sprite = atlas.Value[Character + "/" + name];
        return f;
    }

    private static SpriteAtlas BuildAtlas()
    {
        var path = Path.Combine(Root(), "content", "art", "characters", "city-yard", Character + ".svg");
        var builder = new SpriteAtlasBuilder("trooper", 200);
        string[] pieces =
        [
            "Body", "Head", "FrontUpperArm", "FrontForearm", "BackUpperArm", "BackForearm", "FrontThigh", "FrontShin",
            "BackThigh", "BackShin", "FrontHand", "BackHand", "FrontBoot", "BackBoot",
        ];
        foreach (var piece in pieces)
            builder.Add(Character + "/" + piece, path, new Vector2(0.5f, 0.5f), piece);
        return builder.Build();
    }

    /// <summary>
    /// Climbs from the test output folder to the first folder holding the solution file, so the art
    /// is found whatever the build's output depth.
    /// </summary>
    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zorvane.slnx")))
                return dir.FullName;
        }

        throw new DirectoryNotFoundException("no Zorvane.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Compares X and Y and ignores depth.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
