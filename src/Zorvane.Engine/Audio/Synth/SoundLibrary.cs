namespace Zorvane.Engine;

/// <summary>
/// Every sound of the game, rendered at start-up from the recipe files of one folder and registered in
/// <see cref="Resources"/> under its clip name. A recipe with variants gives clips "name-1", "name-2"...
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip[]> variants = new(StringComparer.Ordinal);
    private readonly List<ContentException> errors = [];

    private SoundLibrary()
    {
    }

    /// <summary>Every flaw found, in file order; the flawed recipes are left out and the rest still load.</summary>
    public IReadOnlyList<ContentException> Errors => errors;

    /// <summary>Names of the sounds, one per recipe, in name order.</summary>
    public IEnumerable<string> Sounds => variants.Keys;

    /// <summary>Every clip, variants one by one.</summary>
    public IEnumerable<AudioClip> Clips => clips.Values;

    /// <summary>
    /// Reads every recipe under the folder, renders its clips (in parallel unless told otherwise), registers them and
    /// logs every flaw, naming file, line and field.
    /// </summary>
    public static SoundLibrary Load(string folder, bool parallel = true)
    {
        var library = new SoundLibrary();
        var recipes = ContentFile.LoadAll<SoundRecipe>(folder, library.errors);
        var jobs = new List<Job>();
        foreach (var (name, recipe) in recipes)
        {
            recipe.Name = name;
            var file = FileOf(folder, name);
            var problems = SoundCheck.Problems(recipe);
            foreach (var problem in problems)
                library.errors.Add(Placed(file, problem));
            if (problems.Count > 0)
                continue;
            for (var v = 1; v <= recipe.Variants; v++)
            {
                var clipName = recipe.Variants == 1 ? name : name + "-" + v;
                jobs.Add(new Job(recipe, file, clipName, SeedOf(clipName)));
            }
        }

        var rendered = new float[]?[jobs.Count];
        if (parallel)
            Parallel.For(0, jobs.Count, i => rendered[i] = SoundSynth.RenderSamples(jobs[i].Recipe, jobs[i].Seed));
        else
            for (var i = 0; i < jobs.Count; i++)
                rendered[i] = SoundSynth.RenderSamples(jobs[i].Recipe, jobs[i].Seed);

        library.Collect(jobs, rendered);
        foreach (var error in library.errors)
            Log.Error(error.Message);
        return library;
    }

    /// <summary>The clip of that name ("coin", "step-2"); a sound with variants also answers to its own name with its first. Null when missing.</summary>
    public AudioClip? Clip(string name)
    {
        if (clips.TryGetValue(name, out var clip))
            return clip;
        return variants.TryGetValue(name, out var set) ? set[0] : null;
    }

    /// <summary>Every clip of a sound, in variant order; one for a sound without variants, none for an unknown name.</summary>
    public IReadOnlyList<AudioClip> Variants(string name) => variants.TryGetValue(name, out var set) ? set : [];

    private void Collect(List<Job> jobs, float[]?[] rendered)
    {
        var sets = new Dictionary<string, List<AudioClip>>(StringComparer.Ordinal);
        for (var i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            if (rendered[i] is not { } samples)
            {
                errors.Add(Placed(job.File, new RecipeProblem("layers", "the layers sum to silence")));
                continue;
            }

            var clip = AudioClip.Create(job.ClipName, samples, SoundSynth.SampleRate);
            clips.Add(clip.Name, clip);
            Resources.Register(clip.Name, clip);
            if (!sets.TryGetValue(job.Recipe.Name, out var set))
                sets.Add(job.Recipe.Name, set = []);
            set.Add(clip);
        }

        foreach (var (name, set) in sets)
            variants.Add(name, [.. set]);
    }

    private static ContentException Placed(string file, RecipeProblem problem)
    {
        var (line, column) = FieldLocator.Find(File.ReadAllText(file), problem.Field);
        return new ContentException(file, line, column, problem.Field, problem.Problem);
    }

    private static string FileOf(string folder, string name)
    {
        var stem = Path.Combine(folder, name.Replace('/', Path.DirectorySeparatorChar));
        return File.Exists(stem + ".yaml") ? stem + ".yaml" : stem + ".yml";
    }

    /// <summary>A seed fixed by the clip's name alone, so a sound stays the same when others are added or removed.</summary>
    private static int SeedOf(string clipName)
    {
        var hash = 2166136261u;
        foreach (var c in clipName)
            hash = (hash ^ c) * 16777619u;
        return unchecked((int)hash);
    }

    private readonly record struct Job(SoundRecipe Recipe, string File, string ClipName, int Seed);
}
