/*
 * Runs each probe's CSV row writer under a hand-made decimal-comma culture and compares the text
 * with an exact expected row, then the column count with the probe's own header. A change to a
 * header or a row writer alone therefore fails here.
 */
using System.Globalization;
using System.Numerics;

namespace Zorvane.Probes.Tests;

/// <summary>The probes' CSV rows read the same in a locale with a decimal comma: every number stays in its own column.</summary>
/// <remarks>The program runs with invariant globalization, so the comma locale is made by hand from the invariant one.</remarks>
public sealed class EvidenceCsvTests
{
    /// <summary>
    /// Rows are delegates because the data is built before the test body sets the culture; a ready
    /// string would be formatted too early. The writers also convert: index 2 is written as 3, and
    /// the damage-like list 200, 37.5, 200 comes out as 37.5/200, each value once and the smaller
    /// first.
    /// </summary>
    public static TheoryData<string, Func<string>, string> Rows => new()
    {
        {
            StoreScreenshotCapture.CaptureLogHeader,
            static () => StoreScreenshotCapture.LogRow("03-VikingFjord-02-hit", 2, 0.5f, 12.25f, "hit", 14, 6, 3, 2),
            "03-VikingFjord-02-hit,3,0.500,12.25,hit,14,6,3,2"
        },
        {
            CampaignCombatProbe.SummaryHeader,
            static () => CampaignCombatProbe.SummaryRow(3, "Pilum", 8, 5.5f, 1, [200, 37.5f, 200]),
            "4,Pilum,8,5.5,1,37.5/200,400,1200"
        },
        {
            MossvaleProbe.RoundHeader,
            static () => MossvaleProbe.RoundRow(1.2f, -3.25f, 362.5f, 7, 4, 2),
            "1.20,-3.250,362.5,7,4,2"
        },
        {
            MossvaleProbe.TelemetryHeader,
            static () => MossvaleProbe.TelemetryRow(0.5f, 12.125f, new PoseSample(new Vector3(0, 1.5f, 0), new Vector3(0, 1.25f, 0), 0.02f, true, false, true, true), 0.0125f, 1 / 60f),
            "0.500,goose,12.125,1.500,1.250,0.020,0.0125,0.0167"
        },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void RowKeepsItsColumnsUnderADecimalComma(string header, Func<string> row, string expected)
    {
        var kept = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = DecimalComma();
            // Must run between setting and restoring the culture, since the delegate formats with
            // whatever culture is current.
            var written = row();

            Assert.Equal(expected, written);
            // Splitting on plain commas is enough because no field in these rows contains one.
            Assert.Equal(header.Split(',').Length, written.Split(',').Length);
        }
        finally
        {
            CultureInfo.CurrentCulture = kept;
        }
    }

    private static CultureInfo DecimalComma()
    {
        // InvariantCulture itself is read-only; Clone gives a copy whose separators can be set.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        // The group separator moves to a point so that it differs from the new decimal comma.
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.PercentDecimalSeparator = ",";
        return culture;
    }
}
