using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Mossvale;

/// <summary>
/// The first zone's scene as the process plays it: the bird world's fitting when started for the bird world, City
/// Yard otherwise, over the same ground; the other zones are the same in both.
/// </summary>
[Collection("Engine")]
public sealed class MossvaleFittingTests
{
    private const int TerrainMask = 1 << CastBuilder.TerrainLayer;

    [Theory]
    [InlineData(MossvaleFittingBuilder.PlayFlag)]
    [InlineData(MossvaleFittingBuilder.ProbeFlag)]
    public void EitherFlagBuildsTheBirdWorldOverTheSameGround(string flag)
    {
        using var zone = new ZoneScene();
        using var arguments = new Arguments(flag);
        // The choice is made when the scene is built, so the same registration serves both worlds.
        zone.Load();
        zone.Frames(30);
        zone.AssertClean();

        var bird = ZoneScene.Hero.GetComponent<MossvaleBirdRig>();
        Assert.NotNull(bird);
        Assert.Equal("goose", bird.Species);
        Assert.True(bird.Basin && bird.BasinMask is not null);
        Assert.NotNull(MossvaleEffects.Current);
        Assert.NotNull(MossvaleHud.Current);
        Assert.Null(SceneManager.ActiveScene.Find<CityHud>());

        // The waves send exactly the three enemy birds, each from its own template.
        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        var species = emitters.Select(e => e.Prefab).Distinct().Select(t => t!.Prototype.GetComponent<MossvaleBirdRig>()?.Species).ToList();
        Assert.Equal(["chicken", "pigeon", "turkey"], species.Order());
        Assert.All(ZoneScene.Enemies(), e => Assert.NotNull(e.GetComponent<MossvaleBirdRig>()));

        // The launcher shows a loaded cup at its mouth and shoots plungers, not streaks.
        var launcher = ZoneScene.Hero.Weapon!;
        var cup = launcher.GetComponent<PlungerLauncherVisual>()?.LoadedCup;
        Assert.NotNull(cup);
        Assert.Same(launcher.Transform, cup.Transform.Parent);
        Assert.Equal(MossvaleFittingBuilder.PlungerName, launcher.Presentation?.Projectile?.Name);
        Assert.Null(launcher.Presentation?.Flash);

        // The staircase the birds climb is the yard's: flat at 36, a step more than 0.7 higher past 49.
        Assert.True(Ground(49) - Ground(36) > 0.7f);
        Assert.Equal(0, Ground(0), 0.01f);
    }

    /// <summary>The goose's corpse rests on its launcher's picture and loaded cup: each gets a ground contact, and the launcher lies on the ground.</summary>
    [Fact]
    public void TheGooseCorpseRestsOnItsLauncherAndItsCup()
    {
        using var zone = new ZoneScene();
        using var arguments = new Arguments(MossvaleFittingBuilder.PlayFlag);
        zone.Load();
        zone.Frames(5);
        var goose = ZoneScene.Hero;
        var launcher = goose.Weapon!;
        var pictures = new List<SpriteRenderer>();
        launcher.Object.GetComponentsInChildren(pictures);
        Assert.Equal(2, pictures.Count);

        goose.TakeHit(ZoneScene.KillDamage, new Vector2(goose.AimOrigin.X, goose.AimOrigin.Y), new Vector2(3, 1), null, false, 0);
        zone.Frames(1);
        var contacts = launcher.Transform.Children.Where(c => c.Object.Name == "Attached equipment ground contact").ToList();
        Assert.Equal(pictures.Count, contacts.Count);
        Assert.All(contacts, c => Assert.NotNull(c.Object.GetComponent<CapsuleCollider>()));

        // Settled, no picture of the launcher reaches into the ground below it.
        zone.Seconds(3.5f);
        foreach (var picture in pictures)
        {
            var bounds = picture.Bounds;
            Assert.True(bounds.Min.Y > Ground(bounds.Center.X) - 0.1f, $"{picture.Object.Name} sank to {bounds.Min.Y}");
        }

        zone.AssertClean();
    }

