using System.Numerics;

namespace HeroCity.Platform;

/// <summary>One touch (the mouse plays the single finger): screen pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
