namespace HeroCity.Platform;

/// <summary>The runtime's quit request.</summary>
public sealed partial class Runtime
{
    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the game after this frame.</summary>
    public void RequestQuit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            Log.Write("quit requested");
        }
    }
}
