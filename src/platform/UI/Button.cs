namespace HeroCity.Platform;

/// <summary>A push button: calls its bound operations on a click, or when its keyboard shortcut goes down.</summary>
public sealed class Button : Selectable
{
    /// <summary>Operations called on a click, in the order they were bound.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>A key that clicks the button while it is shown and interactable.</summary>
    public Key Shortcut = Key.None;

    /// <summary>Clicks the button from code (nothing happens when it is not interactable).</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Enter on the focused button clicks it.</summary>
    public override void Submit() => Click();

    /// <summary>The pointer went down and up on the button.</summary>
    public override void OnPointerClick(PointerEvent e) => Click();
}
