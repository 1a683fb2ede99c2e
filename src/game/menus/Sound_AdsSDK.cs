using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The game music: one object for the whole run (a newcomer removes itself), heard only while the music flag is 1.</summary>
public sealed class Sound_AdsSDK : Behaviour
{
    private AudioSource? source;

    /// <inheritdoc/>
    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        if (FindObjectsOfType<Sound_AdsSDK>(true).Count > 1)
        {
            // The music already playing goes on; this copy came with a scene loaded again.
            Destroy(GameObject);
        }

        source = GetComponent<AudioSource>();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (source.IsAlive())
        {
            source.Volume = Preferences_AdsSDK.Instance.Music;
        }
    }
}
