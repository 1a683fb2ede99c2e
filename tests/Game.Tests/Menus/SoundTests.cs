/*
 * Checks that the music started in the launch scene lives on through scene loads, follows the
 * music flag and falls silent during an ad break. A Sound_AdsSDK object that arrives with a later
 * scene removes itself, and panelsound switches the surviving object off and on, or plays its own
 * source when there is none.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class SoundTests
{
    [Fact]
    public void ASecondMusicObjectDestroysItselfAndTheMusicPlaysOn()
    {
        using var m = new MenuFixture(scene: LaunchScene.Name, offline: true);
        var music = m.Runtime.FindObjectOfType<Sound_AdsSDK>()!;
        var source = music.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        m.Host.RunSeconds(1f);
        var playedBefore = source.PlaybackTime;
        Assert.True(playedBefore > 0.9f);

        m.Host.Load(MainMenuScene.Name);
        // Just after the load both objects still exist; the newcomer is gone only after the frames
        // run below.
        Assert.Equal(2, m.Runtime.FindObjectsOfType<Sound_AdsSDK>(true).Count);
        m.Host.RunFrames(2);
        Assert.Same(music, Assert.Single(m.Runtime.FindObjectsOfType<Sound_AdsSDK>(true)));
        Assert.True(source.IsPlaying);
        // A restarted source would stand near zero after two frames, well below the earlier
        // reading of over 0.9 s.
        Assert.True(source.PlaybackTime > playedBefore, "the music went on rather than starting again");
        Assert.Single(AudioSystem.Of(m.Runtime).Voices, v => v.Clip.Name == "music");
    }

    [Fact]
    public void TheMusicFollowsTheFlagWhereverItChanges()
    {
        using var m = new MenuFixture(scene: LaunchScene.Name, offline: true);
        var source = m.Runtime.FindObjectOfType<Sound_AdsSDK>()!.GetComponent<AudioSource>()!;
        m.Runtime.Scenes.LoadNow(GameplayScene.Campaign);
        m.Host.Step();
        Assert.Equal(1f, source.Volume);
        GameManager_AdsSDK.instance!.OnChangeMusic();
        // The volume is checked after a frame has run. The source stays enabled and is muted by
        // volume alone.
        m.Host.Step();
        Assert.Equal(0f, source.Volume);
        Assert.True(source.IsActiveAndEnabled);
    }

    [Fact]
    public void TheAdBreakSilencesTheMusicWhileItRuns()
    {
        using var m = new MenuFixture(scene: LaunchScene.Name);
        m.Runtime.Scenes.LoadNow(MainMenuScene.Name);
        m.Host.RunFrames(2);
        var music = Assert.Single(m.Runtime.FindObjectsOfType<Sound_AdsSDK>(true)).GameObject;
        // The loading panel must hold the object that survived the scene change, or the break
        // would silence the wrong one.
        Assert.Same(music, m.Menu.LoadingPlayer!.GetComponent<panelsound>()!.gamesound);
        m.Menu.OnClickPlayButton();
        Assert.False(music.ActiveSelf);
        m.Until(() => !m.Menu.LoadingPlayer.ActiveSelf, 15f, "the ad break ends");
        Assert.True(music.ActiveSelf);
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void APanelSoundWithoutMusicPlaysItsOwnSound()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject(host.Runtime, "panel");
        // Kept inactive while it is put together, so that panelsound first wakes with the audio
        // source already in place.
        panel.SetActive(false);
        var own = panel.AddComponent<AudioSource>();
        own.Enabled = false;
        panel.AddComponent<panelsound>();
        panel.SetActive(true);
        Assert.True(own.Enabled);
    }
}
