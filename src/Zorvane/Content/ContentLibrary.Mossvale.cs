/*
 * Checks the bird world's fittings against the rest of the loaded content, and separately the art
 * they and the bird casts draw. CheckFittings runs last in Load, because it looks names up in
 * Zones, Weapons and Casts, which must be filled by then; its flaws go through Fail into the
 * library's errors. CheckBirdArt is a pass of its own that opens the art files and hands back
 * plain strings, leaving those errors untouched.
 */
namespace Zorvane;

public sealed partial class ContentLibrary
{
    /// <summary>The folder of the bird world's fittings of the campaign's scenes.</summary>
    public const string MossvaleFittingFolder = "mossvale";

    /// <summary>The bird world's fittings, by file name below the mossvale folder.</summary>
    public IReadOnlyDictionary<string, MossvaleFitting> Fittings { get; private set; } = new Dictionary<string, MossvaleFitting>();

    /// <summary>The fitting of a scene, or none when the bird world leaves it as it is.</summary>
    public MossvaleFitting? FittingOf(string scene) => Fittings.Values.FirstOrDefault(f => f.Scene == scene);

    private void CheckFittings()
    {
        foreach (var (name, fitting) in Fittings)
        {
            // Zones are keyed by file name, not by scene, so their values are searched.
            if (!Zones.Values.Any(z => z.Scene == fitting.Scene))
                Fail(MossvaleFittingFolder, name, "scene", "no zone builds the scene '" + fitting.Scene + "'");
            FittedCast(name, "hero.cast", fitting.Hero.Cast);
            for (var i = 0; i < fitting.Hero.Weapons.Count; i++)
            {
                // The index goes into the field path, such as "hero.weapons[1]", so that
                // ContentPlace can find the line of that very entry.
                if (!Weapons.ContainsKey(fitting.Hero.Weapons[i]))
                    Fail(MossvaleFittingFolder, name, $"hero.weapons[{i}]", "no weapon file is named '" + fitting.Hero.Weapons[i] + "'");
            }

            // Tested against the hero's own list, not the weapon files: a launcher weapon the hero
            // lists without a file is reported by the loop above alone.
            if (fitting.Launcher is { } launcher && !fitting.Hero.Weapons.Contains(launcher.Weapon))
                Fail(MossvaleFittingFolder, name, "launcher.weapon", "the hero holds no weapon named '" + launcher.Weapon + "'");
            for (var i = 0; i < fitting.Enemies.Count; i++)
                FittedCast(name, $"enemies[{i}].cast", fitting.Enemies[i].Cast);
            for (var i = 0; i < fitting.Encounters.Count; i++)
            {
                var encounter = fitting.Encounters[i];
                FittedCast(name, $"encounters[{i}].cast", encounter.Cast);
                // Equal bounds pass: with an open of 5, a close of 5 is accepted and a close of 4
                // fails.
                if (encounter.Close < encounter.Open)
                    Fail(MossvaleFittingFolder, name, $"encounters[{i}].close", "the window closes before it opens");
                CheckSpread(MossvaleFittingFolder, name, i, encounter);
            }
        }
    }

    /// <summary>Flaws of the birds' art the drawing library would pass over in silence: missing pieces, empty or dangling pictures.</summary>
    public List<string> CheckBirdArt()
    {
        var problems = new List<string>();
        var files = new List<string>();
        foreach (var (name, cast) in Casts)
        {
            if (cast.Bird is not { } bird)
                continue;
            if (!File.Exists(Art.PathOf(bird.Art)))
            {
                problems.Add(name + ": bird art '" + bird.Art + "' does not exist");
                // Skips the piece checks, which would report each piece of the absent file, and
                // keeps it off the list whose atlases are built below.
                continue;
            }

            files.Add(bird.Art);
            foreach (var piece in MossvaleArt.BirdPieces)
            {
                if (MossvaleArt.Piece(Art, bird.Art, piece) is null)
                    problems.Add(Art.PathOf(bird.Art) + ": has no group '" + piece + "'");
            }
        }

        foreach (var fitting in Fittings.Values)
        {
            if (fitting.Effects is { } effects)
            {
                files.Add(effects);
                foreach (var puff in MossvaleArt.PuffPieces)
                {
                    if (MossvaleArt.Piece(Art, effects, puff) is null)
                        problems.Add(Art.PathOf(effects) + ": has no group '" + puff + "'");
                }
            }

            if (fitting.Launcher is { } launcher)
            {
                foreach (var reference in (string[])[launcher.Cup, launcher.Plunger])
                {
                    // Null covers a reference that does not split into file and id, an absent file
                    // and an absent group alike.
                    if (MossvaleArt.Find(Art, reference) is null)
                        problems.Add(fitting.Scene + ": launcher art '" + reference + "' does not exist");
                }
            }
        }

        // Several casts may name the same bird file, so each file is validated once.
        foreach (var file in files.Distinct(StringComparer.Ordinal))
            MossvaleArt.Atlas(Art, file).Validate(problems);
        return problems;
    }

    private void FittedCast(string fitting, string field, string cast)
    {
        // Reports one flaw at most. Base chains are resolved before this runs, and either a bird
        // or character art is enough to pass.
        if (!Casts.TryGetValue(cast, out var data))
            Fail(MossvaleFittingFolder, fitting, field, "no cast is named '" + cast + "'");
        else if (data.Bird is null && data.Art is null)
            Fail(MossvaleFittingFolder, fitting, field, "cast '" + cast + "' draws neither a bird nor a character");
    }
}
