namespace HeroCity.Platform;

/// <summary>An interface component that takes wheel movement while the pointer is over it.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel moved (positive = away from the player).</summary>
    void OnScroll(float delta);
}
