/*
 * Loads folders of YAML sound recipes through SoundLibrary and checks the clips, names and errors
 * that come out. The shipped recipes are tested for presence, level and lookup, then built
 * serially and in parallel to compare the results. Flawed recipes are written to a temporary
 * folder to see each error placed at its file, line and field. Loading also fills the static
 * Resources, which is why it is cleared after each test.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Zorvane.Engine.Tests;

[Collection("Engine")]
public sealed class SynthLibraryTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The count decides the clip names: a sound with 1 keeps its bare name, one with more gets
    /// numbered clips.
    /// </summary>
    private static readonly (string Name, int Variants)[] FirstZoneSounds =
    [
        ("bolt-pull", 1), ("click", 1), ("coin", 1), ("death", 3), ("defeat", 1), ("explosion", 1), ("hurt", 3),
        ("impact", 1), ("landing", 1), ("mag-release", 1), ("mag-snap", 1), ("rifle-shot", 1), ("step", 4),
        ("swing", 1), ("upgrade", 1), ("victory", 1),
    ];

    private readonly TempFolder folder = new();

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so no test inherits
    /// another's folder or registered clips.
    /// </summary>
    public void Dispose()
    {
        folder.Dispose();
        Resources.Clear();
    }

    [Fact]
    public void EveryShippedSoundLoadsAndPassesTheAudioCheck()
    {
        Resources.Clear();
        var library = SoundLibrary.Load(SynthSignal.ShippedSounds());

        Assert.Empty(library.Errors);
        // Later zones add their own sounds; the first zone's must all be there with their variants.
        Assert.Subset(library.Sounds.ToHashSet(), FirstZoneSounds.Select(s => s.Name).ToHashSet());
        // This pass covers the later zones' sounds too, which the table below does not list.
        foreach (var clip in library.Sounds.SelectMany(library.Variants))
        {
            var peak = SynthSignal.Peak(clip.Samples);
            Assert.True(peak > 0.001f && peak < 0.95f && clip.Length > 0.02f, $"{clip.Name} peaks at {peak} and lasts {clip.Length} s");
        }

        foreach (var (name, count) in FirstZoneSounds)
        {
            var variants = library.Variants(name);
            Assert.Equal(count, variants.Count);
            for (var v = 0; v < count; v++)
            {
                var clip = variants[v];
                // Numbering starts at one: "coin" stays "coin", while "death" gives "death-1",
                // "death-2" and "death-3".
                Assert.Equal(count == 1 ? name : name + "-" + (v + 1), clip.Name);
                // Resources and the library must hand out the same instance, not equal copies.
                Assert.Same(clip, Resources.Load<AudioClip>(clip.Name));
                Assert.Same(clip, library.Clip(clip.Name));
                var peak = SynthSignal.Peak(clip.Samples);
                Assert.True(peak > 0.001f && peak < 0.95f, $"{clip.Name} peaks at {peak}");
                Assert.True(clip.Length > 0.02f, $"{clip.Name} lasts {clip.Length} s");
            }

            // Variants are different takes, not copies.
            if (count > 1)
                Assert.NotEqual(variants[0].Samples.ToArray(), variants[1].Samples.ToArray());
            // The bare name of a sound with variants resolves to its first one.
            Assert.Same(variants[0], library.Clip(name));
        }

        // An unknown name gives null or an empty list rather than an exception.
        Assert.Null(library.Clip("glass"));
        Assert.Empty(library.Variants("glass"));
    }

    [Fact]
    public void BuildingInParallelGivesTheSameClipsAsOneByOne()
    {
        var sounds = SynthSignal.ShippedSounds();
        // The result is dropped: this load takes one-time costs such as JIT compilation, which
        // would otherwise count against the serial timing.
        SoundLibrary.Load(sounds, parallel: false);

        var clock = Stopwatch.StartNew();
        var serial = SoundLibrary.Load(sounds, parallel: false);
        var serialTime = clock.Elapsed;
        clock.Restart();
        var parallel = SoundLibrary.Load(sounds, parallel: true);
        var parallelTime = clock.Elapsed;
        // The times are only printed. Asserting on them would make the test depend on the
        // machine's load.
        output.WriteLine($"{serial.Clips.Count()} clips: serial {serialTime.TotalMilliseconds:0.0} ms, parallel {parallelTime.TotalMilliseconds:0.0} ms");

        // The order of the names is compared as well, so parallel work must not reorder the clips.
        Assert.Equal(serial.Clips.Select(c => c.Name), parallel.Clips.Select(c => c.Name));
        foreach (var clip in serial.Clips)
            Assert.Equal(clip.Samples.ToArray(), parallel.Clip(clip.Name)!.Samples.ToArray());
    }

    [Fact]
    public void EveryRecipeErrorIsReportedAtItsFileLineAndField()
    {
        folder.Write("good.yaml", """
            layers:
              - source: sine
                frequency: 440
            """);
        // Four flaws in one recipe: a peak above the range, a negative frequency, a zero q and a
        // missing frequency. All must be reported by a single load.
        folder.Write("values.yaml", """
            peak: 1.5
            layers:
              - source: sine
                frequency: 440
              - source: saw
                frequency: -5
                filters:
                  - { type: band_pass, frequency: 800, q: 0 }
              - source: triangle
                envelope: { decay: 0.2 }
            """);
        folder.Write("typo.yaml", """
            layers:
              - source: sine
                frequncy: 440
            """);
        folder.Write("kazoo.yaml", """
            layers:
              - source: kazoo
            """);
        // Each field here is acceptable by itself; only the rendered result, silence, is wrong.
        folder.Write("silent.yaml", """
            layers:
              - source: white_noise
                gain: 0
            """);

        var library = SoundLibrary.Load(folder.Path);

        var expected = new (string File, string? Field, int Line)[]
        {
            ("values.yaml", "peak", 1),
            ("values.yaml", "layers[1].frequency", 6),
            ("values.yaml", "layers[1].filters[0].q", 8),
            ("values.yaml", "layers[2].frequency", 9), // left out: placed at its layer
            ("typo.yaml", "layers[0].frequncy", 3),
            ("kazoo.yaml", "layers[0].source", 2),
            ("silent.yaml", "layers", 2),
        };
        var found = library.Errors.Select(e => (Path.GetFileName(e.File), e.Field, e.Line)).ToList();
        // Both lists are sorted, so the order of reporting is free, but an extra or missing error
        // still fails.
        Assert.Equal(expected.OrderBy(e => e.File).ThenBy(e => e.Line).ToList(), found.OrderBy(e => e.Item1).ThenBy(e => e.Line).ToList());
        Assert.Contains("silence", library.Errors.Single(e => e.File.EndsWith("silent.yaml", StringComparison.Ordinal)).Message, StringComparison.Ordinal);
        Assert.Contains("values.yaml:6:", library.Errors.Single(e => e.Field == "layers[1].frequency").Message, StringComparison.Ordinal);

        // The flawed recipes are left out; the good one still plays.
        Assert.Equal(["good"], library.Sounds);
        Assert.NotNull(Resources.Load<AudioClip>("good"));
    }
}
