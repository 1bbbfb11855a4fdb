using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;
using Zorvane.Engine;

namespace Zorvane.Tests.Campaign;

/// <summary>
/// The campaign as a person plays it: from an empty save, with no cheats, through all ten zones and back to the first.
/// Each zone must take a few attempts but not too many, the first run must pay for an upgrade, and neither a player who
/// never buys nor one who never aims may clear a zone.
/// </summary>
[Collection("Engine")]
public sealed class CampaignTests(ITestOutputHelper output)
{
    /// <summary>Names the seeds of the long run, comma-separated ("1,2,3,4,5"); without it that run is skipped.</summary>
    public const string SeedsVariable = "ZORVANE_CAMPAIGN_SEEDS";

    private const int FewestAttempts = 3;
    private const int MostAttempts = 20;

    /// <summary>Attempts at the first zone that a player who never buys, or never aims, must all lose.</summary>
    private const int HopelessAttempts = 5;

    [Fact]
    public void APersonClearsEveryZoneFromAFreshSaveAndWrapsToTheFirst()
    {
        var clock = Stopwatch.StartNew();
        PlayCampaign(seed: 1);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "seconds {0:0.0}", clock.Elapsed.TotalSeconds));
    }

    /// <summary>The bird world's fitting of the first zone, played the same way, can be won too.</summary>
    [Fact]
    public void APersonWinsTheBirdWorld()
    {
        using var player = new CampaignPlayer(seed: 1, PlayStyle.Person, MossvaleFittingBuilder.PlayFlag);
        Assert.NotNull(MossvaleHud.Current);
        var tally = Assert.Single(player.Play(zones: 1, MostAttempts));
        output.WriteLine(string.Join(Environment.NewLine, player.Journal));
        Assert.True(tally.Won, string.Join(Environment.NewLine, player.Journal));
        Assert.True(player.Problems.Count == 0, string.Join(Environment.NewLine, player.Problems));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ThePlayerWhoNeverBuysOrNeverAimsLosesTheFirstZone(bool aims, bool buys)
    {
        using var player = new CampaignPlayer(seed: 1, new PlayStyle(aims, buys));
        var tally = Assert.Single(player.Play(zones: 1, HopelessAttempts));
        Assert.False(tally.Won, player.Journal.Last());
        Assert.True(player.Problems.Count == 0, string.Join(Environment.NewLine, player.Problems));
        if (!aims)
            Assert.Equal(0, player.Hand.Drags);
        else
            Assert.Equal(0, player.Bought);
    }

    /// <summary>
    /// For each named seed: the whole campaign, then every zone again from where the campaign arrived at it, once by a
    /// player who never buys and once by one who never aims, each given as many attempts as the person needed; prints
    /// the attempts per zone. Upgrades pile up with every attempt, so only a budget makes "never wins" mean anything,
    /// and the person's own is the fair one: neither shortcut may do as well as playing properly.
    /// </summary>
    [SeedsFact]
    public void OnEverySeedTheCampaignHoldsAndNoZoneFallsWithoutUpgradesOrAiming()
    {
        var table = new StringBuilder("seed");
        foreach (var zone in CampaignZone.Scenes)
            table.Append(' ').Append(zone);
        output.WriteLine(table.ToString());
        foreach (var seed in SeedsFactAttribute.Seeds())
        {
            var tallies = PlayCampaign(seed);
            output.WriteLine(seed.ToString(CultureInfo.InvariantCulture) + " " + string.Join(" ", tallies.Select(t => t.Attempts)));
            for (var zone = 0; zone < tallies.Count; zone++)
            {
                var arrival = tallies[zone];
                foreach (var style in new[] { new PlayStyle(Aims: true, Buys: false), new PlayStyle(Aims: false, Buys: true) })
                {
                    using var player = new CampaignPlayer(seed, style);
                    player.StartAt(zone, style.Buys ? arrival.ArrivalWallet : 0, arrival.ArrivalIncome);
                    var tally = Assert.Single(player.Play(zones: 1, arrival.Attempts));
                    Assert.False(tally.Won, $"seed {seed}: {arrival.Scene} fell to {style}: {player.Journal.Last()}");
                    Assert.True(player.Problems.Count == 0, string.Join(Environment.NewLine, player.Problems));
                }
            }
        }
    }

    private List<ZoneTally> PlayCampaign(int seed)
    {
        using var player = new CampaignPlayer(seed, PlayStyle.Person);
        var tallies = player.Play(CampaignZone.Scenes.Length, MostAttempts);
        var journal = string.Join(Environment.NewLine, player.Journal);
        foreach (var t in tallies)
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "seed {0} {1,-15} attempts {2,2} upgrades {3,2}", seed, t.Scene, t.Attempts, t.Upgrades));

        Assert.True(tallies.Count == CampaignZone.Scenes.Length && tallies.All(t => t.Won), $"seed {seed} gave up:{Environment.NewLine}{journal}");
        Assert.True(player.FirstRunEarnedUpgrade, $"seed {seed}: the first run paid for no upgrade");
        foreach (var t in tallies)
        {
            Assert.True(t.Attempts >= FewestAttempts, $"seed {seed}: {t.Scene} fell in {t.Attempts} attempts{Environment.NewLine}{journal}");
            Assert.True(t.Upgrades > 0, $"seed {seed}: {t.Scene} fell without an upgrade");
        }

        // After the last zone the campaign begins again at the first, with all ten counted.
        Assert.Equal(CampaignZone.Scenes[0], SceneManager.ActiveScene.Name);
        Assert.Equal(CampaignZone.Scenes.Length, ProgressStore.CompletedMaps);
        Assert.Equal(0, ProgressStore.Stage);
        Assert.True(player.Problems.Count == 0, string.Join(Environment.NewLine, player.Problems));
        return tallies;
    }
}
