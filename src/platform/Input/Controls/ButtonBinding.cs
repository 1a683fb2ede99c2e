namespace HeroCity.Platform;

/// <summary>A key or gamepad button that holds a named button of the controls pack.</summary>
public sealed record ButtonBinding(string Button, Key Key = Key.None, GamepadButton? Pad = null);
