using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HeroCity.Platform;

/// <summary>
/// The capsule mover: an upright capsule moved by code with collide-and-slide against solid colliders. It steps
/// up ledges no higher than <see cref="StepOffset"/>, treats slopes steeper than <see cref="SlopeLimit"/> as walls,
/// goes around round colliders standing up (posts and trunks: see <see cref="Collider.IsRoundUpright"/>)
/// at its full speed instead of stopping dead against them, enters and leaves triggers, and is seen by casts and
/// pushed against by bodies. A disabled mover ignores moves and collides with nothing.
/// </summary>
public sealed class CharacterController : Collider, ICharacterMover
{
    private const int SlideIterations = 4;
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private float stepOffset = 0.3f;
    private float slopeLimit = 45f;
    private float skinWidth = 0.08f;

    /// <summary>The capsule centre relative to the object's position.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The capsule radius.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = CheckSize(value, "radius");
            ShapeChanged();
        }
    }

    /// <summary>The capsule's total height, caps included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = CheckSize(value, "height");
            ShapeChanged();
        }
    }

    /// <summary>The highest ledge the mover steps onto, in metres.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = CheckSize(value, "step offset");
    }

    /// <summary>The steepest slope it walks up, in degrees.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = Math.Clamp(float.IsFinite(value) ? value : 45f, 0f, 90f);
    }

    /// <summary>The gap the mover keeps from what it touches.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = Math.Clamp(CheckSize(value, "skin width"), 1e-3f, 1f);
    }

    /// <summary>True when the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The velocity of the last move (its actual displacement over the frame time).</summary>
    public Vector3 Velocity { get; private set; }

    internal override Vector3 LocalCenter => center;

    internal override bool Upright => true;

    void ICharacterMover.Move(Vector3 displacement) => Move(displacement);

    /// <summary>Moves by a world displacement, sliding along what it meets; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled)
        {
            return CollisionFlags.None;
        }

        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Warn("ignored a move that is not finite");
            return CollisionFlags.None;
        }

        var world = PhysicsWorld.Of(Runtime);
        world.Flush();
        var scale = Vector3.Abs(Transform.LossyScale);
        var r = MathF.Max(radius * MathF.Max(scale.X, scale.Z), 1e-3f);
        var half = MathF.Max((height * scale.Y * 0.5f) - r, 0f);
        var offset = center * scale;
        var start = Transform.Position + offset;

        world.InsideSeen = false;
        var p = Pass(world, start, motion, r, half, 0f, out var flags, out _);

        // Blocked sideways while walking on the ground: try again lifted by the step height (a curb).
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if ((flags & CollisionFlags.Sides) != 0 && stepOffset > 0f && IsGrounded && horizontal.LengthSquared() > 1e-10f)
        {
            var stepped = Pass(world, start, motion, r, half, stepOffset, out var steppedFlags, out var steepLanding);
            var along = Vector3.Normalize(horizontal);
            if (!steepLanding && Vector3.Dot(stepped - start, along) > Vector3.Dot(p - start, along) + 1e-4f)
            {
                p = stepped;
                flags = steppedFlags;
            }
        }

        if (world.InsideSeen)
        {
            // Something moved into the capsule: push out of it before the next move.
            if (world.Penetration(SupportPrimitives.CreateCapsule(r, half), Quaternion.Identity, p, new Vector3(r, half + r, r), this, out var push))
            {
                p += Vec.ClampMagnitude(push + (Vector3.Normalize(push + new Vector3(0f, 1e-6f, 0f)) * 1e-3f), r + half + r);
            }
        }

        Transform.Position = p - offset;
        world.PlaceOwnBody(this);
        Transform.HasChanged = false;
        var dt = Runtime.Clock.DeltaTime;
        Velocity = dt > 0f ? (p - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    private Vector3 Pass(PhysicsWorld world, Vector3 p, Vector3 motion, float r, float half, float stepLift, out CollisionFlags flags,
        out bool steepLanding)
    {
        flags = CollisionFlags.None;
        steepLanding = false;
        var walkable = MathF.Cos(slopeLimit * Mathx.Deg2Rad) - 1e-4f;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var lift = stepLift > 0f ? Sweep(world, ref p, Vector3.UnitY, stepLift, r, half, out _) : 0f;
        if (motion.Y > 0f)
        {
            var moved = Sweep(world, ref p, Vector3.UnitY, motion.Y, r, half, out var upHit);
            if (upHit is not null && moved < motion.Y - 1e-5f)
            {
                flags |= CollisionFlags.Above;
            }
        }

        var remaining = horizontal;
        for (var i = 0; i < SlideIterations; i++)
        {
            var dist = remaining.Length();
            if (dist < 1e-6f)
            {
                break;
            }

            var dir = remaining / dist;
            var moved = Sweep(world, ref p, dir, dist, r, half, out var hit);
            if (hit is not { } h)
            {
                break;
            }

            var n = h.Normal;
            if (h.Collider.IsRoundUpright && Math.Abs(n.Y) < walkable)
            {
                // Round and upright: round it, keeping the move's length, on the side the mover is already on.
                flags |= CollisionFlags.Sides;
                remaining = PhysicsWorld.AroundRound(p, h.Collider, dir) * (dist - moved);
                continue;
            }

            if (n.Y < -0.7f)
            {
                flags |= CollisionFlags.Above;
            }
            else if (n.Y < walkable)
            {
                flags |= CollisionFlags.Sides;
                // Too steep to walk up: slide along it as along a wall.
                var flat = new Vector3(n.X, 0f, n.Z);
                n = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : n;
            }

            remaining = dir * (dist - moved);
            remaining -= n * Vector3.Dot(remaining, n);
            if (Vector3.Dot(remaining, horizontal) <= 0f)
            {
                break;
            }
        }

        if (motion.Y <= 0f || lift > 0f)
        {
            var down = lift + MathF.Max(-motion.Y, 0f);
            SweepDown(world, ref p, down, r, half, out var ground);
            if (ground is { } g)
            {
                flags |= CollisionFlags.Below;
                steepLanding = lift > 0f && g.Normal.Y < walkable;
            }
        }

        return p;
    }

    /// <summary>Moves the capsule centre along a unit direction up to a distance, keeping the skin gap; returns how far it went.</summary>
    private float Sweep(PhysicsWorld world, ref Vector3 p, Vector3 dir, float distance, float r, float half, out RaycastHit? hit)
    {
        hit = null;
        if (distance <= 0f)
        {
            return 0f;
        }

        if (world.SweepUpright(p, r, half, dir, distance + skinWidth, this, out var h))
        {
            var travel = Math.Clamp(h.Distance - skinWidth, 0f, distance);
            p += dir * travel;
            hit = h;
            return travel;
        }

        p += dir * distance;
        return distance;
    }

    private void SweepDown(PhysicsWorld world, ref Vector3 p, float distance, float r, float half, out RaycastHit? hit)
    {
        hit = null;
        // Look a little past the skin so a mover resting on the ground still finds it. Straight down, the
        // bottom sphere meets everything first, and a sphere sweep is cheaper than a capsule one.
        var reach = distance + (2f * skinWidth);
        if (world.SweepUpright(p - new Vector3(0f, half, 0f), r, 0f, -Vector3.UnitY, reach, this, out var h))
        {
            p -= Vector3.UnitY * Math.Clamp(h.Distance - skinWidth, 0f, distance);
            hit = h;
            return;
        }

        p -= Vector3.UnitY * distance;
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        var r = MathF.Max(radius * MathF.Max(scale.X, scale.Z), 1e-3f);
        var length = (height * scale.Y) - (2f * r);
        return length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
    }
}
