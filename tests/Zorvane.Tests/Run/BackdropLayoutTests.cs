/*
 * Checks that a seeded row of pieces covers a stretch, keeps its gaps within bounds, uses every
 * piece without placing one twice running, and comes out the same for the same seed.
 */
namespace Zorvane.Tests;

public sealed class BackdropLayoutTests
{
    private static readonly float[] Widths = [2, 3.5f, 1.2f, 5];

    [Theory]
    [InlineData(-40f, 60f, 0.5f, 2f, 1)]
    [InlineData(-10f, 10f, -1.5f, 0.5f, 2)]
    [InlineData(0f, 120f, 0f, 0f, 3)]
    public void RowLeavesNoGapWiderThanAllowedAndNeverRepeatsAPieceAtOnce(float from, float to, float minGap, float maxGap, int seed)
    {
        var row = BackdropLayout.Fill(from, to, Widths, (minGap, maxGap), (0.8f, 1.2f), (0, 0), seed);

        // X is a piece's centre, so its edges lie half its scaled width away: a 3.5 wide piece at
        // scale 1.2 reaches 2.1 to each side.
        Assert.True(row[0].X - Widths[row[0].Piece] * row[0].Scale * 0.5f <= from, "the row starts at or before the stretch");
        var last = row[^1];
        Assert.True(last.X + Widths[last.Piece] * last.Scale * 0.5f >= to, "the row ends at or past the stretch");
        for (var i = 1; i < row.Count; i++)
        {
            var previousRight = row[i - 1].X + Widths[row[i - 1].Piece] * row[i - 1].Scale * 0.5f;
            var left = row[i].X - Widths[row[i].Piece] * row[i].Scale * 0.5f;
            Assert.InRange(left - previousRight, minGap - 1e-4f, maxGap + 1e-4f);
            Assert.NotEqual(row[i - 1].Piece, row[i].Piece);
        }

        Assert.Equal(Widths.Length, row.Select(p => p.Piece).Distinct().Count());
    }

    [Fact]
    public void SameSeedSameRowOtherSeedOtherRow()
    {
        var first = BackdropLayout.Fill(0, 80, Widths, (0, 1), (1, 1), (0, 2), 7);
        Assert.Equal(first, BackdropLayout.Fill(0, 80, Widths, (0, 1), (1, 1), (0, 2), 7));
        Assert.NotEqual(first, BackdropLayout.Fill(0, 80, Widths, (0, 1), (1, 1), (0, 2), 8));
        // With no pieces to choose from the result is an empty row, not an exception.
        Assert.Empty(BackdropLayout.Fill(0, 80, [], (0, 1), (1, 1), (0, 0), 7));
    }
}
