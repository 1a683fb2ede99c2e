namespace HeroCity.Platform;

/// <summary>The named events of the shooter pack's game event bus.</summary>
public enum GameEvent
{
    /// <summary>A scene finished loading (raised by the pack after every load).</summary>
    SceneLoaded,

    /// <summary>The game was paused (raised by the game).</summary>
    GamePaused,

    /// <summary>The game was resumed (raised by the game).</summary>
    GameResumed,

    /// <summary>The shooter player's hit points reached zero.</summary>
    PlayerDied,

    /// <summary>The shooter player's hit points changed.</summary>
    PlayerChangedHP,
}
