namespace HeroCity.Platform;

/// <summary>Keys (plus and minus, each with an alternative) and a gamepad axis that drive a named joystick axis.</summary>
public sealed record AxisBinding(string Axis, Key Plus, Key Minus, Key PlusAlt = Key.None, Key MinusAlt = Key.None, GamepadAxis? Pad = null);
