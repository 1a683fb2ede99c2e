using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// Walks its object along a path on the walkable graph toward a destination each frame, turning to face where it
/// goes, and stops within the stopping distance. Moves through the object's character mover when it has one
/// (horizontally; the mover keeps it on the ground), else sets the transform on the path's height.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private readonly NavPath path = new();
    private int corner;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turn rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Height of the object's origin above the path when moving without a mover.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Whether the agent turns to face its movement.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent in place while keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The destination last asked for.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Is there a path to follow.</summary>
    public bool HasPath { get; private set; }

    /// <summary>The status of the current path (invalid without one).</summary>
    public NavPathStatus PathStatus => HasPath ? path.Status : NavPathStatus.Invalid;

    /// <summary>The current path.</summary>
    public NavPath Path => path;

    /// <summary>This frame's movement velocity.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The distance left along the path (0 without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath || corner >= path.Corners.Count)
            {
                return 0f;
            }

            var p = Transform.Position;
            var sum = Flat(path.Corners[corner] - p);
            for (var i = corner + 1; i < path.Corners.Count; i++)
            {
                sum += Flat(path.Corners[i] - path.Corners[i - 1]);
            }

            return sum;
        }
    }

    /// <summary>Has the agent got within the stopping distance of the end of its path.</summary>
    public bool HasArrived => HasPath && RemainingDistance <= StoppingDistance + 1e-3f;

    /// <summary>Computes a path to a point and follows it; false (and no path) when none can be found.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        if (!NavigationSystem.Of(Runtime).CalculatePath(Transform.Position, target, path) || path.Corners.Count == 0)
        {
            HasPath = false;
            return false;
        }

        HasPath = true;
        corner = path.Corners.Count > 1 ? 1 : 0;
        return true;
    }

    /// <summary>Follows a path computed elsewhere.</summary>
    public bool SetPath(NavPath newPath)
    {
        ArgumentNullException.ThrowIfNull(newPath);
        if (newPath.Status == NavPathStatus.Invalid || newPath.Corners.Count == 0)
        {
            return false;
        }

        path.CopyFrom(newPath);
        Destination = path.Corners[^1];
        HasPath = true;
        corner = path.Corners.Count > 1 ? 1 : 0;
        return true;
    }

    /// <summary>Drops the path.</summary>
    public void ResetPath()
    {
        path.ClearCorners();
        HasPath = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to a point at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        Velocity = Vector3.Zero;
        var dt = Runtime.Clock.DeltaTime;
        if (!HasPath || IsStopped || dt <= 0f || HasArrived)
        {
            return;
        }

        var start = Transform.Position;
        var position = start;
        var budget = Speed * dt;
        var toStop = RemainingDistance - StoppingDistance;
        budget = MathF.Min(budget, MathF.Max(0f, toStop));
        var ground = position.Y - BaseOffset;
        while (budget > 1e-6f && corner < path.Corners.Count)
        {
            var target = path.Corners[corner];
            var delta = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
            var distance = delta.Length();
            if (distance <= budget)
            {
                position = new Vector3(target.X, position.Y, target.Z);
                ground = target.Y;
                budget -= distance;
                corner++;
                continue;
            }

            var from = corner > 0 ? path.Corners[corner - 1] : target;
            position += delta / distance * budget;
            var legLength = Flat(target - from);
            ground = legLength < 1e-5f ? target.Y : Mathx.Lerp(from.Y, target.Y, 1f - (Flat(target - position) / legLength));
            budget = 0f;
        }

        if (corner >= path.Corners.Count)
        {
            corner = path.Corners.Count - 1;
        }

        var displacement = new Vector3(position.X - start.X, 0f, position.Z - start.Z);
        if (GetComponent<ICharacterMover>() is { } mover)
        {
            mover.Move(displacement);
        }
        else
        {
            Transform.Position = new Vector3(position.X, ground + BaseOffset, position.Z);
        }

        Velocity = displacement / dt;
        if (UpdateRotation && displacement.LengthSquared() > 1e-10f)
        {
            var want = Quat.LookRotation(displacement);
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
        }
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
