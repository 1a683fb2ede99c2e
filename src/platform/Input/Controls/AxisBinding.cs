namespace HeroCity.Platform;

/// <summary>
/// What drives a named axis: keys (plus and minus, each with an alternative) or a gamepad axis, whichever is pushed
/// further, plus pointer movement times a scale; a smoothed axis eases toward that value (see <see cref="Input.GetAxis"/>).
/// </summary>
public sealed record AxisBinding(
    string Axis,
    Key Plus = Key.None,
    Key Minus = Key.None,
    Key PlusAlt = Key.None,
    Key MinusAlt = Key.None,
    GamepadAxis? Pad = null,
    PointerAxis Pointer = PointerAxis.None,
    float PointerScale = 0.1f,
    bool Smoothed = false);
