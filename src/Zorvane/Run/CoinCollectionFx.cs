using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// Coins of an enemy-drop reward that pop up from the enemy in the world, then fly across the screen into the
/// wallet, pulsing it and raising its text coin by coin.
/// </summary>
/// <remarks>
/// The value still in flight is kept so that the wallet views can subtract it: the wallet rises as coins land
/// instead of jumping at the kill. Coin visuals are pooled and never destroyed.
/// </remarks>
public sealed class CoinCollectionFx : Component
{
    public const string CoinName = "Flying reward coin";

    /// <summary>The largest number of coins one amount becomes.</summary>
    public const int CoinsPerBurstLimit = 25;

    private const float ShortestPhase = 0.05f;
    private const float SpreadLiftMinimum = 0.15f;
    private const float SpreadLiftMaximum = 0.5f;
    private const float SpinLimit = 20;
    private const float PopStartScale = 0.6f;
    private const float FlipMinimum = 0.25f;
    private const float FlightArc = 120;
    private const float FlightShrink = 0.3f;
    private const float PulseDuration = 0.24f;
    private const float PulseAmplitude = 0.13f;
    private const float ClinkVolume = 0.32f;
    private const float ClinkInterval = 0.045f;

    private static readonly Color WalletGold = new(1, 0.87f, 0.25f, 1);

    private readonly List<Coin> coins = [];
    private readonly Stack<UiRect> pool = new();
    private Canvas? canvas;
    private Vector2 walletScale = Vector2.One;
    private Color walletColor = Color.White;
    private float pulseRemaining;
    private float nextSound;

    /// <summary>One coin alive: its visual, where it popped from, and its progress.</summary>
    public struct Coin
    {
        public UiRect Visual;
        public Vector3 Origin;
        public Vector2 Spread;
        public Vector2 FlightStart;
        public float Age;
        public float Delay;
        public float Spin;
        public bool Flying;
        public BigInteger Value;
    }

    /// <summary>The interface layer the coins move in.</summary>
    public UiRect? FlightLayer { get; set; }

    /// <summary>The coins' destination: its rectangle's centre.</summary>
    public UiRect? WalletTarget { get; set; }

    /// <summary>Pulses when coins land.</summary>
    public UiRect? WalletPulse { get; set; }

    /// <summary>The wallet text, rewritten and tinted on arrivals.</summary>
    public UiText? WalletLabel { get; set; }

    public Sprite? CoinSprite { get; set; }

    /// <summary>Clink on arrival.</summary>
    public AudioClip? CollectSound { get; set; }

    public float PopDuration { get; set; } = 0.8f;
    public float FlightDuration { get; set; } = 0.5f;

    /// <summary>Delay between the coins of one burst.</summary>
    public float SpawnInterval { get; set; } = 0.08f;

    /// <summary>World height of the pop arc.</summary>
    public float PopHeight { get; set; } = 1.8f;

    /// <summary>World half-width of the horizontal scatter.</summary>
    public float Spread { get; set; } = 0.9f;

    /// <summary>Coin width and height in interface units.</summary>
    public float CoinSize { get; set; } = 32;

    /// <summary>Coins per amount, used clamped to 1..25.</summary>
    public int MaximumCoinsPerBurst { get; set; } = CoinsPerBurstLimit;

    /// <summary>Coins alive at once; beyond it the oldest lands at once.</summary>
    public int MaximumActiveCoins { get; set; } = 100;

    /// <summary>Value of the coins still in flight.</summary>
    public BigInteger PendingValue { get; private set; }

    /// <summary>Coins landed.</summary>
    public int Arrivals { get; private set; }

    /// <summary>Amounts emitted.</summary>
    public int Bursts { get; private set; }

    /// <summary>Coins alive.</summary>
    public int ActiveCount => coins.Count;

    /// <summary>The coins alive, oldest first.</summary>
    public IReadOnlyList<Coin> Coins => coins;

    /// <summary>Starts a shower of coins worth the amount from a world point; false when nothing was started.</summary>
    public bool Emit(Vector3 origin, BigInteger amount)
    {
        if (amount.Sign <= 0 || !IsActiveAndEnabled || !FlightLayer.Exists() || !WalletTarget.Exists() || CoinSprite is null)
            return false;

        var n = (int)BigInteger.Min(amount, Math.Clamp(MaximumCoinsPerBurst, 1, CoinsPerBurstLimit));
        var share = BigInteger.DivRem(amount, n, out var extra);
        PendingValue += amount;
        Bursts++;
        var limit = Math.Max(1, MaximumActiveCoins);
        for (var i = 0; i < n; i++)
        {
            while (coins.Count >= limit)
                Land(0);
            var visual = TakeVisual();
            coins.Add(new Coin
            {
                Visual = visual,
                Origin = origin,
                Spread = new Vector2(Rng.Range(-Spread, Spread), Rng.Range(SpreadLiftMinimum, SpreadLiftMaximum)),
                Delay = SpawnInterval * i,
                Spin = Rng.Range(-SpinLimit, SpinLimit),
                Value = i < extra ? share + 1 : share,
            });
        }

        return true;
    }

    /// <summary>Hides every coin at once, counting no arrival, and puts the wallet back at rest.</summary>
    public void Clear()
    {
        foreach (var coin in coins)
            Park(coin.Visual);
        coins.Clear();
        PendingValue = 0;
        pulseRemaining = 0;
        if (WalletPulse.Exists())
            WalletPulse.Transform.LocalScale = walletScale;
        if (WalletLabel.Exists())
            WalletLabel.Color = walletColor;
    }

