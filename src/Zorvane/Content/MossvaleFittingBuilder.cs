using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// Builds a scene with the bird world's fitting: the zone's own ground, props, gate and finish, with the fitting's birds,
/// waves, dressing, painted backdrop rows, the painted effects object, the plunger launcher's looks and the bird HUD.
/// </summary>
public static class MossvaleFittingBuilder
{
    /// <summary>Plays the bird world.</summary>
    public const string PlayFlag = "--mossvale";

    /// <summary>Verifies the bird world; it plays the same fitting.</summary>
    public const string ProbeFlag = "--mossvale-probe";

    public const string EffectsName = "Mossvale effects";

    /// <summary>The cup on the launcher's mouth; painted, so a corpse's dropped launcher rests on it too.</summary>
    public const string LoadedCupName = "Painted loaded cup";

    public const string PlungerName = "Plunger";

    /// <summary>The cup rests here along the launcher, at its mouth; the launcher visual slides it back to this x.</summary>
    private const float CupRestX = 1.55f;

    /// <summary>The cup draws just over the launcher's art (65), under the near wing that holds it (70).</summary>
    private const int CupOrder = 66;
    private const int PlungerOrder = 2100;

    /// <summary>Whether this process plays the bird world.</summary>
    public static bool Requested => App.HasArgument(PlayFlag) || App.HasArgument(ProbeFlag);

    /// <summary>The fitting to build the zone with, or none when the process plays the human world or the bird world leaves the zone as it is.</summary>
    public static MossvaleFitting? Chosen(ZoneData zone, ContentLibrary library) => Requested ? library.FittingOf(zone.Scene) : null;

    /// <summary>The zone as the fitting changes it; the zone itself is left untouched.</summary>
    public static ZoneData Fit(ZoneData zone, MossvaleFitting fitting) => new()
    {
        Scene = zone.Scene,
        Title = fitting.Title ?? zone.Title,
        Number = zone.Number,
        Hero = fitting.Hero,
        Terrain = new ZoneTerrain
        {
            Outline = zone.Terrain.Outline,
            Top = fitting.GroundTop ?? zone.Terrain.Top,
            Bottom = fitting.GroundBottom ?? zone.Terrain.Bottom,
            Face = fitting.Face ?? zone.Terrain.Face,
        },
        Props = zone.Props,
        // No gate holds the goose: its run starts at FIGHT, and a barrier left standing on the ground until the first
        // shot would be ground under the feet of a goose that walks before it shoots.
        StartGate = null,
        Finish = zone.Finish,
        EnemyCoinRewards = zone.EnemyCoinRewards,
        FinishLine = new ZoneFinishLine { Sprite = fitting.FinishLine ?? zone.FinishLine.Sprite },
        Dressing = fitting.Dressing,
        PropShadow = fitting.PropShadow ?? zone.PropShadow,
        Enemies = fitting.Enemies,
        Encounters = fitting.Encounters,
        // The rows are the fitting's own, moved by the bird world's parallax.
        Backdrop = [],
        Camera = new ZoneCamera { Offset = zone.Camera.Offset, Size = zone.Camera.Size, Background = fitting.Background ?? zone.Camera.Background },
    };

    /// <summary>Builds the fitted zone into the active scene.</summary>
    public static void Build(ZoneData zone, MossvaleFitting fitting, ContentLibrary library)
    {
        var fitted = Fit(zone, fitting);
        MossvaleArt.Share(library.Art, ArtFiles(fitting, library));
        var stage = ZoneBuilder.Stage(fitted, library);
        if (fitting.Launcher is { } launcher)
            Launcher(stage.Hero, launcher, library.Art);
        Backdrop(fitted, fitting, stage.Camera, library.Art);
        Effects(fitting, library.Art);
        MossvaleHudBuilder.Build(stage.Director, stage.Tracks, library.Art);
    }

    /// <summary>Rasterises everything the fitted zone draws, files and pages in parallel.</summary>
    public static void Preload(ZoneData zone, MossvaleFitting fitting, ContentLibrary library)
    {
        var fitted = Fit(zone, fitting);
        var painted = ArtFiles(fitting, library).Distinct(StringComparer.Ordinal).Where(f => File.Exists(library.Art.PathOf(f))).ToArray();
        MossvaleArt.Share(library.Art, painted);
        var scenery = ZoneBuilder.SceneryFiles(fitted).Concat(fitting.Backdrop.Select(r => r.Art).OfType<string>())
            .Distinct(StringComparer.Ordinal).Select(library.Art.PathOf).Where(File.Exists).ToArray();
        Parallel.Invoke(
            () => library.Art.Preload(ZoneBuilder.ArtOf(fitted, library)),
            () => Parallel.ForEach(painted, file => MossvaleArt.Atlas(library.Art, file).Preload()),
            () => Parallel.ForEach(scenery, path => SceneryArt.Atlas(path).Preload()));
    }

