using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's camera rig: follows the hero and orbits it with the mouse or the right stick; its child is the camera
/// pivot (whose offset the wall logic sets) and the main camera sits behind the pivot, looking along the rig's yaw
/// and pitched down a little more, so the hero stands below the middle of the view and the view's centre is ahead.
/// </summary>
public sealed class HeroCamera : Behaviour
{
    /// <summary>The hero.</summary>
    public Transform? target;

    /// <summary>The camera under the pivot.</summary>
    public Transform? cameraTransform;

    /// <summary>Largest look input of one frame taken as a look (larger ones are pointer jumps).</summary>
    public const float MaxLook = 12f;

    /// <summary>Orbit yaw, degrees.</summary>
    public float yaw;

    /// <summary>Orbit pitch, degrees (positive looks down).</summary>
    public float pitch = 10f;

    /// <summary>Degrees per unit of "Mouse X"/"Mouse Y".</summary>
    public float sensitivity = 2.5f;

    /// <summary>How quickly the rig catches up with the hero (1/s).</summary>
    public float sharpness = 12f;

    /// <summary>Lowest and highest pitch, degrees.</summary>
    public Vector2 pitchLimits = new(-35f, 70f);

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!target.IsAlive())
        {
            return;
        }

        // The left button plays the on-screen controls; it does not orbit. A jump of the pointer (the window
        // taking focus, the pointer entering it) is not a look.
        var dx = Input.GetAxis("Mouse X");
        var dy = Input.GetAxis("Mouse Y");
        if (!Input.GetMouseButton(0) && MathF.Abs(dx) < MaxLook && MathF.Abs(dy) < MaxLook)
        {
            yaw += dx * sensitivity;
            pitch -= dy * sensitivity;
        }

        pitch = Mathx.Clamp(pitch, pitchLimits.X, pitchLimits.Y);
        var k = 1f - MathF.Exp(-sharpness * Time.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position, k);
        Place();
    }

    /// <summary>Moves the rig onto the hero at once and aims the camera.</summary>
    public void Snap()
    {
        if (!target.IsAlive())
        {
            return;
        }

        Transform.Position = target.Position;
        Place();
    }

    private void Place()
    {
        Transform.Rotation = Quat.Euler(pitch, yaw, 0f);
    }
}
