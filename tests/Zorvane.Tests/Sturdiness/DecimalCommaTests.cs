/*
 * Checks that the culture's number format does not reach the save file. The same prepared save is
 * played twice with the same seed, once under the invariant culture and once under one with a
 * decimal comma, and the two saved texts must match.
 */
using System.Globalization;
using Zorvane.Engine;

namespace Zorvane.Tests.Sturdiness;

[Collection("Engine")]
public sealed class DecimalCommaTests
{
    private const int PlayFrames = 600;

    /// <summary>Like a German or French desktop: a comma between the digits and a point between the thousands.</summary>
    private static CultureInfo DecimalComma()
    {
        // InvariantCulture is read-only; its clone can be changed, number format included.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        comma.NumberFormat.PercentDecimalSeparator = ",";
        comma.NumberFormat.CurrencyDecimalSeparator = ",";
        comma.NumberFormat.NegativeSign = "\u2212";
        return comma;
    }

    [Fact]
    public void TheSameCarelessPlayUnderADecimalCommaSavesTheSameBytes()
    {
        var invariant = PlayAndSave(CultureInfo.InvariantCulture);
        var comma = PlayAndSave(DecimalComma());

        // Guards the comparison: without a stored float, the decimal separator would have nothing
        // to affect.
        Assert.Contains("\"float\"", invariant, StringComparison.Ordinal);
        Assert.Equal(invariant, comma);
    }

    /// <summary>Plays zone 2 from a save with fractions and a volume in it, and returns the saved file's text.</summary>
    private static string PlayAndSave(CultureInfo culture)
    {
        var (culture0, ui0) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            // Set before GameBoot is built, so preparing the save runs under the culture too.
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = culture;
            using var game = new GameBoot(store =>
            {
                new SavedProgress(Coins: 123456, Gems: 3, Stage: 1, CompletedMaps: 1, Gun: 4, Firerate: 2, Income: 1).WriteTo(store);
                store.SetFloat(GameBoot.Key("Record." + CampaignZone.Scenes[0]), 0.375f);
                store.SetFloat(GameBoot.Key("SoundVolume"), 0.65f);
                Assert.True(store.Flush());
            });
            game.Start();
            new RandomHands(game, seed: 31).Play(PlayFrames);
            game.AssertClean();
            ProgressStore.Save();
            // The text is read before the game is disposed.
            return File.ReadAllText(Path.Combine(game.SaveFolder, PreferenceStore.FileName));
        }
        finally
        {
            // Runs after the game's disposal, even when an assertion fails, so later tests on this
            // thread keep their culture.
            CultureInfo.CurrentCulture = culture0;
            CultureInfo.CurrentUICulture = ui0;
        }
    }
}
