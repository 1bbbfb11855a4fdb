namespace Zorvane;

/// <summary>A zone as its content file states it: its route, actors, encounters, backdrop and camera.</summary>
public sealed class ZoneData
{
    /// <summary>The scene name, one of the campaign's.</summary>
    public string Scene { get; set; } = string.Empty;

    public string Title { get; set; } = string.Empty;

    /// <summary>The 1-based zone number shown on the HUD.</summary>
    public int Number { get; set; } = 1;

    public ZoneHero Hero { get; set; } = new();

    public ZoneTerrain Terrain { get; set; } = new();

    public List<ZoneProp> Props { get; set; } = [];

    public ZoneGate? StartGate { get; set; }

    /// <summary>World x of the finish line.</summary>
    public float Finish { get; set; }

    /// <summary>Kills pay their reward into the run's coins instead of the distance walked.</summary>
    public bool EnemyCoinRewards { get; set; }

    /// <summary>World x of each of the next weapon's five pieces on the route, in collection order; none leaves them to the computed route positions.</summary>
    public List<float> WeaponParts { get; set; } = [];

    /// <summary>Enemies standing on the route when the scene opens.</summary>
    public List<ZoneEnemy> Enemies { get; set; } = [];

    public List<ZoneEncounter> Encounters { get; set; } = [];

    public List<ZoneBackdrop> Backdrop { get; set; } = [];

    public ZoneCamera Camera { get; set; } = new();
}

/// <summary>The hero: its cast, where it stands, its weapons per research stage and its upgrade tracks.</summary>
public sealed class ZoneHero
{
    public string Cast { get; set; } = string.Empty;
    public float X { get; set; }
    public List<string> Weapons { get; set; } = [];
    public string Power { get; set; } = "Gun";
    public string Cadence { get; set; } = "Firerate";
    public string Income { get; set; } = "AquaparkIncome";
}

/// <summary>The ground: one outline that makes both its collider and its drawn face.</summary>
public sealed class ZoneTerrain
{
    /// <summary>Corners of the ground's outline, [x, y] each, in order around it.</summary>
    public List<float[]> Outline { get; set; } = [];

    /// <summary>Colour of the lit top of the face, #rrggbb.</summary>
    public string Top { get; set; } = "#b8664a";

    /// <summary>Colour the face darkens to at its lowest point, #rrggbb.</summary>
    public string Bottom { get; set; } = "#4a2a24";
}

/// <summary>A prop: an optional named solid obstacle with its drawn art as a child.</summary>
public sealed class ZoneProp
{
    public string Name { get; set; } = string.Empty;
    public float[] Position { get; set; } = [0, 0];
    public float[] Size { get; set; } = [1, 1];

    /// <summary>Colour of the drawn art, #rrggbb.</summary>
    public string Colour { get; set; } = "#8a8f99";

    /// <summary>Name of the art child; it draws exactly the obstacle's box.</summary>
    public string Art { get; set; } = "Prop art";

    /// <summary>The prop blocks like terrain (layer 6).</summary>
    public bool Solid { get; set; } = true;
}

/// <summary>The gate that holds the hero until the first shot.</summary>
public sealed class ZoneGate
{
    public float X { get; set; }
    public float[] Size { get; set; } = [0.4f, 3];
    public string Colour { get; set; } = "#ffcc22";
}

/// <summary>An enemy placed on the route.</summary>
public sealed class ZoneEnemy
{
    public string Cast { get; set; } = string.Empty;
    public float X { get; set; }
}

/// <summary>An emitter with its window of run time.</summary>
public sealed class ZoneEncounter
{
    public string Name { get; set; } = "Encounter";
    public string Cast { get; set; } = string.Empty;

    /// <summary>Horizontal offset from the hero, kept by a follower; a fixed x when <see cref="Follow"/> is off.</summary>
    public float X { get; set; }

    public bool Follow { get; set; } = true;
    public float Open { get; set; }
    public float Close { get; set; }
    public float Interval { get; set; } = 3;
    public float RespawnDelay { get; set; } = 5;
    public float MinDistance { get; set; } = 3;
    public bool SingleAlive { get; set; }
    public bool FlyingFromRightEdge { get; set; }
}

/// <summary>One backdrop layer: a band of colour that moves with a share of the camera.</summary>
public sealed class ZoneBackdrop
{
    public string Name { get; set; } = "Backdrop";
    public string Top { get; set; } = "#9cc8ef";
    public string Bottom { get; set; } = "#dcebf7";

    /// <summary>Lower and upper world y of the band.</summary>
    public float[] Span { get; set; } = [-20, 30];

    /// <summary>Share of the camera's movement the layer follows: 1 stays fixed on screen, 0 stays in the world.</summary>
    public float Parallax { get; set; } = 1;

    /// <summary>Drawing depth among the layers, lower first.</summary>
    public int Order { get; set; }
}

/// <summary>The stage camera's framing.</summary>
public sealed class ZoneCamera
{
    public float[] Offset { get; set; } = [-5, 2.2f, -10];
    public float Size { get; set; } = 7;
    public string Background { get; set; } = "#9cc8ef";
}
