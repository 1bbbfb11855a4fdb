/*
 * Writes one trace row while the current culture uses a decimal comma, then compares it with the
 * header's column count and the exact expected text.
 */
using System.Globalization;

namespace Zorvane.Probes.Tests;

/// <summary>The route trace stays a file of eight comma-separated columns whatever the culture the game runs in.</summary>
public sealed class RouteTraceTests
{
    [Fact]
    public void A_trace_row_keeps_its_eight_columns_under_a_decimal_comma()
    {
        var culture = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            var row = CampaignProbe.RouteTraceRow(0.5f, -12.25f, 1.5f, 0, 1.25f, -0.75f, float.PositiveInfinity, CampaignProbe.NoColliderName);
            var header = CampaignProbe.RouteTraceHeader.Split(',');
            var columns = row.TrimEnd('\n').Split(',');
            // A culture-bound format would turn 0.500 into 0,500, and the six finite numbers would
            // split the row into 14 columns instead of 8. Infinity has no separator to go wrong.
            Assert.Equal(header.Length, columns.Length);
            Assert.Equal("0.500,-12.250,1.500,0.000,1.250,-0.750,Infinity,NONE\n", row);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
