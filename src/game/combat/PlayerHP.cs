using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero's health bar: its fill is the shooter player's hit points over 2000, kept in step by the player's hit-point events.</summary>
public sealed class PlayerHP : UiElement
{
    /// <summary>Hit points of a full bar.</summary>
    public const int FullBar = 2000;

    /// <summary>The bar's fill.</summary>
    public Image? healthBar;

    /// <summary>Fills the bar from the player's hit points.</summary>
    public void OnPlayerChangedHP()
    {
        if (healthBar is not null && ShooterSystem.Of(Runtime).Player is { } player)
        {
            healthBar.FillAmount = player.Health / (float)FullBar;
        }
    }

    /// <inheritdoc/>
    protected override void Start() => OnPlayerChangedHP();

    /// <inheritdoc/>
    protected override void Subscribe()
    {
        Events.Subscribe(GameEvent.SceneLoaded, Show);
        Events.Subscribe(GameEvent.GamePaused, Hide);
        Events.Subscribe(GameEvent.GameResumed, Show);
        Events.Subscribe(GameEvent.PlayerDied, Hide);
        Events.Subscribe(GameEvent.PlayerChangedHP, OnPlayerChangedHP);
    }

    /// <inheritdoc/>
    protected override void Unsubscribe()
    {
        Events.Unsubscribe(GameEvent.SceneLoaded, Show);
        Events.Unsubscribe(GameEvent.GamePaused, Hide);
        Events.Unsubscribe(GameEvent.GameResumed, Show);
        Events.Unsubscribe(GameEvent.PlayerDied, Hide);
        Events.Unsubscribe(GameEvent.PlayerChangedHP, OnPlayerChangedHP);
    }
}
