/*
 * Plays the opening of a run as a coroutine: it presses FIGHT with the trigger released, then
 * holds the trigger and inspects the gate, the projectile and the muzzle flash that the first
 * round brings about. The steps depend on their order, because the gate's position saved before
 * the click is the reference for both the waiting check and the descent check.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The first shot: FIGHT by pointer, the gate waits for a real round, and the round leaves the muzzle as drawn.</summary>
public sealed partial class CityYardProbe
{
    private IEnumerator<Wait> CheckFirstShot(RunDirector run, CityHud hud)
    {
        var weapon = run.Player!.Weapon!;
        var gate = Gate(run)!;
        var raised = gate.Transform.Position;
        // Released before the click so that 0.12 seconds can pass after FIGHT without a round; a
        // held trigger could open the gate before it is checked.
        weapon.TriggerHeld = false;
        if (hud.Fight.Exists())
            Click(hud.Fight);
        yield return Wait.ForSeconds(0.12f);
        Check(gate.Object.ActiveSelf && !gate.Released && Vector3.Distance(gate.Transform.Position, raised) <= 0.001f,
            "Gate waits for an actual shot after FIGHT");

        weapon.TriggerHeld = true;
        yield return Wait.Frame;
        yield return Wait.Frame;
        // The count must be exactly 1, so waiting long enough for a second round would fail this
        // as surely as no round at all.
        Check(weapon.ShotsFired == 1 && gate.Released && gate.Blocker is { Enabled: false },
            "First round releases gate and disables collision immediately");

        var flights = new List<ProjectileFlight>();
        SceneManager.ActiveScene.FindAll(flights);
        var flight = flights.Find(f => f.Owner == run.Player);
        var visual = flight?.Object.GetComponentInChildren<CityProjectileVisual>();
        Check(flight is not null && visual is not null && Vector3.Distance(flight.SpawnOrigin, weapon.LastShotOrigin) <= 0.001f,
            "A rendered projectile launches at the recorded muzzle position");
        if (flight is not null)
        {
            // Straight-line distance from the spawn point equals the distance travelled only while
            // the path is straight, so a bend or a jump shows up as a difference above 0.01.
            Check(flight.Speed is >= 80 and <= 100
                && MathF.Abs(Vector3.Distance(flight.SpawnOrigin, flight.Transform.Position) - flight.DistanceTravelled) <= 0.01f,
                "Visible projectile uses unchanged flight speed and swept collision trajectory");
            Check(visual?.WakeTrail is { PositionCount: > 1 }, "Projectile leaves a visible trail along its travelled path");
            Check(visual is { Core.StartWidth: >= 0.08f and <= 0.1f, Length: >= 2.2f, Outline.StartWidth: <= 0.15f },
                "Projectile is a slender, longer 2.3-unit streak with a contrasting outline");
            Check(visual?.WakeTrail is { StartWidth: >= 0.08f and <= 0.1f, Time: >= 0.13f }, "Thin projectile wake remains visible for at least 130 ms");
        }

        var flash = SceneManager.ActiveScene.Find<CityFlash>();
        var outward = false;
        if (flash is not null)
        {
            var flashSprites = flash.Object.GetComponentsInChildren<SpriteRenderer>();
            // For unit vectors a dot product above 0.99 means an angle under about 8 degrees.
            outward = Array.TrueForAll(flashSprites, static s => !s.FlipX)
                && Vector2.Dot(flash.Transform.Right, Flat(weapon.Forward)) > 0.99f;
        }

        Check(outward, "Muzzle flash points outward along the shot direction");
        Captures.Enqueue("10-first-shot");
        yield return Wait.Frame;
        Check(gate.Transform.Position.Y < raised.Y && gate.Object.ActiveSelf, "Gate visibly descends before hiding");
        yield return Wait.ForSeconds(0.55f);
        Check(!gate.Object.ActiveSelf, "Gate hides after its half-second drop");
    }
}
