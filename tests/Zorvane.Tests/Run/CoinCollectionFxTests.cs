/*
 * Exercises the effect that flies coins to the wallet when they are collected. The constructor
 * builds a small canvas with a wallet and a coin layer, and each test then calls Emit and steps
 * frames through the save fixture's runtime. The tests follow three figures together: coins in
 * flight, coins landed, and the value still in flight, which must match what has been emitted but
 * not yet landed. They also cover refusals, pausing, the active limit, and Clear with its reuse of
 * visuals.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

/// <summary>
/// Time scale and the engine objects are process-wide, and xUnit runs the classes of one collection
/// one after another, so tests that share this name cannot disturb each other's clock.
/// </summary>
[Collection("Engine")]
public sealed class CoinCollectionFxTests : IDisposable
{
    private readonly SaveFixture save = new();
    private readonly CoinCollectionFx fx;
    private readonly UiRect wallet;

    public CoinCollectionFxTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>();
        wallet = new SceneObject("Wallet", canvas.Transform).AddComponent<UiRect>();
        wallet.AnchorMin = wallet.AnchorMax = new Vector2(0, 1);
        wallet.AnchoredPosition = new Vector2(120, -60);
        var layer = new SceneObject("Coins", canvas.Transform).AddComponent<UiRect>();
        layer.Stretch();
        fx = layer.Object.AddComponent<CoinCollectionFx>();
        fx.FlightLayer = layer;
        fx.WalletTarget = wallet;
        fx.WalletPulse = wallet;
        // One white texel is enough of a picture: Emit only needs a sprite to be set, as the
        // refusal test below shows by taking it away.
        fx.CoinSprite = new Sprite("coin", new TexturePage(Texture.WhitePixel), new RectangleF(0, 0, 1, 1), 100, new Vector2(0.5f, 0.5f));
        save.Runtime.Frame();
    }

    public void Dispose() => save.Dispose();

    /// <summary>
    /// Inactive images count too, because landed or cleared coins are hidden and kept for later
    /// bursts.
    /// </summary>
    private int Visuals => fx.Object.GetComponentsInChildren<UiImage>(includeInactive: true).Length;

    /// <summary>
    /// The first coin takes the remainder: 26 over 25 coins is 1 each with 1 left over, so the
    /// first is worth 2 and 2 + 24 x 1 = 26.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 1, 1)]
    [InlineData(100, 25, 4, 4)]
    [InlineData(26, 25, 2, 1)]
    [InlineData(1000, 25, 40, 40)]
    public void AnAmountSplitsIntoAtMostTwentyFiveCoinsThatAddUpExactly(int amount, int count, int first, int rest)
    {
        Assert.True(fx.Emit(Vector3.Zero, amount));
        Assert.Equal(count, fx.ActiveCount);
        Assert.Equal(first, (int)fx.Coins[0].Value);
        Assert.All(fx.Coins.Skip(1), c => Assert.Equal(rest, (int)c.Value));
        Assert.Equal(amount, (int)fx.Coins.Aggregate(BigInteger.Zero, (sum, c) => sum + c.Value));
        Assert.Equal(amount, (int)fx.PendingValue);
        Assert.Equal(1, fx.Bursts);
    }

    [Fact]
    public void NothingIsEmittedForNoCoinsADisabledEffectOrAMissingPicture()
    {
        Assert.False(fx.Emit(Vector3.Zero, 0));
        Assert.False(fx.Emit(Vector3.Zero, -3));
        fx.Enabled = false;
        Assert.False(fx.Emit(Vector3.Zero, 5));
        fx.Enabled = true;
        // The sprite is put back before the final checks, so the zero counts cover all four
        // refusals.
        var sprite = fx.CoinSprite;
        fx.CoinSprite = null;
        Assert.False(fx.Emit(Vector3.Zero, 5));
        fx.CoinSprite = sprite;
        Assert.Equal(0, fx.Bursts);
        Assert.Equal(0, fx.ActiveCount);
        Assert.Equal(BigInteger.Zero, fx.PendingValue);
    }

    [Fact]
    public void AFullBurstLandsCoinByCoinAndTheLastLandsAfterThreePointTwoTwoSeconds()
    {
        // 50 splits into 25 coins worth 2 each, the largest burst and so the longest flight.
        fx.Emit(new Vector3(3, 1, 0), 50);
        var pending = new List<BigInteger>();
        // 192 frames at 60 a second are 3.2 s, just short of the last landing.
        for (var frame = 0; frame < 192; frame++)
        {
            save.Runtime.Frame();
            // Only changes are recorded, so the strict comparison at the end proves that the value
            // never rises and is not tripped by frames in which no coin lands.
            if (pending.Count == 0 || pending[^1] != fx.PendingValue)
                pending.Add(fx.PendingValue);
        }

        // 0.08 x 24 + 0.8 + 0.5 = 3.22 s: still one coin alive at 3.2 s, none a few frames later.
        Assert.Equal(1, fx.ActiveCount);
        save.Runtime.RunUntil(() => fx.ActiveCount == 0, 3);
        Assert.Equal(0, fx.ActiveCount);
        Assert.Equal(25, fx.Arrivals);
        Assert.Equal(BigInteger.Zero, fx.PendingValue);
        Assert.True(pending.Count > 10, "the value in flight falls in many steps, not at once");
        Assert.True(pending.Zip(pending.Skip(1)).All(p => p.Second < p.First));
    }

    [Fact]
    public void APausedGameFreezesTheCoinsAndTheWalletPulse()
    {
        fx.Emit(Vector3.Zero, 3);
        // The first landing starts the wallet's pulse, and one more frame takes its scale away
        // from 1. The last check relies on this: a wallet at rest would pass the freeze test
        // without proving anything.
        save.Runtime.RunUntil(() => fx.Arrivals == 1, 200);
        save.Runtime.Frame();
        Time.TimeScale = 0;
        var scale = wallet.Transform.LocalScale;
        // The array fixes the positions now; a lazy query would read the coins again at the
        // comparison and match itself.
        var positions = fx.Coins.Select(c => c.Visual.AnchoredPosition).ToArray();
        for (var i = 0; i < 30; i++)
            save.Runtime.Frame();
        Assert.Equal(positions, fx.Coins.Select(c => c.Visual.AnchoredPosition));
        Assert.Equal(scale, wallet.Transform.LocalScale);
        Assert.NotEqual(Vector2.One, scale);
        Time.TimeScale = 1;
    }

    [Fact]
    public void BeyondTheActiveLimitTheOldestCoinsLandAtOnceOnePerNewCoin()
    {
        fx.MaximumActiveCoins = 25;
        fx.Emit(Vector3.Zero, 25);
        // 25 coins are up, so 5 more push out the 5 oldest: 30 emitted less 5 landed leaves 25 in
        // flight, worth 1 each.
        fx.Emit(Vector3.Zero, 5);
        Assert.Equal(25, fx.ActiveCount);
        Assert.Equal(5, fx.Arrivals);
        Assert.Equal(25, (int)fx.PendingValue);
    }

    [Fact]
    public void ClearHidesEveryCoinWithoutArrivalsAndTheNextBurstReusesTheVisuals()
    {
        fx.Emit(Vector3.Zero, 10);
        // The condition is never met, so this runs to its limit, long enough for some coins to
        // have become visible.
        save.Runtime.RunUntil(() => false, 10);
        Assert.Contains(fx.Coins, c => c.Visual.Object.ActiveSelf);
        var visuals = Visuals;

        fx.Clear();
        Assert.Equal(0, fx.ActiveCount);
        Assert.Equal(BigInteger.Zero, fx.PendingValue);
        // Cleared coins are dropped, not landed, so they must not count as arrivals.
        Assert.Equal(0, fx.Arrivals);
        Assert.Equal(Vector2.One, wallet.Transform.LocalScale);
        Assert.All(fx.Object.GetComponentsInChildren<UiImage>(includeInactive: true), i => Assert.False(i.Object.ActiveSelf));

        fx.Emit(Vector3.Zero, 10);
        // An equal count of images, hidden ones included, shows that the second burst created
        // none.
        Assert.Equal(visuals, Visuals);
    }
}
