using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Applies the stored settings when a scene starts, so a scene started on its own plays as the player set it.</summary>
public sealed class StoredSettings : Behaviour
{
    /// <inheritdoc/>
    protected override void Awake() => DesktopSettings.ApplyStored();
}
