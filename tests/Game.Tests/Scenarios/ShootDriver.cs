using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>
/// Plays the guns as a player would: turns the camera so the crosshair lies on the nearest gunman still standing,
/// holds the shoot button while the crosshair is red, and walks toward the gunman while it is hidden.
/// </summary>
internal sealed class ShootDriver(HeadlessHost host, GameObject hero)
{
    private readonly InputSystem input = InputSystem.Of(host.Runtime);

    public int Presses { get; private set; }

    /// <summary>Turns the hero's camera so the middle of the view (the aim) is on a point.</summary>
    public static void AimAt(HeroCamera orbit, Transform camera, Vector3 point)
    {
        var d = point - camera.Position;
        var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        orbit.Yaw = MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg;
        orbit.Pitch = (-MathF.Atan2(d.Y, flat) * Mathx.Rad2Deg) - HeroSetup.CameraTilt - orbit.Lift;
    }

    public void Until(Func<bool> done, float seconds, string what)
    {
        var orbit = host.Runtime.FindObjectOfType<HeroCamera>()!;
        var crosshair = host.Runtime.FindObjectOfType<PlayerCrosshair>()!;
        var guns = hero.GetComponent<HeroGuns>()!;
        var held = false;
        try
        {
            host.RunUntil(
                () =>
                {
                    if (done())
                    {
                        return true;
                    }

                    var target = host.Runtime.FindObjectsOfType<ShooterEnemy>()
                        .Where(e => !e.IsDead)
                        .OrderBy(e => Vector3.Distance(e.Transform.Position, hero.Transform.Position))
                        .FirstOrDefault();
                    if (target is null)
                    {
                        Release(ref held);
                        return false;
                    }

                    AimAt(orbit, Camera.Main!.Transform, target.Transform.Position + new Vector3(0f, 1.2f, 0f));
                    var onTarget = guns.Player!.IsUnarmed || crosshair.OnTarget;
                    input.InjectAxis(HeroControls.VerticalJoystick, onTarget ? null : 1f);
                    if (onTarget && !held)
                    {
                        input.InjectButton(HeroControls.Shoot, true);
                        held = true;
                        Presses++;
                    }
                    else if ((!onTarget || guns.Player.IsUnarmed) && held)
                    {
                        // Let go; a gun put away (a punch, a stumble) is drawn again by the next press.
                        Release(ref held);
                    }

                    return false;
                },
                seconds,
                what);
        }
        finally
        {
            Release(ref held);
            input.InjectAxis(HeroControls.VerticalJoystick, null);
        }
    }

    private void Release(ref bool held)
    {
        if (held)
        {
            input.InjectButton(HeroControls.Shoot, false);
            held = false;
        }
    }
}
