/*
 * Kills a test bird and watches the corpse its rig leaves behind. The tests share one path: build
 * a BirdFixture, put ground under it, run two frames alive, land a lethal hit, then read
 * CorpseRoot, its Body, CorpseAlpha and DeathAge as more frames run. Ground, shelf, hit box and
 * effects are all in place before the kill. Scene, physics and effects are engine-wide state, so
 * the class sits in the "Engine" collection, whose tests xUnit runs one after another.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Mossvale;

/// <summary>The bird corpse: one jointed body thrown to the push's side, a landing puff, the fade and the freeze.</summary>
[Collection("Engine")]
public sealed class MossvaleBirdRigCorpseTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Checks the hierarchy straight after the kill, then again after one more frame. The second
    /// look is needed because the weapon brings its own Body and HingeJoint, which are only gone
    /// once that frame has ended.
    /// </summary>
    [Fact]
    public void Death_makes_one_body_that_carries_every_piece_on_named_joints_and_a_second_death_changes_nothing()
    {
        WeaponRig? weapon = null;
        var bird = new BirdFixture(configure: b =>
        {
            b.Rig.Prop = b.Piece("Prop", new Color(0.6f, 0.4f, 0.2f), 10);
            weapon = Weapon(b);
        });
        BirdFixture.Ground();
        bird.Frames(2);
        var rig = bird.Rig;
        Assert.Null(rig.CorpseRoot);
        // The actor must already hold this weapon before the kill, or the later checks on its
        // joint, trigger and barrel would prove nothing about a carried weapon.
        Assert.Same(weapon, bird.Actor.Weapon);

        bird.Kill(new Vector2(5, 1));
        var root = rig.CorpseRoot!;
        Assert.Equal("Connected bird corpse", root.Object.Name);
        Assert.Same(bird.Root.Transform, root.Parent);
        Assert.Equal(0, root.Object.Layer);
        var body = root.Object.GetComponent<Body>()!;

        Assert.Same(root, rig.Body!.Transform.Parent);
        Assert.Same(root, rig.Tail!.Transform.Parent);
        Assert.Equal("Neck joint", rig.Head!.Transform.Parent!.Object.Name);
        Assert.Equal("Neck joint", rig.Hat!.Transform.Parent!.Object.Name);
        Assert.Equal("Front shoulder joint", rig.FrontWing!.Transform.Parent!.Object.Name);
        Assert.Equal("Front shoulder joint", rig.Prop!.Transform.Parent!.Object.Name);
        Assert.Equal("Front shoulder joint", weapon!.Transform.Parent!.Object.Name);
        Assert.Equal("Back shoulder joint", rig.BackWing!.Transform.Parent!.Object.Name);
        Assert.Equal("Front hip joint", rig.FrontThigh!.Transform.Parent!.Object.Name);
        Assert.Equal("Front knee joint", rig.FrontLeg!.Transform.Parent!.Object.Name);
        Assert.Equal("Front knee joint", rig.FrontFoot!.Transform.Parent!.Object.Name);
        // The knee hangs from the hip and not from the root, so turning the hip carries the lower
        // leg and foot along with it.
        Assert.Equal("Front hip joint", rig.FrontLeg.Transform.Parent.Parent!.Object.Name);
        Assert.Equal("Back knee joint", rig.BackFoot!.Transform.Parent!.Object.Name);
        Assert.False(weapon.Enabled);
        Assert.False(weapon.TriggerHeld);

        Assert.Single(root.Object.GetComponentsInChildren<CircleCollider>(), c => c.Object.Name == "Head ground contact");
        // Tail, prop, both feet and the weapon's painted barrel.
        Assert.Equal(5, root.Object.GetComponentsInChildren<CapsuleCollider>().Count(c => c.Object.Name == "Attached equipment ground contact"));

        // The second push points the other way, so a death that started over would show up as a
        // changed velocity, a new root or a second corpse child.
        var thrown = body.Velocity;
        rig.BeginDeath(new Vector2(-5, 0));
        Assert.Same(root, rig.CorpseRoot);
        Assert.Single(bird.Root.Transform.Children, c => c.Object.Name == "Connected bird corpse");
        Assert.Equal(thrown, body.Velocity);

        // Once the frame ends the weapon's own physics is gone and the corpse is a single body.
        bird.Frames(1);
        Assert.Same(body, Assert.Single(bird.Root.GetComponentsInChildren<Body>(), b => b.Transform.IsChildOf(root)));
        // Inactive objects are searched too, so a joint that was merely switched off would still
        // fail the test.
        Assert.Empty(weapon.Object.GetComponentsInChildren<HingeJoint>(includeInactive: true));
        Assert.False(bird.OwnDrawing.Enabled);
    }

    /// <summary>
    /// Both hits share volley 7. Their pushes add up to 3 - 1 = +2, to the right, while the lethal
    /// one alone is -1, to the left. A leftward throw therefore shows that the earlier push was
    /// left out.
    /// </summary>
    [Fact]
    public void A_bird_that_also_carries_a_human_rig_dies_through_the_bird_rig_thrown_by_the_lethal_hit_alone()
    {
        CityCharacterRig? human = null;
        var bird = new BirdFixture(configure: b => human = b.Root.AddComponent<CityCharacterRig>());
        BirdFixture.Ground();
        bird.Frames(2);

        // The volley's pushes sum to the right, the lethal pellet alone pushes left.
        var at = new Vector2(bird.Actor.AimOrigin.X, bird.Actor.AimOrigin.Y);
        bird.Actor.TakeHit(10, at, new Vector2(3, 0), null, projectile: true, volleyId: 7);
        Assert.Null(bird.Rig.CorpseRoot);
        bird.Actor.TakeHit(1000, at, new Vector2(-1, 0), null, projectile: true, volleyId: 7);

        Assert.Null(human!.CorpseRoot);
        Assert.True(bird.Rig.CorpseRoot!.Object.GetComponent<Body>()!.Velocity.X < 0);
    }

    /// <summary>
    /// A sideways push of 5 or -5 decides the side by its sign. One of 0.005 is too small to count,
    /// even with 3 upward, so the bird falls backwards: to the left when facing right, to the right
    /// when facing left.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true, 1)]
    [InlineData(-5, 0, true, -1)]
    [InlineData(0.005f, 3, true, -1)]
    [InlineData(0.005f, 3, false, 1)]
    public void The_corpse_is_thrown_to_the_push_side_or_backwards_and_turns_into_a_fall_that_way(float pushX, float pushY, bool facingRight, int side)
    {
        var bird = new BirdFixture(facingRight: facingRight);
        // Ground this far down keeps the corpse in the air for the whole 0.8 s, so no contact
        // disturbs its drift or its turn.
        BirdFixture.Ground(-20);
        bird.Frames(2);
        var start = bird.Rig.Body!.Transform.Position.X;
        bird.Kill(new Vector2(pushX, pushY));
        var body = bird.Rig.CorpseRoot!.Object.GetComponent<Body>()!;
        Assert.Equal(side * 1.8f, body.Velocity.X, Tolerance);
        Assert.Equal(2.2f, body.Velocity.Y, Tolerance);

        bird.Seconds(0.8f);
        Assert.Equal(side, MathF.Sign(bird.Rig.CorpseRoot!.Position.X - start));
        // Steered toward -side x (8 + 90 x ease), nearly 98 degrees by now.
        Assert.InRange(MossvaleBirdRig.WrapAngle(body.Angle) * -side, 60, 110);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemy_corpse_fades_out_over_0_9_s_and_the_hero_s_between_2_1_and_3_25_s(bool hero)
    {
        var bird = new BirdFixture(hero: hero, facingRight: hero);
        BirdFixture.Ground();
        bird.Frames(2);
        Assert.Equal(1, bird.Rig.CorpseAlpha);
        bird.Kill(new Vector2(-4, 0));

        var previous = 1f;
        // The hero's 220 frames run past the end of its fade at 3.25 s. The enemy's 59 run past
        // 0.9 s but stop short of the one second at which its object goes, so the rig can still be
        // read on each pass.
        var lastFrame = hero ? 220 : 59;
        for (var frame = 1; frame <= lastFrame; frame++)
        {
            bird.Frames(1);
            var age = bird.Rig.DeathAge;
            var alpha = bird.Rig.CorpseAlpha;
            Assert.True(alpha <= previous, $"alpha rose at {age}");
            Assert.Equal(alpha, bird.Rig.Body!.Color.A, Tolerance);
            Assert.Equal(alpha, bird.Rig.FrontFoot!.Color.A, Tolerance);
            // The enemy's fade has to start gently. At 60 frames a second, a straight line over
            // 0.9 s would already be down to about 0.98 after one frame.
            if (frame == 1 && !hero)
                Assert.True(alpha > 0.99f, $"the first faded frame already shows {alpha}");
            if (hero && age <= 2.1f)
                Assert.Equal(1, alpha);
            // DeathAge may fall a hair short of the end time through float rounding, so the check
            // begins 1e-4 s early and allows an equally tiny alpha.
            if (age >= (hero ? 3.25f : 0.9f) - 1e-4f)
                Assert.Equal(0, alpha, 1e-5f);
            previous = alpha;
        }

        Assert.Equal(0, previous, 1e-5f);
        if (hero)
            return;
        // The enemy's object goes a second after death, its corpse with it.
        bird.Seconds(0.1f);
        Assert.False(bird.Root.Exists());
    }

    /// <summary>
    /// The two waits bracket the freeze: 3.2 s is just before 3.3 s and 3.4 s just after. The extra
    /// second then shows that the corpse stays exactly where it stopped.
    /// </summary>
    [Fact]
    public void The_hero_s_corpse_lands_on_the_ground_and_stops_simulating_after_3_3_s()
    {
        var bird = new BirdFixture();
        BirdFixture.Ground();
        bird.Frames(2);
        bird.Kill(new Vector2(3, 0));
        var body = bird.Rig.CorpseRoot!.Object.GetComponent<Body>()!;
        bird.Seconds(3.2f);
        Assert.True(body.Simulated);
        Assert.InRange(bird.Rig.CorpseRoot!.Position.Y, 0, 3);

        bird.Seconds(0.2f);
        Assert.False(body.Simulated);
        var rest = bird.Rig.CorpseRoot!.Position;
        bird.Seconds(1);
        Assert.Equal(rest, bird.Rig.CorpseRoot!.Position);
    }

    /// <summary>
    /// Looks at the collision pairs right after the kill and then at the outcome two seconds later,
    /// so a pair that is ignored on paper but still holds the corpse up would be caught.
    /// </summary>
    [Fact]
    public void Only_the_ground_touches_the_corpse()
    {
        var bird = new BirdFixture();
        var ground = BirdFixture.Ground();
        // A shelf of another layer right under the bird, and a living actor's hit box beside it.
        var shelf = Box("Shelf", 7, new Vector2(0, 1.2f), new Vector2(6, 0.3f));
        var hitBox = Box("Hit box", 3, new Vector2(0.5f, 2.5f), new Vector2(0.5f, 2));
        bird.Frames(2);
        bird.Kill(new Vector2(0.5f, 0));

        var own = bird.Rig.CorpseRoot!.Object.GetComponentsInChildren<Collider>();
        // The body, the head and the tail and feet contacts.
        Assert.Equal(5, own.Length);
        foreach (var collider in own)
        {
            Assert.True(Physics.GetIgnoreCollision(collider, shelf));
            Assert.True(Physics.GetIgnoreCollision(collider, hitBox));
            Assert.False(Physics.GetIgnoreCollision(collider, ground));
        }

        // Lying on the shelf would hold the body's centre at least its half thickness, 0.99, above the shelf's top at 1.35.
        bird.Seconds(2);
        // Resting on the shelf would put the centre at 1.35 + 0.99 = 2.34 or higher, so an upper
        // bound of 2 is only met by a corpse that fell through.
        Assert.InRange(bird.Rig.CorpseRoot!.Position.Y, 0, 2);
    }

    /// <summary>
    /// Ground at -10 gives a long fall and a late landing, while ground at 1.75 gives contact
    /// almost at once, which is the case that needs the 0.18 s wait.
    /// </summary>
    [Theory]
    [InlineData(-10)]
    [InlineData(1.75f)]
    public void The_landing_puff_is_made_once_and_never_in_the_first_0_18_s(float groundTop)
    {
        var bird = new BirdFixture();
        BirdFixture.Ground(groundTop);
        var effects = new SceneObject("Effects").AddComponent<MossvaleEffects>();
        effects.Dust = BirdFixture.Sprite("Dust", new Color(0.8f, 0.7f, 0.55f));
        bird.Frames(2);
        bird.Kill(new Vector2(2, 0));
        // Counted after the kill, so anything the lethal hit itself emits is not mistaken for the
        // landing puff.
        var before = effects.Emitted;

        // Stays at -1 until the first puff, so a corpse that never puffs cannot pass the age check
        // either.
        var firstAge = -1f;
        for (var i = 0; i < 150; i++)
        {
            bird.Frames(1);
            if (firstAge < 0 && effects.Emitted > before)
                firstAge = bird.Rig.DeathAge;
        }

        // A corpse thrown from just above the ground touches it at once, yet still waits before it puffs.
        Assert.Equal(1, effects.Emitted - before);
        Assert.True(firstAge > 0.18f, $"puff at {firstAge}");
    }

    private static BoxCollider Box(string name, int layer, Vector2 centre, Vector2 size)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(centre, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A weapon under the bird with a painted barrel, and a loose part of its own physics, as a dropped gun has.</summary>
    private static WeaponRig Weapon(BirdFixture bird)
    {
        var obj = new SceneObject("Plunger launcher", bird.Root.Transform);
        var weapon = obj.AddComponent<WeaponRig>();
        weapon.Profile = new WeaponProfile();
        // The painted sprite earns the weapon a ground contact of its own, the fifth in the
        // capsule count of the first test.
        var barrel = new SceneObject("Painted barrel", obj.Transform).AddComponent<SpriteRenderer>();
        barrel.Sprite = BirdFixture.Sprite("Barrel", new Color(0.3f, 0.5f, 0.9f));
        var part = new SceneObject("Loose part", obj.Transform);
        part.AddComponent<Body>();
        part.AddComponent<HingeJoint>();
        return weapon;
    }
}
