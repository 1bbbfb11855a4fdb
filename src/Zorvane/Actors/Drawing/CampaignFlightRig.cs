using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Draws a campaign flyer in one of the flight styles over the human character rig, and carries its parts on the corpse.</summary>
[ExecutionOrder(180)]
public sealed partial class CampaignFlightRig : Component
{
    /// <summary>The drawn body; nothing happens without it or its actor.</summary>
    public CityCharacterRig? Rig { get; set; }

    public FlightPresentation Style { get; set; } = FlightPresentation.Wings;

    /// <summary>Wing segment, or blade and mast for rotor-like styles.</summary>
    public CitySkinSegment? LeftWing { get; set; }

    public CitySkinSegment? RightWing { get; set; }

    /// <summary>Style props: talons and carried weapon, rotor, jetpack and flame, balloons, ninja props.</summary>
    public SpriteRenderer?[] Accessories { get; set; } = [];

    /// <summary>Keep the full human drawing.</summary>
    public bool Humanoid { get; set; }

    /// <summary>Drawn size of a drone's body.</summary>
    public Vector2 DroneSize { get; set; } = new(3.6f, 2.4f);

    /// <summary>Balloons are drawn without strings; the tethers draw them.</summary>
    public bool SeparateBalloonRopes { get; set; }

    /// <summary>A humanoid flyer is not lowered into view before the run.</summary>
    public bool KeepAltitudeDuringPreparation { get; set; }

    /// <summary>Extra offset of the balloon cluster, scaled by size.</summary>
    public Vector2 BalloonOffset { get; set; }

    /// <summary>Accessory 1 (a carried weapon) hangs from accessory 0 (the talons).</summary>
    public bool BindCarriedWeapon { get; set; }

    /// <summary>Grip point on the carried weapon sprite, normalised from its bottom-left corner.</summary>
    public Vector2 CarriedWeaponGrip { get; set; } = new(0.16f, 0.25f);

    /// <summary>Hold point on the talon sprite, normalised.</summary>
    public Vector2 TalonGrip { get; set; } = new(0.5f, 0.18f);

    /// <summary>Wing beats per second.</summary>
    public float Frequency { get; set; } = 2.8f;

    /// <summary>Degrees a wing sweeps per unit of stroke.</summary>
    public float WingSweep { get; set; } = 34;

    /// <summary>Body bob amplitude.</summary>
    public float Bob { get; set; } = 0.09f;

    /// <summary>Time offset of this flyer's animation, seconds.</summary>
    public float Phase { get; set; }

    /// <summary>The wing sprites are feathered art pointing away from their attachment, opposite to the body.</summary>
    public bool FeatheredWings { get; set; }

    /// <summary>Shoulder attachment inside the unflipped wing sprite, normalised from its bottom-left corner.</summary>
    public Vector2 FeatherRoot { get; set; } = new(0.12f, 0.3f);

    /// <summary>Rest angle of feathered wings, degrees.</summary>
    public float FeatherRestAngle { get; set; } = 25;

    /// <summary>Stroke value over one beat.</summary>
    public AnimationCurve WingStroke { get; set; } = new(new Keyframe(0, -1), new Keyframe(0.38f, 1), new Keyframe(1, -1));

    /// <summary>The stroke value of this frame.</summary>
    public float Stroke { get; private set; }

    /// <summary>Game time while playing, 0 while editing.</summary>
    public float AnimationTime => Time.Now;

    /// <summary>The height offset that brings the flyer into view.</summary>
    public float PresentationOffset(float y, float cameraOffset)
    {
        var camera = Camera.Main;
        if (!camera.Exists())
            return 0;
        var director = RunDirector.Current;
        if (director.Exists() && director.Running)
            preparationHeightOffset = Smoothing.MoveTowards(preparationHeightOffset, 0, PresentationRecovery * Time.DeltaTime);
        else
            preparationHeightOffset = MathF.Min(0, camera.Transform.Position.Y + cameraOffset - y);
        return preparationHeightOffset;
    }

    /// <summary>Fixes the wings and accessories to the corpse torso; called by the corpse builder at death.</summary>
    public void AttachCorpse()
    {
        if (attachedCorpse || !Rig.Exists() || !Rig.CorpseTorso.Exists())
            return;
        var torso = Rig.CorpseTorso.Transform;
        var parts = new List<Transform>();
        if (LeftWing.Exists())
            parts.Add(LeftWing.Transform);
        if (RightWing.Exists())
            parts.Add(RightWing.Transform);
        foreach (var accessory in Accessories)
        {
            if (accessory.Exists())
                parts.Add(accessory.Transform);
        }

        corpseParts = [.. parts];
        corpseOffsets = new Vector3[corpseParts.Length];
        corpseRotations = new float[corpseParts.Length];
        for (var i = 0; i < corpseParts.Length; i++)
        {
            corpseOffsets[i] = corpseParts[i].Position - torso.Position;
            corpseRotations[i] = corpseParts[i].Angle;
        }

        initialCorpseRotation = torso.Angle;
        attachedCorpse = true;
    }
}
