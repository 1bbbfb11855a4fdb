using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// Dresses a cast's actor as a painted bird: the bird rig with its pieces, the actor's own drawing handed to the rig to
/// hide, a basin mask for a basin wearer, flight wings for a flyer that paints them, and enemy combat for an enemy.
/// </summary>
public static class MossvaleCastBuilder
{
    public const string SortingLayer = "Character";
    public const string RimName = "Basin rim";
    public const string FrontFlightName = "Front flight wing";
    public const string BackFlightName = "Back flight wing";

    /// <summary>
    /// The head and neck draw behind the body, so the neck rises out of it; a worn basin's bowl draws behind the head
    /// and its rim in front, so the head sits inside it.
    /// </summary>
    private const int BowlOrder = 24;
    private const int HatOrder = 27;
    private const int RimOrder = 26;

    /// <summary>The far flight wing beats behind everything, the near one over the held weapon (65) and the near wing.</summary>
    private const int BackFlightOrder = 8;
    private const int FrontFlightOrder = 74;

    // Far limbs behind the body, near ones before it; the near wing lies over the held weapon, whose art draws at 65.
    private static readonly (string Piece, int Order)[] Layering =
    [
        ("BackWing", 10), ("BackThigh", 14), ("BackLeg", 15), ("BackFoot", 16), ("Tail", 20), ("Body", 30),
        ("FrontThigh", 32), ("FrontLeg", 33), ("FrontFoot", 34), ("Head", 25), ("Prop", 60), ("FrontWing", 70),
    ];

    /// <summary>Adds the bird to an assembled actor; call it before the cast's weapon is built, which must stay visible.</summary>
    public static MossvaleBirdRig Dress(SceneObject root, ActorRig actor, MossvaleBirdCast bird, ContentArt art)
    {
        var hidden = root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var rig = root.AddComponent<MossvaleBirdRig>();
        rig.Actor = actor;
        rig.Species = bird.Species;
        rig.HiddenRenderers = hidden;
        rig.Width = bird.Width;
        rig.BodyHeight = bird.BodyHeight;
        rig.HeadHeight = bird.HeadHeight;
        rig.Basin = bird.Basin;
        rig.Airborne = bird.Airborne;
        rig.Heavy = bird.Heavy;

        foreach (var (piece, order) in Layering)
            Wire(rig, piece, Piece(root, bird.Art, piece, order, art));
        rig.Hat = Piece(root, bird.Art, "Hat", bird.Basin ? BowlOrder : HatOrder, art);

        if (bird.Basin && rig.Head is { Sprite: { } head } && rig.Hat is { Sprite: { } bowl })
            rig.BasinMask = Mask(root, rig.Head, rig.Hat, head, bowl);
        if (bird.Airborne && MossvaleArt.Piece(art, bird.Art, "FlightWing") is { } feathers)
        {
            rig.FlightFront = FlightWing(root, FrontFlightName, feathers, FrontFlightOrder);
            rig.FlightBack = FlightWing(root, BackFlightName, feathers, BackFlightOrder);
        }

        // A flying shooter keeps its distance and flies level with the hero, clear of the ground, instead of diving at it.
        if (bird.Airborne && !actor.ContactAttack)
            actor.FollowTargetAltitude = true;

        if (!actor.PlayerControlled)
        {
            var combat = root.AddComponent<MossvaleEnemyCombat>();
            combat.Actor = actor;
            combat.Club = bird.Club;
        }

        return rig;
    }

    private static SpriteRenderer? Piece(SceneObject root, string file, string piece, int order, ContentArt art)
    {
        if (MossvaleArt.Piece(art, file, piece) is not { } sprite)
            return null;
        var renderer = new SceneObject("Bird " + piece, root.Transform).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = SortingLayer;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static void Wire(MossvaleBirdRig rig, string piece, SpriteRenderer? renderer)
    {
        switch (piece)
        {
            case "Body": rig.Body = renderer; break;
            case "Head": rig.Head = renderer; break;
            case "Tail": rig.Tail = renderer; break;
            case "FrontWing": rig.FrontWing = renderer; break;
            case "BackWing": rig.BackWing = renderer; break;
            case "FrontThigh": rig.FrontThigh = renderer; break;
            case "FrontLeg": rig.FrontLeg = renderer; break;
            case "FrontFoot": rig.FrontFoot = renderer; break;
            case "BackThigh": rig.BackThigh = renderer; break;
            case "BackLeg": rig.BackLeg = renderer; break;
            case "BackFoot": rig.BackFoot = renderer; break;
            case "Prop": rig.Prop = renderer; break;
        }
    }

    /// <summary>The mask beside the rig, with the rim piece it draws in front of the head.</summary>
    private static MossvaleBasinMask Mask(SceneObject root, SpriteRenderer head, SpriteRenderer bowl, Sprite headArt, Sprite bowlArt)
    {
        var rim = new SceneObject(RimName, root.Transform).AddComponent<SpriteRenderer>();
        rim.SortingLayer = SortingLayer;
        rim.SortingOrder = RimOrder;
        var mask = root.AddComponent<MossvaleBasinMask>();
        mask.Head = head;
        mask.Bowl = bowl;
        mask.Rim = rim;
        mask.SourceHead = headArt;
        mask.SourceBowl = bowlArt;
        return mask;
    }

    private static MossvaleSplineWing FlightWing(SceneObject root, string name, Sprite feathers, int order)
    {
        var wing = new SceneObject(name, root.Transform).AddComponent<MossvaleSplineWing>();
        wing.Art = feathers;
        wing.Order = order;
        return wing;
    }
}
