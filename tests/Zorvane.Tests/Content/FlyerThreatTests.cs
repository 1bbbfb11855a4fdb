using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Content;

/// <summary>
/// A diving flyer of the campaign shows its threat before it lands: it holds in its lane under a "!", then dives; its
/// touch hurts a fresh hero without killing it, and afterwards it hangs back in its lane, a target that strikes no more.
/// </summary>
[Collection("Engine")]
public sealed class FlyerThreatTests
{
    /// <summary>The hero's health before any upgrade is bought.</summary>
    private const float FreshHealth = 400;

    [Theory]
    [InlineData("AncientEgypt", "ancient-egypt/winged-scarab")]
    [InlineData("RomanArena", "roman-arena/eagle")]
    public void AFlyerWarnsHoldsThenDivesAndItsTouchLeavesAFreshHeroStanding(string zone, string cast)
    {
        using var scene = new ZoneScene(zone);
        ZoneScene.WalkUnarmed();
        var hero = ZoneScene.Hero;
        // A fresh hero, with the health of no upgrades, standing still so that the flyer's approach is the only motion.
        hero.SetHealth(FreshHealth);
        hero.MovementLocked = true;
        var health = hero.Health;
        var flyer = scene.Library.Template(cast).Instantiate(hero.Transform.Position + new Vector3(9, 6, 0)).GetComponent<ActorRig>()!;
        flyer.Object.SetActive(true);

        scene.Until(() => flyer.DiveWindingUp, 6, "the wind-up within the dive distance");
        Assert.Contains(Labels(), l => l.Text == "!");
        var held = flyer.Transform.Position;
        scene.Seconds(flyer.DiveWindup * 0.8f);
        Assert.Equal(held, flyer.Transform.Position);
        Assert.Equal(health, hero.CurrentHealth);

        var strike = flyer.GetComponent<ContactStrike>()!;
        scene.Until(() => strike.Spent, 4, "the dive to reach the hero");
        scene.Frames(1);
        // It hurts, a head strike up to most of a fresh hero's health, but the hero stands.
        Assert.False(hero.Dead);
        var lost = health - hero.CurrentHealth;
        Assert.InRange(lost, health * 0.1f, health - 1);

        // It pulls back up into its lane ahead of the hero, and its one strike is spent.
        scene.Seconds(4);
        Assert.Equal(health - lost, hero.CurrentHealth);
        var lane = flyer.PelvisPosition - hero.PelvisPosition;
        Assert.InRange(lane.Y, flyer.HoverHeight - 0.2f, flyer.HoverHeight + 0.2f);
        Assert.InRange(lane.X, flyer.DiveDistance, flyer.DiveDistance + 2);
        scene.AssertClean();
    }

    private static List<TextLabel> Labels() => ZoneScene.FindAll<TextLabel>();
}
