namespace Zorvane.Bench;

/// <summary>Plays one zone as the benchmark sees it: settle in preparation, press FIGHT, then aim at the nearest threat.</summary>
internal static class ZonePlay
{
    /// <summary>Game frames a fresh zone settles, then plays unmeasured while the code warms up.</summary>
    public const int SettleFrames = 72;
    public const int WarmFrames = 60;

    /// <summary>A hero this healthy outlives the measured frames, so that the zone stays in combat throughout.</summary>
    public const float HeroHealth = 1_000_000;

    public static FrameFigures Run(Bench bench, string scene, int frames)
    {
        bench.Load(scene);
        bench.Skip(SettleFrames);
        var figures = new FrameFigures();
        if (Bench.Director is not { Player: { } hero } director)
            return figures;

        hero.SetHealth(HeroHealth);
        director.BeginRun();
        for (var i = 0; i < WarmFrames; i++)
        {
            Bench.AimAtNearest();
            bench.Warm(1);
        }

        // Every other frame is drawn: enough samples of each, in half the time.
        for (var i = 0; i < frames && director.Running; i++)
        {
            Bench.AimAtNearest();
            bench.Measure(figures, draw: i % 2 == 0);
            figures.PeakActors = Math.Max(figures.PeakActors, Bench.LivingEnemies());
        }

        figures.Shots = hero.Weapon is { } weapon ? weapon.ShotsFired : 0;
        return figures;
    }
}
