using System.Numerics;

namespace HeroCity.Platform;

/// <summary>A pointer event in screen pixels from the bottom-left: where it is, its movement, where the press began.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);
