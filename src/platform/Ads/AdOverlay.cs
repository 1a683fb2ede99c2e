namespace HeroCity.Platform;

/// <summary>A full-screen advertisement being shown; the game beneath takes no input and its scaled time stands still until it closes.</summary>
public sealed class AdOverlay
{
    internal AdOverlay(AdFormat format, float lengthSeconds)
    {
        Format = format;
        LengthSeconds = lengthSeconds;
    }

    /// <summary>Interstitial or rewarded.</summary>
    public AdFormat Format { get; }

    /// <summary>How long it runs before it can be closed (interstitial) or counts as watched (rewarded).</summary>
    public float LengthSeconds { get; }

    /// <summary>Real seconds shown so far.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Seconds left on the countdown.</summary>
    public float SecondsLeft => MathF.Max(0f, LengthSeconds - Elapsed);

    /// <summary>True once the countdown is over.</summary>
    public bool Finished => Elapsed >= LengthSeconds;

    /// <summary>An interstitial closes only after its countdown; a rewarded video may be closed early (and pays nothing).</summary>
    public bool CanClose => Format == AdFormat.Rewarded || Finished;

    /// <summary>True once a rewarded video has been watched to the end.</summary>
    public bool RewardEarned { get; internal set; }
}
