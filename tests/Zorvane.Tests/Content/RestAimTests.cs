using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Content;

/// <summary>
/// A hero who is never aimed holds its weapon level at its shoulder. In every zone that line must pass each walking
/// enemy clear below the head, or a player who never drags would score a headshot with every round; a round aimed at
/// the head must still find it.
/// </summary>
[Collection("Engine")]
public sealed class RestAimTests
{
    /// <summary>How far ahead of the hero the enemy stands: about where the waves are met.</summary>
    private const float Range = 7;

    /// <summary>How far below the head the level line must pass: the walk's bob and the breathing move the barrel too.</summary>
    private const float Clearance = 0.1f;

    /// <summary>Frames for the enemy to turn to the hero and settle into its stance.</summary>
    private const int Settle = 20;

    public static TheoryData<string> Zones => new(CampaignZone.Scenes);

    [Theory]
    [MemberData(nameof(Zones))]
    public void AWeaponHeldLevelPassesEveryWalkerBelowTheHead(string zone)
    {
        using var scene = new ZoneScene(zone);
        ZoneScene.ClearField();
        var hero = ZoneScene.Hero;
        hero.MovementLocked = true;
        hero.AimOffset = new Vector2(8, 0);
        scene.Frames(2);
        var weapon = hero.Weapon!;

        var walkers = ZoneScene.FindAll<EncounterEmitter>().Select(e => e.Prefab!).Distinct()
            .Where(t => t.Read<ActorRig>() is { Flying: false }).ToList();
        Assert.NotEmpty(walkers);
        foreach (var template in walkers)
        {
            var enemy = ZoneScene.PlaceFacingHero(template, Range);
            scene.Frames(Settle);

            var muzzle = Flat(weapon.MuzzlePosition);
            var forward = Flat(weapon.Forward);
            foreach (var lift in new[] { 0, Clearance })
            {
                var level = Struck(enemy, muzzle + new Vector2(0, lift), forward);
                Assert.True(level is not null && !OnHead(enemy, level), $"{zone}: a level round {lift} above the muzzle meets the {template.Name} on {level?.Object.Name ?? "nothing"}");
            }

            var aimed = Struck(enemy, muzzle, Vector2.Normalize(Flat(enemy.HeadPosition) - muzzle));
            Assert.True(aimed is not null && OnHead(enemy, aimed), $"{zone}: a round aimed at the {template.Name}'s head meets {aimed?.Object.Name ?? "nothing"}");

            SceneObject.Destroy(enemy.Object);
            scene.Frames(1);
        }

        scene.AssertClean();
    }

    /// <summary>The first of the enemy's hit regions a round from the point along the direction meets.</summary>
    private static HitRegion? Struck(ActorRig enemy, Vector2 from, Vector2 direction)
    {
        var hits = new List<RaycastHit>();
        Physics.SyncTransforms();
        Physics.Raycast(from, direction, 2 * Range, Layers.All, hits);
        return hits.OrderBy(h => h.Distance)
            .Select(h => h.Collider.GetComponent<HitRegion>())
            .FirstOrDefault(r => r is not null && r.Owner == enemy);
    }

    private static bool OnHead(ActorRig enemy, HitRegion region) => enemy.Bones[0]?.Object == region.Object;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
