namespace HeroCity.Platform;

/// <summary>A named parameter of an animator controller with its default value (bools and triggers: 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
