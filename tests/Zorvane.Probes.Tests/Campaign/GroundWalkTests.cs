/*
 * Tests the ground walk, which keeps for each point the text line written at its closest approach.
 * One test feeds passes in through Closer and Keep and reads them out through Text; the other
 * checks how Line formats positions.
 */
using System.Globalization;
using System.Numerics;

namespace Zorvane.Probes.Tests;

public sealed class GroundWalkTests
{
    [Fact]
    public void Each_point_keeps_the_line_of_its_closest_approach_and_an_unmet_point_stays_empty()
    {
        var walk = new CampaignProbe.GroundWalk();
        foreach (var (point, distance, line) in new (int, float, string)[]
        {
            (0, 4, "far"),
            (0, 1, "near"),
            // Passing the point again farther away, or exactly as near, keeps the earlier line.
            (0, 2, "back again"),
            (0, 1, "tie"),
            (2, 0.5f, "only"),
        })
        {
            // Closer decides and Keep stores, so Keep follows only a true answer; the tie at
            // distance 1 must answer false.
            if (walk.Closer(point, distance))
                walk.Keep(point, line);
        }

        // Five points end in a line break each, met or not, so a point's row number never shifts.
        Assert.Equal("near\n\nonly\n\n\n", walk.Text());

        walk.Start();
        Assert.Equal("\n\n\n\n\n", walk.Text());
    }

    [Fact]
    public void A_line_writes_two_decimals_with_a_point_in_any_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            // Rounding shows in the values: -40.054 becomes -40.05 and 1.4249 becomes 1.42.
            var line = CampaignProbe.GroundWalk.Line(3, new Vector3(-40, 2.3f, 0), new Vector3(-40.054f, 0.8f, 0),
                new Vector3(-40.054f, 2.3f, 0), new Vector2(-39.449f, 1.4249f), new Vector2(-40.42f, 0.9f));
            Assert.Equal("Part 3 marker=(-40.00, 2.30, 0.00) player=(-40.05, 0.80, 0.00) pickup point=(-40.05, 2.30, 0.00) feet=(-39.45, 1.42)/(-40.42, 0.90)", line);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
