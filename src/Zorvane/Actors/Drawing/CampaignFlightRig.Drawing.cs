/*
 * Draws a flying actor after each frame's tick, along one of two paths. While the actor lives,
 * DrawLiving updates the wing stroke and bank, then either shifts a humanoid's existing drawing or
 * poses a compact body, and both ways return a centre from which the accessories are placed. Once
 * the actor is dead, FollowCorpse carries the parts along with the corpse torso and fades them
 * instead. Stroke and bank are shared state that the posing methods read, so they have to be
 * updated first.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CampaignFlightRig
{
    private const int ChestBone = 1;

    /// <summary>Non-humanoid flyers are hit only on head, chest, mid torso and pelvis.</summary>
    private const int FirstLimbBone = 4;

    /// <summary>Units a second at which the lowering before the run eases away once it runs.</summary>
    private const float PresentationRecovery = 1.5f;

    private const float BankSmoothTime = 0.22f;
    private const float BankPerSpeed = -2;
    private const float MaximumBankSpeed = 4;

    private const float BalloonCameraOffset = 1.1f;
    private const float HumanoidCameraOffset = 2.7f;
    private const float FlyerCameraOffset = 2.8f;

    /// <summary>
    /// Scratch list, cleared and refilled on each use so that shifting a humanoid allocates no new
    /// list per frame.
    /// </summary>
    private readonly List<SpriteRenderer> drawnPieces = [];
    private bool attachedCorpse;
    /// <summary>
    /// This array and the two below are parallel: index i gives a part, its offset from the torso
    /// and its own angle, so they must keep equal lengths.
    /// </summary>
    private Transform[] corpseParts = [];
    private Vector3[] corpseOffsets = [];
    private float[] corpseRotations = [];
    private float initialCorpseRotation;
    private float bank;
    /// <summary>
    /// Carried from frame to frame by SmoothDamp; it belongs to the bank and should change only
    /// together with it.
    /// </summary>
    private float bankVelocity;
    private float preparationHeightOffset;

    /// <summary>
    /// Switches off limb colliders on non-humanoid flyers, whose limbs are not drawn. A drone keeps
    /// bone 1 alone; other styles keep bones 0 to 3.
    /// </summary>
    protected override void Start()
    {
        var actor = Rig.Exists() ? Rig.Actor : null;
        if (!actor.Exists() || Humanoid)
            return;
        var bones = actor.Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            var keep = Style == FlightPresentation.Drone ? i == ChestBone : i < FirstLimbBone;
            if (keep || !bones[i].Exists())
                continue;
            foreach (var collider in bones[i]!.Object.GetComponents<Collider>())
                collider.Enabled = false;
        }
    }

    protected override void AfterTick()
    {
        if (!Rig.Exists() || !Rig.Actor.Exists())
            return;
        if (Rig.Actor.Dead)
        {
            // Returning here keeps DrawLiving from posing the parts again over the places the
            // corpse gives them.
            FollowCorpse(Rig);
            return;
        }

        DrawLiving(Rig, Rig.Actor, Rig.Actor.MovementSpeed);
    }

    /// <summary>One frame of a living flyer, with the actor's signed horizontal speed.</summary>
    internal void DrawLiving(CityCharacterRig rig, ActorRig actor, float speed)
    {
        // One clock drives wing beat, bob and accessories, so Phase shifts them all together.
        var t = AnimationTime + Phase;
        var worldScale = rig.Transform.Scale;
        var size = MathF.Abs(worldScale.Y);
        var face = worldScale.X < 0 ? -1f : 1f;
        // Both axes are one body size long, and forward flips with the facing. Offsets below are
        // therefore multiples of body size: 0.5 * forward is half a body size ahead, whichever way
        // the flyer faces.
        var forward = new Vector3(face * size, 0, 0);
        var up = new Vector3(0, size, 0);

        var beat = t * Frequency;
        // Only the fraction of the beat is used: 2.3 gives 0.3, and -0.25 gives 0.75 because Floor
        // rounds down.
        Stroke = WingStroke.Evaluate(Math.Clamp(beat - MathF.Floor(beat), 0, 1));
        // A speed of 3 asks for -6 degrees; 10 is held to 4 and asks for -8.
        var target = BankPerSpeed * Math.Clamp(speed, -MaximumBankSpeed, MaximumBankSpeed);
        // The target is restated as the equivalent angle nearest the present bank, so smoothing
        // takes the short way round. From 350 towards -8 it aims at 352 instead of unwinding
        // almost a full turn.
        bank = Smoothing.SmoothDamp(bank, bank + DeltaAngle(bank, target), ref bankVelocity, BankSmoothTime, Time.DeltaTime);

        var centre = Humanoid ? LiftHumanoid(rig, actor) : DrawCompactBody(rig, actor, t, size, face, forward, up);
        PlaceAccessories(centre, t, size, face, forward, up);
        // This has to follow PlaceAccessories, which would otherwise overwrite the correction.
        // Accessory 1 moves by the gap between the two grip points, so its grip lands on that of
        // accessory 0 while its angle stays as placed.
        if (BindCarriedWeapon && Accessories.Length >= 2 && Accessories[0].Exists() && Accessories[1].Exists())
        {
            var talons = SpriteAttachment.Point(Accessories[0]!, TalonGrip);
            var grip = SpriteAttachment.Point(Accessories[1]!, CarriedWeaponGrip);
            Accessories[1]!.Transform.Position += talons - grip;
        }
    }

    /// <summary>A humanoid flyer keeps its drawing, lowered into view before the run; the centre is its raised body.</summary>
    private Vector3 LiftHumanoid(CityCharacterRig rig, ActorRig actor)
    {
        var body = rig.Body.Exists() ? rig.Body.Transform.Position : rig.Transform.Position;
        var offset = !actor.Flying || KeepAltitudeDuringPreparation
            ? 0
            : PresentationOffset(body.Y, Style == FlightPresentation.Balloons ? BalloonCameraOffset : HumanoidCameraOffset);
        if (offset != 0)
        {
            var shift = new Vector3(0, offset, 0);
            drawnPieces.Clear();
            rig.Object.GetComponentsInChildren(drawnPieces);
            foreach (var piece in drawnPieces)
            {
                // Equipment is skipped because it is shifted once below, and would otherwise move
                // twice when drawn. Accessories are skipped because they are placed later from the
                // returned centre, which already includes the offset.
                if (piece.Enabled && piece != rig.Equipment && Array.IndexOf(Accessories, piece) < 0)
                    piece.Transform.Position += shift;
            }

            // The equipment moves once whether or not it is drawn this frame.
            if (rig.Equipment.Exists())
                rig.Equipment.Transform.Position += shift;
            rig.ShiftPresentationJoints(shift);
        }

        // The body position was read before the pieces moved, so the offset is added here; reading
        // it again after the shift would count the offset twice.
        return body + new Vector3(0, offset, 0);
    }

    /// <summary>A non-humanoid flyer is redrawn as a compact body and head with its wings or blade; its limbs are hidden.</summary>
    private Vector3 DrawCompactBody(CityCharacterRig rig, ActorRig actor, float t, float size, float face, Vector3 forward, Vector3 up)
    {
        // One full bob per wing beat, in body sizes, swinging by Bob around a constant 0.1 rise.
        var bob = Bob * MathF.Sin(t * Frequency * 2 * MathF.PI) + 0.1f;
        var pelvis = actor.PelvisPosition;
        var y = pelvis.Y + bob * size;
        var centre = new Vector3(pelvis.X, y + PresentationOffset(y, FlyerCameraOffset), 0);
        rig.Body?.Pose(centre, new Vector2(1.45f, 1.5f), bank, 2 * Stroke);
        // The head takes just over half of the bank, so it stays more level than the body.
        rig.Head?.Pose(centre + 0.5f * forward + 0.45f * up, new Vector2(1.2f, 1.12f), 0.55f * bank, 0);
        HideLimbs(rig);

        switch (Style)
        {
            case FlightPresentation.Wings:
                var left = centre - 0.22f * forward + 0.25f * up;
                var right = centre - 0.1f * forward + (FeatheredWings ? 0.15f : 0.35f) * up;
                if (FeatheredWings)
                {
                    // The left wing gets 85 percent of the stroke and a smaller width than the
                    // right, so the pair does not move as two identical copies.
                    FeatherWing(LeftWing, left, 0.85f * Stroke, face, 1.95f);
                    FeatherWing(RightWing, right, Stroke, face, 2.2f);
                }
                else
                {
                    Wing(LeftWing, left, 0.85f * Stroke, face, size, bank, 1.95f, WingSweep);
                    Wing(RightWing, right, Stroke, face, size, bank, 2.2f, WingSweep);
                }

                break;
            case FlightPresentation.Drone:
                // Replaces the body pose set above with the drone's own size; the head posed there
                // is hidden next.
                rig.Body?.Pose(centre, DroneSize, bank, 0);
                Hide(rig.Head?.Renderer);
                if (rig.Body is { Renderer: { } drawn })
                    drawn.FlipX = true;
                break;
            default:
                // The blade's width pulses between 22 and 100 percent of 2.7, which reads as a
                // spinning rotor seen edge on. A spin of 0.5 gives 2.7 * 0.61, about 1.65.
                var spin = MathF.Min(MathF.Abs(MathF.Sin(36 * t)), 1);
                LeftWing?.Pose(centre + 1.05f * up, new Vector2(2.7f * (0.22f + 0.78f * spin), 0.28f), bank, 0);
                RightWing?.Pose(centre + 0.74f * up, new Vector2(0.16f, 0.52f), bank, 0);
                break;
        }

        return centre;
    }

    private static void HideLimbs(CityCharacterRig rig)
    {
        Hide(rig.FrontUpperArm?.Renderer);
        Hide(rig.FrontForearm?.Renderer);
        Hide(rig.BackUpperArm?.Renderer);
        Hide(rig.BackForearm?.Renderer);
        Hide(rig.FrontThigh?.Renderer);
        Hide(rig.FrontShin?.Renderer);
        Hide(rig.BackThigh?.Renderer);
        Hide(rig.BackShin?.Renderer);
        Hide(rig.FrontHand);
        Hide(rig.BackHand);
        Hide(rig.FrontBoot);
        Hide(rig.BackBoot);
        Hide(rig.Neck);
        Hide(rig.Backpack);
        Hide(rig.Equipment);
    }

    private static void Hide(SpriteRenderer? renderer)
    {
        if (renderer.Exists())
            renderer.Enabled = false;
    }

    /// <summary>
    /// Puts each accessory at a style-dependent offset from the centre. The index decides a piece's
    /// role or spacing, so the order of Accessories matters.
    /// </summary>
    private void PlaceAccessories(Vector3 centre, float t, float size, float face, Vector3 forward, Vector3 up)
    {
        for (var i = 0; i < Accessories.Length; i++)
        {
            var accessory = Accessories[i];
            if (!accessory.Exists())
                continue;
            Vector3 position;
            Vector2 drawn;
            float angle;
            switch (Style)
            {
                case FlightPresentation.Rotor:
                    position = centre + 0.85f * forward - 0.5f * up;
                    drawn = new Vector2(0.7f, 0.7f);
                    angle = 600 * t;
                    break;
                // The guarded case must come before the plain Jetpack case: piece 0 is the steady
                // part, and later pieces hang lower with a height flickering between 0.67 and
                // 0.93.
                case FlightPresentation.Jetpack when i == 0:
                    position = centre - 0.85f * forward;
                    drawn = new Vector2(0.85f, 1.4f);
                    angle = bank;
                    break;
                case FlightPresentation.Jetpack:
                    position = centre - 0.85f * forward - 0.95f * up;
                    drawn = new Vector2(0.48f, 0.8f + 0.13f * MathF.Sin(25 * t));
                    angle = bank;
                    break;
                case FlightPresentation.Balloons:
                    var c = MathF.Sin(1.6f * t + 0.6f * i);
                    // Before sway, balloons 0, 1 and 2 sit at -1.1, -0.4 and 0.3 body sizes along
                    // forward. Odd ones float 0.3 higher, and the index in the sine keeps them
                    // from swaying in step.
                    var b = 0.7f * (i - 1) - 0.4f + 0.16f * c;
                    var a = (i % 2 == 1 ? 0.3f : 0) + (SeparateBalloonRopes ? 3 : 2.4f);
                    position = centre + b * forward + a * up + new Vector3(size * BalloonOffset, 0);
                    drawn = SeparateBalloonRopes ? new Vector2(0.9f, 1.1f) : new Vector2(0.9f, 2.5f);
                    angle = 7 * c * face;
                    break;
                case FlightPresentation.Ninja:
                    position = centre - (1.05f + 0.12f * i) * forward + 0.6f * up;
                    drawn = new Vector2(1.7f, 0.7f);
                    angle = 14 * MathF.Sin(4 * t) * face;
                    break;
                default:
                    position = i == 0 ? centre + 0.35f * forward - 0.78f * up : centre + 0.65f * forward - 1.0f * up;
                    drawn = i == 0 ? new Vector2(0.65f, 0.5f) : new Vector2(1.45f, 0.6f);
                    angle = 8 * MathF.Sin(4 * t + i);
                    break;
            }

            CityCharacterRig.Place(accessory, position, drawn, angle);
        }
    }

    /// <summary>A plain wing swung about its shoulder by the stroke.</summary>
    private void Wing(CitySkinSegment? segment, Vector3 shoulder, float stroke, float face, float size, float bankAngle, float width, float sweep)
    {
        if (!segment.Exists())
            return;
        var angle = stroke * sweep * face + bankAngle;
        // Points backward and up from the shoulder, then turns with the wing, so the pose point
        // circles the shoulder as the wing beats.
        var d = CityCharacterRig.Turn(Vector3.Normalize(new Vector3(-face, 0.65f, 0)), angle);
        // At width 1.95 and size 1 the pose point lies 0.663 from the shoulder.
        segment.Pose(shoulder + d * (0.34f * width * size), new Vector2(width, 1.45f), angle, 16 * stroke);
    }

    /// <summary>Feathered art points away from its root, so it is mirrored and pinned at the root on the shoulder.</summary>
    private void FeatherWing(CitySkinSegment? segment, Vector3 shoulder, float stroke, float face, float width)
    {
        if (!segment.Exists() || !segment.Renderer.Exists() || segment.Renderer.Sprite is not { } sprite)
            return;
        segment.Renderer.FlipX = true;
        segment.Pose(shoulder, new Vector2(width, 1.45f), bank + (FeatherRestAngle + WingSweep * stroke) * face, 0);
        var min = sprite.BoundsMin;
        // FlipX mirrors the picture but not the transform, so the root's local x is negated by
        // hand. With min.X -1, width 2 and a root at 0.1, the unflipped -0.8 becomes 0.8.
        var root = new Vector3(-(min.X + FeatherRoot.X * sprite.Size.X), min.Y + FeatherRoot.Y * sprite.Size.Y, 0);
        // Measured after Pose, because the result depends on the angle and scale just set; moving
        // the segment by the remaining error then brings the root onto the shoulder.
        var placed = segment.Transform.TransformPoint(root);
        segment.Transform.Position += shoulder - placed;
    }

    /// <summary>After death the parts ride rigidly on the tumbling corpse torso and fade with it.</summary>
    private void FollowCorpse(CityCharacterRig rig)
    {
        AttachCorpse();
        if (attachedCorpse && rig.CorpseTorso.Exists())
        {
            var torso = rig.CorpseTorso.Transform;
            // Turn since the stored starting angle. If the torso went from 10 to 100 degrees, each
            // offset is turned by 90, and a part stored at 5 degrees ends at 95.
            var delta = torso.Angle - initialCorpseRotation;
            for (var i = 0; i < corpseParts.Length; i++)
            {
                var part = corpseParts[i];
                if (!part.Object.Exists())
                    continue;
                part.Position = torso.Position + CityCharacterRig.Turn(corpseOffsets[i], delta);
                part.Angle = delta + corpseRotations[i];
            }
        }

        // Fading sits outside the attachment check, so wings and accessories fade even when there
        // is no torso to follow.
        var alpha = rig.CorpseAlpha;
        var frozen = rig.DeathAge > rig.CorpseLifetime;
        FadeWing(LeftWing, alpha, frozen);
        FadeWing(RightWing, alpha, frozen);
        foreach (var accessory in Accessories)
        {
            if (accessory.Exists())
                accessory.Color = accessory.Color.WithAlpha(alpha);
        }
    }

    private static void FadeWing(CitySkinSegment? wing, float alpha, bool frozen)
    {
        if (!wing.Exists())
            return;
        if (wing.Renderer.Exists())
            wing.Renderer.Color = wing.Renderer.Color.WithAlpha(alpha);
        // Past the corpse's lifetime the wing's skin component is switched off as well; before
        // that only its colour changes.
        if (frozen && wing.Skin.Exists())
            wing.Skin.Enabled = false;
    }

    /// <summary>The shorter signed turn from one angle to another, degrees.</summary>
    private static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and stays within 360 either way, so one
        // correction is enough. From 350 to 10 the difference is -340, which becomes 20; exactly
        // 180 or -180 is left as it is.
        var delta = (to - from) % 360;
        if (delta > 180)
            delta -= 360;
        else if (delta < -180)
            delta += 360;
        return delta;
    }
}
