using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// The devices of one runtime: keys, the pointer (mouse as the single touch), mouse buttons, wheel and gamepad,
/// the named axes, and the on-screen controls pack. Hosts and tests write device state at any time through the
/// Inject methods; it becomes visible at the start of the next frame and went-down/went-up last exactly that frame.
/// Order of a frame's start: devices are committed, then the interface handles pointer events, then the controls
/// pack combines its widgets and bindings.
/// While the pointer is captured (see <see cref="PointerCaptured"/>) its movement comes raw from the host, with no
/// edge to stop it, and the interface takes no pointer events (its keys still work).
/// </summary>
public sealed class InputSystem : RuntimeSystem
{
    private readonly HashSet<Key> interfaceKeys = new();
    private const int KeyCount = (int)Key.BackQuote + 1;
    private const int MouseButtonCount = 3;
    private const int PadButtonCount = (int)GamepadButton.DPadRight + 1;
    private const int PadAxisCount = (int)GamepadAxis.RightTrigger + 1;
    private const float StickDeadZone = 0.19f;

    private readonly ButtonLatch[] keys = new ButtonLatch[KeyCount];
    private readonly ButtonLatch[] mouse = new ButtonLatch[MouseButtonCount];
    private readonly ButtonLatch[] pad = new ButtonLatch[PadButtonCount];
    private readonly float[] nextPadAxes = new float[PadAxisCount];
    private readonly float[] padAxes = new float[PadAxisCount];
    private readonly HashSet<object> blockers = new(ReferenceEqualityComparer.Instance);
    private Vector2 nextPointer;
    private Vector2 nextMotion;
    private bool warped;
    private Vector2 previousPointer;
    private float nextWheel;
    private bool pointerKnown;
    private float lookSensitivity = 1f;

    /// <summary>Creates the input of a runtime.</summary>
    public InputSystem(Runtime runtime)
        : base(runtime)
    {
        Controls = new OnScreenControls(this);
    }

    /// <summary>For the runtime current on this thread, made on first use.</summary>
    public static InputSystem Current => Of(Runtime.Require());

    /// <summary>Input devices run first in the frame.</summary>
    public override int Order => -1000;

    /// <summary>Every named axis and button: the standard axes and the on-screen controls, with their bindings.</summary>
    public OnScreenControls Controls { get; }

    /// <summary>Pointer position in screen pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels (y up).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Where the primary button (the touch) last went down, screen pixels from the bottom-left.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Wheel movement this frame (positive = away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>The least <see cref="LookSensitivity"/> takes.</summary>
    public const float MinLookSensitivity = 0.1f;

    /// <summary>The most <see cref="LookSensitivity"/> takes.</summary>
    public const float MaxLookSensitivity = 5f;

    /// <summary>
    /// How much pointer movement the look axes ("Mouse X", "Mouse Y" and any axis bound to the pointer's x or y) read,
    /// as a factor of their bound scale: 1 as bound, kept within 0.1 and 5 (anything not a number reads 1).
    /// </summary>
    public float LookSensitivity
    {
        get => lookSensitivity;
        set => lookSensitivity = float.IsFinite(value) ? Math.Clamp(value, MinLookSensitivity, MaxLookSensitivity) : 1f;
    }

    /// <summary>True while the primary button's current press began on an interface element (the interface took it).</summary>
    public bool PrimaryPressOnInterface => mouse[0].Held && (Runtime.GetSystem<UiSystem>()?.PressTaken ?? false);

    /// <summary>The game wants the pointer captured while it plays (hidden, its movement read raw).</summary>
    public bool CapturePointer { get; set; }

