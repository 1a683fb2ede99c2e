/*
 * Mirrors the audio system's list of voices into Raylib after each step. A voice id not seen
 * before gets an alias of its clip's sound, a known one has its volume and pitch refreshed, and
 * one that has left the list is stopped and freed. Sounds are built on a clip's first use and kept
 * until unloading. Load must find a device first, or the later calls do nothing.
 */
using HeroCity.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.Desktop;

/// <summary>
/// Plays the runtime's voices through Raylib: one sound per clip (built in memory from its samples), one alias per
/// voice so a clip can overlap itself; loops are restarted when they run out. Without a sound device the game stays
/// silent after one log line.
/// </summary>
internal sealed class AudioBackend : IHostBackend
{
    /// <summary>
    /// Keyed by object identity, so two clip objects with equal content still get a sound each.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Sound> playing = new();
    private readonly HashSet<long> seen = new();
    private readonly List<long> ended = new();
    private bool ready;
    /// <summary>
    /// The pause state last applied, compared with the system's so that sounds are paused or
    /// resumed only when it changes.
    /// </summary>
    private bool paused;

    public void Load(Runtime runtime)
    {
        InitAudioDevice();
        ready = IsAudioDeviceReady();
        if (!ready)
        {
            runtime.Log.Write("Audio: no sound device, the game plays silently");
        }
    }

    public void BeforeStep(Runtime runtime)
    {
    }

    public void AfterStep(Runtime runtime)
    {
        if (!ready || runtime.GetSystem<AudioSystem>() is not { } audio)
        {
            return;
        }

        if (audio.Paused != paused)
        {
            paused = audio.Paused;
            foreach (var s in playing.Values)
            {
                if (paused)
                {
                    PauseSound(s);
                }
                else
                {
                    ResumeSound(s);
                }
            }
        }

        seen.Clear();
        foreach (var v in audio.Voices)
        {
            seen.Add(v.Id);
            var volume = v.EffectiveVolume(audio.ListenerVolume);
            if (!playing.TryGetValue(v.Id, out var alias))
            {
                alias = LoadSoundAlias(SoundFor(v.Clip));
                playing[v.Id] = alias;
                // Volume and pitch are set before playing, so the first moment is heard at the
                // right level.
                SetSoundVolume(alias, volume);
                SetSoundPitch(alias, v.Source.Pitch);
                if (!paused)
                {
                    PlaySound(alias);
                }

                continue;
            }

            SetSoundVolume(alias, volume);
            SetSoundPitch(alias, v.Source.Pitch);
            // Raylib reports a paused sound as not playing, so without the pause check a paused
            // loop would be started again.
            if (v.Loop && !paused && !IsSoundPlaying(alias))
            {
                PlaySound(alias);
            }
        }

        ended.Clear();
        foreach (var id in playing.Keys)
        {
            if (!seen.Contains(id))
            {
                ended.Add(id);
            }
        }

        // The ids were gathered first so that entries aren't removed while the dictionary's keys
        // are being enumerated.
        foreach (var id in ended)
        {
            var s = playing[id];
            StopSound(s);
            UnloadSoundAlias(s);
            playing.Remove(id);
        }
    }

    public void DrawScreen(Runtime runtime)
    {
    }

    public void Unload()
    {
        if (!ready)
        {
            return;
        }

        // Aliases share the sample data of their sound, so they have to go before the sounds do,
        // and the device closes last.
        foreach (var s in playing.Values)
        {
            StopSound(s);
            UnloadSoundAlias(s);
        }

        playing.Clear();
        foreach (var s in sounds.Values)
        {
            UnloadSound(s);
        }

        sounds.Clear();
        CloseAudioDevice();
        ready = false;
    }

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s))
        {
            return s;
        }

        // Pins the managed array so the garbage collector can't move it while Raylib reads through
        // the pointer.
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };

            // The sound keeps its own copy of the samples.
            s = LoadSoundFromWave(wave);
        }

        sounds[clip] = s;
        return s;
    }
}
