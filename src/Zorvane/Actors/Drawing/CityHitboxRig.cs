using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Moves the head box and chest polygon onto the drawn character, so a head shot counts where the head is seen.</summary>
[ExecutionOrder(200)]
public sealed partial class CityHitboxRig : Component
{
    private const int HeadBone = 0;
    private const int ChestBone = 1;

    /// <summary>The chest polygon's corners, rewritten every frame.</summary>
    private readonly Vector2[] corners = new Vector2[4];

    /// <summary>The drawing to follow.</summary>
    public CityCharacterRig? Rig { get; set; }

    /// <summary>Head hit box, normally the collider of bone 0.</summary>
    public BoxCollider? Head { get; set; }

    /// <summary>Chest hit area, normally the collider of bone 1.</summary>
    public PolygonCollider? Chest { get; set; }

    /// <summary>Box size as a fraction of the drawn head's width and height.</summary>
    public Vector2 HeadSize { get; set; } = new(0.9f, 0.88f);

    /// <summary>Polygon width as a fraction of the body width, height as a fraction of the body height.</summary>
    public Vector2 ChestSize { get; set; } = new(0.9f, 0.3f);

    /// <summary>Centre of the polygon above the body centre, as a fraction of the body height.</summary>
    public float ChestCenter { get; set; } = 0.2f;

    /// <summary>Moves both colliders onto the drawing.</summary>
    public void SyncPose()
    {
        var rig = Rig;
        if (!rig.Exists() || !rig.Actor.Exists() || rig.Actor.Dead || !rig.Head.Exists() || !rig.Body.Exists())
            return;
        var l = rig.Transform.Scale;
        if (Head.Exists() && !IsDrone(rig))
            SyncHead(rig, Head, l);
        if (Chest.Exists())
            SyncChest(rig, Chest, l);
    }

    /// <summary>Takes the rig and the colliders of bones 0 and 1, then syncs.</summary>
    public void Configure(CityCharacterRig rig)
    {
        Rig = rig;
        var bones = rig.Actor.Exists() ? rig.Actor.Bones : [];
        Head = bones.Length > HeadBone && bones[HeadBone].Exists() ? bones[HeadBone]!.GetComponent<BoxCollider>() : null;
        Chest = bones.Length > ChestBone && bones[ChestBone].Exists() ? bones[ChestBone]!.GetComponent<PolygonCollider>() : null;
        SyncPose();
    }

    protected override void AfterTick() => SyncPose();

    /// <summary>A drone's hits land on its chest alone, so its head box stays where it was.</summary>
    private static bool IsDrone(CityCharacterRig rig) =>
        rig.GetComponent<CampaignFlightRig>() is { } flight && flight.Style == FlightPresentation.Drone;

    private void SyncHead(CityCharacterRig rig, BoxCollider head, Vector2 l)
    {
        var drawn = rig.Head!.Transform;
        head.Transform.SetPose(drawn.Position, drawn.Angle);
        // Each geometry setter rebuilds the collider's shapes, so an unchanged value is not written again.
        if (head.Offset != Vector2.Zero)
            head.Offset = Vector2.Zero;
        var own = head.Transform.Scale;
        var size = new Vector2(
            MathF.Abs(l.X / own.X) * rig.HeadSize * HeadSize.X,
            MathF.Abs(l.Y / own.Y) * rig.HeadSize * rig.HeadHeightRatio * HeadSize.Y);
        if (head.Size != size)
            head.Size = size;
    }

    private void SyncChest(CityCharacterRig rig, PolygonCollider chest, Vector2 l)
    {
        var body = rig.Body!.Transform;
        var v = MathF.Abs(l.Y) * body.Up * rig.BodyHeight;
        var h = MathF.Abs(l.X) * body.Right * (rig.BodyWidth * ChestSize.X * 0.5f);
        var c = body.Position2 + v * ChestCenter;
        var g = v * (ChestSize.Y * 0.5f);
        var local = chest.Transform;
        corners[0] = local.InverseTransformPoint(c - h - g);
        corners[1] = local.InverseTransformPoint(c + h - g);
        corners[2] = local.InverseTransformPoint(c + h + g);
        corners[3] = local.InverseTransformPoint(c - h + g);
        if (chest.Offset != Vector2.Zero)
            chest.Offset = Vector2.Zero;
        if (chest.PathCount == 1 && SamePath(chest.GetPath(0)))
            return;
        if (chest.PathCount > 1)
            chest.Points = corners;
        else
            chest.SetPath(0, corners);
    }

    private bool SamePath(IReadOnlyList<Vector2> path)
    {
        if (path.Count != corners.Length)
            return false;
        for (var i = 0; i < corners.Length; i++)
        {
            if (path[i] != corners[i])
                return false;
        }

        return true;
    }
}
