using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests;

/// <summary>A cast's texture name and chest hit area, and the flyer's wings that bend on a skin of their own.</summary>
[Collection("Engine")]
public sealed class CastTextureAndHitAreaTests
{
    private const string Drone = "gangster-city/police-drone";

    /// <summary>The drone's pictures come from a texture of the cast's name that shares the art's pixels and places.</summary>
    [Fact]
    public void ANamedCastDrawsFromATextureOfThatNameOverTheSamePixels()
    {
        var library = ContentFixture.Library;
        var art = library.Casts[Drone].Art!;
        var body = library.Art.Piece(art, "Body")!;
        var atlas = library.Art.Atlas(art)["Body"];

        Assert.Equal("GangsterPoliceDrone", body.Page.Name);
        Assert.Equal("GangsterPoliceDrone", body.Page.Texture.Name);
        Assert.Same(atlas.Page.Texture.Pixels, body.Page.Texture.Pixels);
        Assert.Equal((atlas.Rect, atlas.Pivot, atlas.Size), (body.Rect, body.Pivot, body.Size));
        // Every piece of the file shares the one named page, so the drawing stays one batch.
        Assert.Same(body.Page, library.Art.Piece(art, "Head")!.Page);
        Assert.NotEqual("GangsterPoliceDrone", library.Art.Piece(library.Casts["gangster-city/mobster"].Art!, "Body")!.Page.Name);
    }

    [Fact]
    public void TwoCastsNamingOneArtFileDifferentlyIsAnErrorAtTheSecondName()
    {
        using var folder = new TempFolder();
        Write(folder, "casts/a.yaml", "art: shared.svg\ntexture: First\n");
        Write(folder, "casts/b.yaml", "art: shared.svg\ntexture: Second\n");
        Write(folder, "casts/c.yaml", "art: other.svg\ntexture: \"\"\n");
        foreach (var empty in new[] { "sounds", "upgrades", "tactics", "weapons", "zones" })
            Directory.CreateDirectory(Path.Combine(folder.Path, empty));

        var errors = ContentLibrary.Load(folder.Path).Errors.Where(e => e.Field == "texture").ToList();

        Assert.Equal(2, errors.Count);
        Assert.Single(errors, e => Path.GetFileName(e.File) is "a.yaml" or "b.yaml" && e.Line == 2);
        Assert.Single(errors, e => Path.GetFileName(e.File) == "c.yaml" && e.Line == 2);
    }

    /// <summary>
    /// The drone's hull is drawn round its centre, so its chest hit area must take in a shot level with the centre
    /// from either side; a person's default area sits wholly above the middle of its body.
    /// </summary>
    [Fact]
    public void TheDroneHitAreaTakesInItsHullCentreFacingEitherWay()
    {
        // A bare engine and the shared library: the drone alone in the air, drawn and boxed each frame.
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        var template = ContentFixture.Library.Template(Drone);
        foreach (var facing in new[] { -1, 1 })
        {
            var made = template.Instantiate(new Vector3(-8 * facing, 4, 0));
            var actor = made.GetComponent<ActorRig>()!;
            actor.MovementLocked = true;
            actor.AimOffset = new Vector2(8 * facing, 0);
            for (var frame = 0; frame < 3; frame++)
                runtime.Frame();

            var hitboxes = made.GetComponent<CityHitboxRig>()!;
            var centre = made.GetComponent<CityCharacterRig>()!.Body!.Transform.Position2;
            Assert.True(hitboxes.Chest!.OverlapPoint(centre), $"facing {facing}: hull centre {centre} outside {hitboxes.Chest.Bounds}");
            Assert.True(hitboxes.Chest.Bounds.Size.X > 2, $"facing {facing}: chest only {hitboxes.Chest.Bounds.Size.X} wide");
            SceneObject.Destroy(made);
        }
    }

    /// <summary>A winged flyer's wings carry their own skin and bend bone, so the stroke bends them and the corpse keeps the bend.</summary>
    [Fact]
    public void FlyerWingsBendOnTheirOwnSkin()
    {
        var flight = ContentFixture.Library.Template("ancient-egypt/winged-scarab").Read<CampaignFlightRig>()!;
        foreach (var wing in new[] { flight.LeftWing, flight.RightWing })
        {
            Assert.NotNull(wing);
            Assert.NotNull(wing.Skin);
            Assert.Same(wing.Renderer, wing.Skin.Renderer);
            Assert.NotNull(wing.FlexBone);
            Assert.True(wing.FlexBone.IsChildOf(wing.Transform));
        }
    }

    private static void Write(TempFolder folder, string name, string text)
    {
        var path = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
