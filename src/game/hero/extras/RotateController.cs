using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Drag to rotate a showroom model: a degree about the world's up axis per pixel dragged sideways.</summary>
public sealed class RotateController : Behaviour
{
    /// <summary>The pointer's position when last seen held, or zero.</summary>
    public Vector2 startPos;

    /// <inheritdoc/>
    protected override void Update()
    {
        var yaw = 0f;
        if (Input.GetMouseButtonDown(0))
        {
            startPos = Input.MousePosition;
        }
        else if (Input.GetMouseButton(0))
        {
            var at = Input.MousePosition;
            yaw = at.X - startPos.X;
            startPos = at;
        }

        if (Input.GetMouseButtonUp(0))
        {
            startPos = Vector2.Zero;
        }

        if (yaw != 0f)
        {
            Transform.Rotate(Vector3.UnitY, yaw, Space.World);
        }
    }
}
