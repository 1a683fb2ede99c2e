namespace HeroCity.Platform;

/// <summary>
/// A marker of the player's map: an object's icon that shows until it is hidden. The scene's marker (the one
/// enabled last) is reached through <see cref="instance"/>; asking whether it is visible and hiding it is all
/// that callers do with it.
/// </summary>
public sealed class MapMarker : Behaviour
{
    private bool hidden;

    /// <summary>The scene's marker: the one enabled last in the running runtime that is still enabled, or null.</summary>
    public static MapMarker? instance => Runtime.Current is { } r ? r.GetSystem<MapMarkerSystem>()?.Current : null;

    /// <summary>The icon drawn for the marker, if any: hidden with it.</summary>
    public Renderer? Icon { get; set; }

    /// <summary>Whether the marker shows: enabled, active and not hidden.</summary>
    public bool isVisible => !hidden && IsActiveAndEnabled;

    /// <summary>Hides the marker (and its icon).</summary>
    public void hide()
    {
        hidden = true;
        if (Icon is { IsDestroyed: false } icon)
        {
            icon.Enabled = false;
        }
    }

    /// <summary>Shows the marker again.</summary>
    public void show()
    {
        hidden = false;
        if (Icon is { IsDestroyed: false } icon)
        {
            icon.Enabled = true;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => MapMarkerSystem.Of(Runtime).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.GetSystem<MapMarkerSystem>()?.Remove(this);
}
