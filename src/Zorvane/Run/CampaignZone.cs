using Zorvane.Engine;

namespace Zorvane;

/// <summary>The campaign's zone table, and the component by which a zone scene names itself on the HUD.</summary>
public sealed partial class CampaignZone : Component
{
    /// <summary>Zone scene names in campaign order.</summary>
    public static string[] Scenes { get; } =
    [
        "Knight", "AncientEgypt", "VikingFjord", "RomanArena", "PirateBay",
        "SteamCity", "GangsterCity", "CursedCarnival", "NeonStreets", "SecretLab",
    ];

    /// <summary>Zone titles in campaign order.</summary>
    public static string[] Titles { get; } =
    [
        "CITY YARD", "ANCIENT EGYPT", "VIKING FJORD", "ROMAN ARENA", "PIRATE BAY",
        "STEAM CITY", "GANGSTER CITY", "CURSED CARNIVAL", "NEON STREETS", "SECRET LAB",
    ];

    /// <summary>The source character sets the zones were derived from; only the count is used.</summary>
    public static string[] Sources { get; } =
    [
        "Knight", "Cowboy", "Samurai", "Farm", "Arctic", "Soldier", "DinoPark", "Apocalypse", "Alien",
    ];

    /// <summary>The 1-based zone number shown on the HUD.</summary>
    public int Number { get; set; } = 1;

    /// <summary>The zone's source index.</summary>
    public int ResearchIndex { get; set; }

    /// <summary>The zone title shown on the HUD.</summary>
    public string Title { get; set; } = "CITY YARD";

    /// <summary>The zone's hero; read only by the verification probes.</summary>
    public Template? HeroPrefab { get; set; }

    /// <summary>The zone's enemy kinds; read only by the verification probes.</summary>
    public Template?[] EnemyPrefabs { get; set; } = [];
}
