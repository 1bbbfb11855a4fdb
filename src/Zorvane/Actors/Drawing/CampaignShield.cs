using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Holds a shield sprite at an enemy's back hand and hands it to the corpse at death.</summary>
[ExecutionOrder(190)]
public sealed partial class CampaignShield : Component
{
    /// <summary>Where the shield sits from the back hand, in side and up units.</summary>
    private static readonly Vector2 HandOffset = new(0.2f, -0.35f);

    private const float Tilt = 5;

    /// <summary>Height of the shield in its parent's space.</summary>
    private const float DrawnHeight = 1.6f;

    private bool attached;

    public CityCharacterRig? Rig { get; set; }

    public SpriteRenderer? Shield { get; set; }

    protected override void AfterTick()
    {
        if (!Rig.Exists() || !Shield.Exists())
            return;
        if (Rig.Actor.Exists() && Rig.Actor.Dead)
        {
            if (!attached && Rig.CorpseTorso.Exists())
            {
                Shield.Transform.SetParent(Rig.CorpseTorso.Transform);
                attached = true;
            }

            Shield.Color = Shield.Color.WithAlpha(Rig.CorpseAlpha);
            return;
        }

        if (!Rig.BackHand.Exists() || Shield.Sprite is not { } sprite)
            return;
        var scale = Transform.Scale;
        var side = scale.X < 0 ? -1f : 1f;
        var size = MathF.Abs(scale.Y);
        var hand = Rig.BackHand.Transform.Position;
        var shield = Shield.Transform;
        shield.Position = hand + new Vector3(HandOffset.X * side * size, HandOffset.Y * size, 0);
        shield.Angle = Tilt * side;
        var uniform = DrawnHeight / sprite.Size.Y;
        shield.LocalScale = new Vector2(uniform, uniform);
    }
}