    /// <summary>
    /// True this frame while the pointer is captured: the game asks for it, the window has the focus, input is not
    /// blocked and no interface screen covers the view (as of the last layout). The host hides the pointer then.
    /// </summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>True when a gamepad is connected (set by the host).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The input of a runtime, made on first use.</summary>
    public static InputSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(r => new InputSystem(r));
    }

    // ---------------------------------------------------------------- injection (hosts and tests)

    /// <summary>Presses or releases a key.</summary>
    public void InjectKey(Key key, bool held)
    {
        if (Valid(key))
        {
            keys[(int)key].Set(held);
        }
    }

    /// <summary>Presses or releases a mouse button (0 = primary, which is also the touch).</summary>
    public void InjectMouseButton(int button, bool held)
    {
        if (button is >= 0 and < MouseButtonCount)
        {
            mouse[button].Set(held);
        }
    }

    /// <summary>Moves the pointer to a screen position in pixels from the bottom-left corner.</summary>
    public void InjectPointer(Vector2 position)
    {
        nextPointer = position;
        if (!pointerKnown)
        {
            // The first sample is not a movement.
            previousPointer = position;
            PointerPosition = position;
            pointerKnown = true;
        }
    }

    /// <summary>Puts the pointer at a screen position without a movement (the host moved it there itself).</summary>
    public void WarpPointer(Vector2 position)
    {
        nextPointer = position;
        pointerKnown = true;
        warped = true;
    }

    /// <summary>Adds raw pointer movement in pixels (y up) for the next frame: the pointer delta while it is captured.</summary>
    public void InjectPointerMotion(Vector2 delta)
    {
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y))
        {
            nextMotion += delta;
        }
    }

    /// <summary>Moves the pointer there and presses or releases the primary button.</summary>
    public void InjectTouch(Vector2 position, bool held)
    {
        InjectPointer(position);
        InjectMouseButton(0, held);
    }

    /// <summary>Adds wheel movement for the next frame.</summary>
    public void InjectWheel(float delta) => nextWheel += delta;

    /// <summary>Presses or releases a gamepad button.</summary>
    public void InjectGamepadButton(GamepadButton button, bool held)
    {
        if ((int)button is >= 0 and < PadButtonCount)
        {
            pad[(int)button].Set(held);
        }
    }

    /// <summary>Sets a gamepad axis (-1..1, triggers 0..1).</summary>
    public void InjectGamepadAxis(GamepadAxis axis, float value)
    {
        if ((int)axis is >= 0 and < PadAxisCount)
        {
            nextPadAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }
    }

    /// <summary>Presses or releases a named button of the controls pack (as if its on-screen widget were held).</summary>
    public void InjectButton(string name, bool held) => Controls.Inject(name, held);

    /// <summary>Sets a named joystick axis of the controls pack; null hands it back to its widget and bindings.</summary>
    public void InjectAxis(string name, float? value) => Controls.InjectAxis(name, value);

    /// <summary>Releases everything held (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i].Set(false);
        }

        for (var i = 0; i < mouse.Length; i++)
        {
            mouse[i].Set(false);
        }

        for (var i = 0; i < pad.Length; i++)
        {
            pad[i].Set(false);
        }

        Array.Clear(nextPadAxes);
        nextMotion = Vector2.Zero;
    }

    // ---------------------------------------------------------------- reading

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => !Blocked && Valid(key) && keys[(int)key].Held;

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => !Blocked && Valid(key) && keys[(int)key].Down;

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => !Blocked && Valid(key) && keys[(int)key].Up;

    /// <summary>
    /// True while a key whose press went to the interface (a button's shortcut, the keyboard focus) is held: the named
    /// controls leave it alone, so one press does not both close a panel and throw a grenade.
    /// </summary>
    public bool IsKeyTakenByInterface(Key key) => interfaceKeys.Contains(key);

    internal void TakeKeyForInterface(Key key)
    {
        if (key != Key.None)
        {
            interfaceKeys.Add(key);
        }
    }

    // A named control reads a key unless the interface took its press (until the key is let go).
    internal bool ControlKey(Key key) => key != Key.None && GetKey(key) && !interfaceKeys.Contains(key);

    internal bool ControlKeyDown(Key key) => key != Key.None && GetKeyDown(key) && !interfaceKeys.Contains(key);

    /// <summary>True while any key, mouse button or gamepad button is held.</summary>
    public bool AnyKey => Array.Exists(keys, k => k.Held) || Array.Exists(mouse, k => k.Held) || Array.Exists(pad, k => k.Held);

    /// <summary>True in the frame any key, mouse button or gamepad button went down.</summary>
    public bool AnyKeyDown => Array.Exists(keys, k => k.Down) || Array.Exists(mouse, k => k.Down) || Array.Exists(pad, k => k.Down);

    /// <summary>True while a mouse button is held.</summary>
    public bool GetMouseButton(int button) => !Blocked && button is >= 0 and < MouseButtonCount && mouse[button].Held;

    /// <summary>True in the frame a mouse button went down.</summary>
    public bool GetMouseButtonDown(int button) => !Blocked && button is >= 0 and < MouseButtonCount && mouse[button].Down;

    /// <summary>True in the frame a mouse button went up.</summary>
    public bool GetMouseButtonUp(int button) => !Blocked && button is >= 0 and < MouseButtonCount && mouse[button].Up;

    /// <summary>True while the gamepad button is held.</summary>
    public bool GetGamepadButton(GamepadButton button) => !Blocked && ValidPad(button) && pad[(int)button].Held;

    /// <summary>True in the frame the gamepad button went down.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => !Blocked && ValidPad(button) && pad[(int)button].Down;

    /// <summary>True in the frame the gamepad button went up.</summary>
    public bool GetGamepadButtonUp(GamepadButton button) => !Blocked && ValidPad(button) && pad[(int)button].Up;

    /// <summary>A gamepad axis with the stick dead zone applied.</summary>
    public float GetGamepadAxis(GamepadAxis axis)
    {
        if (Blocked || (int)axis is < 0 or >= PadAxisCount)
        {
            return 0f;
        }

        var v = padAxes[(int)axis];
        return MathF.Abs(v) < StickDeadZone && axis < GamepadAxis.LeftTrigger ? 0f : v;
    }

    /// <summary>Touches this frame: 1 while the pointer is pressed and in the frame it is lifted, else 0.</summary>
    public int TouchCount => !Blocked && (mouse[0].Held || mouse[0].Up) ? 1 : 0;

    /// <summary>The touch by index (only 0 exists); throws when there is none.</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there is no touch {index} this frame (touch count {TouchCount})");
        }

        var phase = mouse[0].Down ? TouchPhase.Began
            : mouse[0].Up ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, PointerDelta, phase);
    }

    /// <summary>A named axis of <see cref="Controls"/>, smoothed when its binding asks (the standard "Horizontal" and "Vertical").</summary>
    public float GetAxis(string name) => Controls.GetAxis(name);

    /// <summary>A named axis of <see cref="Controls"/> without smoothing; unknown names read 0.</summary>
    public float GetAxisRaw(string name) => Controls.GetAxisRaw(name);

    /// <summary>True while a named button of <see cref="Controls"/> is held.</summary>
    public bool GetButton(string name) => Controls.GetButton(name);

    /// <summary>True in the frame a named button of <see cref="Controls"/> went down.</summary>
    public bool GetButtonDown(string name) => Controls.GetButtonDown(name);

    /// <summary>True in the frame a named button of <see cref="Controls"/> went up.</summary>
    public bool GetButtonUp(string name) => Controls.GetButtonUp(name);

    private static bool Valid(Key key) => key != Key.None && (int)key is > 0 and < KeyCount;

    private static bool ValidPad(GamepadButton button) => (int)button is >= 0 and < PadButtonCount;

    // ---------------------------------------------------------------- frame

    /// <summary>
    /// True for a frame that started while some owner blocked input (a full-screen advertisement, say): the game
    /// beneath reads no keys, buttons, axes, touches or pointer movement, and the interface gets no pointer events.
    /// </summary>
    public bool Blocked { get; private set; }

    /// <summary>Blocks input for an owner from the next frame on, until that owner unblocks it; owners do not stack.</summary>
    public void Block(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        blockers.Add(owner);
    }

    /// <summary>Lifts an owner's block from the next frame on; input flows again once no owner blocks it.</summary>
    public void Unblock(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        blockers.Remove(owner);
    }

    /// <summary>True when the owner blocks input now.</summary>
    public bool IsBlockedBy(object owner) => owner is not null && blockers.Contains(owner);

    /// <summary>Commits the sampled devices, lets the interface take its pointer events, then the controls pack.</summary>
    protected internal override void BeginFrame()
    {
        // A press in the frame a block lifts is the blocker's (the Escape that closes an advertisement): the game
        // beneath must not take it as its own press as well.
        var lifted = Blocked && blockers.Count == 0;
        Blocked = blockers.Count > 0;
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i].Commit(lifted);
        }

        interfaceKeys.RemoveWhere(k => !keys[(int)k].Held);

        for (var i = 0; i < mouse.Length; i++)
        {
            mouse[i].Commit(lifted);
        }

        for (var i = 0; i < pad.Length; i++)
        {
            pad[i].Commit(lifted);
        }

        Array.Copy(nextPadAxes, padAxes, PadAxisCount);
        var captured = CapturePointer && !Blocked && Runtime.GetSystem<DeviceServices>() is not { Focused: false }
            && Runtime.GetSystem<UiSystem>() is not { ScreenCovered: true };

        // The frame the capture starts or ends, the pointer is warped by the host: that is no movement.
        var switched = captured != PointerCaptured || warped;
        warped = false;
        PointerCaptured = captured;
        PointerPosition = nextPointer;
        PointerDelta = switched ? Vector2.Zero : captured ? nextMotion : nextPointer - previousPointer;
        previousPointer = nextPointer;
        nextMotion = Vector2.Zero;
        Wheel = Blocked ? 0f : nextWheel;
        nextWheel = 0f;
        if (Blocked)
        {
            PointerDelta = Vector2.Zero;
        }

        if (mouse[0].Down)
        {
            PressPosition = PointerPosition;
        }

        if (!Blocked)
        {
            Runtime.GetSystem<UiSystem>()?.ProcessPointer(this);
        }

        Controls.Commit(Runtime.Clock.UnscaledDeltaTime, lifted);
    }
}
