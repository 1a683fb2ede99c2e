using System.Numerics;
using HeroCity.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PGamepadAxis = HeroCity.Platform.GamepadAxis;
using PGamepadButton = HeroCity.Platform.GamepadButton;

namespace HeroCity.Desktop;

/// <summary>
/// Samples keyboard, mouse (as the single touch), wheel and the first gamepad into the runtime's input each frame,
/// reports the window's focus, and hides and captures the pointer while the game has it captured (its movement is
/// then raw and unbounded, with no window edge to stop it). F11 and Alt+Enter belong to the window: they flip
/// fullscreen and do not reach the game (an Enter with Alt held presses no panel button).
/// </summary>
internal sealed class InputBackend : IHostBackend
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    private static readonly (PGamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    [
        (PGamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (PGamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (PGamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (PGamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (PGamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (PGamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (PGamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (PGamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (PGamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (PGamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PGamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (PGamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (PGamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PGamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PGamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PGamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private bool wasFocused = true;
    private bool cursorCaptured;

    private readonly HashSet<int> tapped = new();

    public void Load(Runtime runtime)
    {
        // Escape belongs to the game (pause, back), not to closing the window.
        SetExitKey(KeyboardKey.Null);
        InputSystem.Of(runtime);
    }

    public void BeforeStep(Runtime runtime)
    {
        var input = InputSystem.Of(runtime);

        var focused = IsWindowFocused();
        DeviceServices.Of(runtime).Focused = focused;
        if (!focused)
        {
            if (wasFocused)
            {
                input.ReleaseAll();
            }

            wasFocused = false;
            return;
        }

        wasFocused = true;

        // A tap shorter than a frame is down and up again before the poll: the press queue still has it.
        tapped.Clear();
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            tapped.Add(k);
        }

        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        bool Pressed(KeyboardKey k) => IsKeyPressed(k) || tapped.Contains((int)k);
        if (Pressed(KeyboardKey.F11) || (alt && (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter))))
        {
            var display = DisplaySettings.Of(runtime);
            display.Fullscreen = !display.Fullscreen;
        }

        foreach (var (key, rl) in Keys)
        {
            if (key == Key.F11 || (key == Key.Enter && alt))
            {
                input.InjectKey(key, false);
                continue;
            }

            var down = IsKeyDown(rl);
            if (!down && tapped.Contains((int)rl))
            {
                input.InjectKey(key, true);
            }

            input.InjectKey(key, down);
        }

        // Raylib's mouse runs from the top-left; the game's pointer from the bottom-left. A captured pointer has
        // no place on the screen, only movement.
        if (cursorCaptured)
        {
            var d = GetMouseDelta();
            input.InjectPointerMotion(new Vector2(d.X, -d.Y));
        }
        else
        {
            var m = GetMousePosition();
            input.InjectPointer(new Vector2(m.X, GetScreenHeight() - m.Y));
        }

        input.InjectMouseButton(0, IsMouseButtonDown(MouseButton.Left));
        input.InjectMouseButton(1, IsMouseButtonDown(MouseButton.Right));
        input.InjectMouseButton(2, IsMouseButtonDown(MouseButton.Middle));
        var wheel = GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.InjectWheel(wheel);
        }

        var pad = IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        if (!pad)
        {
            return;
        }

        foreach (var (button, rl) in PadButtons)
        {
            input.InjectGamepadButton(button, IsGamepadButtonDown(0, rl));
        }

        // Raylib's stick y runs down; the game's up.
        input.InjectGamepadAxis(PGamepadAxis.LeftX, GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        input.InjectGamepadAxis(PGamepadAxis.LeftY, -GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        input.InjectGamepadAxis(PGamepadAxis.RightX, GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        input.InjectGamepadAxis(PGamepadAxis.RightY, -GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        input.InjectGamepadAxis(PGamepadAxis.LeftTrigger, (GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.InjectGamepadAxis(PGamepadAxis.RightTrigger, (GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    public void AfterStep(Runtime runtime)
    {
        var want = InputSystem.Of(runtime).PointerCaptured;
        if (want == cursorCaptured)
        {
            return;
        }

        cursorCaptured = want;
        if (want)
        {
            DisableCursor();
        }
        else
        {
            // Raylib puts the pointer back in the middle of the window, where the dialogs are.
            EnableCursor();
            var m = GetMousePosition();
            InputSystem.Of(runtime).WarpPointer(new Vector2(m.X, GetScreenHeight() - m.Y));
        }
    }

    public void DrawScreen(Runtime runtime)
    {
    }

    public void Unload()
    {
        if (cursorCaptured)
        {
            EnableCursor();
            cursorCaptured = false;
        }
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down), (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.BackQuote, KeyboardKey.Grave),
        ]);
        return list.ToArray();
    }
}
