using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class MossvaleBirdRig
{
    private const string CorpseName = "Connected bird corpse";
    private const string HeadContactName = "Head ground contact";
    private const string ContactName = "Attached equipment ground contact";

    /// <summary>Weapon pieces with this in their name are painted art that the corpse rests on; the weapon builders name their pictures so.</summary>
    private const string PaintedPiece = "Painted";

    /// <summary>A sideways push smaller than this does not choose the side the corpse falls to.</summary>
    private const float SidewaysPush = 0.01f;

    private const float NeckDrop = 0.37f;
    private const float ShoulderRise = 0.2f;
    private const float HipDrop = 0.32f;
    private const float HeadContactRise = 0.14f;
    private const float HeadContactRadius = 0.31f;

    /// <summary>Full folds in degrees, toward the side the corpse is thrown; a knee folds back against its hip.</summary>
    private const float NeckFold = -24;
    private const float FrontShoulderFold = 38;
    private const float BackShoulderFold = -25;
    private const float FrontHipFold = 55;
    private const float BackHipFold = -35;
    private const float KneeCounterFold = -0.65f;

    private const float CorpseFriction = 0.85f;
    private const float CorpseBounciness = 0.12f;
    private const float BodyContactShare = 0.9f;
    private const float HeavyCorpseMass = 4;
    private const float CorpseMass = 1.2f;
    private const float CorpseGravityScale = 2.2f;
    private const float CorpseLinearDamping = 0.8f;
    private const float CorpseAngularDamping = 2.3f;

    /// <summary>The throw: sideways and upward speed, and spin against the throw, heavy birds less.</summary>
    private const float HeavyThrowSpeed = 0.9f;
    private const float ThrowSpeed = 1.8f;
    private const float AirborneLift = 0.5f;
    private const float GroundedLift = 2.2f;
    private const float HeavyThrowSpin = 90;
    private const float ThrowSpin = 140;

    private readonly List<JointPose> deathJoints = [];
    private float deathStarted = -1;
    private float deathFacing;
    private float deathDirection;
    private Body? corpseBody;
    private PhysicsMaterial? corpseMaterial;
    private SpriteRenderer[] corpseSprites = [];
    private bool landed;

    /// <summary>Opacity of the corpse; 1 while alive.</summary>
    public float CorpseAlpha { get; private set; } = 1;

    /// <summary>The object "Connected bird corpse" made at death; none while alive.</summary>
    public Transform? CorpseRoot { get; private set; }

    /// <summary>Game seconds since death; 0 while alive.</summary>
    public float DeathAge => deathStarted < 0 ? 0 : Time.Now - deathStarted;

    /// <summary>Every sprite renderer under the rig, inactive ones included, except the actor's own hidden drawing.</summary>
    public IEnumerable<SpriteRenderer> VisibleSprites
    {
        get
        {
            foreach (var renderer in Object.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                if (renderer.Exists() && Array.IndexOf(HiddenRenderers, renderer) < 0)
                    yield return renderer;
            }
        }
    }

    /// <summary>Turns the painted bird into one tumbling body thrown to the side the killing push points; runs once.</summary>
    /// <param name="impulse">The lethal hit's own force.</param>
    public void BeginDeath(Vector2 impulse)
    {
        if (deathStarted >= 0)
            return;
        deathStarted = Time.Now;
        deathFacing = Transform.Scale.X < 0 ? -1 : 1;
        // Without a sideways push the bird falls backwards.
        deathDirection = MathF.Abs(impulse.X) > SidewaysPush ? MathF.Sign(impulse.X) : -deathFacing;

        var weapon = Actor.Exists() && Actor.Weapon.Exists() ? Actor.Weapon : null;
        if (weapon is not null)
        {
            weapon.TriggerHeld = false;
            weapon.Enabled = false;
        }

        var defaultLayer = Math.Max(Layers.NameToLayer("Default"), 0);
        var root = new SceneObject(CorpseName, Transform) { Layer = defaultLayer };
        root.Transform.Position = Body.Exists() ? Body.Transform.Position : Transform.Position;
        root.Transform.Angle = 0;
        CorpseRoot = root.Transform;
        corpseSprites = [.. VisibleSprites];

        BuildJoints(root.Transform, weapon);
        AddContacts(root.Transform, weapon);

        corpseBody = root.AddComponent<Body>();
        corpseBody.Kind = BodyKind.Dynamic;
        corpseBody.Mass = Heavy ? HeavyCorpseMass : CorpseMass;
        corpseBody.GravityScale = CorpseGravityScale;
        corpseBody.LinearDamping = CorpseLinearDamping;
        corpseBody.AngularDamping = CorpseAngularDamping;
        corpseBody.Interpolate = true;
        corpseBody.ContinuousDetection = true;
        corpseBody.Velocity = new Vector2(deathDirection * (Heavy ? HeavyThrowSpeed : ThrowSpeed), Airborne ? AirborneLift : GroundedLift);
        corpseBody.AngularVelocity = -deathDirection * (Heavy ? HeavyThrowSpin : ThrowSpin);

        IsolateCorpse(root.Transform);

        if (MossvaleEffects.Current.Exists())
            MossvaleEffects.Current.Hit(Body.Exists() ? Body.Transform.Position : root.Transform.Position, Vector2.UnitY, false);
    }

    private void BuildJoints(Transform root, WeaponRig? weapon)
    {
        var s = ScaleAndFacing().S;
        var d = deathDirection;
        var body = Body.Exists() ? Body.Transform.Position : Transform.Position;
        Parent(Body, root);
        Parent(Tail, root);

        var headAt = Head.Exists() ? Head.Transform.Position : body;
        var neck = Joint("Neck joint", headAt - new Vector3(0, NeckDrop * HeadHeight * s, 0), root, NeckFold * d);
        Parent(Head, neck);
        Parent(Hat, neck);
        Parent(BasinMask.Exists() ? BasinMask.Rim : null, neck);

        var shoulderAt = body + new Vector3(0, ShoulderRise * BodyHeight * s, 0);
        var front = Joint("Front shoulder joint", shoulderAt, root, FrontShoulderFold * d);
        var back = Joint("Back shoulder joint", shoulderAt, root, BackShoulderFold * d);
        Parent(FrontWing, front);
        Parent(Prop, front);
        if (weapon is not null)
            weapon.Transform.SetParent(front);
        if (FlightFront.Exists())
            FlightFront.Transform.SetParent(front);
        Parent(BackWing, back);
        if (FlightBack.Exists())
            FlightBack.Transform.SetParent(back);

        // The weapon rides the corpse as painted pieces; its own physics would pull against the joints.
        if (weapon is not null)
        {
            foreach (var hinge in weapon.Object.GetComponentsInChildren<HingeJoint>(includeInactive: true))
                SceneObject.Destroy(hinge);
            foreach (var rigid in weapon.Object.GetComponentsInChildren<Body>(includeInactive: true))
                SceneObject.Destroy(rigid);
        }

        var hipAt = body - new Vector3(0, HipDrop * BodyHeight * s, 0);
        DeathLeg(FrontThigh, FrontLeg, FrontFoot, "Front", FrontHipFold * d, root, hipAt);
        DeathLeg(BackThigh, BackLeg, BackFoot, "Back", BackHipFold * d, root, hipAt);
    }

    private void DeathLeg(SpriteRenderer? thigh, SpriteRenderer? shin, SpriteRenderer? foot, string label, float angle, Transform root, Vector3 hipAt)
    {
        var hip = Joint(label + " hip joint", hipAt, root, angle);
        Parent(thigh, hip);
        var kneeAt = hipAt;
        if (shin.Exists())
        {
            var top = shin.Bounds.Max;
            kneeAt = new Vector3(top, hipAt.Z);
        }

        var knee = Joint(label + " knee joint", kneeAt, hip, angle * KneeCounterFold);
        Parent(shin, knee);
        Parent(foot, knee);
    }

    /// <summary>A named joint object whose spring starts from the turn it has once parented.</summary>
    private Transform Joint(string label, Vector3 position, Transform parent, float angle)
    {
        var joint = new SceneObject(label, parent) { Layer = parent.Object.Layer };
        joint.Transform.Position = position;
        deathJoints.Add(new JointPose(joint.Transform, joint.Transform.LocalAngle, angle, 0, 0));
        return joint.Transform;
    }

    /// <summary>Moves a piece onto a corpse joint, keeping its world pose.</summary>
    private static void Parent(SpriteRenderer? piece, Transform parent)
    {
        if (piece.Exists())
            piece.Transform.SetParent(parent);
    }

    private void AddContacts(Transform root, WeaponRig? weapon)
    {
        var s = ScaleAndFacing().S;
        corpseMaterial = new PhysicsMaterial(CorpseFriction, CorpseBounciness);

        var capsule = root.Object.AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(Width, BodyHeight) * BodyContactShare * s;
        capsule.Direction = CapsuleDirection.Horizontal;
        capsule.Material = corpseMaterial;

        var neck = deathJoints[0].Bone;
        var headAt = Head.Exists() ? Head.Transform.Position : neck.Position;
        var headContact = new SceneObject(HeadContactName, neck) { Layer = root.Object.Layer };
        headContact.Transform.Position = headAt + new Vector3(0, HeadContactRise * HeadHeight * s, 0);
        var circle = headContact.AddComponent<CircleCollider>();
        circle.Radius = HeadContactRadius * HeadHeight * s;
        circle.Material = corpseMaterial;

        ContactShape(Tail, 0.94f, 0.96f);
        ContactShape(Prop, 1, 0.92f);
        ContactShape(FrontFoot, 0.88f, 0.9f);
        ContactShape(BackFoot, 0.88f, 0.9f);
        if (weapon is null)
            return;
        foreach (var renderer in weapon.Object.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (renderer.Object.Name.Contains(PaintedPiece, StringComparison.Ordinal))
                ContactShape(renderer, 1, 0.96f);
        }
    }

    /// <summary>A capsule over a piece's picture, beside it under the same joint, so the corpse rests on what is drawn.</summary>
    private void ContactShape(SpriteRenderer? piece, float width, float height)
    {
        if (!piece.Exists() || piece.Sprite is not { } sprite || piece.Transform.Parent is not { } parent)
            return;
        var scale = piece.Transform.Scale;
        var size = new Vector2(sprite.Size.X * MathF.Abs(scale.X) * width, sprite.Size.Y * MathF.Abs(scale.Y) * height);
        var contact = new SceneObject(ContactName, parent) { Layer = parent.Object.Layer };
        contact.Transform.Position = piece.Transform.Position;
        contact.Transform.Angle = piece.Transform.Angle;
        var capsule = contact.AddComponent<CapsuleCollider>();
        capsule.Size = size;
        capsule.Direction = size.X > size.Y ? CapsuleDirection.Horizontal : CapsuleDirection.Vertical;
        capsule.Material = corpseMaterial!;
    }

    /// <summary>The corpse touches only the ground: living actors, projectiles, hazards and other corpses pass through it.</summary>
    private void IsolateCorpse(Transform root)
    {
        var groundMask = Actor.Exists() ? Actor.GroundMask : 0;
        var own = root.Object.GetComponentsInChildren<Collider>(includeInactive: true);
        var scene = new List<Collider>();
        (Object.Scene ?? SceneManager.ActiveScene).FindAll(scene, includeInactive: true);
        foreach (var collider in own)
        {
            foreach (var other in scene)
            {
                if (!other.Transform.IsChildOf(root) && (groundMask & (1 << other.Layer)) == 0)
                    Physics.IgnoreCollision(collider, other);
            }
        }
    }
}
