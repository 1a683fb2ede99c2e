namespace HeroCity.Platform;

/// <summary>A laid-out run of text: its top-left corner relative to the text rectangle's (pixels, y down).</summary>
public readonly record struct PlacedRun(string Text, Color Color, float X, float Y);
