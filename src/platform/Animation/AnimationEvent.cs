namespace HeroCity.Platform;

/// <summary>A named operation called on the animator's object when its state passes a normalized time.</summary>
public sealed record AnimationEvent(string FunctionName, float NormalizedTime, object? Argument = null);
