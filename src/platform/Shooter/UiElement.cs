namespace HeroCity.Platform;

/// <summary>
/// The base interface element of the shooter pack: it runs <see cref="Subscribe"/> each time it is enabled and
/// <see cref="Unsubscribe"/> each time it is disabled (or destroyed), so its handlers live exactly as long as it is
/// live; <see cref="Show"/> and <see cref="Hide"/> fade the element through a canvas group on its object without
/// disabling it, so a hidden element still hears the events that show it again.
/// </summary>
public abstract class UiElement : Behaviour
{
    private CanvasGroup? group;
    private float shownAlpha = 1f;
    private bool subscribed;

    /// <summary>Whether the element was last shown (true until hidden).</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>The game event bus of the element's runtime.</summary>
    protected GameEventBus Events => ShooterSystem.Of(Runtime).Events;

    /// <summary>Makes the element visible and lets it catch the pointer again.</summary>
    public virtual void Show() => SetShown(true);

    /// <summary>Makes the element invisible and lets the pointer through; it stays enabled.</summary>
    public virtual void Hide() => SetShown(false);

    /// <summary>Adds the element's handlers to the bus; runs on every enable.</summary>
    protected virtual void Subscribe()
    {
    }

    /// <summary>Removes the element's handlers from the bus; runs on every disable.</summary>
    protected virtual void Unsubscribe()
    {
    }

    /// <inheritdoc/>
    protected internal sealed override void OnEnable()
    {
        subscribed = true;
        Subscribe();
    }

    /// <inheritdoc/>
    protected internal sealed override void OnDisable()
    {
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        Unsubscribe();
    }

    private void SetShown(bool shown)
    {
        if (group is null)
        {
            group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            shownAlpha = group.Alpha > 0f ? group.Alpha : 1f;
        }
        else if (IsShown && group.Alpha > 0f)
        {
            // Someone else may have faded the group while it was shown: come back to that.
            shownAlpha = group.Alpha;
        }

        IsShown = shown;
        group.Alpha = shown ? shownAlpha : 0f;
        group.BlocksRaycasts = shown;
        group.Interactable = shown;
    }
}
