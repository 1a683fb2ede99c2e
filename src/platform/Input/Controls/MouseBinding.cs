namespace HeroCity.Platform;

/// <summary>A mouse button that holds a named button of the controls pack (0 primary, 1 secondary, 2 middle).</summary>
public sealed record MouseBinding(string Button, int MouseButton);
