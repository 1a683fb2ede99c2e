namespace HeroCity.Platform;

/// <summary>
/// Keyboard, gamepad and pointer bindings of the named axes and buttons, so every control can be played without
/// touch. A fresh runtime has the standard axes only (<see cref="CreateDefault"/>); a game binds its own names.
/// Mouse buttons can hold named buttons too; a primary press that the interface took (an on-screen button, a
/// panel) holds nothing, so clicking the interface never plays a mouse-bound button.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>Standard axis, smoothed: D and the right arrow plus, A and the left arrow minus, the left stick.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Standard axis, smoothed: W and the up arrow plus, S and the down arrow minus, the left stick.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Standard axis: the pointer's horizontal movement (a tenth of its pixels) and the right stick.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Standard axis: the pointer's vertical movement (a tenth of its pixels) and the right stick.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>Standard axis: a tenth of the wheel's movement.</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    private readonly List<ButtonBinding> buttons = new();
    private readonly List<AxisBinding> axes = new();
    private readonly List<MouseBinding> mouse = new();

    /// <summary>The button bindings.</summary>
    public IReadOnlyList<ButtonBinding> Buttons => buttons;

    /// <summary>The axis bindings.</summary>
    public IReadOnlyList<AxisBinding> Axes => axes;

    /// <summary>The mouse button bindings.</summary>
    public IReadOnlyList<MouseBinding> MouseButtons => mouse;

    /// <summary>The bindings a fresh runtime starts with: the standard axes.</summary>
    public static ControlBindings CreateDefault()
    {
        var b = new ControlBindings();
        b.BindJoystick(Horizontal, Vertical, smoothed: true);
        b.BindAxis(new AxisBinding(MouseX, Pad: GamepadAxis.RightX, Pointer: PointerAxis.X));
        b.BindAxis(new AxisBinding(MouseY, Pad: GamepadAxis.RightY, Pointer: PointerAxis.Y));
        b.BindAxis(new AxisBinding(MouseScrollWheel, Pointer: PointerAxis.Wheel));
        return b;
    }

    /// <summary>Binds a key and optionally a gamepad button to a named button.</summary>
    public void BindButton(string button, Key key, GamepadButton? pad = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(button);
        buttons.Add(new ButtonBinding(button, key, pad));
    }

    /// <summary>Binds a mouse button (0 primary, 1 secondary, 2 middle) to a named button.</summary>
    public void BindMouseButton(string button, int mouseButton)
    {
        ArgumentException.ThrowIfNullOrEmpty(button);
        ArgumentOutOfRangeException.ThrowIfNegative(mouseButton);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(mouseButton, 2);
        mouse.Add(new MouseBinding(button, mouseButton));
    }

    /// <summary>Binds a named axis.</summary>
    public void BindAxis(AxisBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        axes.Add(binding);
    }

    /// <summary>Binds a pair of axes to WASD, the arrows (unless a game keeps them for something else) and the left stick.</summary>
    public void BindJoystick(string horizontal, string vertical, bool smoothed = false, bool arrows = true)
    {
        BindAxis(new AxisBinding(horizontal, Key.D, Key.A, arrows ? Key.RightArrow : Key.None, arrows ? Key.LeftArrow : Key.None, GamepadAxis.LeftX, Smoothed: smoothed));
        BindAxis(new AxisBinding(vertical, Key.W, Key.S, arrows ? Key.UpArrow : Key.None, arrows ? Key.DownArrow : Key.None, GamepadAxis.LeftY, Smoothed: smoothed));
    }

    /// <summary>Removes every binding of a named button or axis.</summary>
    public void Unbind(string name)
    {
        buttons.RemoveAll(b => b.Button == name);
        axes.RemoveAll(a => a.Axis == name);
        mouse.RemoveAll(m => m.Button == name);
    }

    /// <summary>Removes every binding.</summary>
    public void Clear()
    {
        buttons.Clear();
        axes.Clear();
        mouse.Clear();
    }

    internal bool IsHeld(string button, InputSystem input)
    {
        foreach (var b in buttons)
        {
            if (b.Button == button && (input.ControlKey(b.Key) || (b.Pad is { } p && input.GetGamepadButton(p))))
            {
                return true;
            }
        }

        foreach (var m in mouse)
        {
            if (m.Button == button && input.GetMouseButton(m.MouseButton) && !(m.MouseButton == 0 && input.PrimaryPressOnInterface))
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
            if (b.Button == button && (input.ControlKeyDown(b.Key) || (b.Pad is { } p && input.GetGamepadButtonDown(p))))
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

            var k = (input.ControlKey(a.Plus) || input.ControlKey(a.PlusAlt) ? 1f : 0f) - (input.ControlKey(a.Minus) || input.ControlKey(a.MinusAlt) ? 1f : 0f);
            var s = a.Pad is { } p ? input.GetGamepadAxis(p) : 0f;
            var v = (MathF.Abs(s) > MathF.Abs(k) ? s : k) + (a.PointerScale * a.Pointer switch
            {
                PointerAxis.X => input.PointerDelta.X * input.LookSensitivity,
                PointerAxis.Y => input.PointerDelta.Y * input.LookSensitivity,
                PointerAxis.Wheel => input.Wheel,
                _ => 0f,
            });
            if (MathF.Abs(v) > MathF.Abs(best))
            {
                best = v;
            }
        }

        return best;
    }

    internal IEnumerable<string> ButtonNames() => buttons.Select(b => b.Button).Concat(mouse.Select(m => m.Button));

    internal IEnumerable<string> AxisNames() => axes.Select(a => a.Axis);

    internal bool IsSmoothed(string axis) => axes.Exists(a => a.Smoothed && a.Axis == axis);
}
