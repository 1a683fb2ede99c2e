namespace HeroCity.Platform;

/// <summary>Clips the drawing and the pointer of everything below to this element's rectangle.</summary>
public sealed class RectMask : Component
{
}
