namespace HeroCity.Platform;

/// <summary>The ear of the scene (on the camera); its static volume scales every sound of the current runtime.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1 of the current runtime.</summary>
    public static float Volume
    {
        get => AudioSystem.Of(Runtime.Require()).ListenerVolume;
        set => AudioSystem.Of(Runtime.Require()).ListenerVolume = value;
    }

    /// <summary>Pauses or resumes every sound of the current runtime.</summary>
    public static bool Pause
    {
        get => AudioSystem.Of(Runtime.Require()).Paused;
        set => AudioSystem.Of(Runtime.Require()).Paused = value;
    }
}
