namespace HeroCity.Platform;

/// <summary>An interface component that follows the pointer while it is held after a press on it.</summary>
public interface IDragHandler
{
    /// <summary>The held pointer moved.</summary>
    void OnDrag(PointerEvent e);

    /// <summary>The held pointer was lifted.</summary>
    void OnEndDrag(PointerEvent e);
}
