using Zorvane.Engine;

namespace Zorvane;

/// <summary>The game-wide combat switches (fast fire, enemy-drop coins, automatic cycling) and the rules that follow them.</summary>
/// <remarks>Every rule returns its input unchanged when the asset is missing or its switch is off.</remarks>
public sealed partial class CombatBalance
{
    /// <summary>The resource name the asset is loaded by.</summary>
    public const string ResourceName = "ReferenceCombat";

    /// <summary>How much shorter cadence durations are, and how much faster reloads run, under fast fire.</summary>
    private const float FastCadenceFactor = 1.7f;

    /// <summary>Share of a hit's damage kept under fast fire.</summary>
    private const float FastDamageFactor = 0.54f;

    /// <summary>The least head multiplier under fast fire.</summary>
    private const float FastHeadFloor = 2;

    private static CombatBalance? cached;

    /// <summary>Shorter cadence, faster reloads and cycles, less damage, a smaller head multiplier.</summary>
    public bool FastFire { get; set; }

    /// <summary>Runs pay per killed enemy instead of per distance walked.</summary>
    public bool EnemyDropCoins { get; set; }

    /// <summary>Bolt and pump weapons cycle right after each shot.</summary>
    public bool AutoCycle { get; set; }

    /// <summary>The loaded asset, loaded on first use; none when it is missing.</summary>
    /// <remarks>A missing asset is not remembered, so registering it later takes effect at the next use.</remarks>
    public static CombatBalance? Current => cached ??= Resources.Load<CombatBalance>(ResourceName);

    /// <summary>The asset exists and pays per kill.</summary>
    public static bool Drops => Current is { EnemyDropCoins: true };

    /// <summary>The asset exists and cycles automatically.</summary>
    public static bool AutoCycles => Current is { AutoCycle: true };

    private static bool Fast => Current is { FastFire: true };

    /// <summary>A cadence duration under the rules.</summary>
    public static float Duration(float value) => Fast ? value / FastCadenceFactor : value;

    /// <summary>A reload or cycle speed under the rules.</summary>
    public static float ReloadSpeed(float value) => Fast ? value * FastCadenceFactor : value;

    /// <summary>A hit's damage under the rules.</summary>
    public static float Damage(float value) => Fast ? value * FastDamageFactor : value;

    /// <summary>The head region's multiplier under the rules.</summary>
    public static float HeadMultiplier(float value) => Fast ? MathF.Max(value - 1, FastHeadFloor) : value;

    /// <summary>Forgets the loaded asset, so the next use loads it again.</summary>
    internal static void Forget() => cached = null;
}
