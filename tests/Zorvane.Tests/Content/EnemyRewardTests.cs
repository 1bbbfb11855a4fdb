namespace Zorvane.Tests;

/// <summary>
/// Later zones' enemies pay in step with upgrade prices, which grow 2.7 times a zone, so a lost first run buys the
/// upgrades that win the next.
/// </summary>
[Collection("Engine")]
public sealed class EnemyRewardTests
{
    private const float PriceGrowth = 2.7f;

    /// <summary>How far a reward may stand from the grown City Yard reward.</summary>
    private const float RewardTolerance = 0.05f;

    public static TheoryData<int, string, float, int> Kinds => new()
    {
        // zone, cast, health, City Yard reward of the matching kind (thug 2, blade 2, bruiser 6; a flyer 3, between
        // thug and bruiser). Steam City's are two to three times their match: the spun-up repeater outshoots the rifle.
        { 6, "steam-city/tin-automaton", 300, 2 },
        { 6, "steam-city/spring-automaton", 200, 2 },
        { 6, "steam-city/boiler-brute", 560, 6 },
        { 6, "steam-city/rotor-flyer", 160, 3 },
        { 9, "neon-streets/punk", 90, 2 },
        { 9, "neon-streets/chrome-bouncer", 200, 6 },
        { 9, "neon-streets/ninja", 70, 2 },
        { 10, "secret-lab/test-subject", 140, 2 },
        { 10, "secret-lab/acid-mutant", 360, 6 },
        { 10, "secret-lab/jetpack-guard", 90, 3 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EnemyRewardsFollowTheGrownPrices(int zone, string cast, float health, int cityYardReward)
    {
        var actor = ContentFixture.Library.Template(cast).Read<ActorRig>()!;
        var reward = cityYardReward * MathF.Pow(PriceGrowth, zone - 1);
        Assert.Equal(health, actor.Health);
        Assert.InRange(actor.Reward, reward * (1 - RewardTolerance), reward * (1 + RewardTolerance));
    }
}
