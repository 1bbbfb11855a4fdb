/*
 * Turns what a physics step found into calls on game listeners, after the solver has finished.
 * PhysicsSystem.Step calls DeliverContacts first, which drains the contacts that BeginContact
 * recorded, then UpdateTriggers, which derives enter and exit notices by comparing overlaps
 * between steps. Both end in a walk over an object's components, and the scratch lists are reused
 * from step to step.
 */
namespace Zorvane.Engine;

internal static partial class PhysicsSystem
{
    /// <summary>
    /// CollectOverlaps only appends to this list, so it is cleared for each trigger.
    /// </summary>
    private static readonly List<Collider> overlapScratch = [];
    private static readonly List<(Collider Trigger, Collider Other, bool Enter)> triggerNotices = [];
    private static readonly List<Collider> triggerWalk = [];

    private static void DeliverContacts()
    {
        // Listeners may add bodies and so contacts; those wait for the next step's list.
        var count = contacts.Count;
        for (var i = 0; i < count; i++)
        {
            // Checked at delivery, since an earlier listener in this loop may have disabled either
            // collider.
            var c = contacts[i];
            if (!c.A.IsActiveAndEnabled || !c.B.IsActiveAndEnabled)
                continue;
            var seenFromA = new Collision(c.A, c.B, c.RelativeVelocity, c.Point, c.Normal);
            // The recorded velocity is B's minus A's, so B's view flips both it and the normal:
            // with A at rest and B moving at (-3, 0), A is told (-3, 0) and B (3, 0).
            var seenFromB = new Collision(c.B, c.A, -c.RelativeVelocity, c.Point, -c.Normal);
            NotifyCollision(c.A, in seenFromA);
            NotifyCollision(c.B, in seenFromB);
        }

        contacts.RemoveRange(0, count);
    }

    private static void NotifyCollision(Collider own, in Collision collision)
    {
        NotifyCollision(own.Object, in collision);
        var body = own.AttachedBody;
        // When collider and body share one object, a second call would tell the same listeners
        // twice.
        if (body is not null && body.Object != own.Object)
            NotifyCollision(body.Object, in collision);
    }

    private static void NotifyCollision(SceneObject target, in Collision collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICollisionListener listener || !components[i].IsActiveAndEnabled)
                continue;
            // Caught per listener, so one that throws does not keep the others from their notice.
            try
            {
                listener.CollisionEnter(in collision);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Compares what each trigger overlaps now with what it overlapped after the last step.</summary>
    private static void UpdateTriggers()
    {
        triggerNotices.Clear();
        triggerWalk.Clear();
        triggerWalk.AddRange(triggers);
        foreach (var trigger in triggerWalk)
        {
            overlapScratch.Clear();
            // Other triggers are left out, so two triggers never notice each other. Disabled
            // colliders are left out too, which later reads as an exit.
            CollectOverlaps(trigger, Layers.All, includeTriggers: false, tolerance: 0, overlapScratch);
            foreach (var other in overlapScratch)
            {
                if (!trigger.TriggerContacts.Contains(other))
                    triggerNotices.Add((trigger, other, true));
            }

            // If the last step held {P, Q} and this one holds {Q, R}, R enters and P exits.
            foreach (var other in trigger.TriggerContacts)
            {
                if (!overlapScratch.Contains(other))
                    triggerNotices.Add((trigger, other, false));
            }

            // The new state is stored before any listener runs, so a throwing listener cannot make
            // a notice repeat.
            trigger.TriggerContacts.Clear();
            trigger.TriggerContacts.AddRange(overlapScratch);
        }

        foreach (var (trigger, other, enter) in triggerNotices)
        {
            NotifyTrigger(trigger, trigger, other, enter);
            NotifyTrigger(other, other, trigger, enter);
        }
    }

    private static void NotifyTrigger(Collider side, Collider own, Collider other, bool enter)
    {
        // An earlier notice may have destroyed this side; the other side is still told.
        if (!side.Exists())
            return;
        NotifyTrigger(side.Object, own, other, enter);
        var body = side.AttachedBody;
        if (body is not null && body.Object != side.Object)
            NotifyTrigger(body.Object, own, other, enter);
    }

    private static void NotifyTrigger(SceneObject target, Collider own, Collider other, bool enter)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsActiveAndEnabled)
                continue;
            try
            {
                if (enter)
                    listener.TriggerEnter(own, other);
                else
                    listener.TriggerExit(own, other);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
