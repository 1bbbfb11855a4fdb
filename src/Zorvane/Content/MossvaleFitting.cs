namespace Zorvane;

/// <summary>
/// The bird world's fitting of a zone's scene: the same ground and finish, with its own hero, weapon looks, enemies,
/// waves, dressing and backdrop rows. What it leaves out stays as the zone has it.
/// </summary>
public sealed class MossvaleFitting
{
    /// <summary>The campaign scene this fits, "Knight" for the first world.</summary>
    public string Scene { get; set; } = string.Empty;

    public string? Title { get; set; }

    public ZoneHero Hero { get; set; } = new();

    public MossvaleLauncher? Launcher { get; set; }

    /// <summary>The art file of the painted puffs, one group each of Air, Muzzle, Impact, Swing and Dust.</summary>
    public string? Effects { get; set; }

    /// <summary>Colours and painted face of the same ground outline; the zone's own when unset.</summary>
    public string? GroundTop { get; set; }
    public string? GroundBottom { get; set; }
    public ZoneFace? Face { get; set; }

    /// <summary>Art of the finish and the props' shadow, "file#id"; the zone's own when unset.</summary>
    public string? FinishLine { get; set; }
    public string? PropShadow { get; set; }

    public List<ZoneDressing> Dressing { get; set; } = [];

    public List<ZoneEnemy> Enemies { get; set; } = [];

    public List<ZoneEncounter> Encounters { get; set; } = [];

    public List<MossvaleBackdropRow> Backdrop { get; set; } = [];

    /// <summary>The camera's clear colour, #rrggbb; the zone's own when unset.</summary>
    public string? Background { get; set; }
}

/// <summary>The hero's toy plunger launcher: which weapon it is and the art of its loaded cup and flying plunger.</summary>
public sealed class MossvaleLauncher
{
    /// <summary>The weapon, by file name below the weapons folder.</summary>
    public string Weapon { get; set; } = string.Empty;

    /// <summary>The cup that shows loaded at the mouth, "file#id".</summary>
    public string Cup { get; set; } = string.Empty;

    /// <summary>The plunger drawn along each shot's flight, "file#id", cup first.</summary>
    public string Plunger { get; set; } = string.Empty;

    /// <summary>Drawn length of the flying plunger in world units.</summary>
    public float PlungerLength { get; set; } = 0.9f;
}

/// <summary>One painted backdrop row: a band and a row of pieces as a zone's backdrop layer has, moved by its own shares of the camera's travel.</summary>
public sealed class MossvaleBackdropRow
{
    public string Name { get; set; } = "Backdrop";
    public string Top { get; set; } = "#9cc8ef";
    public string Bottom { get; set; } = "#dcebf7";
    public bool Band { get; set; } = true;
    public bool Sky { get; set; }
    public float[] Span { get; set; } = [-20, 30];
    public int Order { get; set; }
    public string? Art { get; set; }
    public List<string> Pieces { get; set; } = [];
    public float Base { get; set; }
    public float[] Lift { get; set; } = [0, 0];
    public float[] Gap { get; set; } = [0.5f, 2];
    public float[] Scale { get; set; } = [1, 1];
    public int Seed { get; set; } = 1;

    /// <summary>Share of the camera's horizontal travel the row follows: 1 stays fixed on screen, 0 stays in the world.</summary>
    public float Horizontal { get; set; } = 0.8f;

    /// <summary>Share of the camera's vertical travel the row follows.</summary>
    public float Vertical { get; set; } = 0.85f;

    /// <summary>The row as a zone backdrop layer, laid out for its horizontal share.</summary>
    public ZoneBackdrop Layer() => new()
    {
        Name = Name,
        Top = Top,
        Bottom = Bottom,
        Band = Band,
        Sky = Sky,
        Span = Span,
        Order = Order,
        Art = Art,
        Pieces = Pieces,
        Base = Base,
        Lift = Lift,
        Gap = Gap,
        Scale = Scale,
        Seed = Seed,
        Parallax = Horizontal,
    };
}
