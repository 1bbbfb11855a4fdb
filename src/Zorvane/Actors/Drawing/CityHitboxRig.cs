using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Moves the head box and chest polygon onto the drawn character, so a head shot counts where the head is seen.</summary>
[ExecutionOrder(200)]
public sealed partial class CityHitboxRig : Component
{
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
    public void SyncPose() => throw new NotImplementedException();

    /// <summary>Takes the rig and the colliders of bones 0 and 1, then syncs.</summary>
    public void Configure(CityCharacterRig rig) => throw new NotImplementedException();
}
