using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: a level in play pauses, as its pause button does, when the window loses the focus.</summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    /// <summary>The level's game manager.</summary>
    public GameManager_AdsSDK? Game;

    /// <inheritdoc/>
    protected override void OnEnable() => DeviceServices.Of(Runtime).FocusChanged += OnFocusChanged;

    /// <inheritdoc/>
    protected override void OnDisable() => DeviceServices.Of(Runtime).FocusChanged -= OnFocusChanged;

    private void OnFocusChanged(bool focused)
    {
        // Only from play: not over a panel that already stopped it (pause, game over, completion).
        if (!focused && Game.IsAlive() && Game.GamePlayPanel is { ActiveInHierarchy: true } && !Game.IsGamePaused)
        {
            Game.OnClickPauseButton();
        }
    }
}
