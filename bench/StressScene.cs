using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Bench;

/// <summary>
/// The first zone filled past any wave: a given number of living enemies, 100 shots in the air and 10 ragdolls,
/// each topped up between frames as they die, land and fade.
/// </summary>
internal static class StressScene
{
    public const int Projectiles = 100;
    public const int Ragdolls = 10;

    /// <summary>Enemies stand this far either side of the hero, and shots leave this far above it.</summary>
    private const float SpreadX = 9;
    private const float ShotRise = 2;

    private static readonly List<EncounterTimeline> timelines = [];
    private static readonly List<ProjectileFlight> flights = [];

    public static FrameFigures Run(Bench bench, int actors, int frames)
    {
        bench.Load(CampaignZone.Scenes[0]);
        bench.Skip(ZonePlay.SettleFrames);
        var figures = new FrameFigures();
        if (Bench.Director is not { Player: { } hero } director
            || SceneManager.ActiveScene.Find<CampaignZone>() is not { } zone)
            return figures;

        SceneManager.ActiveScene.FindAll(timelines);
        foreach (var timeline in timelines)
            timeline.Enabled = false;
        var casts = zone.EnemyPrefabs.OfType<Template>().ToArray();
        hero.SetHealth(ZonePlay.HeroHealth);
        director.BeginRun();
        var rng = new Random(1);
        for (var i = 0; i < ZonePlay.WarmFrames + frames; i++)
        {
            TopUp(hero, casts, actors, rng);
            Bench.AimAtNearest();
            if (i < ZonePlay.WarmFrames)
                bench.Warm(1);
            else
                bench.Measure(figures, draw: i % 2 == 0);
            figures.PeakActors = Math.Max(figures.PeakActors, Bench.LivingEnemies());
        }

        return figures;
    }

    private static void TopUp(ActorRig hero, Template[] casts, int actors, Random rng)
    {
        var dead = ActorRig.Active.Count(a => a.Exists() && a.Dead && !a.PlayerControlled);
        foreach (var actor in ActorRig.Active.ToArray())
        {
            if (dead >= Ragdolls)
                break;
            if (!actor.Exists() || actor.Dead || actor.PlayerControlled)
                continue;
            var head = actor.HeadPosition;
            actor.TakeHit(ZonePlay.HeroHealth, new Vector2(head.X, head.Y), new Vector2(rng.NextSingle() * 20 - 10, 15), null, projectile: true, volleyId: 0);
            dead++;
        }

        var at = hero.Transform.Position;
        for (var living = Bench.LivingEnemies(); living < actors && casts.Length > 0; living++)
        {
            var side = living % 2 == 0 ? 1 : -1;
            var position = new Vector3(at.X + side * (2 + rng.NextSingle() * SpreadX), at.Y + 1, at.Z);
            casts[living % casts.Length].Instantiate(position, 0).SetActive(true);
        }

        SceneManager.ActiveScene.FindAll(flights);
        if (hero.Weapon is not { } weapon || !weapon.Exists())
            return;
        for (var count = flights.Count; count < Projectiles; count++)
        {
            // Upward, so that the shots fly their whole range rather than ending in the first enemy.
            var angle = (60 + rng.NextSingle() * 60) * MathF.PI / 180;
            ProjectileFlight.Launch(weapon, at + new Vector3(0, ShotRise, 0), new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
    }
}
