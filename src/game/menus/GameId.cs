using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Writes the configured game identifier to the log and the store when created.</summary>
public sealed class GameId : Behaviour
{
    /// <summary>The game identifier.</summary>
    public string gameid = "";

    /// <inheritdoc/>
    protected override void Awake()
    {
        Log.Write(gameid);
        PrefKeys.GameId.SetString(gameid);
    }
}
