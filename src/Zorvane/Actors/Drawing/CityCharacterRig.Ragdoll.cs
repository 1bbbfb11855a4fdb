using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityCharacterRig
{
    /// <summary>Layer of corpse bodies and shootable hazards.</summary>
    public const int CorpseLayer = 7;

    private const string RagdollRootName = "Physical City ragdoll";
    private const string HeldWeaponContactName = "Held weapon ground contact";
    private const string BackpackContactName = "Backpack ground contact";
    private const string FlyingHeadContactName = "Flying head contact";

    private const float ContactFriction = 0.55f;
    private const float ContactBounciness = 0.025f;

    private const float CorpseGravityScale = 1.5f;
    private const float CorpseLinearDamping = 0.12f;
    private const float CorpseAngularDamping = 0.35f;

    private const float TorsoMass = 2.4f;
    private const float HeadMass = 0.85f;
    private const float ThighMass = 0.65f;
    private const float ShinMass = 0.5f;
    private const float UpperArmMass = 0.4f;
    private const float ForearmMass = 0.32f;

    private const float NeckLimit = 24;
    private const float HipLimit = 75;
    private const float ShoulderLimit = 95;

    /// <summary>Knees and elbows fold far one way and a little the other; the arc flips with the facing.</summary>
    private const float FoldLimit = 100;
    private const float OverFoldLimit = 25;

    /// <summary>Below this an impulse counts as none.</summary>
    private const float NegligibleImpulse = 0.001f;
    private const float SmallestResponse = 0.1f;
    private const float NegligibleImpulseSquared = 1e-4f;
    private const float MinimumTorsoLever = 0.35f;

    private readonly Dictionary<int, Vector2> corpseVolleyImpulses = [];
    private readonly List<Body> deathBodies = [];
    private readonly List<CapsuleCollider> deathCapsules = [];
    private readonly List<HingeJoint> deathJoints = [];
    private float deathStarted = -1;
    private PhysicsMaterial? corpseMaterial;
    private SpriteRenderer[] corpseSprites = [];
    private SpriteSkin[] corpseSkins = [];

    /// <summary>The corpse's bodies in creation order.</summary>
    public IReadOnlyList<Body> RagdollBodies => deathBodies;

    /// <summary>The corpse's hinges in creation order.</summary>
    public IReadOnlyList<HingeJoint> RagdollJoints => deathJoints;

    /// <summary>The largest gap between the two ends of any corpse hinge; stays near 0 while the ragdoll holds together.</summary>
    public float MaximumAttachmentError
    {
        get
        {
            var worst = 0f;
            foreach (var joint in deathJoints)
            {
                if (!joint.Exists() || !joint.ConnectedBody.Exists())
                    continue;
                worst = MathF.Max(worst, Vector2.Distance(joint.WorldAnchor, joint.ConnectedWorldAnchor));
            }

            return worst;
        }
    }

    private float CorpseMassFactor => Heavy ? 2.5f : 1;

    private float SoleContactWidth => Heavy ? 0.78f : 0.65f;

    private float HeldEquipmentMass => Heavy ? 1 : 0.15f;

    /// <summary>Shapes a raw hit impulse into the corpse's death impulse, within the bounds.</summary>
    public static Vector2 ShapeDeathImpulse(Vector2 bulletImpulse, float response, float minimum, float maximum)
    {
        var m = bulletImpulse.Length();
        if (m <= NegligibleImpulse)
            return Vector2.Zero;

        // The square root squeezes the wide spread of weapon forces into a throw that reads well; the floor wins a crossing.
        var low = MathF.Max(minimum, 0);
        var high = MathF.Max(minimum, maximum);
        var magnitude = MathF.Max(low, MathF.Min(MathF.Max(response, SmallestResponse) * MathF.Sqrt(m), high));
        return bulletImpulse / m * magnitude;
    }

    /// <summary>Turns the drawn character into a physical ragdoll thrown by the death impulse; runs once.</summary>
    /// <param name="impulse">The hit's force, or the whole volley's impulse for a projectile hit with a volley.</param>
    /// <param name="hitPoint">World hit point.</param>
    /// <param name="impulseMultiplier">The bullet multiplier for a projectile hit, else 1.</param>
    /// <param name="projectile">A projectile hit.</param>
    /// <param name="volleyId">The volley number; 0 for none.</param>
    public void BeginDeath(Vector2 impulse, Vector2 hitPoint, float impulseMultiplier, bool projectile, int volleyId)
    {
        if (deathStarted >= 0)
            return;
        var velocity = Actor.Exists() ? Actor.MovementVelocity : Vector2.Zero;
        BuildCorpse(impulse, hitPoint, impulseMultiplier, projectile, volleyId, velocity);
    }

    /// <summary>Distributes an impulse over the corpse bodies.</summary>
    public void ApplyRagdollImpulse(Vector2 appliedImpulse, Vector2 hitPoint)
    {
        DeathHitPoint = hitPoint;
        var torso = CorpseTorso;
        var struck = torso;
        var nearest = torso.Exists() ? DistanceSquared(torso, hitPoint) : float.PositiveInfinity;
        var totalMass = 0f;
        foreach (var body in deathBodies)
        {
            if (!body.Exists())
                continue;
            totalMass += body.Mass;
            var distance = DistanceSquared(body, hitPoint);
            if (distance < nearest)
            {
                nearest = distance;
                struck = body;
            }
        }

        DeathImpactBody = struck.Exists() ? struck.Object.Name : null;
        var shares = WholeBodyImpulseShare + StruckPartImpulseShare + TorsoReactionImpulseShare;
        if (appliedImpulse.LengthSquared() <= NegligibleImpulseSquared || totalMass <= 0 || shares <= NegligibleImpulse || !struck.Exists())
            return;

        foreach (var body in deathBodies)
        {
            if (body.Exists())
                body.AddImpulse(appliedImpulse * (WholeBodyImpulseShare / shares) * (body.Mass / totalMass));
        }

        struck.AddImpulse(appliedImpulse * (StruckPartImpulseShare / shares), CapsuleOf(struck).ClosestPoint(hitPoint));

        if (!torso.Exists())
            return;

        // A hit far from the torso's centre turns it instead of only pushing it.
        var lever = MathF.Max(MinimumTorsoLever, MathF.Abs(Transform.Scale.Y) * BodyHeight * 0.9f);
        var offset = hitPoint - torso.WorldCenterOfMass;
        if (offset.Length() > lever)
            offset = Vector2.Normalize(offset) * lever;
        torso.AddImpulse(appliedImpulse * (TorsoReactionImpulseShare / shares), torso.WorldCenterOfMass + offset);
    }

    /// <summary>Builds the corpse from the last pose and throws it; the actor's movement is its starting velocity.</summary>
    internal void BuildCorpse(Vector2 impulse, Vector2 hitPoint, float impulseMultiplier, bool projectile, int volleyId, Vector2 velocity)
    {
        if (deathStarted >= 0)
            return;
        deathStarted = Time.Now;
        if (Motion.Exists())
            Motion.Enabled = false;

        var flight = GetComponent<CampaignFlightRig>();
        StopSkins(flight);
        var weapon = Actor.Exists() && Actor.Weapon.Exists() ? Actor.Weapon : null;
        if (weapon is not null)
        {
            weapon.TriggerHeld = false;
            weapon.Enabled = false;
        }

        var root = new SceneObject(RagdollRootName) { Layer = CorpseLayer };
        root.Transform.Position = Body.Exists() ? Body.Transform.Position : Transform.Position;
        root.Transform.SetParent(Transform);
        CorpseRoot = root.Transform;
        corpseMaterial = new PhysicsMaterial(ContactFriction, ContactBounciness);

        var s = MathF.Abs(Transform.Scale.Y);
        var face = Transform.Scale.X < 0 ? -1f : 1f;
        var torsoPose = Body.Exists() ? Body.Transform : Transform;
        var torso = BodyFor("Torso", torsoPose.Position, torsoPose.Angle, new Vector2(BodyWidth * 0.8f * s, BodyHeight * 0.88f * s), TorsoMass, velocity);
        CorpseTorso = torso;
        if (flight.Exists())
            flight.AttachCorpse();
        Move(Body?.Transform, torso.Transform);
        Move(Backpack?.Transform, torso.Transform);
        Move(Neck?.Transform, torso.Transform);

        if (!flight.Exists() || flight.Humanoid)
        {
            BuildHumanoid(torso, weapon, s, face, velocity);
            BackpackContact(torso.Transform);
        }
        else
            BuildFlyer(torso, flight, s);

        corpseSprites = root.GetComponentsInChildren<SpriteRenderer>(true);
        corpseSkins = root.GetComponentsInChildren<SpriteSkin>(true);
        var colliders = root.GetComponentsInChildren<Collider>(true);
        foreach (var collider in colliders)
            collider.Object.Layer = CorpseLayer;
        IsolateCorpse(root, colliders);
        Physics.SyncTransforms();

        AppliedDeathImpulse = MathF.Max(0, impulseMultiplier) * ShapeDeathImpulse(impulse, DeathImpulseScale, MinimumDeathImpulse, MaximumDeathImpulse);
        if (projectile)
        {
            TotalProjectileImpulse = AppliedDeathImpulse;
            if (volleyId != 0)
                corpseVolleyImpulses[volleyId] = impulse;
            StopAgainstShot(AppliedDeathImpulse);
        }

        ApplyRagdollImpulse(AppliedDeathImpulse, hitPoint);
    }

    private void BuildHumanoid(Body torso, WeaponRig? weapon, float s, float face, Vector2 velocity)
    {
        if (Head.Exists())
        {
            var headPose = Head.Transform;
            var head = BodyFor("Head", headPose.Position, headPose.Angle, new Vector2(HeadSize * 0.79f * s, HeadSize * 0.82f * s), HeadMass, velocity);
            Move(headPose, head.Transform);
            var neck = NeckAnchor is not null && NeckAnchor.Object.Exists()
                ? NeckAnchor.Position
                : headPose.Position - new Vector3(0, HeadSize * 0.4f * s, 0);
            Join(head, torso, neck, -NeckLimit, NeckLimit);
        }

        Move(NeckAnchor, torso.Transform);

        // Without a full set of joint markers there is no pose to build limbs from.
        Body? forearm = null;
        if (EditableJoints.Length >= 12)
        {
            Limb("Front leg", 0, FrontThigh, FrontShin, FrontBoot, LegWidth, s, face, true, velocity);
            Limb("Rear leg", 3, BackThigh, BackShin, BackBoot, LegWidth, s, face, true, velocity);
            forearm = Limb("Front arm", 6, FrontUpperArm, FrontForearm, FrontHand, ArmWidth, s, face, false, velocity);
            Limb("Rear arm", 9, BackUpperArm, BackForearm, BackHand, ArmWidth, s, face, false, velocity);
        }

        // With no front arm the torso holds the equipment and weapon, so they still ride and fade with the corpse.
        var holder = forearm ?? torso;
        if (Equipment.Exists())
        {
            Move(Equipment.Transform, holder.Transform);
            EquipmentContact(Equipment, holder.Transform);
            holder.Mass += HeldEquipmentMass;
        }

        if (weapon is not null)
            HandWeaponToCorpse(weapon, holder);
    }

    /// <summary>The held weapon rides the front forearm (or the torso) as part of the corpse; its own physics goes.</summary>
    private void HandWeaponToCorpse(WeaponRig weapon, Body holder)
    {
        Move(weapon.Transform, holder.Transform);
        foreach (var joint in weapon.Object.GetComponentsInChildren<HingeJoint>(true))
            SceneObject.Destroy(joint);
        foreach (var body in weapon.Object.GetComponentsInChildren<Body>(true))
            SceneObject.Destroy(body);
        foreach (var renderer in weapon.Object.GetComponentsInChildren<SpriteRenderer>(true))
        {
            if (renderer.IsActiveAndEnabled)
                EquipmentContact(renderer, holder.Transform);
        }
    }

    private void BuildFlyer(Body torso, CampaignFlightRig flight, float s)
    {
        if (flight.Style != FlightPresentation.Drone && Head.Exists())
        {
            var head = Head.Transform;
            Contact(FlyingHeadContactName, torso.Transform, head.Position, head.Angle,
                new Vector2(HeadSize * 0.79f * s, HeadSize * 0.82f * s), CapsuleDirection.Vertical);
        }

        torso.Mass += HeadMass;
        Move(Head?.Transform, torso.Transform);
        Move(NeckAnchor, torso.Transform);
    }

    /// <summary>Skins stop bending at death; the flyer's wings keep theirs, as the flight rig still draws them.</summary>
    private void StopSkins(CampaignFlightRig? flight)
    {
        foreach (var segment in Object.GetComponentsInChildren<CitySkinSegment>(true))
        {
            if (!segment.Skin.Exists())
                continue;
            if (flight.Exists() && (segment == flight.LeftWing || segment == flight.RightWing))
                continue;
            segment.Skin.Enabled = false;
        }
    }

    private Body? Limb(
        string name, int index, CitySkinSegment? upper, CitySkinSegment? lower, SpriteRenderer? end,
        float width, float scale, float face, bool leg, Vector2 velocity)
    {
        var startMarker = EditableJoints[index];
        var middleMarker = EditableJoints[index + 1];
        var endMarker = EditableJoints[index + 2];
        if (startMarker is null || middleMarker is null || endMarker is null)
            return null;
        var start = startMarker.Position;
        var middle = middleMarker.Position;
        var finish = endMarker.Position;
        var upperBody = SegmentBody(name + " upper", upper, start, middle, leg ? ThighMass : UpperArmMass, width, scale, velocity);
        var lowerBody = SegmentBody(name + " lower", lower, middle, finish, leg ? ShinMass : ForearmMass, width, scale, velocity);
        var limit = leg ? HipLimit : ShoulderLimit;
        Join(upperBody, CorpseTorso!, start, -limit, limit);
        if (face > 0)
            Join(lowerBody, upperBody, middle, -FoldLimit, OverFoldLimit);
        else
            Join(lowerBody, upperBody, middle, -OverFoldLimit, FoldLimit);

        if (end.Exists())
        {
            if (leg)
            {
                var boot = end.Transform;
                Contact(name + " sole contact", lowerBody.Transform, boot.Position, boot.Angle,
                    new Vector2(SoleContactWidth * scale, 0.36f * scale), CapsuleDirection.Horizontal);
            }

            Move(end.Transform, lowerBody.Transform);
        }

        Move(startMarker, CorpseTorso!.Transform);
        Move(middleMarker, upperBody.Transform);
        Move(endMarker, lowerBody.Transform);
        return lowerBody;
    }

    private Body SegmentBody(string label, CitySkinSegment? piece, Vector3 from, Vector3 to, float mass, float width, float scale, Vector2 velocity)
    {
        var length = Vector3.Distance(from, to);
        var size = new Vector2(width * scale * 0.78f, length + width * scale * 0.12f);
        var angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * Degrees + 90;
        var body = BodyFor(label, (from + to) * 0.5f, angle, size, mass, velocity);
        Move(piece?.Transform, body.Transform);
        return body;
    }

    private Body BodyFor(string name, Vector3 position, float rotation, Vector2 size, float mass, Vector2 velocity)
    {
        var obj = new SceneObject(name, CorpseRoot!) { Layer = CorpseLayer };
        obj.Transform.Position = position;
        obj.Transform.Angle = rotation;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Size = size;
        capsule.Direction = size.X > size.Y ? CapsuleDirection.Horizontal : CapsuleDirection.Vertical;
        capsule.Material = corpseMaterial!;
        var body = obj.AddComponent<Body>();
        body.Kind = BodyKind.Dynamic;
        body.Mass = mass * CorpseMassFactor;
        body.GravityScale = CorpseGravityScale;
        body.LinearDamping = CorpseLinearDamping;
        body.AngularDamping = CorpseAngularDamping;
        body.Interpolate = false;

        // Swept bodies let a hard throw open the hinges by up to 0.19 in the first step; unswept they stay within 0.01,
        // and a corpse thrown down at a plank 0.1 thick still lands on it.
        body.ContinuousDetection = false;
        body.Velocity = velocity;
        deathBodies.Add(body);
        deathCapsules.Add(capsule);
        return body;
    }

    /// <summary>Hinges a body to the piece it hangs from; the arc reads the body's turn from its parent.</summary>
    private void Join(Body body, Body parent, Vector3 point, float minimum, float maximum)
    {
        // The hinge sits on the parent and carries the body, so the parent is the joint's first body.
        var pin = new Vector2(point.X, point.Y);
        var hinge = parent.Object.AddComponent<HingeJoint>();
        hinge.Anchor = parent.Transform.InverseTransformPoint(pin);
        hinge.ConnectedAnchor = body.Transform.InverseTransformPoint(pin);
        hinge.ConnectedBody = body;
        hinge.LowerAngle = minimum;
        hinge.UpperAngle = maximum;
        hinge.UseLimits = true;
        deathJoints.Add(hinge);
    }

    /// <summary>A ground contact under a painted item, so a dropped weapon rests on its picture rather than sinking.</summary>
    private void EquipmentContact(SpriteRenderer renderer, Transform parent)
    {
        var sprite = renderer.Sprite;
        if (sprite is null)
            return;
        var scale = renderer.Transform.Scale;
        var size = sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * new Vector2(0.9f, 0.55f);
        Contact(HeldWeaponContactName, parent, renderer.Transform.Position, renderer.Transform.Angle, size, CapsuleDirection.Horizontal);
    }

    /// <summary>
    /// A ground contact under a pack worn on the back: the pack stands out behind the torso's body, and a corpse on its
    /// back would otherwise lie with the pack sunk into the pavement.
    /// </summary>
    private void BackpackContact(Transform torso)
    {
        if (!Backpack.Exists() || !Backpack.Enabled || !Backpack.Object.ActiveInHierarchy || Backpack.Sprite is not { } sprite)
            return;
        var scale = Backpack.Transform.Scale;
        var size = sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        Contact(BackpackContactName, torso, Backpack.Transform.Position, Backpack.Transform.Angle, size, CapsuleDirection.Vertical);
    }

    /// <summary>A capsule without a body of its own, carried by the body above it.</summary>
    private void Contact(string name, Transform parent, Vector3 position, float angle, Vector2 size, CapsuleDirection direction)
    {
        var obj = new SceneObject(name, parent) { Layer = CorpseLayer };
        obj.Transform.Position = position;
        obj.Transform.Angle = angle;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Size = size;
        capsule.Direction = direction;
        capsule.Material = corpseMaterial!;
    }

    /// <summary>The corpse touches only the ground that exists at death: not itself, the living, or other corpses.</summary>
    private void IsolateCorpse(SceneObject root, Collider[] own)
    {
        var groundMask = Actor.Exists() ? Actor.GroundMask : 0;
        var scene = new List<Collider>();
        (Object.Scene ?? SceneManager.ActiveScene).FindAll(scene);

        foreach (var collider in own)
        {
            foreach (var other in scene)
            {
                if (other == collider || !other.IsActiveAndEnabled)
                    continue;
                if (other.Transform.IsChildOf(root.Transform) || (groundMask & (1 << other.Layer)) == 0)
                    Physics.IgnoreCollision(collider, other);
            }
        }
    }

    /// <summary>A corpse never keeps moving against the shot: a charging enemy shot head-on stops before it is thrown back.</summary>
    private void StopAgainstShot(Vector2 applied)
    {
        var n = applied.LengthSquared() > 0 ? Vector2.Normalize(applied) : Vector2.Zero;
        foreach (var body in deathBodies)
        {
            var v = body.Velocity;
            var along = Vector2.Dot(v, n);
            if (along < 0)
                body.Velocity = v - n * along;
        }
    }

    private float DistanceSquared(Body body, Vector2 point) =>
        Vector2.DistanceSquared(CapsuleOf(body).ClosestPoint(point), point);

    private CapsuleCollider CapsuleOf(Body body) => deathCapsules[deathBodies.IndexOf(body)];

    /// <summary>Re-parents a piece keeping its world pose.</summary>
    private static void Move(Transform? piece, Transform parent)
    {
        if (piece is not null && piece.Object.Exists())
            piece.SetParent(parent);
    }
}
