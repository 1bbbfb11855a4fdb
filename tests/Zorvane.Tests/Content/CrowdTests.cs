using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Content;

/// <summary>
/// The waves of the real zones come on as crowds of figures, not as clones walking inside one another: two walkers of
/// one kind never share a spot for long while they close on the hero.
/// </summary>
[Collection("Engine")]
public sealed class CrowdTests(ITestOutputHelper output)
{
    /// <summary>Closer than this along the ground two figures of one kind, and their health bars, run into one.</summary>
    private const float Overlap = 1.2f;

    /// <summary>The longest two of one kind may stand inside each other: a spawn on top of another, sorting itself out.</summary>
    private const float LongestOverlap = 1.5f;

    private const float Seconds = 40;

    [Theory]
    [InlineData("Knight")]
    [InlineData("AncientEgypt")]
    [InlineData("PirateBay")]
    [InlineData("SteamCity")]
    [InlineData("CursedCarnival")]
    [InlineData("NeonStreets")]
    [InlineData("SecretLab")]
    public void NoTwoWalkersOfOneKindWalkInsideEachOther(string zone)
    {
        using var scene = new ZoneScene(zone);
        var hero = ZoneScene.Hero;
        // The hero backs along the route and shoots the nearest enemy, as a player new to the zone does, but never
        // falls: the crowds are those a fight with no upgrades lets build up.
        hero.SetHealth(1000000);
        ZoneScene.Director.StartBarrier?.GetComponent<StartGate>()?.Release();
        ZoneScene.Director.BeginRun();

        var together = new Dictionary<(ActorRig, ActorRig), float>();
        var worst = 0f;
        var worstPair = string.Empty;
        for (var frame = 0; frame < Seconds * 60 && ZoneScene.Director.Running; frame++)
        {
            AimAtNearest(hero);
            scene.Frames(1);
            var walkers = ZoneScene.Enemies().Where(e => !e.Flying).ToList();
            for (var i = 0; i < walkers.Count; i++)
            {
                for (var j = i + 1; j < walkers.Count; j++)
                {
                    var (a, b) = (walkers[i], walkers[j]);
                    if (a.Object.Template != b.Object.Template)
                        continue;
                    var key = (a, b);
                    var close = MathF.Abs(a.Transform.Position.X - b.Transform.Position.X) < Overlap;
                    var time = close ? together.GetValueOrDefault(key) + Time.DeltaTime : 0;
                    together[key] = time;
                    if (time > worst)
                        (worst, worstPair) = (time, $"{a.Object.Name} at {a.Transform.Position.X:F1} and {b.Object.Name} at {b.Transform.Position.X:F1}, t {ZoneScene.Director.Elapsed:F1}");
                }
            }
        }

        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: longest overlap {1:F2} s ({2}); run {3:F1} s, fraction {4:F2}, hero {5}", zone, worst, worstPair, ZoneScene.Director.Elapsed, ZoneScene.Director.Fraction, hero.CurrentHealth));
        Assert.True(worst <= LongestOverlap, $"{zone}: two of one kind walked inside each other for {worst:F2} s: {worstPair}");
        scene.AssertClean();
    }

    private static void AimAtNearest(ActorRig hero)
    {
        var origin = hero.AimOrigin;
        var nearest = ZoneScene.Enemies().MinBy(e => Vector3.Distance(e.HeadPosition, origin));
        if (nearest is null)
            return;
        var head = nearest.HeadPosition - origin;
        hero.AimOffset = new Vector2(head.X, head.Y);
        ZoneScene.Director.NotifyAimChanged();
    }
}