    /// <summary>
    /// The stage shows the same world width on every screen, so the widest window puts the ground low: the bird cards
    /// and FIGHT stay under the standing goose's feet there, shrunk, and keep their full size where they fit.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(960, 720, true)]
    [InlineData(2349, 1080, false)]
    public void TheUpgradeRowStaysUnderTheGoosesFeet(int width, int height, bool fullSize)
    {
        using var zone = new ZoneScene();
        using var arguments = new Arguments(MossvaleFittingBuilder.PlayFlag);
        zone.Runtime.Device = new Engine.Tests.Rendering.SoftwareDevice();
        try
        {
            Screen.SetSize(width, height, safeArea: new RectangleF(0, 0, width, height));
            zone.Load();
            // The stage takes the screen's shape from the last picture drawn.
            RenderSystem.Capture(null, width, height);
            zone.Frames(60);
            UiSystem.ForceUpdateCanvases();
            var hud = MossvaleHud.Current!;
            var feet = Camera.Main!.WorldToScreen(ZoneScene.Hero.Transform.Position2).Y;
            Span<Vector2> corners = stackalloc Vector2[4];
            foreach (var rect in hud.Cards.Select(c => c.GetComponent<UiRect>()!).Append(hud.Fight!.GetComponent<UiRect>()!))
            {
                rect.GetWorldCorners(corners);
                var top = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
                Assert.True(top < feet, $"{rect.Name} reaches {top:0} px, the goose's feet are at {feet:0} px, on {width}x{height}");
            }

            Assert.Equal(fullSize, hud.Preparation!.GetComponent<UpgradeRowFit>()!.Scale == 1);
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }

        zone.AssertClean();
    }

    [Fact]
    public void WithoutTheFlagsKnightIsCityYardAndOnlyKnightHasAFitting()
    {
        using (var zone = new ZoneScene())
        {
            Assert.Null(ZoneScene.Hero.GetComponent<MossvaleBirdRig>());
            Assert.Null(MossvaleEffects.Current);
            Assert.NotNull(SceneManager.ActiveScene.Find<CityHud>());
        }

        using var arguments = new Arguments(MossvaleFittingBuilder.PlayFlag);
        var library = ContentFixture.Library;
        Assert.All(library.Zones.Values, z => Assert.Equal(z.Scene == ZoneScene.FirstScene, MossvaleFittingBuilder.Chosen(z, library) is not null));
    }

    /// <summary>The fitted zone takes the zone's ground and finish and the fitting's actors, and leaves the zone itself as it was.</summary>
    [Fact]
    public void FittingKeepsTheGroundAndLeavesTheZoneUntouched()
    {
        var library = ContentFixture.Library;
        var knight = library.Zones.Values.Single(z => z.Scene == ZoneScene.FirstScene);
        var fitting = library.FittingOf(ZoneScene.FirstScene)!;
        var heroCast = knight.Hero.Cast;

        var fitted = MossvaleFittingBuilder.Fit(knight, fitting);

        Assert.Same(knight.Terrain.Outline, fitted.Terrain.Outline);
        Assert.Equal(knight.Finish, fitted.Finish);
        Assert.NotNull(knight.StartGate);
        Assert.Null(fitted.StartGate);
        Assert.Equal("mossvale/goose", fitted.Hero.Cast);
        Assert.Same(fitting.Encounters, fitted.Encounters);
        Assert.Empty(fitted.Backdrop);
        Assert.Equal(heroCast, knight.Hero.Cast);
        Assert.NotEmpty(knight.Backdrop);
    }

    private static float Ground(float x)
    {
        Assert.True(Physics.RaycastFirst(new Vector2(x, 30), -Vector2.UnitY, 65, TerrainMask, out var hit), "no ground at " + x);
        return hit.Point.Y;
    }

    /// <summary>The process's command line for the length of a test.</summary>
    internal sealed class Arguments : IDisposable
    {
        private readonly string[] previous = [.. App.Arguments];

        public Arguments(params string[] args) => App.SetArguments(args);

        public void Dispose() => App.SetArguments(previous);
    }
}
