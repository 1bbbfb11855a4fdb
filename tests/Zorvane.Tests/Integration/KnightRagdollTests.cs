using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Integration;

[Collection("Engine")]
public sealed class KnightRagdollTests : IDisposable
{
    /// <summary>The widest a hinge may open while the corpse tumbles before the ragdoll reads as torn apart.</summary>
    private const float HeldHinge = 0.06f;

    private const string Trooper = "city-yard/trooper";

    /// <summary>How far in front of the trooper's chest the shot starts.</summary>
    private const float ShotDistance = 3;

    private readonly ZoneScene zone = new();

    public void Dispose() => zone.Dispose();

    /// <summary>Mid-tread on the middle step, and astride the edge up to the top of the stairs.</summary>
    [Theory]
    [InlineData(1, -29.8f)]
    [InlineData(-1, -29.8f)]
    [InlineData(1, -30.4f)]
    [InlineData(-1, -30.4f)]
    public void ATrooperShotDeadOnTheStairsKeepsEveryCorpseHingeClosed(int face, float x)
    {
        // Waves would walk into the shot; the hero stays at the start, far from the stairs.
        ZoneScene.StopEncounters();
        var trooper = zone.Library.Template(Trooper).Instantiate(new Vector3(x, ZoneBuilder.GroundY(zone.Library.Zones.Values.Single(z => z.Scene == ZoneScene.FirstScene).Terrain, x), 0)).GetComponent<ActorRig>()!;
        trooper.AimOffset = new Vector2(8 * face, 0);
        zone.Seconds(0.5f);
        Assert.Equal(face > 0, trooper.FacingRight);
        var rig = trooper.GetComponent<CityCharacterRig>()!;
        Assert.Null(rig.CorpseTorso);

        // One rifle round from the front, fired from the hero's own weapon, kills it.
        trooper.SetHealth(1);
        var chest = rig.Body!.Transform.Position;
        var from = chest + new Vector3(face * ShotDistance, 0, 0);
        ProjectileFlight.Launch(ZoneScene.Hero.Weapon!, from, new Vector2(-face, 0));
        zone.Until(() => trooper.Dead, 1, "the shot killing the trooper");

        var torso = rig.CorpseTorso!;
        Assert.NotNull(torso);
        Assert.NotEmpty(rig.RagdollJoints);
        Assert.True(rig.TotalProjectileImpulse.X * face < 0, "the corpse was not thrown away from the shot");
        var start = torso.Position;
        var worst = rig.MaximumAttachmentError;
        for (var i = 0; i < 180; i++)
        {
            zone.Runtime.Frame();
            worst = MathF.Max(worst, rig.MaximumAttachmentError);
        }

        Assert.True(worst < HeldHinge, $"a hinge opened by {worst}");
        foreach (var hinge in rig.RagdollJoints)
            Assert.True(Vector2.Distance(hinge.WorldAnchor, hinge.ConnectedWorldAnchor) < HeldHinge, $"{hinge.Object.Name} ends open");
        Assert.True(Vector2.Distance(torso.Position, start) > 0.3f, "the corpse never moved");
        var ground = ZoneBuilder.GroundY(zone.Library.Zones.Values.Single(z => z.Scene == ZoneScene.FirstScene).Terrain, torso.Position.X);
        Assert.True(torso.Position.Y > ground, $"the torso sank to {torso.Position.Y} below the ground at {ground}");
        zone.AssertClean();
    }
}
