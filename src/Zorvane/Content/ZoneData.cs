namespace Zorvane;

/// <summary>A zone as its content file states it: its route, actors, encounters, backdrop and camera.</summary>
public sealed partial class ZoneData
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

    /// <summary>How the finish line is drawn.</summary>
    public ZoneFinishLine FinishLine { get; set; } = new();

    /// <summary>Drawn props that stand on the ground and block nothing.</summary>
    public List<ZoneDressing> Dressing { get; set; } = [];

    /// <summary>The soft shadow laid under every drawn prop and the start gate, "file#id"; none when unset.</summary>
    public string? PropShadow { get; set; }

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

    /// <summary>The cadence track of a thrown weapon, used where the zone's research stage throws; the standard one when unset.</summary>
    public string? ThrownCadence { get; set; }

    public string Income { get; set; } = "AquaparkIncome";
}

/// <summary>The ground: one outline that makes both its collider and its drawn face.</summary>
public sealed class ZoneTerrain
{
    /// <summary>Corners of the ground's outline, [x, y] each, in order around it.</summary>
    public List<float[]> Outline { get; set; } = [];

    /// <summary>Colour of the lit top of the face, #rrggbb.</summary>
    public string Top { get; set; } = "#b8664a";

    /// <summary>Colour the face darkens to at its lowest point, #rrggbb; also the fill that reaches below the outline.</summary>
    public string Bottom { get; set; } = "#4a2a24";

    /// <summary>The painted face laid over the outline; a plain gradient when unset.</summary>
    public ZoneFace? Face { get; set; }
}

/// <summary>The painted ground face: tiles repeated over the solid area, a kerb along every top edge, shade by depth.</summary>
public sealed class ZoneFace
{
    /// <summary>The art file whose top-level groups are the tiles and the kerb.</summary>
    public string Art { get; set; } = string.Empty;

    /// <summary>Ids of the face tiles, all the same size; cells pick among them so that no pattern shows.</summary>
    public List<string> Tiles { get; set; } = [];

    /// <summary>Id of the lit strip laid along the top edges, repeated along them.</summary>
    public string Kerb { get; set; } = string.Empty;

    /// <summary>Tint of the tiles at <see cref="ShadeDepth"/> below the top and deeper, #rrggbb.</summary>
    public string Shade { get; set; } = "#505064";

    /// <summary>World units below the top edge over which the face darkens to its shade.</summary>
    public float ShadeDepth { get; set; } = 6;
}

/// <summary>A prop: an optional named solid obstacle with its drawn art as a child.</summary>
public sealed partial class ZoneProp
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

    /// <summary>Art drawn stretched over the box, "file#id"; a flat panel of <see cref="Colour"/> when unset.</summary>
    public string? Sprite { get; set; }
}

/// <summary>A drawn prop standing on the ground at its x: a crate, a barrel, a cone, a fence section.</summary>
public sealed partial class ZoneDressing
{
    /// <summary>The art, "file#id"; the piece's bottom edge stands on the ground.</summary>
    public string Sprite { get; set; } = string.Empty;

    public float X { get; set; }
    public float Scale { get; set; } = 1;

    /// <summary>Mirrors the piece, so one drawing serves two ways round.</summary>
    public bool Flip { get; set; }

    /// <summary>Drawn in front of the actors rather than behind them.</summary>
    public bool Front { get; set; }
}

/// <summary>The finish line's art, standing on the ground at the finish.</summary>
public sealed class ZoneFinishLine
{
    /// <summary>The arch or banner, "file#id"; a white band when unset.</summary>
    public string? Sprite { get; set; }
}

/// <summary>The gate that holds the hero until the first shot.</summary>
public sealed class ZoneGate
{
    public float X { get; set; }
    public float[] Size { get; set; } = [0.4f, 3];
    public string Colour { get; set; } = "#ffcc22";

    /// <summary>The barrier's art, "file#id", standing on the ground at the gate; a flat panel of the colour when unset.</summary>
    public string? Sprite { get; set; }
}

/// <summary>An enemy placed on the route.</summary>
public sealed partial class ZoneEnemy
{
    public string Cast { get; set; } = string.Empty;
    public float X { get; set; }
}

/// <summary>An emitter with its window of run time.</summary>
public sealed partial class ZoneEncounter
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

    /// <summary>Each walker of the wave enters up to this many units farther out than <see cref="X"/>.</summary>
    public float EntrySpread { get; set; } = DefaultEntrySpread;

    /// <summary>Each walker of the wave walks and runs up to this share faster or slower than its cast.</summary>
    public float PaceSpread { get; set; } = DefaultPaceSpread;

    /// <summary>What a wave that states no spread gets: enough that its figures read as a crowd, not as clones.</summary>
    public const float DefaultEntrySpread = 2.5f;

    public const float DefaultPaceSpread = 0.08f;
}

/// <summary>One backdrop layer: a band of colour and, with art, a row of pieces scattered along the route; it moves with a share of the camera.</summary>
public sealed class ZoneBackdrop
{
    public string Name { get; set; } = "Backdrop";
    public string Top { get; set; } = "#9cc8ef";
    public string Bottom { get; set; } = "#dcebf7";

    /// <summary>Whether the layer draws its band of colour; a row of pieces alone leaves the layers behind showing.</summary>
    public bool Band { get; set; } = true;

    /// <summary>The band is the sky: beyond its span it carries on upward too, past the top of the tallest screen.</summary>
    public bool Sky { get; set; }

    /// <summary>Lower and upper world y of the band; below it the band carries on in its bottom colour.</summary>
    public float[] Span { get; set; } = [-20, 30];

    /// <summary>Share of the camera's movement the layer follows: 1 stays fixed on screen, 0 stays in the world.</summary>
    public float Parallax { get; set; } = 1;

    /// <summary>Drawing depth among the layers, lower first.</summary>
    public int Order { get; set; }

    /// <summary>The art file whose top-level groups are the layer's pieces; a bare band when unset.</summary>
    public string? Art { get; set; }

    /// <summary>Ids of the pieces to scatter; every top-level group of the file when empty.</summary>
    public List<string> Pieces { get; set; } = [];

    /// <summary>World y the pieces stand on.</summary>
    public float Base { get; set; }

    /// <summary>Smallest and largest rise of a piece above the base, for clouds and uneven rooflines.</summary>
    public float[] Lift { get; set; } = [0, 0];

    /// <summary>Smallest and largest space between neighbouring pieces; negative overlaps them.</summary>
    public float[] Gap { get; set; } = [0.5f, 2];

    /// <summary>Smallest and largest scale of a piece.</summary>
    public float[] Scale { get; set; } = [1, 1];

    /// <summary>Seeds the scatter, so the layer is the same every time.</summary>
    public int Seed { get; set; } = 1;
}

/// <summary>The stage camera's framing.</summary>
public sealed class ZoneCamera
{
    public float[] Offset { get; set; } = [-5, 2.2f, -10];
    public float Size { get; set; } = 7;
    public string Background { get; set; } = "#9cc8ef";
}
