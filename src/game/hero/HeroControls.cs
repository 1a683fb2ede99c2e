using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Every named control the hero reads, and the keys and gamepad buttons that play it: the one place they are named.
/// The simple scheme reads the standard axes; the touch scheme reads the on-screen joysticks and buttons, which the
/// keyboard and gamepad play too.
/// </summary>
public static class HeroControls
{
    /// <summary>Simple scheme: the standard horizontal axis.</summary>
    public const string Horizontal = ControlBindings.Horizontal;

    /// <summary>Simple scheme: the standard vertical axis.</summary>
    public const string Vertical = ControlBindings.Vertical;

    /// <summary>Touch scheme: the walk joystick's horizontal axis.</summary>
    public const string HorizontalJoystick = "HorizontalJoystick";

    /// <summary>Touch scheme: the walk joystick's vertical axis.</summary>
    public const string VerticalJoystick = "VerticalJoystick";

    /// <summary>The crawl joystick's horizontal axis (on a wall).</summary>
    public const string HCrawlJoystick = "HCrawlJoystick";

    /// <summary>The crawl joystick's vertical axis (on a wall).</summary>
    public const string VCrawlJoystick = "VCrawlJoystick";

    /// <summary>Jump; in the air, swing on the rope; on a wall, jump off.</summary>
    public const string Jump = "Jump";

    /// <summary>Roll.</summary>
    public const string Roll = "Roll";

    /// <summary>Sprint.</summary>
    public const string Sprint = "Sprint";

    /// <summary>Grapple to where the camera looks.</summary>
    public const string Dock = "Dock";

    /// <summary>The super kick.</summary>
    public const string SuperKick = "superkick";

    /// <summary>Attack: the next blow of the rotation, or the dash to a fighter.</summary>
    public const string Attack = "Attack";

    /// <summary>Counter the fighter whose attack is coming.</summary>
    public const string Counter = "Counter";

    /// <summary>The Car button: board the car beside the hero, leave the one it drives, or list the player's cars.</summary>
    public const string GetInCar = "GetInCar";

    /// <summary>The car HUD's nitro.</summary>
    public const string Nitro = "Nitro";

    /// <summary>The car HUD's brake assist.</summary>
    public const string Brake = "Brake";

    /// <summary>Fire the gun in hand while held; with no gun out, draws the last one chosen first.</summary>
    public const string Shoot = "Shoot";

    /// <summary>Aim on and off: the view closes in over the shoulder.</summary>
    public const string Aim = "Aim";

    /// <summary>Reload the gun in hand.</summary>
    public const string Reload = "Reload";

    /// <summary>Throw a grenade onto the aim.</summary>
    public const string Grenade = "Grenade";

    /// <summary>Gun slot 1: take the pistol in hand.</summary>
    public const string Gun1 = "Gun1";

    /// <summary>Gun slot 2: take the rifle in hand.</summary>
    public const string Gun2 = "Gun2";

    /// <summary>Gun slot 3: take the rocket launcher in hand.</summary>
    public const string Gun3 = "Gun3";

    /// <summary>The gun slots' buttons, by slot.</summary>
    public static readonly string[] GunSlots = [Gun1, Gun2, Gun3];

    /// <summary>Orbit the camera, horizontally.</summary>
    public const string LookX = ControlBindings.MouseX;

    /// <summary>Orbit the camera, vertically.</summary>
    public const string LookY = ControlBindings.MouseY;

    /// <summary>Crouch: a key, read in both schemes.</summary>
    public const Key Crouch = Key.C;

    /// <summary>The phone button: shows or puts away the phone (its keypad answers the number keys, Enter, Backspace and Escape).</summary>
    public const Key Phone = Key.H;

    /// <summary>The keyboard and gamepad buttons of the named buttons, with the key hint the HUD shows.</summary>
    internal static readonly (string Button, Key Key, GamepadButton? Pad, string Hint)[] ButtonKeys =
    [
        (Jump, Key.Space, GamepadButton.A, "Space"),
        (Roll, Key.Q, GamepadButton.B, "Q"),
        (Sprint, Key.LeftShift, GamepadButton.LeftShoulder, "Shift"),
        (Dock, Key.E, GamepadButton.Y, "E"),
        (SuperKick, Key.F, GamepadButton.X, "F"),
        (Attack, Key.J, GamepadButton.RightShoulder, "J"),
        (Counter, Key.K, GamepadButton.LeftTrigger, "K"),
        (GetInCar, Key.G, GamepadButton.DPadUp, "G"),
        (Nitro, Key.LeftShift, GamepadButton.DPadRight, "Shift"),
        (Brake, Key.B, GamepadButton.DPadDown, "B"),
        (Shoot, Key.L, GamepadButton.RightTrigger, "L"),
        (Aim, Key.Z, GamepadButton.LeftStick, "Z"),
        (Reload, Key.R, GamepadButton.DPadLeft, "R"),
        (Grenade, Key.X, GamepadButton.RightStick, "X"),
        (Gun1, Key.Alpha1, null, "1"),
        (Gun2, Key.Alpha2, null, "2"),
        (Gun3, Key.Alpha3, null, "3"),
    ];

    /// <summary>The mouse buttons of the named buttons with no gun out: attack on the primary, counter on the secondary.</summary>
    internal static readonly (string Button, int MouseButton)[] MouseButtons =
    [
        (Attack, 0),
        (Counter, 1),
    ];

    /// <summary>The mouse buttons while a gun is out: shoot on the primary, aim on the secondary.</summary>
    internal static readonly (string Button, int MouseButton)[] GunMouseButtons =
    [
        (Shoot, 0),
        (Aim, 1),
    ];

    /// <summary>Binds the hero's joysticks and buttons; binding again replaces them rather than doubling them.</summary>
    public static void Bind(ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var name in new[] { HorizontalJoystick, VerticalJoystick, HCrawlJoystick, VCrawlJoystick })
        {
            bindings.Unbind(name);
        }

        // The arrows turn the camera (keyboard-only play aims the grapple with them), so they do not walk.
        bindings.BindJoystick(HorizontalJoystick, VerticalJoystick, arrows: false);
        bindings.BindJoystick(HCrawlJoystick, VCrawlJoystick, arrows: false);
        foreach (var (button, key, pad, _) in ButtonKeys)
        {
            bindings.Unbind(button);
            bindings.BindButton(button, key, pad);
        }

        BindMouse(bindings, guns: false);
    }

    /// <summary>Gives the mouse buttons to the fists (attack, counter) or, while a gun is out, to the gun (shoot, aim).</summary>
    public static void BindMouse(ControlBindings bindings, bool guns)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var (button, _) in MouseButtons.Concat(GunMouseButtons))
        {
            // Unbinding takes the keys too: they come straight back.
            bindings.Unbind(button);
            foreach (var (b, key, pad, _) in ButtonKeys)
            {
                if (b == button)
                {
                    bindings.BindButton(b, key, pad);
                }
            }
        }

        foreach (var (button, mouse) in guns ? GunMouseButtons : MouseButtons)
        {
            bindings.BindMouseButton(button, mouse);
        }
    }

    /// <summary>The key hint of a named button, or empty for one no key plays.</summary>
    public static string KeyHint(string button)
    {
        foreach (var b in ButtonKeys)
        {
            if (b.Button == button)
            {
                return b.Hint;
            }
        }

        return "";
    }
}
