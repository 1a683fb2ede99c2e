using System.Numerics;

namespace HeroCity.Platform;

/// <summary>The current runtime's input, for behaviours (see <see cref="InputSystem"/>).</summary>
public static class Input
{
    private static InputSystem S => InputSystem.Current;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => S.GetKey(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    /// <summary>True while any key or button is held.</summary>
    public static bool AnyKey => S.AnyKey;

    /// <summary>True in the frame any key or button went down.</summary>
    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>True while a mouse button is held (0 primary, 1 secondary, 2 middle).</summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    /// <summary>True in the frame a mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    /// <summary>True in the frame a mouse button went up.</summary>
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>Pointer position in screen pixels from the bottom-left corner.</summary>
    public static Vector2 MousePosition => S.PointerPosition;

    /// <summary>Pointer movement this frame in pixels.</summary>
    public static Vector2 MouseDelta => S.PointerDelta;

    /// <summary>The game wants the pointer captured while it plays (see <see cref="InputSystem.CapturePointer"/>).</summary>
    public static bool CapturePointer
    {
        get => S.CapturePointer;
        set => S.CapturePointer = value;
    }

    /// <summary>True this frame while the pointer is captured: hidden, its movement raw and unbounded.</summary>
    public static bool PointerCaptured => S.PointerCaptured;

    /// <summary>Wheel movement this frame.</summary>
    public static float MouseWheel => S.Wheel;

    /// <summary>Touches this frame (0 or 1).</summary>
    public static int TouchCount => S.TouchCount;

    /// <summary>The touch by index.</summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>
    /// A named axis: the standard ones of <see cref="ControlBindings"/> ("Horizontal" and "Vertical" smoothed,
    /// "Mouse X", "Mouse Y", "Mouse ScrollWheel") and those a game binds or its on-screen joysticks feed.
    /// </summary>
    public static float GetAxis(string name) => S.GetAxis(name);

    /// <summary>A named axis without smoothing.</summary>
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);

    /// <summary>True while a named button (on-screen, keyboard or gamepad, see <see cref="ControlBindings"/>) is held.</summary>
    public static bool GetButton(string name) => S.GetButton(name);

    /// <summary>True in the frame a named button went down.</summary>
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);

    /// <summary>True in the frame a named button went up.</summary>
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);

    /// <summary>How much pointer movement the look axes read (1 as bound; see <see cref="InputSystem.LookSensitivity"/>).</summary>
    public static float LookSensitivity
    {
        get => S.LookSensitivity;
        set => S.LookSensitivity = value;
    }

    /// <summary>Blocks the game's input for an owner from the next frame on (see <see cref="InputSystem.Block"/>).</summary>
    public static void Block(object owner) => S.Block(owner);

    /// <summary>Lifts an owner's block from the next frame on.</summary>
    public static void Unblock(object owner) => S.Unblock(owner);

    /// <summary>True while a gamepad button is held.</summary>
    public static bool GetGamepadButton(GamepadButton button) => S.GetGamepadButton(button);

    /// <summary>A gamepad axis.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => S.GetGamepadAxis(axis);
}
