using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Mossvale;

/// <summary>A fresh engine with a painted bird over a bare fourteen-bone actor, and optional ground.</summary>
/// <remarks>
/// The bones carry no hinges, so the actor never solves its own legs and each foot's planned target is simply where
/// its bone was placed; the pelvis is not lowered, so the bird's anchor follows from the placed pelvis alone.
/// </remarks>
internal sealed class BirdFixture
{
    public const int TerrainLayer = 6;
    public const int GroundMask = 1 << TerrainLayer;

    private static readonly Color Outline = new(0.25f, 0.18f, 0.12f);

    public BirdFixture(
        bool hero = true,
        bool facingRight = true,
        float scale = 1,
        int bones = 14,
        Vector2? pelvis = null,
        Vector2? frontFoot = null,
        Vector2? backFoot = null,
        Action<BirdFixture>? configure = null)
    {
        Runtime = new Runtime(new SteppedClock(), seed: 1);
        Root = new SceneObject(hero ? "Goose" : "Chicken");
        Root.SetActive(false);
        Root.Transform.LocalScale = new Vector2(facingRight ? scale : -scale, scale);

        Actor = Root.AddComponent<ActorRig>();
        Actor.PlayerControlled = hero;
        Actor.GroundMask = GroundMask;
        Actor.KneeCompression = 0;
        Actor.FacingRight = facingRight;
        Actor.AimOffset = new Vector2(facingRight ? 8 : -8, 0);
        var skeleton = new Body?[bones];
        var hip = pelvis ?? new Vector2(0, 3);
        for (var i = 0; i < bones; i++)
        {
            var bone = new SceneObject("Bone " + i, Root.Transform);
            bone.Transform.Position = new Vector3(i switch
            {
                3 => hip,
                10 => frontFoot ?? new Vector2(0.3f, 0.1f),
                13 => backFoot ?? new Vector2(-0.3f, 0.1f),
                _ => hip + new Vector2(0, i < 3 ? 1 : -1),
            }, 0);
            skeleton[i] = bone.AddComponent<Body>();
        }

        Actor.Bones = skeleton;
        OwnDrawing = Piece("Own drawing", Color.Black, 0);

        Rig = Root.AddComponent<MossvaleBirdRig>();
        Rig.Actor = Actor;
        Rig.Species = hero ? "goose" : "chicken";
        Rig.HiddenRenderers = [OwnDrawing];
        Rig.Tail = Piece("Tail", new Color(0.93f, 0.9f, 0.82f), 1);
        Rig.BackWing = Piece("Back wing", new Color(0.78f, 0.76f, 0.7f), 2);
        Rig.BackThigh = Piece("Back thigh", new Color(0.9f, 0.55f, 0.15f), 3);
        Rig.BackLeg = Piece("Back leg", new Color(0.9f, 0.55f, 0.15f), 3);
        Rig.BackFoot = Piece("Back foot", new Color(0.95f, 0.6f, 0.1f), 3);
        Rig.Body = Piece("Body", new Color(0.98f, 0.97f, 0.92f), 5);
        Rig.FrontThigh = Piece("Front thigh", new Color(0.95f, 0.6f, 0.15f), 6);
        Rig.FrontLeg = Piece("Front leg", new Color(0.95f, 0.6f, 0.15f), 6);
        Rig.FrontFoot = Piece("Front foot", new Color(1, 0.65f, 0.1f), 6);
        Rig.Head = Piece("Head", new Color(1, 1, 0.96f), 7);
        Rig.Hat = Piece("Hat", new Color(0.55f, 0.7f, 0.85f), 8);
        Rig.FrontWing = Piece("Front wing", new Color(0.9f, 0.88f, 0.82f), 9);
        configure?.Invoke(this);
        Root.SetActive(true);
    }

    public Runtime Runtime { get; }

    public SceneObject Root { get; }

    public ActorRig Actor { get; }

    public MossvaleBirdRig Rig { get; }

    /// <summary>A renderer standing for the actor's own drawing, which the rig must keep hidden.</summary>
    public SpriteRenderer OwnDrawing { get; }

    /// <summary>Flat ground on the terrain layer with its top at the given height.</summary>
    public static BoxCollider Ground(float top = 0)
    {
        var obj = new SceneObject("Ground") { Layer = TerrainLayer };
        obj.Transform.Position = new Vector3(0, top - 5, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(200, 10);
        return box;
    }

    /// <summary>A painted piece under the bird: a filled oval with a dark rim, one unit across.</summary>
    public SpriteRenderer Piece(string name, Color colour, int order)
    {
        var obj = new SceneObject(name, Root.Transform);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite(name, colour);
        renderer.SortingOrder = order;
        return renderer;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60));

    /// <summary>Kills the bird with one non-projectile hit of the given force, at its chest or at a given point.</summary>
    public void Kill(Vector2 force, Vector2? at = null) =>
        Actor.TakeHit(Actor.CurrentHealth + 1, at ?? new Vector2(Actor.AimOrigin.X, Actor.AimOrigin.Y), force, null, projectile: false, volleyId: 0);

    /// <summary>A filled oval with a dark rim, one unit across.</summary>
    public static Sprite Sprite(string name, Color colour)
    {
        const int Size = 32;
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size * 2 - 1;
                var v = (y + 0.5f) / Size * 2 - 1;
                var r = MathF.Sqrt(u * u + v * v);
                if (r > 1)
                    continue;
                var c = r > 0.8f ? Outline : colour;
                var i = (y * Size + x) * 4;
                pixels[i] = (byte)(c.R * 255);
                pixels[i + 1] = (byte)(c.G * 255);
                pixels[i + 2] = (byte)(c.B * 255);
                pixels[i + 3] = 255;
            }
        }

        var page = new TexturePage(new Texture(name, Size, Size, pixels));
        return new Sprite(name, page, new RectangleF(0, 0, Size, Size), Size, new Vector2(0.5f, 0.5f));
    }
}

/// <summary>Runs an action once after the frame's updates, after the actor's posing and before the bird rig draws.</summary>
[ExecutionOrder(50)]
internal sealed class BeforeBirdRig : Component
{
    public Action? Act { get; set; }

    protected override void AfterTick()
    {
        var act = Act;
        Act = null;
        act?.Invoke();
    }
}
