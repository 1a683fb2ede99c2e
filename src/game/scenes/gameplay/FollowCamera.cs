using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A camera that trails its target from behind and above, turning smoothly to look at it.</summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>What it follows.</summary>
    public Transform? target;

    /// <summary>Where it sits relative to the target, in the target's yaw frame.</summary>
    public Vector3 offset = new(0f, 3.2f, -6.5f);

    /// <summary>How quickly it catches up (1/s).</summary>
    public float sharpness = 6f;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!target.IsAlive())
        {
            return;
        }

        var yaw = Quat.Euler(0f, target.EulerAngles.Y, 0f);
        var wanted = target.Position + Vector3.Transform(offset, yaw);
        var k = 1f - MathF.Exp(-sharpness * Time.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        Transform.LookAt(target.Position + new Vector3(0f, 1.4f, 0f));
    }

    /// <summary>Jumps to the wanted place at once (after the target was placed).</summary>
    public void Snap()
    {
        if (!target.IsAlive())
        {
            return;
        }

        var yaw = Quat.Euler(0f, target.EulerAngles.Y, 0f);
        Transform.Position = target.Position + Vector3.Transform(offset, yaw);
        Transform.LookAt(target.Position + new Vector3(0f, 1.4f, 0f));
    }
}
