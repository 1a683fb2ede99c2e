namespace HeroCity.Platform;

/// <summary>An interface component that takes presses: down, up, and click (up over the same element).</summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down on the element.</summary>
    void OnPointerDown(PointerEvent e);

    /// <summary>The pointer that went down on the element went up (anywhere).</summary>
    void OnPointerUp(PointerEvent e);

    /// <summary>The pointer went down and up on the element.</summary>
    void OnPointerClick(PointerEvent e);
}
