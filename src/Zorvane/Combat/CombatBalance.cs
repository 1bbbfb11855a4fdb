namespace Zorvane;

/// <summary>The game-wide combat switches (fast fire, enemy-drop coins, automatic cycling) and the rules that follow them.</summary>
/// <remarks>Every rule returns its input unchanged when the asset is missing or its switch is off.</remarks>
public sealed partial class CombatBalance
{
    /// <summary>The resource name the asset is loaded by.</summary>
    public const string ResourceName = "ReferenceCombat";

    /// <summary>Shorter cadence, faster reloads and cycles, less damage, a smaller head multiplier.</summary>
    public bool FastFire { get; set; }

    /// <summary>Runs pay per killed enemy instead of per distance walked.</summary>
    public bool EnemyDropCoins { get; set; }

    /// <summary>Bolt and pump weapons cycle right after each shot.</summary>
    public bool AutoCycle { get; set; }

    /// <summary>The loaded asset, loaded on first use; none when it is missing.</summary>
    public static CombatBalance? Current => throw new NotImplementedException();

    /// <summary>The asset exists and pays per kill.</summary>
    public static bool Drops => throw new NotImplementedException();

    /// <summary>The asset exists and cycles automatically.</summary>
    public static bool AutoCycles => throw new NotImplementedException();

    /// <summary>A cadence duration under the rules.</summary>
    public static float Duration(float value) => throw new NotImplementedException();

    /// <summary>A reload or cycle speed under the rules.</summary>
    public static float ReloadSpeed(float value) => throw new NotImplementedException();

    /// <summary>A hit's damage under the rules.</summary>
    public static float Damage(float value) => throw new NotImplementedException();

    /// <summary>The head region's multiplier under the rules.</summary>
    public static float HeadMultiplier(float value) => throw new NotImplementedException();
}
