using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// A character mover over the rigid body of its object, for characters whose own locomotion is a body: a move
/// sweeps the object's capsule along the displacement and stops at the first solid thing. Disabling the mover
/// carries the character instead of simulating it (a seated driver): the body turns kinematic and the object's
/// solid colliders turn into triggers, so it collides with nothing yet stays inside the trigger volumes it is in.
/// Enabling it again gives back both. A disabled mover ignores moves.
/// </summary>
public sealed class BodyMover : Behaviour
{
    private readonly List<Collider> turned = new();
    private bool carried;
    private bool wasKinematic;

    /// <summary>The gap kept from what a move meets, metres.</summary>
    public float SkinWidth = 0.02f;

    /// <summary>True when the last move downward ended on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Moves by a world displacement up to the first solid collider in the way.</summary>
    public void Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            return;
        }

        var distance = displacement.Length();
        if (distance < 1e-6f)
        {
            return;
        }

        var dir = displacement / distance;
        var travel = distance;
        var blocked = false;
        if (GetComponent<CapsuleCollider>() is { IsActiveAndEnabled: true, IsTrigger: false } capsule)
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            var r = capsule.Radius * MathF.Max(scale.X, scale.Z);
            var half = MathF.Max((capsule.Height * scale.Y / 2f) - r, 0f);
            var centre = Transform.TransformPoint(capsule.Center);
            var up = Transform.Up * half;
            if (PhysicsWorld.Of(Runtime).CapsuleCast(centre - up, centre + up, r, dir, out var hit, distance + SkinWidth, Physics.AllLayers, QueryTriggers.Ignore, capsule))
            {
                travel = MathF.Max(0f, hit.Distance - SkinWidth);
                blocked = true;
            }
        }

        Transform.Position += dir * travel;
        IsGrounded = blocked && dir.Y < -0.7f;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (!carried)
        {
            return;
        }

        carried = false;
        foreach (var c in turned)
        {
            if (!c.IsDestroyed)
            {
                c.IsTrigger = false;
            }
        }

        turned.Clear();
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = wasKinematic;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (carried)
        {
            return;
        }

        carried = true;
        if (GetComponent<Rigidbody>() is { } body)
        {
            wasKinematic = body.IsKinematic;
            body.IsKinematic = true;
        }

        foreach (var c in GetComponents<Collider>())
        {
            if (!c.IsTrigger)
            {
                c.IsTrigger = true;
                turned.Add(c);
            }
        }
    }
}
