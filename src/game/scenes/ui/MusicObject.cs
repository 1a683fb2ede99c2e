using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The game music: a looping source with <see cref="Sound_AdsSDK"/>; the first one made lives for the whole run.</summary>
public static class MusicObject
{
    /// <summary>The music object's name.</summary>
    public const string Name = "GameMusic";

    // Made once: the clip is the same for every run and costs a moment to generate.
    private static readonly Lazy<AudioClip> Clip = new(ClipFactory.Music);

    /// <summary>The game's music loop (the classic scenes play it on a source of their own).</summary>
    public static AudioClip Tune => Clip.Value;

    /// <summary>Adds a music object to the scene being built (it removes itself when one plays already).</summary>
    public static GameObject Add(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var go = new GameObject(runtime, Name);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip.Value;
        source.Loop = true;
        source.PlayOnAwake = true;
        go.AddComponent<Sound_AdsSDK>();
        return go;
    }

    /// <summary>The music that plays on: one kept from an earlier scene if any, else the one this scene made.</summary>
    public static GameObject? Playing(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameObject? fresh = null;
        foreach (var s in runtime.FindObjectsOfType<Sound_AdsSDK>(true))
        {
            if (s.GameObject.SurvivesLoads)
            {
                return s.GameObject;
            }

            fresh ??= s.GameObject;
        }

        return fresh;
    }
}
