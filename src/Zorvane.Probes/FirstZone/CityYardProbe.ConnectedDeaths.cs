/*
 * Runs two rounds, one per facing, each with a row holding one enemy of every distinct emitter
 * template. A round wounds the row and checks bars and damage numbers, then kills it with a
 * sideways push, watches the fall frame by frame and finally judges each corpse. The lists cast
 * and standing share their indexes within a round, and both are emptied before the next.
 * EmitterTemplates also supplies the hop check, and Wrap turns a torso's angle into a signed lean.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Every enemy kind, wounded then killed with a push from either side: health bars, numbers and a joined ragdoll.</summary>
public sealed partial class CityYardProbe
{
    /// <summary>
    /// How long the fall is watched: an enemy's corpse freezes at its fade time and is removed a little later, so the
    /// fall is judged just before it freezes.
    /// </summary>
    public const float FallWatchSeconds = 0.85f;

    /// <summary>
    /// Has to stay below FallWatchSeconds, because the capture is taken inside the watch loop on
    /// the first frame past this time.
    /// </summary>
    public const float FallCaptureSeconds = 0.75f;

    /// <summary>World units per point of the game's world text sizes.</summary>
    public const float WorldTextUnitsPerPoint = 0.1f;

    /// <summary>The distinct enemy templates of the scene's emitters, in the order found.</summary>
    private static List<Template> EmitterTemplates()
    {
        // Emitters without a prefab are skipped, and several emitters sharing one prefab add it
        // once.
        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        var templates = new List<Template>();
        foreach (var emitter in emitters)
        {
            if (emitter.Prefab is { } prefab && !templates.Contains(prefab))
                templates.Add(prefab);
        }

        return templates;
    }

    private IEnumerator<Wait> CheckConnectedDeaths(RunDirector run)
    {
        var hero = run.Player!;
        Gate(run)?.Release();
        yield return Wait.ForSeconds(0.55f);
        var templates = EmitterTemplates();
        // Ordinal order by name gives each kind the same place in the row whatever order the
        // emitters are found in.
        templates.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        var cast = new List<CityCharacterRig>();
        var standing = new List<float>();
        var labels = new List<TextLabel>();

        for (var facing = 0; facing <= 1; facing++)
        {
            var suffix = ", facing=" + facing.ToString(CultureInfo.InvariantCulture);
            for (var i = 0; i < templates.Count; i++)
            {
                // Five units apart: the first three stand 5, 10 and 15 to the right of the hero.
                var x = hero.Transform.Position.X + 5 + 5 * i;
                Physics.RaycastFirst(new Vector2(x, 35), -Vector2.UnitY, 70, TerrainMask, out var ground);
                var made = SceneObject.Instantiate(templates[i], new Vector3(x, ground.Point.Y - 0.09f, 0));
                if (made.GetComponent<CityCharacterRig>() is { } member)
                    cast.Add(member);
            }

            yield return Wait.Frame;
            // Facing 0 aims left and is later pushed right, facing 1 the reverse, so the fatal
            // push always comes from the side the enemy aims at.
            foreach (var member in cast)
                member.Actor!.AimOffset = new Vector2(facing == 0 ? -8 : 8, 0);
            yield return Wait.Frame;
            yield return Wait.Frame;
            Captures.Enqueue("11-enemies-standing-" + facing);
            yield return Wait.Frame;

            // Takes 40% of the current health: an enemy at a full 50 loses 20 and keeps 30, the
            // 0.6 expected below.
            foreach (var member in cast)
                member.Actor!.TakeHit(0.4f * member.Actor.Health, Flat(member.Head!.Transform.Position), Vector2.Zero, null, false, 0);
            yield return Wait.ForSeconds(0.15f);
            foreach (var member in cast)
            {
                var bar = member.Actor!.GetComponent<EnemyHealthBar>();
                // Tests the reported fraction and also the drawn length, since the fill line could
                // be wrong while the number is right.
                var matches = bar is { Visible: true, Fill: { } barFill } && MathF.Abs(bar.Fraction - 0.6f) < 0.001f
                    && MathF.Abs(Vector3.Distance(barFill.GetPosition(0), barFill.GetPosition(1)) / bar.Width - 0.6f) < 0.001f;
                Check(matches, member.Role + ": spawned enemy HP bar matches remaining health" + suffix);
                // Point 0 must lie left of point 1 in both facings, so a bar mirrored along with
                // its enemy fails.
                var level = bar?.Fill is { } fill && fill.GetPosition(0).X < fill.GetPosition(1).X
                    && MathF.Abs(fill.GetPosition(0).Y - fill.GetPosition(1).Y) < 0.001f;
                Check(level, member.Role + ": HP fill stays horizontal and left anchored" + suffix);
            }

            labels.Clear();
            SceneManager.ActiveScene.FindAll(labels);
            labels.RemoveAll(static l => l.Object.Name != CombatFeedback.NumberObjectName);
            // At 0.1 units per point, the 8-point minimum is a size of 0.8; the small allowance
            // absorbs float rounding.
            Check(labels.Count >= cast.Count && labels.TrueForAll(static l => l.Size / WorldTextUnitsPerPoint >= 8 - 1e-4f
                    && l.Color.A > 0.95f && l.OutlineWidth >= 0.19f && l.OutlineColor.A > 0 && l.SortingLayer == "Foreground"),
                "Large outlined damage numbers remain fully visible after hit" + suffix);
            Captures.Enqueue("13-health-and-damage-" + facing);
            yield return Wait.Frame;

            // Heights must be read before the fatal hit, as the fall is later measured down from
            // them.
            standing.Clear();
            foreach (var member in cast)
                standing.Add(member.Body!.Transform.Position.Y);
            var push = new Vector2(facing == 0 ? 25 : -25, 1);
            foreach (var member in cast)
                member.Actor!.TakeHit(ProbeKillDamage, Flat(member.Head!.Transform.Position), push, null, false, 0);
            var error = 0f;
            var sourceOff = true;
            var clock = 0f;
            var fallCaptured = false;
            while (clock < FallWatchSeconds)
            {
                // Keeps the worst joint error of the whole row over the whole fall, and one
                // simulated source bone in any frame leaves sourceOff false for good.
                foreach (var member in cast)
                {
                    error = MathF.Max(error, member.MaximumAttachmentError);
                    foreach (var bone in member.Actor!.Bones)
                        sourceOff &= bone is null || !bone.Simulated;
                }

                if (clock > FallCaptureSeconds && !fallCaptured)
                {
                    fallCaptured = true;
                    Captures.Enqueue("12-connected-fall-" + facing);
                }

                yield return Wait.Frame;
                clock += Time.DeltaTime;
            }

            Check(sourceOff, "Hidden source ragdoll is disabled" + suffix);
            Check(error < 0.06f, "Head, shoulders, elbows and knees remain joined through fall, max error="
                + error.ToString("F5", CultureInfo.InvariantCulture) + suffix);
            for (var i = 0; i < cast.Count; i++)
            {
                var member = cast[i];
                var actor = member.Actor!;
                var bar = actor.GetComponent<EnemyHealthBar>();
                Check(bar is null || !bar.Visible, member.Role + ": HP bar hides on death");
                var bodies = member.RagdollBodies;
                // Ten bodies linked without a loop need exactly nine joints, so a lower count
                // would mean a loose part.
                var joined = bodies.Count == 10 && member.RagdollJoints.Count == 9;
                foreach (var body in bodies)
                    joined &= body.Simulated && body.Kind == BodyKind.Dynamic;
                Check(joined, member.Role + ": ten physical bodies joined by nine hinges");
                var impulse = member.AppliedDeathImpulse.X;
                Check(facing == 0 ? impulse > 0 : impulse < 0, member.Role + ": bullet impulse retains impact direction");
                var collapsed = false;
                if (member.CorpseTorso is { } torso)
                {
                    var turn = Wrap(torso.Angle);
                    var touching = false;
                    foreach (var body in bodies)
                        touching |= body.IsTouchingLayers(actor.GroundMask);
                    // Either a drop or a lean is enough, but some body must touch the ground: a
                    // torso only 0.5 lower yet turned 45 degrees passes, while one still in the
                    // air does not.
                    collapsed = (standing[i] - torso.Position.Y > 0.6f || MathF.Abs(turn) > 30) && touching;
                }

                Check(collapsed, member.Role + ": physical corpse collapses onto terrain");
                // Switched off at once, as the destruction itself is delayed and the next round
                // spawns its row from the same hero offsets.
                member.Object.SetActive(false);
                SceneObject.Destroy(member.Object, 0.15f);
            }

            yield return Wait.Frame;
            cast.Clear();
            standing.Clear();
        }
    }

    /// <summary>An angle wrapped into (-180, 180] degrees.</summary>
    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of the input, so both ends need a correction: 350 becomes
        // -10, -190 becomes 170, and -180 becomes 180.
        var wrapped = degrees % 360;
        if (wrapped > 180)
            wrapped -= 360;
        else if (wrapped <= -180)
            wrapped += 360;
        return wrapped;
    }
}
