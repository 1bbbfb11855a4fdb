using Zorvane.Engine;

namespace Zorvane.Tests;

/// <summary>What every authored sound must be: present, longer than a click, audible and short of clipping.</summary>
internal static class ClipChecks
{
    public static void AssertAudible(IEnumerable<AudioClip?> clips) =>
        Assert.All(clips, clip =>
        {
            Assert.NotNull(clip);
            var peak = 0f;
            foreach (var sample in clip.Samples)
                peak = MathF.Max(peak, MathF.Abs(sample));
            Assert.True(peak is > 0.001f and < 0.95f && clip.Length > 0.02f, $"{clip.Name}: peak {peak}, {clip.Length} s");
        });
}
