/*
 * Mirrors game colliders and rigid bodies into a Jitter world and copies simulated poses back to
 * the transforms. Registering or changing a collider puts it in a dirty set, and Flush later
 * rebuilds it through Bind, which chooses between shapes on a parent body, a follower body and a
 * static body. FixedStep flushes, pushes moved transforms and pending forces into the world, steps
 * it, writes poses back, flushes again, then reads contacts and triggers and delivers callbacks. A
 * Jitter body sits at its centre of mass while a transform does not, so code crossing between the
 * two adds or subtracts the rotated CenterOfMass.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace HeroCity.Platform;

/// <summary>
/// The physics of one runtime over a Jitter world: keeps bodies and colliders in step with their transforms,
/// steps the world at each fixed step, then delivers collision and trigger callbacks. Also answers queries.
/// </summary>
public sealed partial class PhysicsWorld : RuntimeSystem
{
    /// <summary>
    /// Keyed by Jitter shape id, with one entry for each shape a collider built. Bind and
    /// MakeOwnBody add the entries, and Unbind must remove them before it clears the collider's
    /// shape list.
    /// </summary>
    private readonly Dictionary<ulong, Collider> owners = new();
    /// <summary>
    /// Being a set, it turns several marks between two flushes into one rebuild.
    /// </summary>
    private readonly HashSet<Collider> dirty = new();
    private readonly List<Collider> dirtyScratch = new();
    private readonly List<Rigidbody> bodies = new();
    /// <summary>
    /// Colliders with no rigidbody above them, triggers included; character controllers are kept in
    /// movers instead.
    /// </summary>
    private readonly List<Collider> statics = new();
    private readonly StaticRayGrid staticRays = new();

    // How far a kinematic body moved by its transform may glide in one step; further is a jump, placed at once.
    private const float GlideReach = 1f;
    private readonly List<Collider> triggers = new();
    private readonly List<CharacterController> movers = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private readonly ContactFilter contactFilter = new();
    private int nextColliderId = 1;
    /// <summary>
    /// Counts own bodies that are triggers or followers. The broad phase filter is installed while
    /// this is above zero, so MakeOwnBody and Unbind must count by the same condition.
    /// </summary>
    private int filteredBodies;
    private bool stepping;

    /// <summary>Set when a sweep passed through a collider it started inside (the mover then pushes out).</summary>
    internal bool InsideSeen;

    /// <summary>Creates the physics of a runtime.</summary>
    public PhysicsWorld(Runtime runtime)
        : base(runtime)
    {
        World = new World();
        World.Gravity = new JVector(0f, -9.81f, 0f);

        // The regular solver takes contacts in the order of a hash set whose hashes change from process to process,
        // so the same seed and input would not replay alike; this one sorts them first.
        World.SolveMode = SolveMode.Deterministic;
    }

    /// <summary>Runs before the animators and tweens systems in each phase.</summary>
    public override int Order => -100;

    /// <summary>The Jitter world underneath.</summary>
    internal World World { get; }

    /// <summary>World gravity, m/s² (default (0, -9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => World.Gravity.ToN();
        set => World.Gravity = value.ToJ();
    }

    /// <summary>Whether queries that do not say otherwise hit trigger volumes (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Steps the world on Jitter's worker threads; off for the game. The solver replays alike either way, but the
    /// workers reshuffle the broad phase's tree from run to run (so exact ties between casts could go either way),
    /// make the worlds of one process take turns and gain little for a few bodies (README, Performance).
    /// </summary>
    internal bool MultiThreaded { get; set; }

    /// <summary>How many rigid bodies are in the world.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>How many colliders are in the world.</summary>
    public int ColliderCount => owners.Count;

    // ---------------------------------------------------------------- registration

    internal void Register(Collider c)
    {
        // Zero means no id yet. An id survives unregistering, so a collider that is disabled and
        // enabled again keeps it.
        if (c.Id == 0)
        {
            c.Id = nextColliderId++;
        }

        c.Registered = true;
        dirty.Add(c);
    }

    /// <summary>
    /// Takes effect at once, unlike registering, which waits for Flush. Dropping the collider from
    /// the dirty set keeps a later Flush from visiting it.
    /// </summary>
    internal void Unregister(Collider c)
    {
        c.Registered = false;
        dirty.Remove(c);
        Unbind(c);
        c.AttachedRigidbody = null;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Registered)
        {
            dirty.Add(c);
        }
    }

    /// <summary>
    /// Does nothing if the body already exists. Body has to be set before the helpers below, which
    /// read it, and before the next Flush, because FindBody passes over a rigidbody without one.
    /// </summary>
    internal void Register(Rigidbody rb)
    {
        if (rb.Body is not null)
        {
            return;
        }

        var b = World.CreateRigidBody();
        b.Tag = new BodyTag(rb, null, false);
        rb.Body = b;
        PlaceBody(rb);
        rb.Apply();
        rb.TakeStoredVelocity();
        b.BeginCollide += OnBeginCollide;
        b.EndCollide += OnEndCollide;
        bodies.Add(rb);
        SetMass(rb);
        // Colliders at or below this transform may have been static or bound to a body higher up;
        // rebuilding lets them find this one.
        MarkSubtree(rb.Transform);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body is not { } b)
        {
            return;
        }

        // Has to run while the Jitter body still exists, since that body is what holds the
        // velocity.
        rb.StoreVelocity();
        // Unbind removes the collider from this very list, so the loop runs over a copy.
        foreach (var c in rb.Attached.ToArray())
        {
            Unbind(c);
            MarkDirty(c);
        }

        foreach (var c in rb.Followers.ToArray())
        {
            Unbind(c);
            MarkDirty(c);
        }

        World.Remove(b);
        rb.Body = null;
        bodies.Remove(rb);
        // With Body now null, the next Flush binds these colliders to a body further up, or makes
        // them static if there is none.
        MarkSubtree(rb.Transform);
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is not null)
        {
            SetMass(rb);
        }
    }

    /// <summary>
    /// Attached shapes are built relative to the centre of mass, so they must be rebuilt when it
    /// moves. Followers keep a pose relative to the transform and need no rebuild for that.
    /// </summary>
    internal void RebuildBody(Rigidbody rb)
    {
        if (rb.Body is null)
        {
            return;
        }

        foreach (var c in rb.Attached.ToArray())
        {
            Unbind(c);
            MarkDirty(c);
        }

        PlaceBody(rb);
    }

    private void MarkSubtree(Transform t)
    {
        foreach (var c in t.GameObject.components)
        {
            if (c is Collider col && col.Registered)
            {
                dirty.Add(col);
            }
        }

        foreach (var child in t.children)
        {
            MarkSubtree(child);
        }
    }

    /// <summary>Builds what changed since the last step: new, enabled, resized or re-parented colliders.</summary>
    internal void Flush()
    {
        if (dirty.Count == 0)
        {
            return;
        }

        // Binding adds and removes bodies and shapes, which must not happen while Jitter is
        // iterating over them.
        if (stepping)
        {
            throw new InvalidOperationException("physics changed during the world step");
        }

        // The set is copied and emptied before binding, so a collider marked during the loop waits
        // for the next Flush instead of breaking the enumeration.
        dirtyScratch.AddRange(dirty);
        dirty.Clear();
        foreach (var c in dirtyScratch)
        {
            Bind(c);
        }

        dirtyScratch.Clear();
    }

    /// <summary>
    /// Walks from the collider's own object towards the root, so the nearest rigidbody with a live
    /// body wins. Null means the collider stands alone.
    /// </summary>
    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (var comp in t.GameObject.components)
            {
                if (comp is Rigidbody { Body: not null } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private void Bind(Collider c)
    {
        // Starting from a clean state makes Bind repeatable. An inactive or destroyed collider
        // then leaves by the return below with no shapes in the world.
        Unbind(c);
        if (!c.Registered || c.IsDestroyed || !c.IsActiveAndEnabled)
        {
            return;
        }

        // A mirrored scale of -2 builds the same size as 2. The value is kept so that SyncStatic
        // and CheckChildPose can tell a resize from a move.
        var scale = Vector3.Abs(c.Transform.LossyScale);
        c.BuiltScale = scale;
        // A character controller gets its own body even when it sits under a rigidbody.
        if (c is CharacterController mover)
        {
            c.AttachedRigidbody = null;
            MakeOwnBody(c, null, scale);
            movers.Add(mover);
            return;
        }

        var rb = FindBody(c);
        c.AttachedRigidbody = rb;
        if (rb is null)
        {
            MakeOwnBody(c, null, scale);
            if (c.IsTrigger)
            {
                triggers.Add(c);
            }

            statics.Add(c);
            staticRays.Stale |= !c.IsTrigger;
            return;
        }

        RelativePose(c, rb, out c.RelativePosition, out c.RelativeRotation);
        c.BoundTo = rb;
        if (c.IsTrigger || c is MeshCollider)
        {
            // Followers ride along with the body without changing how it moves.
            MakeOwnBody(c, rb, scale);
            rb.Followers.Add(c);
            if (c.IsTrigger)
            {
                triggers.Add(c);
            }

            // MakeOwnBody used the transform's pose; this replaces it with one derived from the
            // rigidbody's simulated pose.
            PlaceFollower(c);
            return;
        }

        shapeScratch.Clear();
        // Shape offsets are measured from the centre of mass. A collider at (0, 1, 0) on a body
        // whose CenterOfMass is (0, 0.5, 0) is built at (0, 0.5, 0).
        c.CreateShapes(shapeScratch, scale, c.RelativePosition - rb.CenterOfMass, c.RelativeRotation);
        if (shapeScratch.Count == 0)
        {
            c.BoundTo = null;
            return;
        }

        c.Shapes.AddRange(shapeScratch);
        // Preserve leaves mass and inertia alone here; SetMass below computes them once from
        // rb.Mass and the full set of shapes.
        rb.Body!.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
        foreach (var s in shapeScratch)
        {
            owners[s.ShapeId] = c;
        }

        rb.Attached.Add(c);
        SetMass(rb);
    }

    /// <summary>
    /// Builds a static body at the collider's transform, with the shapes at its origin. If the
    /// collider yields no shapes, OwnBody stays null, and the placing methods return early on that.
    /// </summary>
    private void MakeOwnBody(Collider c, Rigidbody? follow, Vector3 scale)
    {
        shapeScratch.Clear();
        c.CreateShapes(shapeScratch, scale, Vector3.Zero, Quaternion.Identity);
        if (shapeScratch.Count == 0)
        {
            return;
        }

        var b = World.CreateRigidBody();
        b.Tag = new BodyTag(follow, c, c.IsTrigger);
        b.MotionType = MotionType.Static;
        b.Position = c.Transform.Position.ToJ();
        b.Orientation = c.Upright ? JQuaternion.Identity : c.Transform.Rotation.ToJ();
        b.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
        // Trigger bodies raise no contact events here; their overlaps are left to UpdateTriggers.
        if (!c.IsTrigger)
        {
            b.BeginCollide += OnBeginCollide;
            b.EndCollide += OnEndCollide;
        }

        c.OwnBody = b;
        if (c.IsTrigger || follow is not null)
        {
            // Pairs are filtered only while there is something to keep apart.
            filteredBodies++;
            World.BroadPhaseFilter = contactFilter;
        }

        c.Shapes.AddRange(shapeScratch);
        foreach (var s in shapeScratch)
        {
            owners[s.ShapeId] = c;
        }

        c.Transform.HasChanged = false;
    }

    /// <summary>
    /// Undoes whatever Bind built and is harmless on an unbound collider. An own body goes with its
    /// shapes, while shapes on a shared rigidbody are taken off one collider at a time.
    /// </summary>
    private void Unbind(Collider c)
    {
        if (c.OwnBody is { } own)
        {
            World.Remove(own);
            c.OwnBody = null;
            // The tag records what the body was built as, so the count stays right even if the
            // collider's trigger flag has changed since. The decrement runs only when the pattern
            // matches.
            if (own.Tag is BodyTag { IsTrigger: true } or BodyTag { Owner: not null } && --filteredBodies == 0)
            {
                World.BroadPhaseFilter = null;
            }
        }
        else if (c.BoundTo?.Body is { } held && c.Shapes.Count > 0)
        {
            held.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        }

        foreach (var s in c.Shapes)
        {
            owners.Remove(s.ShapeId);
        }

        if (c.BoundTo is { } rb)
        {
            rb.Attached.Remove(c);
            rb.Followers.Remove(c);
            if (rb.Body is not null)
            {
                SetMass(rb);
            }
        }

        if (statics.Remove(c) && !c.IsTrigger)
        {
            staticRays.Stale = true;
        }

        triggers.Remove(c);
        if (c is CharacterController m)
        {
            movers.Remove(m);
        }

        c.Shapes.Clear();
        c.BoundTo = null;
    }

    /// <summary>
    /// Gives the collider's pose in the body's unscaled frame. With the body at (5, 0, 0) turned 90
    /// degrees about Y, a collider at (6, 0, 0) gets the position (0, 0, 1).
    /// </summary>
    private static void RelativePose(Collider c, Rigidbody rb, out Vector3 position, out Quaternion rotation)
    {
        if (c.Transform == rb.Transform)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        var inv = Quaternion.Inverse(rb.Transform.Rotation);
        position = Vector3.Transform(c.Transform.Position - rb.Transform.Position, inv);
        rotation = Quat.Normalize(inv * c.Transform.Rotation);
    }

    /// <summary>
    /// Needs a live body. With shapes, Jitter derives the inertia from them for the given mass;
    /// call it again whenever the shapes or the mass change.
    /// </summary>
    private static void SetMass(Rigidbody rb)
    {
        var b = rb.Body!;
        if (b.Shapes.Count > 0)
        {
            b.SetMassInertia(rb.Mass);
        }
        else
        {
            // A body without colliders still moves: give it the inertia of a unit sphere of its mass.
            var i = 0.4f * rb.Mass;
            b.SetMassInertia(new JSymmetricMatrix(i, 0f, 0f, i, 0f, i), rb.Mass, false);
        }
    }

    private static void PlaceBody(Rigidbody rb)
    {
        var b = rb.Body!;
        var rot = rb.Transform.Rotation;

        // Each write refreshes the body's place in the broad phase: a walker going straight keeps its turn.
        var orientation = rot.ToJ();
        if (!b.Orientation.Equals(orientation))
        {
            b.Orientation = orientation;
        }

        b.Position = (rb.Transform.Position + Vector3.Transform(rb.CenterOfMass, rot)).ToJ();
    }

    /// <summary>
    /// Works back from the centre of mass to the transform's origin, then out to the collider.
    /// Unrotated, a body at (0, 2, 0) with CenterOfMass (0, 0.5, 0) has its origin at (0, 1.5, 0),
    /// so a follower at relative (1, 0, 0) lands at (1, 1.5, 0).
    /// </summary>
    private void PlaceFollower(Collider c)
    {
        if (c.OwnBody is not { } own || c.BoundTo?.Body is not { } b)
        {
            return;
        }

        var rb = c.BoundTo;
        var rot = b.Orientation.ToN();
        var origin = b.Position.ToN() - Vector3.Transform(rb.CenterOfMass, rot);
        own.Position = (origin + Vector3.Transform(c.RelativePosition, rot)).ToJ();
        own.Orientation = Quat.Normalize(rot * c.RelativeRotation).ToJ();
    }

    /// <summary>Moves a collider's own body to its transform (static colliders and movers).</summary>
    internal void PlaceOwnBody(Collider c)
    {
        if (c.OwnBody is not { } own)
        {
            return;
        }

        own.Position = c.Transform.Position.ToJ();
        if (!c.Upright)
        {
            own.Orientation = c.Transform.Rotation.ToJ();
        }
    }

    /// <summary>
    /// Multiplies v by the world-space inverse inertia, a symmetric matrix read from its six
    /// distinct entries. It flushes first so that waiting colliders count towards the inertia, and
    /// gives zero without a body.
    /// </summary>
    internal Vector3 InverseInertiaTimes(Rigidbody rb, Vector3 v)
    {
        Flush();
        if (rb.Body is not { } b)
        {
            return Vector3.Zero;
        }

        ref var m = ref b.Data.InverseInertiaWorld;
        return new Vector3(
            (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z),
            (m.M12 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z),
            (m.M13 * v.X) + (m.M23 * v.Y) + (m.M33 * v.Z));
    }

    // ---------------------------------------------------------------- the step

    /// <inheritdoc/>
    protected internal override void FixedStep(float fixedDeltaTime)
    {
        Flush();
        BeforeStep(fixedDeltaTime);
        stepping = true;
        try
        {
            World.Step(fixedDeltaTime, MultiThreaded);
        }
        finally
        {
            // Cleared even if the step throws, or every later Flush with work to do would throw
            // too.
            stepping = false;
        }

        AfterStep();
        // Builds colliders marked since the first Flush, including those BeforeStep found
        // rescaled, before contacts and triggers are read.
        Flush();
        ReadContacts();
        UpdateTriggers();
        Deliver();
    }

    private void BeforeStep(float dt)
    {
        foreach (var c in statics)
        {
            if (c.Transform.HasChanged)
            {
                SyncStatic(c);
            }
        }

        foreach (var m in movers)
        {
            if (m.Transform.HasChanged)
            {
                PlaceOwnBody(m);
                m.Transform.HasChanged = false;
            }
        }

        foreach (var rb in bodies)
        {
            var b = rb.Body!;
            var t = rb.Transform;
            // Remembered because the flag is cleared below, before the followers are handled.
            var moved = t.HasChanged;
            if (moved)
            {
                if (rb.IsKinematic && rb.GlideToTransform && rb.MoveTarget is null && rb.RotateTarget is null
                    && Vector3.DistanceSquared(t.Position + Vector3.Transform(rb.CenterOfMass, t.Rotation), b.Position.ToN()) < GlideReach * GlideReach)
                {
                    // Moved as if by its target, without the transform taking the body's pose afterwards.
                    rb.MoveTarget = t.Position;
                    rb.RotateTarget = t.Rotation;
                    rb.Glides = true;
                }
                else
                {
                    PlaceBody(rb);
                }

                t.HasChanged = false;
                // A sleeping body would ignore its new pose or target, and AfterStep skips
                // inactive bodies.
                b.SetActivationState(true);
            }

            foreach (var c in rb.Attached)
            {
                // A collider on the body's own object has no separate pose to check.
                if (c.Transform != t && c.Transform.HasChanged)
                {
                    CheckChildPose(c, rb);
                }
            }

            foreach (var c in rb.Followers)
            {
                if (c.Transform != t && c.Transform.HasChanged)
                {
                    CheckChildPose(c, rb);
                }

                if (moved)
                {
                    PlaceFollower(c);
                }
            }

            // Forces go in before the velocity is recorded, so VelocityBeforeStep includes them
            // but not this step's gravity.
            ApplyPending(rb, b, dt);
            rb.VelocityBeforeStep = b.Velocity.ToN();
        }
    }

    private void SyncStatic(Collider c)
    {
        staticRays.Stale |= !c.IsTrigger;
        var scale = Vector3.Abs(c.Transform.LossyScale);
        // The threshold is a squared distance, so scale changes up to 0.00001 count as none. A
        // real resize is queued rather than bound here, since Bind would alter the statics list
        // the caller is looping over.
        if (Vector3.DistanceSquared(scale, c.BuiltScale) > 1e-10f)
        {
            dirty.Add(c);
        }
        else
        {
            PlaceOwnBody(c);
        }

        c.Transform.HasChanged = false;
    }

    /// <summary>
    /// A parent's movement raises the child's flag too, so the relative pose and scale are compared
    /// to find a real change. The dot product is taken as absolute because q and -q are the same
    /// rotation; its limit lets through turns of about 0.16 degrees.
    /// </summary>
    private void CheckChildPose(Collider c, Rigidbody rb)
    {
        c.Transform.HasChanged = false;
        RelativePose(c, rb, out var p, out var r);
        var scale = Vector3.Abs(c.Transform.LossyScale);
        if (Vector3.DistanceSquared(p, c.RelativePosition) > 1e-10f || MathF.Abs(Quaternion.Dot(r, c.RelativeRotation)) < 0.999999f
            || Vector3.DistanceSquared(scale, c.BuiltScale) > 1e-10f)
        {
            dirty.Add(c);
        }
    }

    /// <summary>
    /// Turns the forces gathered since the last step into velocity and clears them. A force of 10
    /// on a mass of 2 over 0.02 s adds 0.5 × 0.2 = 0.1. Targets come last and overwrite the
    /// velocity, so they win over forces.
    /// </summary>
    private static void ApplyPending(Rigidbody rb, JRigidBody b, float dt)
    {
        if (rb.PendingForce != Vector3.Zero || rb.PendingAcceleration != Vector3.Zero)
        {
            var dv = ((rb.PendingForce / rb.Mass) + rb.PendingAcceleration) * dt;
            b.Velocity += dv.ToJ();
            rb.PendingForce = Vector3.Zero;
            rb.PendingAcceleration = Vector3.Zero;
        }

        if (rb.PendingTorque != Vector3.Zero)
        {
            ref var m = ref b.Data.InverseInertiaWorld;
            var v = rb.PendingTorque * dt;
            b.AngularVelocity += new JVector(
                (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z),
                (m.M12 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z),
                (m.M13 * v.X) + (m.M23 * v.Y) + (m.M33 * v.Z));
            rb.PendingTorque = Vector3.Zero;
        }

        if (rb.MoveTarget is { } target)
        {
            // The target is a transform position, so the centre of mass offset is added, using the
            // rotation the body will have on arrival. Covering 0.1 in 0.02 s then takes a velocity
            // of 5.
            var com = Vector3.Transform(rb.CenterOfMass, (rb.RotateTarget ?? rb.Transform.Rotation));
            b.Velocity = ((target + com - b.Position.ToN()) / dt).ToJ();
            rb.MovedByTarget = true;
        }

        if (rb.RotateTarget is { } turn)
        {
            var delta = Quat.Normalize(turn * Quaternion.Inverse(b.Orientation.ToN()));
            // Negating the quaternion keeps the rotation but takes the shorter way round: a 270
            // degree turn has W of about -0.707 and becomes 90 degrees about the opposite axis.
            if (delta.W < 0f)
            {
                delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
            }

            // Rounding can push W slightly past 1, where Acos would return NaN.
            var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            var w = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
            b.AngularVelocity = w.ToJ();
            rb.MovedByTarget = true;
        }
    }

    private void AfterStep()
    {
        foreach (var rb in bodies)
        {
            var b = rb.Body!;
            if (!b.IsActive)
            {
                continue;
            }

            // A kinematic body without a target leaves its transform in charge, and so does a
            // gliding one, whose transform is already at the goal.
            if ((!rb.IsKinematic || rb.MovedByTarget) && !rb.Glides)
            {
                var rot = b.Orientation.ToN();
                var t = rb.Transform;
                t.SetPositionAndRotation(b.Position.ToN() - Vector3.Transform(rb.CenterOfMass, rot), rot);
                // This write raised the flag itself; left set, it would look like a move by game
                // code and place the body again next step.
                t.HasChanged = false;
                foreach (var c in rb.Attached)
                {
                    c.Transform.HasChanged = false;
                }
            }

            if (rb.MovedByTarget)
            {
                // The velocity was chosen to reach the target in a single step, so leaving it
                // would carry the body past it.
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                rb.MoveTarget = null;
                rb.RotateTarget = null;
                rb.MovedByTarget = false;
                rb.Glides = false;
            }

            foreach (var c in rb.Followers)
            {
                PlaceFollower(c);
                c.Transform.HasChanged = false;
            }
        }

        // A body under another body (a ragdoll limb) was carried by its parent's write: the simulation wins.
        foreach (var rb in bodies)
        {
            var t = rb.Transform;
            // The first loop cleared the flag, so a raised one means a parent later in the list
            // has since moved this transform.
            if (t.HasChanged && t.Parent is not null && !rb.IsKinematic && rb.Body!.IsActive)
            {
                var b = rb.Body;
                var rot = b.Orientation.ToN();
                t.SetPositionAndRotation(b.Position.ToN() - Vector3.Transform(rb.CenterOfMass, rot), rot);
                t.HasChanged = false;
            }
        }
    }

    /// <inheritdoc/>
    protected internal override void Shutdown()
    {
        if (!World.IsDisposed)
        {
            World.Dispose();
        }
    }
}
