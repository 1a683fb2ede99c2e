namespace HeroCity.Platform;

/// <summary>The current runtime's on-screen controls pack, for behaviours (named joystick axes and buttons).</summary>
public static class Controls
{
    private static OnScreenControls C => InputSystem.Current.Controls;

    /// <summary>True while the named button is held.</summary>
    public static bool GetButton(string name) => C.GetButton(name);

    /// <summary>True in the frame the named button went down.</summary>
    public static bool GetButtonDown(string name) => C.GetButtonDown(name);

    /// <summary>True in the frame the named button went up.</summary>
    public static bool GetButtonUp(string name) => C.GetButtonUp(name);

    /// <summary>A named joystick axis, -1..1.</summary>
    public static float GetAxis(string name) => C.GetAxis(name);
}
