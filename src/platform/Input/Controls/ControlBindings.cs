namespace HeroCity.Platform;

/// <summary>
/// Keyboard and gamepad bindings of the controls pack, so every on-screen control can be played without touch.
/// Defaults: joystick axes "HorizontalJoystick"/"VerticalJoystick" and "HCrawlJoystick"/"VCrawlJoystick" ← WASD,
/// arrows, left stick; "Jump" ← Space, pad A; "Roll" ← Q, pad B; "Sprint" ← Left Shift, pad left shoulder;
/// "Dock" ← E, pad Y.
/// </summary>
public sealed class ControlBindings
{
    private readonly List<ButtonBinding> buttons = new();
    private readonly List<AxisBinding> axes = new();

    /// <summary>The button bindings.</summary>
    public IReadOnlyList<ButtonBinding> Buttons => buttons;

    /// <summary>The axis bindings.</summary>
    public IReadOnlyList<AxisBinding> Axes => axes;

    /// <summary>The bindings a fresh runtime starts with.</summary>
    public static ControlBindings CreateDefault()
    {
        var b = new ControlBindings();
        b.BindJoystick("HorizontalJoystick", "VerticalJoystick");
        b.BindJoystick("HCrawlJoystick", "VCrawlJoystick");
        b.BindButton("Jump", Key.Space, GamepadButton.A);
        b.BindButton("Roll", Key.Q, GamepadButton.B);
        b.BindButton("Sprint", Key.LeftShift, GamepadButton.LeftShoulder);
        b.BindButton("Dock", Key.E, GamepadButton.Y);
        return b;
    }

    /// <summary>Binds a key and optionally a gamepad button to a named button.</summary>
    public void BindButton(string button, Key key, GamepadButton? pad = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(button);
        buttons.Add(new ButtonBinding(button, key, pad));
    }

    /// <summary>Binds a named axis.</summary>
    public void BindAxis(AxisBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        axes.Add(binding);
    }

    /// <summary>Binds a pair of joystick axes to WASD, the arrows and the left stick.</summary>
    public void BindJoystick(string horizontal, string vertical)
    {
        BindAxis(new AxisBinding(horizontal, Key.D, Key.A, Key.RightArrow, Key.LeftArrow, GamepadAxis.LeftX));
        BindAxis(new AxisBinding(vertical, Key.W, Key.S, Key.UpArrow, Key.DownArrow, GamepadAxis.LeftY));
    }

    /// <summary>Removes every binding of a named button or axis.</summary>
    public void Unbind(string name)
    {
        buttons.RemoveAll(b => b.Button == name);
        axes.RemoveAll(a => a.Axis == name);
    }

    /// <summary>Removes every binding.</summary>
    public void Clear()
    {
        buttons.Clear();
        axes.Clear();
    }

    internal bool IsHeld(string button, InputSystem input)
    {
        foreach (var b in buttons)
        {
            if (b.Button == button && ((b.Key != Key.None && input.GetKey(b.Key)) || (b.Pad is { } p && input.GetGamepadButton(p))))
            {
                return true;
            }
        }

        return false;
    }

    internal bool WentDown(string button, InputSystem input)
    {
        foreach (var b in buttons)
        {
            if (b.Button == button && ((b.Key != Key.None && input.GetKeyDown(b.Key)) || (b.Pad is { } p && input.GetGamepadButtonDown(p))))
            {
                return true;
            }
        }

        return false;
    }

    internal float AxisValue(string axis, InputSystem input)
    {
        var best = 0f;
        foreach (var a in axes)
        {
            if (a.Axis != axis)
            {
                continue;
            }

            var k = (input.GetKey(a.Plus) || input.GetKey(a.PlusAlt) ? 1f : 0f) - (input.GetKey(a.Minus) || input.GetKey(a.MinusAlt) ? 1f : 0f);
            var s = a.Pad is { } p ? input.GetGamepadAxis(p) : 0f;
            var v = MathF.Abs(s) > MathF.Abs(k) ? s : k;
            if (MathF.Abs(v) > MathF.Abs(best))
            {
                best = v;
            }
        }

        return best;
    }

    internal IEnumerable<string> ButtonNames() => buttons.Select(b => b.Button);

    internal IEnumerable<string> AxisNames() => axes.Select(a => a.Axis);
}
