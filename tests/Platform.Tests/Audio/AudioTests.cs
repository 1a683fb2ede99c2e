/*
 * Checks how audio sources start, advance, mix and end their clips, and what the clip factory
 * produces. The playback tests build a source through MakeSource, then step a headless host, whose
 * time moves playback forward without a sound device being needed. Results are read from the
 * source or from the runtime's AudioSystem, which keeps the voices and a history of plays. The
 * remaining tests examine clip data directly and need no host.
 */
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// The properties are set inside the Build callback because the play-on-awake test expects the
    /// source to be playing as soon as this returns, with no step in between.
    /// </summary>
    private static AudioSource MakeSource(HeadlessHost host, AudioClip? clip, bool loop = false, bool playOnAwake = false)
    {
        return host.Runtime.Build(() =>
        {
            var s = new GameObject(host.Runtime, "speaker").AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = loop;
            s.PlayOnAwake = playOnAwake;
            return s;
        });
    }

    [Fact]
    public void NonLoopingClipStopsPlayingWhenItIsOver()
    {
        using var host = new HeadlessHost();
        // 4410 samples at 44100 per second last 0.1 s. Five frames of 0.019 s reach 0.095 s, just
        // inside the clip, and the extra 0.01 s passes its end.
        var clip = new AudioClip("beep", new float[4410], 44100);
        var s = MakeSource(host, clip);

        s.Play();
        Assert.True(s.IsPlaying);
        host.RunFrames(5, 0.019f);
        Assert.True(s.IsPlaying);
        host.Step(0.01f);

        Assert.False(s.IsPlaying);
        Assert.True(AudioSystem.Of(host.Runtime).Played("beep"));
    }

    [Fact]
    public void PitchPlaysFasterAndALoopGoesOn()
    {
        using var host = new HeadlessHost();
        var clip = new AudioClip("tick", new float[4410], 44100);
        var fast = MakeSource(host, clip);
        // At double pitch the 0.1 s clip is over after 0.05 s, so 0.06 s ends it.
        fast.Pitch = 2f;
        var loop = MakeSource(host, clip, loop: true);

        fast.Play();
        loop.Play();
        host.RunFrames(6, 0.01f);

        Assert.False(fast.IsPlaying);
        Assert.True(loop.IsPlaying);
        // One more second covers about ten passes of the looping clip, and its playback time must
        // wrap back into 0 to 0.1 s.
        host.RunSeconds(1f);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.PlaybackTime, 0f, 0.1f);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipAndDisablingStopsEverything()
    {
        using var host = new HeadlessHost();
        var s = MakeSource(host, ClipFactory.EngineLoop(), loop: true, playOnAwake: true);
        Assert.True(s.IsPlaying);

        s.PlayOneShot(ClipFactory.Coin(), 0.5f);
        // Stop ends the source's own clip but leaves the one-shot running, so the source still
        // counts as playing. Disabling ends both, and Play on a disabled source does nothing.
        s.Stop();
        Assert.True(s.IsPlaying);

        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void HistoryRecordsPlaysAndVolumeFollowsSourceMuteAndListener()
    {
        using var host = new HeadlessHost();
        var s = MakeSource(host, ClipFactory.Music(), loop: true);
        s.Volume = 0.5f;
        s.Play();
        s.PlayOneShot(ClipFactory.Click(), 0.5f);
        var audio = AudioSystem.Of(host.Runtime);

        // History and voices are both in starting order, so voice 0 is the music and voice 1 the
        // click.
        Assert.Equal(["music", "click"], audio.History.Select(h => h.Clip).ToArray());
        Assert.Equal([false, true], audio.History.Select(h => h.OneShot).ToArray());
        // Source volume 0.5 times one-shot scale 0.5 gives 0.25. The music has no scale of its own
        // and reaches 0.25 once the listener is halved too.
        Assert.Equal(0.25f, audio.Voices[1].EffectiveVolume(audio.ListenerVolume), 3);

        AudioListener.Volume = 0.5f;
        Assert.Equal(0.25f, audio.Voices[0].EffectiveVolume(audio.ListenerVolume), 3);
        // Muting after Play must reach the voice already running, so the volume is worked out from
        // the source's current state.
        s.Mute = true;
        Assert.Equal(0f, audio.Voices[0].EffectiveVolume(audio.ListenerVolume));
    }

    [Fact]
    public void PausedListenerHoldsPlaybackWhereItIs()
    {
        using var host = new HeadlessHost();
        var s = MakeSource(host, new AudioClip("beep", new float[4410], 44100));
        s.Play();
        host.Step(0.05f);

        // A paused listener freezes the position at 0.05 s while the source still reports that it
        // is playing. After the pause, 0.06 s more makes 0.11 s and ends the 0.1 s clip.
        AudioListener.Pause = true;
        host.RunSeconds(1f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.05f, s.PlaybackTime, 3);

        AudioListener.Pause = false;
        host.Step(0.06f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void MissingClipPlaysNothing()
    {
        using var host = new HeadlessHost();
        var s = MakeSource(host, null);

        // A null clip is ignored without an exception and leaves no entry in the history.
        s.Play();
        s.PlayOneShot(null);

        Assert.False(s.IsPlaying);
        Assert.Empty(AudioSystem.Of(host.Runtime).History);
    }

    /// <summary>
    /// Each name must match exactly one clip in the list built by the theory below; a missing or
    /// duplicate name fails its Assert.Single. A clip added there is tested only once its name is
    /// here too.
    /// </summary>
    public static TheoryData<string> Clips => new() { "footstep1", "footstep2", "footstep3", "footstep4", "whoosh", "punch", "coin", "click", "engine", "siren", "music" };

    [Theory]
    [MemberData(nameof(Clips))]
    public void MadeClipsAreAudibleAndWithinRange(string name)
    {
        var all = ClipFactory.Footsteps().Concat([ClipFactory.Whoosh(), ClipFactory.Punch(), ClipFactory.Coin(), ClipFactory.Click(), ClipFactory.EngineLoop(), ClipFactory.Siren(), ClipFactory.Music()]);
        var clip = Assert.Single(all, c => c.Name == name);

        Assert.True(clip.Length > 0.03f);
        Assert.All(clip.Samples, x => Assert.InRange(x, -1f, 1f));
        // The root mean square measures loudness over the whole clip, so one stray peak in near
        // silence does not pass.
        var rms = MathF.Sqrt(clip.Samples.Average(x => x * x));
        Assert.True(rms > 0.01f, $"{name} is nearly silent (rms {rms})");
    }

    [Fact]
    public void FootstepVariantsDifferAndEachIsTheSameEveryTime()
    {
        var a = ClipFactory.Footstep(0).Samples;
        var b = ClipFactory.Footstep(1).Samples;

        Assert.NotEqual(a, b);
        Assert.Equal(a, ClipFactory.Footstep(0).Samples);
        // Index -1 wraps round to the last of the four variants instead of failing.
        Assert.Equal("footstep4", ClipFactory.Footstep(-1).Name);
    }

    /// <summary>
    /// A sample rate of 0 and a last argument of 3 are both refused in the constructor, and the
    /// message names the clip so that the bad one can be found.
    /// </summary>
    [Fact]
    public void BadClipShapesAreRefusedWithTheClipsName()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("odd", new float[10], 0));
        Assert.Contains("odd", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("odd", new float[10], 44100, 3));
    }
}