    protected override void Wake()
    {
        canvas = Object.GetComponentInParent<Canvas>();
        walletScale = WalletPulse.Exists() ? WalletPulse.Transform.LocalScale : Vector2.One;
        walletColor = WalletLabel.Exists() ? WalletLabel.Color : Color.White;
    }

    protected override void Disable() => Clear();

    protected override void AfterTick()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0)
            return;

        for (var k = coins.Count - 1; k >= 0; k--)
            Advance(k, dt);

        if (coins.Count == 0 && pulseRemaining <= 0)
            return;
        pulseRemaining = MathF.Max(0, pulseRemaining - dt);
        var a = MathF.Sin(pulseRemaining * MathF.PI / PulseDuration);
        if (WalletPulse.Exists())
            WalletPulse.Transform.LocalScale = walletScale * (1 + PulseAmplitude * a);
        if (WalletLabel.Exists())
            WalletLabel.Color = Color.Lerp(walletColor, WalletGold, Math.Clamp(a, 0, 1));
    }

    private void Advance(int k, float dt)
    {
        var coin = coins[k];
        coin.Age += dt;
        var t = coin.Age - coin.Delay;
        if (t < 0)
        {
            coins[k] = coin;
            return;
        }

        var visual = coin.Visual;
        if (!visual.Object.ActiveSelf)
            visual.Object.SetActive(true);

        if (t < PopDuration)
        {
            var p = Math.Clamp(t / MathF.Max(PopDuration, ShortestPhase), 0, 1);
            var world = coin.Origin + new Vector3(coin.Spread.X * p, coin.Spread.Y * p + 4 * PopHeight * p * (1 - p), 0);
            Place(visual, WorldToLayer(world));
            var g = PopStartScale + (1 - PopStartScale) * Math.Clamp(5 * p, 0, 1);
            var flip = MathF.Max(FlipMinimum, MathF.Abs(MathF.Cos(2 * MathF.PI * p)));
            visual.Transform.LocalScale = new Vector2(flip * g, g);
            visual.Transform.LocalAngle = p * coin.Spin;
            coins[k] = coin;
            return;
        }

        if (!coin.Flying)
        {
            coin.FlightStart = visual.AnchoredPosition + LayerCentre;
            coin.Flying = true;
        }

        var u = Math.Clamp((t - PopDuration) / MathF.Max(FlightDuration, ShortestPhase), 0, 1);
        var e = u * u * (3 - 2 * u);
        var destination = WalletInLayer();
        var control = (coin.FlightStart + destination) / 2 + new Vector2(0, FlightArc);
        var position = (1 - e) * (1 - e) * coin.FlightStart + 2 * e * (1 - e) * control + e * e * destination;
        Place(visual, position);
        var s = 1 - FlightShrink * u;
        visual.Transform.LocalScale = new Vector2(s, s);
        visual.Transform.LocalAngle = 0;
        coins[k] = coin;
        if (u >= 1)
            Land(k);
    }

    /// <summary>The coin at list position k reaches the wallet.</summary>
    private void Land(int k)
    {
        var coin = coins[k];
        PendingValue -= coin.Value;
        Arrivals++;
        Park(coin.Visual);
        coins.RemoveAt(k);
        pulseRemaining = PulseDuration;
        if (Time.UnscaledNow >= nextSound)
        {
            CombatFeedback.Sound(CollectSound, ClinkVolume);
            nextSound = Time.UnscaledNow + ClinkInterval;
        }

        if (WalletLabel.Exists() && RunDirector.Current.Exists())
            WalletLabel.Text = ProgressStore.Format(RunDirector.Current.VisibleWalletCoins);
    }

    private UiRect TakeVisual()
    {
        if (!pool.TryPop(out var visual) || !visual.Exists())
        {
            var obj = new SceneObject(CoinName, FlightLayer!.Transform);
            visual = obj.AddComponent<UiRect>();
            var image = obj.AddComponent<UiImage>();
            image.Sprite = CoinSprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }

        visual.AnchorMin = visual.AnchorMax = new Vector2(0.5f, 0.5f);
        visual.SizeDelta = new Vector2(CoinSize, CoinSize);
        visual.Object.SetActive(false);
        return visual;
    }

    private void Park(UiRect visual)
    {
        if (!visual.Exists())
            return;
        visual.Object.SetActive(false);
        pool.Push(visual);
    }

    /// <summary>A world point through the main camera's screen into the flight layer.</summary>
    private Vector2 WorldToLayer(Vector3 world)
    {
        var camera = Camera.Main;
        var screen = camera.Exists() ? camera.WorldToScreen(new Vector2(world.X, world.Y)) : Vector2.Zero;
        var onCanvas = canvas.Exists() ? canvas.ScreenToWorld(screen) : screen;
        return FlightLayer!.Transform.InverseTransformPoint(onCanvas);
    }

    /// <summary>The wallet's centre in the flight layer, taken anew each frame so that a moving wallet is followed.</summary>
    private Vector2 WalletInLayer()
    {
        var wallet = WalletTarget!;
        var centre = wallet.Transform.TransformPoint(wallet.Rect.Center);
        return FlightLayer!.Transform.InverseTransformPoint(centre);
    }

    /// <summary>The flight layer's centre in its own space, which centre-anchored coins are placed from.</summary>
    private Vector2 LayerCentre => FlightLayer.Exists() ? FlightLayer.Rect.Center : Vector2.Zero;

    private void Place(UiRect visual, Vector2 local) => visual.AnchoredPosition = local - LayerCentre;
}
