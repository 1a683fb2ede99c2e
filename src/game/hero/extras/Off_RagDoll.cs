using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A body left lying goes away: 5 s after it is enabled its object is deactivated (the timed call "dummybodyz").</summary>
public sealed class Off_RagDoll : Behaviour
{
    /// <summary>Seconds a body lies before it goes.</summary>
    public const float LieTime = 5f;

    /// <inheritdoc/>
    protected override void OnEnable() => Schedule("dummybodyz", dummybodyz, LieTime);

    /// <summary>Deactivates the object.</summary>
    public void dummybodyz() => GameObject.SetActive(false);
}
