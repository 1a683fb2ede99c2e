/*
 * Decides by masked ray casts whether the enemy sees its target and whether a cover point is
 * hidden from that target. Update calls Look when the sight timer runs out, and Look stores the
 * result that EngageStep uses to shoot, chase or give up. TakeCover filters its points through
 * IsHiddenFromTarget, which casts from the target instead.
 */
using System.Numerics;

namespace HeroCity.Platform;

/// <summary>How a shooter enemy looks for the hero.</summary>
public sealed partial class ShooterEnemy
{
    /// <summary>True when the hero is within sight range, inside the field of view (while calm) and nothing blocks the line from the eyes to it.</summary>
    public bool Sees(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!IsTargetAlive(target))
        {
            return false;
        }

        var eye = Transform.Position + (Vector3.UnitY * EyeHeight);
        var to = target.Position + (Vector3.UnitY * TargetHeight) - eye;
        var distance = to.Length();
        if (distance > SightRange)
        {
            return false;
        }

        // Half the width counts to each side: 90 lets through 45 degrees left or right. Height is
        // ignored, and a target straight above or below skips the test.
        if (IsCalm && FieldOfView < 360f && to.Flat().LengthSquared() > 1e-6f && Mathx.Angle(Transform.Forward.Flat(), to.Flat()) > FieldOfView * 0.5f)
        {
            return false;
        }

        if (distance < 1e-3f)
        {
            return true;
        }

        // A clear line, or one that first meets the hero itself.
        return !HitDelivery.Raycast(PhysicsWorld.Of(Runtime), eye, to, distance, SightMask, Transform, out var hit)
            || hit.Transform.IsChildOf(target);
    }

    private void Look(float now)
    {
        if (!Target.IsAlive())
        {
            Target = ShooterSystem.Of(Runtime).Player is { } player ? player.Transform : null;
        }

        var seen = Target is not null && Sees(Target);
        CanSeeTarget = seen;
        if (!seen)
        {
            return;
        }

        LastSeenPosition = Target!.Position;
        lastSeenTime = now;
        // Only a calm enemy notices; repeating it mid-fight would restart the reaction delay and
        // burst count at each look.
        if (IsCalm)
        {
            Notice(now);
        }
    }

    private static bool IsTargetAlive(Transform target)
        => target.IsAlive() && target.GameObject.ActiveInHierarchy && target.GameObject.GetComponent<ShooterPlayer>() is not { IsDead: true };

    private bool IsHiddenFromTarget(Vector3 point)
    {
        if (Target is null)
        {
            return true;
        }

        var from = Target.Position + (Vector3.UnitY * TargetHeight);
        // Tests one metre above the point. With 10 m between, the blocker must be nearer than 9.7
        // m.
        var to = point + Vector3.UnitY - from;
        var distance = to.Length();
        return distance > 1e-3f
            && HitDelivery.Raycast(PhysicsWorld.Of(Runtime), from, to, distance, SightMask, Target, out var hit)
            && hit.Distance < distance - 0.3f
            && !hit.Transform.IsChildOf(Transform);
    }
}
