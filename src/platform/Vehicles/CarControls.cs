namespace HeroCity.Platform;

/// <summary>
/// The driving controls of the controls pack: the named axes and buttons a player's car reads, and their keyboard
/// and gamepad bindings. The steering wheel widget is a joystick on <see cref="Steer"/> and <see cref="Pedals"/>,
/// so while it is hidden the keys do not drive (as a hidden walking joystick does not walk).
/// </summary>
public static class CarControls
{
    /// <summary>Axis: steering, -1 left to 1 right.</summary>
    public const string Steer = "CarSteer";

    /// <summary>Axis: 1 full throttle, -1 full brake (then reverse).</summary>
    public const string Pedals = "CarPedals";

    /// <summary>Button: the accelerator pedal.</summary>
    public const string Gas = "CarGas";

    /// <summary>Button: the brake pedal (held at a stop, it reverses).</summary>
    public const string Brake = "CarBrake";

    /// <summary>Button: the handbrake (locks the rear wheels).</summary>
    public const string Handbrake = "CarHandbrake";

    /// <summary>
    /// Binds the driving controls unless already bound: steering and pedals to WASD, the arrows and the left stick;
    /// the pedals also to the gamepad triggers; the handbrake to Space and the gamepad's B.
    /// </summary>
    public static void Bind(ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        if (bindings.Axes.Any(a => a.Axis == Steer))
        {
            return;
        }

        bindings.BindJoystick(Steer, Pedals);
        bindings.BindButton(Gas, Key.None, GamepadButton.RightTrigger);
        bindings.BindButton(Brake, Key.None, GamepadButton.LeftTrigger);
        bindings.BindButton(Handbrake, Key.Space, GamepadButton.B);
    }

    /// <summary>The driver's wishes this frame: accelerator and brake (0..1), steering (-1..1) and handbrake (0..1).</summary>
    public static (float Gas, float Brake, float Steer, float Handbrake) Read(OnScreenControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var pedals = controls.GetAxis(Pedals);
        var gas = MathF.Max(controls.GetButton(Gas) ? 1f : 0f, MathF.Max(pedals, 0f));
        var brake = MathF.Max(controls.GetButton(Brake) ? 1f : 0f, MathF.Max(-pedals, 0f));
        return (gas, brake, Math.Clamp(controls.GetAxis(Steer), -1f, 1f), controls.GetButton(Handbrake) ? 1f : 0f);
    }
}
