namespace HeroCity.Platform;

/// <summary>Fades, disables or hides from the pointer a whole branch of the interface.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplied into every element below, 0..1.</summary>
    public float Alpha = 1f;

    /// <summary>When false, no selectable below takes pointer events.</summary>
    public bool Interactable = true;

    /// <summary>When false, nothing below catches the pointer.</summary>
    public bool BlocksRaycasts = true;
}
