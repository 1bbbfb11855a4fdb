using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A projectile look stuck in its target; when the target dies it rides the nearest corpse body and fades with it.</summary>
public sealed partial class EmbeddedProjectile : Component
{
    /// <summary>The name a stuck look takes.</summary>
    public const string ObjectName = "Embedded projectile";

    /// <summary>Seconds a stuck look lives.</summary>
    public const float Lifetime = 4;

    private static readonly List<LineRenderer> lines = [];
    private static readonly List<SpriteRenderer> sprites = [];

    private bool attachedToCorpse;

    /// <summary>The actor the look stuck in; none for terrain and props.</summary>
    public ActorRig? Target { get; set; }

    /// <summary>Whether the look has moved onto a corpse body.</summary>
    public bool AttachedToCorpse => attachedToCorpse;

    protected override void AfterTick()
    {
        if (!Target.Exists() || !Target.Dead || Target.GetComponent<CityCharacterRig>() is not { } rig)
            return;
        if (!attachedToCorpse)
            AttachToNearestBody(rig);
        Fade(rig.CorpseAlpha);
    }

    private void AttachToNearestBody(CityCharacterRig rig)
    {
        var here = Transform.Position;
        Body? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var body in rig.RagdollBodies)
        {
            if (!body.Exists())
                continue;
            var planar = body.Transform.Position2 - new Vector2(here.X, here.Y);
            var distance = planar.LengthSquared() + here.Z * here.Z;
            if (distance < best)
            {
                best = distance;
                nearest = body;
            }
        }

        if (nearest is null)
            return;
        Transform.SetParent(nearest.Transform, keepWorldPose: true);
        attachedToCorpse = true;
    }

    private void Fade(float alpha)
    {
        lines.Clear();
        Object.GetComponentsInChildren(lines, includeInactive: true);
        foreach (var line in lines)
        {
            line.StartColor = line.StartColor.WithAlpha(alpha);
            line.EndColor = line.EndColor.WithAlpha(alpha);
        }

        lines.Clear();
        sprites.Clear();
        Object.GetComponentsInChildren(sprites, includeInactive: true);
        foreach (var sprite in sprites)
            sprite.Color = sprite.Color.WithAlpha(alpha);
        sprites.Clear();
    }
}
