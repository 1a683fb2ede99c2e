namespace HeroCity.Platform;

/// <summary>How a shooter enemy's own death step plays.</summary>
public sealed class ShooterDeathSettings
{
    /// <summary>A ragdoll death: the body's child rigid bodies go limp and their colliders come on, the animator stops; otherwise the animator plays <see cref="AnimationTrigger"/>.</summary>
    public bool Ragdoll = true;

    /// <summary>The animator trigger of a death that is not a ragdoll death.</summary>
    public string AnimationTrigger = "Death";

    /// <summary>Seconds after the death before the body is hidden; 0 or less leaves it (the damage handling may hide it).</summary>
    public float HideAfter;
}
