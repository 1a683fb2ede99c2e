namespace HeroCity.Platform;

/// <summary>
/// Every named axis and button of a runtime (held, went down this frame, went up this frame): the standard axes
/// and the on-screen controls alike, fed by the on-screen widgets (<see cref="TouchJoystick"/>,
/// <see cref="TouchButton"/>), by injected values and by the keyboard, gamepad and pointer <see cref="Bindings"/>.
/// A joystick axis whose widgets all exist but are hidden reads 0 (a hidden joystick is not played by the keyboard
/// either); buttons always follow their bindings. While input is blocked every name reads 0 and not held.
/// </summary>
public sealed class OnScreenControls
{
    private static readonly object Injected = new();
    private readonly InputSystem input;
    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal);
    private readonly List<TouchJoystick> joysticks = new();

    internal OnScreenControls(InputSystem input)
    {
        this.input = input;
    }

    /// <summary>The keyboard, gamepad and pointer bindings (defaults in <see cref="ControlBindings.CreateDefault"/>).</summary>
    public ControlBindings Bindings { get; set; } = ControlBindings.CreateDefault();

    /// <summary>True while the named button is held.</summary>
    public bool GetButton(string name) => !input.Blocked && buttons.TryGetValue(name, out var b) && b.Latch.Held;

    /// <summary>True in the frame the named button went down.</summary>
    public bool GetButtonDown(string name) => !input.Blocked && buttons.TryGetValue(name, out var b) && b.Latch.Down;

    /// <summary>True in the frame the named button went up.</summary>
    public bool GetButtonUp(string name) => !input.Blocked && buttons.TryGetValue(name, out var b) && b.Latch.Up;

    /// <summary>A named axis (smoothed when its binding asks for it); unknown names read 0.</summary>
    public float GetAxis(string name) => !input.Blocked && axes.TryGetValue(name, out var a) ? (a.Smoothed ? a.Smooth : a.Value) : 0f;

    /// <summary>A named axis without smoothing; unknown names read 0.</summary>
    public float GetAxisRaw(string name) => !input.Blocked && axes.TryGetValue(name, out var a) ? a.Value : 0f;

    /// <summary>Releases a joystick's axes: they read 0 at once; a new touch or a bound key moves them again from the next frame.</summary>
    public void ReleaseAxes(string horizontal, string vertical)
    {
        foreach (var n in new[] { horizontal, vertical })
        {
            if (axes.TryGetValue(n, out var a))
            {
                a.Widget = 0f;
                a.Value = 0f;
                a.Smooth = 0f;
            }
        }
    }

    internal void Inject(string name, bool held) => SetHolder(name, Injected, held);

    internal void InjectAxis(string name, float? value)
    {
        var a = Axis(name);
        a.Injected = value is { } v && float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : null;
        if (a.Injected is { } now)
        {
            a.Value = now;
        }
    }

    internal void SetHolder(string name, object holder, bool held)
    {
        var b = Button(name);
        if (held)
        {
            b.Holders.Add(holder);
        }
        else
        {
            b.Holders.Remove(holder);
        }

        b.Latch.Set(b.Holders.Count > 0 || b.BoundHeld);
    }

    internal void SetWidgetAxis(string name, float value) => Axis(name).Widget = Math.Clamp(value, -1f, 1f);

    internal void AddJoystick(TouchJoystick joystick) => joysticks.Add(joystick);

    internal void Commit(float deltaTime, bool dropPresses = false)
    {
        var bindings = Bindings;
        foreach (var name in bindings.ButtonNames())
        {
            Button(name);
        }

        foreach (var name in bindings.AxisNames())
        {
            Axis(name);
        }

        foreach (var (name, b) in buttons)
        {
            b.BoundHeld = bindings.IsHeld(name, input);
            if (!b.BoundHeld && bindings.WentDown(name, input))
            {
                // A key tapped between two frames presses and lets go in this one.
                b.Latch.Set(true);
            }

            b.Latch.Set(b.Holders.Count > 0 || b.BoundHeld);
            b.Latch.Commit(dropPresses);
        }

        foreach (var a in axes.Values)
        {
            a.Known = false;
            a.Shown = false;
        }

        joysticks.RemoveAll(j => j.IsDestroyed);
        foreach (var j in joysticks)
        {
            foreach (var n in new[] { j.HorizontalAxis, j.VerticalAxis })
            {
                var a = Axis(n);
                a.Known = true;
                a.Shown |= j.IsActiveAndEnabled;
            }
        }

        foreach (var (name, a) in axes)
        {
            var gated = a.Known && !a.Shown;
            var bound = gated ? 0f : bindings.AxisValue(name, input);
            a.Value = a.Injected ?? (a.Widget != 0f ? a.Widget : bound);
            a.Smoothed = bindings.IsSmoothed(name);
            a.Smooth = a.Smoothed ? Ease(a.Smooth, a.Value, deltaTime) : a.Value;
        }
    }

    // Smoothed axes ease in and out over about a third of a second and snap through zero on reversal.
    private static float Ease(float current, float target, float deltaTime)
    {
        const float rate = 3f;
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current))
        {
            current = 0f;
        }

        return Mathx.MoveTowards(current, target, rate * deltaTime);
    }

    private ButtonState Button(string name)
    {
        if (!buttons.TryGetValue(name, out var b))
        {
            b = new ButtonState();
            buttons[name] = b;
        }

        return b;
    }

    private AxisState Axis(string name)
    {
        if (!axes.TryGetValue(name, out var a))
        {
            a = new AxisState();
            axes[name] = a;
        }

        return a;
    }

    private sealed class ButtonState
    {
        public ButtonLatch Latch;
        public readonly HashSet<object> Holders = new(ReferenceEqualityComparer.Instance);
        public bool BoundHeld;
    }

    private sealed class AxisState
    {
        public float Widget;
        public float? Injected;
        public float Value;
        public float Smooth;
        public bool Smoothed;
        public bool Known;
        public bool Shown;
    }
}
