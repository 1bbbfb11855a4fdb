/*
 * Tests the small calculations the bird-world checks rest on, without an engine. Boxes are
 * compared by their edges, foot slides by feeding successive poses to one FootSlide, and frame
 * times by recording lengths into a FrameTiming and reading its summary and text. Both of those
 * keep state between calls, so the order of calls matters.
 */
using System.Numerics;

namespace Zorvane.Probes.Tests;

/// <summary>The measures behind the bird-world checks: touching pieces, screen layout, foot slides and frame timing.</summary>
public sealed class MossvaleMeasureTests
{
    /// <summary>
    /// Measured against a unit square at depth 0: a shared edge or corner touches, a gap of 0.001
    /// does not, and a box well inside in x and y fails for lying at depth 0.1.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> PieceTouches => new()
    {
        { new(1, 0, 0), new(2, 1, 0), true },
        { new(1, 1, 0), new(2, 2, 0), true },
        { new(1.001f, 0, 0), new(2, 1, 0), false },
        { new(0.5f, 0.5f, 0.1f), new(0.7f, 0.7f, 0.1f), false },
    };

    [Theory]
    [MemberData(nameof(PieceTouches))]
    public void PiecesThatShareOnlyAnEdgeOrCornerTouchButOtherDepthsDoNot(Vector3 min, Vector3 max, bool touches)
    {
        var unit = new PieceBox(Vector3.Zero, Vector3.One with { Z = 0 });

        Assert.Equal(touches, unit.Touches(new PieceBox(min, max)));
        // Touching must not depend on which box asks.
        Assert.Equal(touches, new PieceBox(min, max).Touches(unit));
    }

    [Fact]
    public void ScreenBoxesThatShareAnEdgeAreApartAndOneReachingTheScreenEdgeIsVisible()
    {
        var left = new ScreenBox(0, 0, 100, 50);
        var right = new ScreenBox(100, 0, 200, 50);
        // Reaches one unit into the left box in both directions, and into the right box across the
        // shared edge at x = 100.
        var over = new ScreenBox(99, 49, 150, 80);

        Assert.False(left.Overlaps(right));
        Assert.True(left.Overlaps(over));
        Assert.True(over.Overlaps(right));
        Assert.True(right.OnScreen(200, 50));
        // The whole box must fit: its right edge at 200 passes a width of 200 but not 199.5.
        Assert.False(right.OnScreen(199.5f, 50));
        Assert.False(new ScreenBox(-0.5f, 0, 10, 10).OnScreen(200, 50));
        Assert.False(new ScreenBox(0, 0, 10, 51).OnScreen(200, 50));
    }

    [Fact]
    public void OnlyAFootPlantedInBothSamplesSlidesAndOnlyAlongTheGround()
    {
        var slides = new FootSlide(Vector3.Zero, Vector3.Zero);
        static PoseSample Pose(float frontX, float backX, bool front, bool back, float y = 0) =>
            new(new Vector3(frontX, y, 0), new Vector3(backX, y, 0), 0, front, back, true, true);

        // The start counts neither foot as planted, and a foot that lands in this sample moves freely.
        Assert.Equal(0, slides.Next(Pose(1, 2, true, false)));
        // The front foot was planted before and moved from 1 to 1.25. The back foot moved from 2
        // to 3 but has only just landed, so it adds nothing.
        Assert.Equal(0.25f, slides.Next(Pose(1.25f, 3, true, true)), 5);
        // The back foot slides from 3 to 3.5; the rise of 4 in y is ignored.
        Assert.Equal(0.5f, slides.Next(Pose(1.25f, 3.5f, true, true, y: 4)), 5);
        Assert.Equal(0, slides.Next(Pose(9, 9, false, false)));
        // Both feet were lifted in the sample before, so the back foot's move from 9 to 12 is a
        // landing, not a slide.
        Assert.Equal(0, slides.Next(Pose(9, 12, true, true)));
    }

    /// <summary>
    /// For 20 lengths of 0 to 19 ms the median is 10, the upper of the middle pair and not their
    /// mean. For 21, 95 percent of the count is 19.95 and element 19 is taken.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 19)]
    [InlineData(21, 10, 19)]
    [InlineData(1, 0, 0)]
    public void MedianAndPercentileAreElementsOfTheSortedLengths(int count, int median, int p95)
    {
        var timing = new FrameTiming();
        // Recorded backwards, so an unsorted pick would show.
        for (var i = count - 1; i >= 0; i--)
            timing.Record(i / 1000f);

        Assert.Equal((median / 1000f, p95 / 1000f), timing.Summary());
    }

    [Fact]
    public void TimingFileSummarisesThenListsEveryMeasuredFrameWithoutAFinalLineBreak()
    {
        var timing = new FrameTiming();
        foreach (var seconds in (float[])[0.016f, 0.0125f, 0.04f])
            timing.Record(seconds);

        // The summary sorts to 12.5, 16, 40 and picks 16 and 40, yet the list below keeps the
        // recorded order.
        Assert.Equal(
            "Windows batch player; screenshot encoding frames excluded.\nMedian frame: 16.00 ms\n95th percentile: 40.00 ms\nSamples: 3"
            + "\nMeasured frames (ms):\n16.00\n12.50\n40.00",
            timing.Text());
        // With nothing recorded there is no element to pick, so Summary throws.
        Assert.Throws<InvalidOperationException>(() => new FrameTiming().Summary());
    }

    [Fact]
    public void LapMeasuresTheWallClockNotTheGameClock()
    {
        var timing = new FrameTiming();
        timing.Restart();
        Thread.Sleep(30);

        var lap = timing.Lap();

        // The lower bound sits under the 30 ms sleep to allow for timer error, and the upper one
        // leaves room for a busy machine.
        Assert.InRange(lap, 0.025f, 5);
        // Each lap starts where the last one ended; counted from Restart, the second would be
        // longer.
        Assert.True(timing.Lap() < lap);
    }

    /// <summary>
    /// Whole turns are added or removed: 350 - 360 = -10 and -190 + 360 = 170. Exactly half a turn,
    /// as from 540, comes out as 180 and not -180.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(350, -10)]
    [InlineData(-190, 170)]
    [InlineData(540, 180)]
    [InlineData(-720, 0)]
    public void CorpseRollIsBroughtIntoAHalfTurnEitherWay(float degrees, float expected) =>
        Assert.Equal(expected, DeathSample.SignedAngle(degrees), 4);
}
