/*
 * Tests the five-piece weapon hunt from the piece in the world to the saved unlock. AssemblyScene
 * supplies the run, the controller and the HUD. Pieces lie along the route or drop from enemies;
 * collecting one starts a flight on the HUD, and its landing sets the piece's bit in
 * ProgressStore. A won run can hold back its result while a chest hands out the reserved piece and
 * the full set merges. Changes to the save or to the controller's settings must come before Load.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class WeaponAssemblyTests : IDisposable
{
    private readonly AssemblyScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Read through the scene on each use, so a test that loads twice does not hold on to an
    /// earlier controller.
    /// </summary>
    private WeaponAssemblyController Assembly => scene.Assembly;

    private WeaponAssemblyHud Hud => scene.Hud;

    private RunDirector Director => scene.Run.Director;

    [Fact]
    public void AFreshFirstZoneOffersTheNextWeaponAsFiveStillPiecesAlongTheRoute()
    {
        scene.Load();
        // Zones count from 0 here and from 1 in the blueprint number and the label, so zone 1
        // reads as ZONE 2.
        Assert.Equal(1, Assembly.TargetZone);
        Assert.Same(AssemblyScene.Blueprint(2), Assembly.Target);
        // The indicator waits for the run to begin, although its texts are already filled in.
        Assert.False(Hud.Indicator!.Object.ActiveSelf);
        Assert.Equal("ZONE 2 WEAPON", Hud.NextZone!.Text);
        Assert.Equal("0 / 5", Hud.Count!.Text);

        Director.BeginRun();
        scene.Run.Frames(1);
        Assert.True(Hud.Indicator.Object.ActiveSelf);
        var pieces = scene.Pickups();
        Assert.Equal([0, 1, 2, 3, 4], pieces.Select(p => p.Index));
        Assert.All(pieces, p => Assert.False(p.Physical));
        Assert.All(pieces, p => Assert.Null(p.GetComponent<Body>()));
        // The homes are 4 units apart, which puts the second piece at 8, above the block.
        Assert.Equal([4f, 8, 12, 16, 20], pieces.Select(p => MathF.Round(p.Home.X, 3)));

        // Each piece floats its height above the ground found under it: the block lifts the second one.
        var ground = new[] { 0f, AssemblyScene.BlockTop, 0, 0, 0 };
        for (var i = 0; i < pieces.Count; i++)
            Assert.Equal(ground[i] + Assembly.GroundHeight, pieces[i].Home.Y, 0.01f);
        Assert.Equal(5, Assembly.DropsSpawned);
    }

    [Fact]
    public void ARoutePieceShowsOnlyItsFittedFragmentOfTheWeaponInsideTwoRings()
    {
        scene.Load();
        Director.BeginRun();
        var piece = scene.Pickups()[2];
        // Inactive objects are searched too, so a hidden but enabled extra sprite would also fail
        // the single-fragment check.
        var renderers = piece.Object.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(r => r.Enabled).ToList();
        var fragment = Assert.Single(renderers);
        Assert.Equal(WeaponPartPickup.FragmentName, fragment.Object.Name);
        var blueprint = Assembly.Target!;
        Assert.Same(blueprint.Pieces[2], fragment.Sprite);
        Assert.Same(blueprint.Whole!.Page, fragment.Sprite!.Page);

        var rings = piece.Object.GetComponentsInChildren<LineRenderer>();
        Assert.Equal(["Highlight shadow", "Gold pickup highlight"], rings.Select(r => r.Object.Name));
        Assert.All(rings, r => Assert.True(r.Loop && r.PositionCount == 48));

        // The visible part of the art is fitted into the artwork size, centred on the presentation.
        var rect = blueprint.VisiblePieceRects[2];
        // The visible rectangle is a fraction of the sprite, so it is multiplied by the sprite's
        // scaled size to get world units.
        var size = fragment.Sprite.Size * fragment.Transform.LocalScale;
        var fitted = new Vector2(rect.Width * size.X, rect.Height * size.Y);
        // One side must fill the artwork size and neither may exceed it, which is what scaling
        // without distortion gives.
        Assert.True(MathF.Abs(fitted.X - piece.ArtworkSize.X) < 0.001f || MathF.Abs(fitted.Y - piece.ArtworkSize.Y) < 0.001f);
        Assert.True(fitted.X <= piece.ArtworkSize.X + 0.001f && fitted.Y <= piece.ArtworkSize.Y + 0.001f);
    }

    [Fact]
    public void ATouchedPieceFliesOnceAndIsSavedOnlyWhenItLandsInItsSlot()
    {
        scene.Load();
        Director.BeginRun();
        var first = scene.Pickups()[0];
        var home = first.Home;
        Assembly.Collect(first);
        // The second touch is ignored, since the piece is already in flight.
        Assembly.Collect(first);
        Assert.Equal(1, Hud.ActiveFlights);
        // Spawning refuses piece 0, which is in flight, and piece 1, which still lies on the
        // route, so no piece is offered twice.
        Assert.Null(Assembly.Spawn(0, home, physics: false));
        Assert.Null(Assembly.Spawn(1, home, physics: false));
        Assert.Equal(0, ProgressStore.WeaponMask(1));

        // Two flights of the same piece: both land, the bit is saved once.
        Hud.Fly(0, home, Assembly.FlyDuration);
        scene.Run.Frames(3);
        Assert.Equal(0, ProgressStore.WeaponMask(1));
        scene.Until(() => Hud.ActiveFlights == 0, 1, "both flights land");
        Assert.Equal(2, Hud.Arrivals);
        // Piece 0 is bit 0, so the mask is 1. The repeated landing neither clears the bit nor
        // counts again.
        Assert.Equal(1, ProgressStore.WeaponMask(1));
        Assert.Equal("1 / 5", Hud.Count!.Text);
        Assert.Equal(Color.White, Hud.Slots[0]!.Color);
        Assert.Equal(Hud.Missing, Hud.Slots[1]!.Color);

        // A retry brings back only the four missing pieces, at their own places.
        scene.Load();
        Director.BeginRun();
        scene.Run.Frames(1);
        var again = scene.Pickups();
        Assert.Equal([1, 2, 3, 4], again.Select(p => p.Index));
        Assert.Equal("1 / 5", Hud.Count!.Text);
        Assert.Equal(8, again[0].Home.X, 0.001f);
    }

    [Fact]
    public void TheHeroCollectsByReachOnlyWhileAliveInARunningRunAndAPausedFlightWaits()
    {
        scene.Load();
        Director.BeginRun();
        scene.Run.Frames(1);
        var first = scene.Pickups()[0];

        // A dead hero standing on the piece must not collect it.
        scene.Run.Hero.Dead = true;
        scene.Run.MoveHero(first.Home.X);
        scene.Run.Frames(2);
        Assert.True(first.Exists());

        scene.Run.Hero.Dead = false;
        // The hero has not moved since; being alive again is enough to collect.
        scene.Run.Frames(2);
        Assert.False(first.Exists());
        Assert.Equal(1, Hud.ActiveFlights);

        Time.TimeScale = 0;
        // Flights run on game time, so these frames must neither land the piece nor save it.
        scene.Run.Frames(60);
        Assert.Equal(1, Hud.ActiveFlights);
        Assert.Equal(0, ProgressStore.WeaponMask(1));
        Time.TimeScale = 1;
        scene.Until(() => Hud.Arrivals == 1, 1, "the paused flight lands once the game runs");
        Assert.Equal(1, ProgressStore.WeaponMask(1));
    }

    [Fact]
    public void EnemyDropsOfferEachMissingPieceOnceAndNeverTheChestsPiece()
    {
        // The reserved piece is kept for the chest. With one more already owned, three of the five
        // are left to drop.
        var reserved = ProgressStore.ReservedWeaponPiece(0);
        var owned = ProgressStore.DroppableWeaponPiece(0, 0);
        ProgressStore.CollectWeaponPiece(1, owned);
        scene.Author = a =>
        {
            a.Placement = WeaponPartPlacement.EnemyDrops;
            a.EnemyDropProbability = 1;
        };
        scene.Load();
        Director.BeginRun();
        Assert.Empty(scene.Pickups());
        // The chance is 1 and there are far more defeats than missing pieces, so the count must
        // stop at three by rule and not by luck.
        for (var i = 0; i < 12; i++)
            Assembly.EnemyDefeated(scene.Run.Hero);

        var drops = scene.Pickups();
        Assert.Equal(3, drops.Count);
        Assert.Equal(3, drops.Select(d => d.Index).Distinct().Count());
        Assert.DoesNotContain(drops, d => d.Index == reserved || d.Index == owned);
        Assert.All(drops, d => Assert.True(d.Physical && d.GetComponent<Body>() is not null));
        Assert.All(drops, d => Assert.Equal(WeaponAssemblyController.PartsLayer, d.Object.Layer));

        // Resting drops collect themselves, whatever the hero does.
        scene.Until(() => Hud.Arrivals == 3, 8, "the drops collect themselves");
        // The owned piece plus three drops make 4; the fifth still waits for the chest.
        Assert.Equal(4, ProgressStore.WeaponPieceTotal(1));
    }

    [Fact]
    public void RouteScenesIgnoreEnemyDeathsEvenAtACertainDropChance()
    {
        scene.Author = a => a.EnemyDropProbability = 1;
        scene.Load();
        Director.BeginRun();
        for (var i = 0; i < 5; i++)
            Assembly.EnemyDefeated(scene.Run.Hero);
        // These are the five route pieces alone; the defeats added none.
        Assert.Equal(5, Assembly.DropsSpawned);
    }

    [Fact]
    public void AWonEnemyDropRunHoldsTheResultWhileTheChestDispensesTheLastPieceAndTheSetMerges()
    {
        // Owning all but the reserved piece leaves the chest as the only way to finish the set.
        var reserved = ProgressStore.ReservedWeaponPiece(0);
        for (var piece = 0; piece < 5; piece++)
        {
            if (piece != reserved)
                ProgressStore.CollectWeaponPiece(1, piece);
        }

        scene.Author = a => a.Placement = WeaponPartPlacement.EnemyDrops;
        scene.Load();
        Director.BeginRun();
        Director.EndRun(true);
        scene.Run.Frames(1);
        // The run is over, but the result must wait for the presentation.
        Assert.False(Director.ResultReady);
        Assert.True(Assembly.Presenting);
        Assert.True(Hud.Completion!.ActiveSelf);
        Assert.Equal(WeaponAssemblyHud.PartsTitle, Hud.UnlockTitle!.Text);

        var chestSeen = false;
        var unlockedSeen = false;
        scene.Until(
            () =>
            {
                // The chest and the unlocked title may show for only part of the wait, so each
                // sighting is kept across frames.
                chestSeen |= Hud.Chest!.Object.ActiveInHierarchy;
                unlockedSeen |= Hud.UnlockTitle.Text == WeaponAssemblyHud.UnlockedTitle && Hud.UnlockName!.Object.ActiveInHierarchy;
                return Director.ResultReady;
            },
            10,
            "the result after the presentation");
        Assert.True(chestSeen);
        Assert.True(unlockedSeen);
        // One arrival, the chest's piece: the others were owned before loading.
        Assert.Equal(1, Hud.Arrivals);
        Assert.True(ProgressStore.WeaponUnlocked(1));
        Assert.Equal("EXPLORER CARBINE", Hud.UnlockName!.Text);
        Assert.False(Hud.Completion.ActiveSelf);
        Assert.False(Hud.Indicator!.Object.ActiveSelf);
        Assert.False(Assembly.Presenting);
    }

    [Fact]
    public void AWonRouteRunCollectsPiecesNearTheHeroAndShowsNoChestForAnIncompleteSet()
    {
        scene.Load();
        Director.BeginRun();
        scene.Run.Frames(1);
        // Past the finish the last piece is out of the hero's reach but within the victory's sweep; the others stay.
        scene.Run.MoveHero(23);
        scene.Run.Frames(1);
        Assert.True(Director.Won);
        // The last piece lies at 20, 3 units behind the hero.
        Assert.Equal(1, Hud.ActiveFlights);
        Assert.Equal(4, scene.Pickups().Count);

        var chestSeen = false;
        // Stops at the first sight of a chest or at the result, whichever comes first, so a chest
        // cannot slip by.
        scene.Until(() => (chestSeen |= Hud.Chest!.Object.ActiveInHierarchy) || Director.ResultReady, 5, "the result");
        Assert.False(chestSeen);
        // The swept piece has index 4, and its bit is 2^4 = 16.
        Assert.Equal(16, ProgressStore.WeaponMask(1));
        Assert.False(Hud.Completion!.ActiveSelf);
        Assert.True(Hud.Indicator!.Object.ActiveSelf);
    }

    /// <summary>
    /// A target needs both a zone with a following weapon and a piece still missing. The last row
    /// uses the same scene as the first and differs only in owning the full set.
    /// </summary>
    [Theory]
    [InlineData("Knight", true, false)]
    [InlineData("SecretLab", false, false)]
    [InlineData(RunScene.OutsideScene, false, false)]
    [InlineData("Knight", false, true)]
    public void OnlyAZoneWithANextWeaponStillMissingHasATarget(string sceneName, bool target, bool owned)
    {
        // Written before Load, so the scene starts with the set already complete.
        if (owned)
            PreferenceStore.Current.SetInt(SaveFixture.Key("WeaponParts.1"), ProgressStore.FullWeaponMask);
        scene.Load(sceneName);
        Director.BeginRun();
        scene.Run.Frames(1);
        Assert.Equal(target, Assembly.Target is not null);
        Assert.Equal(target, Hud.Indicator!.Object.ActiveSelf);
        Assert.Equal(target ? 5 : 0, scene.Pickups().Count);
    }
}
