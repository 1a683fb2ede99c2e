/*
 * Turns shape contacts and trigger overlaps into enter and exit calls on behaviours. Jitter's
 * begin and end callbacks pass through QueueContact into pendingContacts, which ReadContacts sorts
 * and turns into events. UpdateTriggers finds trigger pairs itself and compares them with the
 * pairs of its previous run. Both put two mirrored events per pair into the shared events list,
 * one for each side, so they must have run before Deliver empties that list into the behaviours.
 * Handlers are called only from Deliver, after the collections being walked to build events are
 * finished with.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace HeroCity.Platform;

/// <summary>Contacts and triggers: Jitter's callbacks are only queued; they are delivered after the world step.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Shape pairs already queued since the last ReadContacts, kept apart for begin and end so that
    /// one pair can queue one of each.
    /// </summary>
    private readonly HashSet<(ulong, ulong)> begunKeys = new();
    private readonly HashSet<(ulong, ulong)> endedKeys = new();
    private readonly List<PendingContact> pendingContacts = new();
    private readonly List<PhysicsEvent> events = new();
    /// <summary>
    /// Deliver walks this copy, so a handler that causes new events cannot change the list being
    /// enumerated.
    /// </summary>
    private readonly List<PhysicsEvent> eventScratch = new();
    /// <summary>
    /// Pairs found by the last UpdateTriggers, keyed by collider ids with the smaller first; it
    /// must survive between runs, since enter and exit are the differences.
    /// </summary>
    private Dictionary<(int, int), (Collider A, Collider B)> touching = new();
    private Dictionary<(int, int), (Collider A, Collider B)> touchingNext = new();
    /// <summary>
    /// Shared with the overlap queries, which clear and refill it, so no behaviour code may run
    /// while it is being walked.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<Behaviour> receivers = new();

    private enum EventKind
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerExit,
    }

    /// <summary>
    /// Key1 and Key2 are shape ids, while A and B are the colliders that owned those shapes when
    /// the contact was queued.
    /// </summary>
    private readonly record struct PendingContact(ulong Key1, ulong Key2, Collider A, Collider B, bool Begin);

    /// <summary>
    /// Self is the side being told and Other what it met; Collision is null for trigger events.
    /// </summary>
    private readonly record struct PhysicsEvent(EventKind Kind, Collider Self, Collider Other, Collision? Collision);

    private void OnBeginCollide(Arbiter arbiter) => QueueContact(arbiter, true);

    private void OnEndCollide(Arbiter arbiter) => QueueContact(arbiter, false);

    private void QueueContact(Arbiter arbiter, bool begin)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        // Add returns false for a pair already in the set, so a repeated callback queues nothing.
        if (!(begin ? begunKeys : endedKeys).Add(key))
        {
            return;
        }

        // A pair with a shape that has no registered collider is dropped, as there would be nobody
        // to tell.
        if (owners.TryGetValue(key.Key1, out var a) && owners.TryGetValue(key.Key2, out var b))
        {
            pendingContacts.Add(new PendingContact(key.Key1, key.Key2, a, b, begin));
        }
    }

    private void ReadContacts()
    {
        begunKeys.Clear();
        endedKeys.Clear();

        // Jitter raises these in the order of its pair hash set, which changes from process to process.
        pendingContacts.Sort(ComparePending);
        foreach (var p in pendingContacts)
        {
            // An ended contact has no points to read, so both sides get an empty array.
            if (!p.Begin)
            {
                var rv = RelativeVelocity(p.A, p.B);
                events.Add(new PhysicsEvent(EventKind.CollisionExit, p.A, p.B, new Collision(p.A, p.B, [], rv)));
                events.Add(new PhysicsEvent(EventKind.CollisionExit, p.B, p.A, new Collision(p.B, p.A, [], -rv)));
                continue;
            }

            var pointsA = new List<ContactPoint>(4);
            var pointsB = new List<ContactPoint>(4);
            // Only shape ids were queued, so the arbiter is looked up again here; if it is gone,
            // the enter event is still raised, without points.
            if (World.GetArbiter(p.Key1, p.Key2, out var arbiter))
            {
                ref var data = ref arbiter.Handle.Data;
                var body1 = arbiter.Body1;

                // Jitter's contact normal points from body 1 toward body 2.
                var aIsBody1 = ReferenceEquals(BodyOf(p.A), body1);
                // An arbiter has four contact slots; a zero result from the mask marks a slot not
                // in use, which AddPoint skips.
                AddPoint(ref data.Contact0, data.UsageMask & ContactData.MaskContact0, body1, p, aIsBody1, pointsA, pointsB);
                AddPoint(ref data.Contact1, data.UsageMask & ContactData.MaskContact1, body1, p, aIsBody1, pointsA, pointsB);
                AddPoint(ref data.Contact2, data.UsageMask & ContactData.MaskContact2, body1, p, aIsBody1, pointsA, pointsB);
                AddPoint(ref data.Contact3, data.UsageMask & ContactData.MaskContact3, body1, p, aIsBody1, pointsA, pointsB);
            }

            var v = RelativeVelocity(p.A, p.B);
            events.Add(new PhysicsEvent(EventKind.CollisionEnter, p.A, p.B, new Collision(p.A, p.B, pointsA.ToArray(), v)));
            events.Add(new PhysicsEvent(EventKind.CollisionEnter, p.B, p.A, new Collision(p.B, p.A, pointsB.ToArray(), -v)));
        }

        pendingContacts.Clear();
    }

    /// <summary>
    /// Orders by collider ids, then by shape ids, because two colliders with several shapes can
    /// have several pending pairs.
    /// </summary>
    private static int ComparePending(PendingContact x, PendingContact y)
    {
        var c = x.A.Id.CompareTo(y.A.Id);
        if (c == 0)
        {
            c = x.B.Id.CompareTo(y.B.Id);
        }

        if (c == 0)
        {
            c = x.Key1.CompareTo(y.Key1);
        }

        if (c == 0)
        {
            c = x.Key2.CompareTo(y.Key2);
        }

        // Operands are swapped so that begin comes before end for the same pair:
        // false.CompareTo(true) is negative.
        return c != 0 ? c : y.Begin.CompareTo(x.Begin);
    }

    private static void AddPoint(ref ContactData.Contact contact, uint used, JRigidBody body1, PendingContact p, bool aIsBody1,
        List<ContactPoint> pointsA, List<ContactPoint> pointsB)
    {
        if (used == 0)
        {
            return;
        }

        var point = (body1.Position + contact.RelativePosition1).ToN();
        var n = contact.Normal.ToN();
        // Each side's normal points toward itself. With a Jitter normal of (1, 0, 0) and A on body
        // 1, A gets (-1, 0, 0) and B gets (1, 0, 0).
        var towardA = aIsBody1 ? -n : n;
        pointsA.Add(new ContactPoint(point, towardA, p.A, p.B));
        pointsB.Add(new ContactPoint(point, -towardA, p.B, p.A));
    }

    private static JRigidBody? BodyOf(Collider c) => c.OwnBody ?? c.BoundTo?.Body;

    /// <summary>
    /// Velocity of a as seen from b; a collider with neither a rigid body nor a mover counts as
    /// still. If a moves at 10 along X into a wall, a's event carries 10 and the wall's -10.
    /// </summary>
    private static Vector3 RelativeVelocity(Collider a, Collider b)
    {
        // Velocities from before the step: the solver has already taken the impact out of the current ones.
        var va = a.AttachedRigidbody?.VelocityBeforeStep ?? (a is CharacterController ma ? ma.Velocity : Vector3.Zero);
        var vb = b.AttachedRigidbody?.VelocityBeforeStep ?? (b is CharacterController mb ? mb.Velocity : Vector3.Zero);
        return va - vb;
    }

    /// <summary>
    /// ContactFilter refuses contacts with triggers, so overlaps are searched for here: bounding
    /// boxes first, then exact shape tests.
    /// </summary>
    private void UpdateTriggers()
    {
        touchingNext.Clear();
        foreach (var t in triggers)
        {
            // A skipped trigger adds no pairs, so those it had before turn into exits below.
            if (t.OwnBody is not { } tb || !t.IsActiveAndEnabled)
            {
                continue;
            }

            // One box around all the trigger's shapes allows a single tree query; the first shape
            // is read unchecked, so the list must not be empty.
            var box = t.Shapes[0].WorldBoundingBox;
            for (var i = 1; i < t.Shapes.Count; i++)
            {
                box = Jitter2.LinearMath.JBoundingBox.CreateMerged(box, t.Shapes[i].WorldBoundingBox);
            }

            QueryTree(box);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape s || !owners.TryGetValue(s.ShapeId, out var o) || o == t)
                {
                    continue;
                }

                // At least one side must move (a rigid body or a mover) for a trigger to notice it.
                if (t.AttachedRigidbody is null && o.AttachedRigidbody is null && o is not CharacterController)
                {
                    continue;
                }

                // Parts of one body, or a trigger carried by its own mover, never trigger each other.
                if ((o.AttachedRigidbody is not null && o.AttachedRigidbody == t.AttachedRigidbody)
                    || (o is CharacterController && t.Transform.IsChildOf(o.Transform)))
                {
                    continue;
                }

                // Ordering the ids gives two overlapping triggers one shared entry: 7 meeting 3
                // and 3 meeting 7 both become (3, 7).
                var key = t.Id < o.Id ? (t.Id, o.Id) : (o.Id, t.Id);
                // Once one shape of the other collider has matched, its remaining shapes need no
                // test.
                if (touchingNext.ContainsKey(key) || s.RigidBody is not { } ob)
                {
                    continue;
                }

                foreach (var ts in t.Shapes)
                {
                    if (NarrowPhase.Overlap(ts, s, tb.Orientation, ob.Orientation, tb.Position, ob.Position))
                    {
                        touchingNext[key] = (t, o);
                        break;
                    }
                }
            }
        }

        foreach (var (key, pair) in touchingNext)
        {
            if (!touching.ContainsKey(key))
            {
                events.Add(new PhysicsEvent(EventKind.TriggerEnter, pair.A, pair.B, null));
                events.Add(new PhysicsEvent(EventKind.TriggerEnter, pair.B, pair.A, null));
            }
        }

        foreach (var (key, pair) in touching)
        {
            if (!touchingNext.ContainsKey(key))
            {
                events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, null));
                events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.B, pair.A, null));
            }
        }

        (touching, touchingNext) = (touchingNext, touching);
    }

    private void Deliver()
    {
        if (events.Count == 0)
        {
            return;
        }

        eventScratch.AddRange(events);
        events.Clear();
        foreach (var e in eventScratch)
        {
            var self = e.Self.GameObject;
            DeliverTo(self, e);
            // A collider on a child object also reports to the object holding its rigid body; the
            // check avoids telling the same object twice.
            if (e.Self.AttachedRigidbody is { } rb && rb.GameObject != self)
            {
                DeliverTo(rb.GameObject, e);
            }
        }

        eventScratch.Clear();
    }

    private void DeliverTo(GameObject go, PhysicsEvent e)
    {
        // Tested at delivery, since an earlier handler may have destroyed or switched off this
        // object.
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        receivers.Clear();
        go.GetComponents(receivers);
        foreach (var b in receivers)
        {
            // Tested for each receiver, because a handler called earlier in this loop may have
            // destroyed this one.
            if (b.IsDestroyed || !b.awoken)
            {
                continue;
            }

            // Caught per receiver, so one failing handler does not keep the others or later events
            // from being delivered.
            try
            {
                switch (e.Kind)
                {
                    case EventKind.CollisionEnter:
                        b.OnCollisionEnter(e.Collision!);
                        break;
                    case EventKind.CollisionExit:
                        b.OnCollisionExit(e.Collision!);
                        break;
                    case EventKind.TriggerEnter:
                        b.OnTriggerEnter(e.Other);
                        break;
                    default:
                        b.OnTriggerExit(e.Other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Runtime.ReportException(ex, b, e.Kind.ToString());
            }
        }
    }
}