    /// <summary>The centred-piece files of the fitting: its birds, its puffs and its launcher's looks.</summary>
    public static IEnumerable<string> ArtFiles(MossvaleFitting fitting, ContentLibrary library)
    {
        var casts = fitting.Enemies.Select(e => e.Cast).Concat(fitting.Encounters.Select(e => e.Cast)).Append(fitting.Hero.Cast);
        foreach (var cast in casts.Distinct(StringComparer.Ordinal))
        {
            if (library.Casts.TryGetValue(cast, out var data) && data.Bird is { } bird)
                yield return bird.Art;
        }

        if (fitting.Effects is { } effects)
            yield return effects;
        if (fitting.Launcher is { } launcher)
        {
            foreach (var reference in (string[])[launcher.Cup, launcher.Plunger])
            {
                if (SceneryArt.Split(reference, out var file, out _))
                    yield return file;
            }
        }
    }

    /// <summary>The launcher's loaded cup and its visual, and a flying plunger on every shot in place of a streak and flash.</summary>
    private static void Launcher(ActorRig hero, MossvaleLauncher data, ContentArt art)
    {
        foreach (var weapon in hero.Object.GetComponentsInChildren<WeaponRig>(includeInactive: true))
        {
            if (weapon.Profile?.Name != data.Weapon)
                continue;
            if (weapon.Presentation is { } presentation && MossvaleArt.Find(art, data.Plunger) is { } plunger)
            {
                presentation.Projectile = new Template(PlungerName, obj => FlyingPlunger(obj, plunger, data.PlungerLength));
                presentation.Flash = null;
            }

            if (MossvaleArt.Find(art, data.Cup) is not { } cupArt)
                continue;
            var cup = new SceneObject(LoadedCupName, weapon.Transform).AddComponent<SpriteRenderer>();
            cup.Sprite = cupArt;
            cup.SortingLayer = MossvaleCastBuilder.SortingLayer;
            cup.SortingOrder = CupOrder;
            var mouthY = weapon.MuzzleTransform?.LocalPosition.Y ?? 0;
            cup.Transform.LocalPosition = new Vector3(CupRestX, mouthY, 0);
            var visual = weapon.Object.AddComponent<PlungerLauncherVisual>();
            visual.Weapon = weapon;
            visual.LoadedCup = cup;
        }
    }

    /// <summary>A plunger along the flight, its cup at the front: the projectile turns its look to the flight direction.</summary>
    private static void FlyingPlunger(SceneObject obj, Sprite sprite, float length)
    {
        var piece = new SceneObject(PlungerName + " art", obj.Transform);
        var scale = length / sprite.Size.X;
        piece.Transform.LocalScale = new Vector2(scale, scale);
        // The cup leads: the picture reaches back from the projectile's point.
        piece.Transform.LocalPosition = new Vector3(-length * 0.5f, 0, 0);
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = "Foreground";
        renderer.SortingOrder = PlungerOrder;
    }

    /// <summary>The painted rows, each moved by its own shares of the camera's travel.</summary>
    private static void Backdrop(ZoneData fitted, MossvaleFitting fitting, Camera camera, ContentArt art)
    {
        var xs = fitted.Terrain.Outline.Select(p => p[0]).ToArray();
        var route = (xs.Min(), xs.Max());
        var start = camera.Transform.Position.X;
        var halfWidth = ZoneBuilder.BackdropHalfWidth(camera, fitted.Camera.Size);
        foreach (var row in fitting.Backdrop)
        {
            var obj = ZoneBuilder.BackdropLayer(row.Layer(), route, start, halfWidth, art);
            var parallax = obj.AddComponent<MossvaleParallax>();
            parallax.Horizontal = row.Horizontal;
            parallax.Vertical = row.Vertical;
        }
    }

    /// <summary>The scene's painted effects object with its five puffs.</summary>
    private static void Effects(MossvaleFitting fitting, ContentArt art)
    {
        var effects = new SceneObject(EffectsName).AddComponent<MossvaleEffects>();
        if (fitting.Effects is not { } file)
            return;
        effects.Air = MossvaleArt.Piece(art, file, "Air");
        effects.Muzzle = MossvaleArt.Piece(art, file, "Muzzle");
        effects.Impact = MossvaleArt.Piece(art, file, "Impact");
        effects.Swing = MossvaleArt.Piece(art, file, "Swing");
        effects.Dust = MossvaleArt.Piece(art, file, "Dust");
    }
}
