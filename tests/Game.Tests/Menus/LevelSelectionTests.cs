/*
 * Checks the level panel: which buttons are playable, how stars are shown, how a level is chosen
 * and how a video unlocks the next one. OpenLevels stores UnlockLevel, opens the panel directly
 * and steps once, so that the buttons are set up from the stored value. UnlockLevel is an index
 * from 0, while button names and the stored Level count from 1, and many of the expected values
 * rest on this difference.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// The unlocked level is stored ahead of the menu, because the panel reads it when it opens.
    /// Pass offline: false for tests that need a video.
    /// </summary>
    private static MenuFixture OpenLevels(int unlocked, Action? before = null, bool offline = true)
    {
        var m = new MenuFixture(offline: offline, before: () =>
        {
            Preferences_AdsSDK.Instance.UnlockLevel = unlocked;
            before?.Invoke();
        });
        m.Menu.MainMenuPanel!.SetActive(false);
        m.Menu.LevelSelectionPanel!.SetActive(true);
        m.Host.Step();
        return m;
    }

    /// <summary>
    /// With u = 3, buttons 1 to 4 are playable, button 4 is animated and the video sits on button
    /// 5, at index 4. From u = 8 on there is neither animation nor video, although at 8 the tenth
    /// button is still locked; 12 lies past the last index and simply opens all ten.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(12)]
    public void LevelsUpToTheUnlockedOneArePlayableTheCurrentOneHighlightedAndTheVideoOnTheNextBelowEight(int u)
    {
        using var m = OpenLevels(u);
        var panel = LevelSelection_AdsSDK.instance!;
        Assert.Equal(10, panel.Levels.Length);
        for (var i = 0; i < panel.Levels.Length; i++)
        {
            var b = panel.Levels[i]!;
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), b.GameObject.Name);
            Assert.Equal(i <= u, b.Interactable);
            Assert.Equal(i > u, b.Transform.Find("lock")!.GameObject.ActiveSelf);
            Assert.Equal(i <= u, b.Transform.Find("Stars")!.GameObject.ActiveSelf);
            Assert.Equal(i == u && u < 8, b.GetComponent<Animator>()!.Enabled);
        }

        var video = panel.videoBtn!;
        Assert.Equal(u < 8, video.ActiveSelf);
        if (u < 8)
        {
            Assert.Same(panel.Levels[u + 1]!.Transform, video.Transform.Parent);
            // The video button is moved to a new parent, so its offset must be zero for it to sit
            // on its anchor there.
            Assert.Equal(System.Numerics.Vector2.Zero, video.GetComponent<RectTransform>()!.AnchoredPosition);
        }
    }

    /// <summary>
    /// Values above 3 show three stars, as the 7 does. A stored value of -1 is a mark for writing
    /// no key at all, and that row expects 0 stars, whatever its second number says.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    public void TheStarsOfAButtonFollowTheKeyOfItsName(int stored, int shown)
    {
        using var m = OpenLevels(5, () =>
        {
            if (stored >= 0)
            {
                PlayerPrefs.SetInt("StarsOfLevel5", stored);
            }
        });

        // Nothing stored: the key reads 0 and no star shows.
        var expected = stored < 0 ? 0 : shown;
        // Index 4 is the button named 5, which is why the key ends in 5. The button of level 1 has
        // no key and must stay without stars.
        var stars = LevelSelection_AdsSDK.instance!.Levels[4]!.Transform.Find("Stars")!;
        Assert.Equal(expected, stars.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(0, LevelSelection_AdsSDK.instance.Levels[0]!.Transform.Find("Stars")!.Children.Count(c => c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Index 2 stores level 3. The click counter must rise by exactly one, so the choice may not be
    /// handled twice.
    /// </summary>
    [Fact]
    public void ChoosingALevelStoresItAndLoadsTheLoadingScene()
    {
        using var m = OpenLevels(4);
        var before = m.Clicks();
        m.Click(LevelSelection_AdsSDK.instance!.Levels[2]!);
        Assert.Equal(3, Preferences_AdsSDK.Instance.Level);
        Assert.Equal(LoadingScene.Name, m.Runtime.Scenes.ActiveName);
        Assert.Equal(1, m.Clicks() - before);
    }

    /// <summary>
    /// Neither the click nor the number key may get past the lock. Level is set to 1 first, so that
    /// a wrongly stored 4 would show.
    /// </summary>
    [Fact]
    public void ALockedLevelCannotBeChosen()
    {
        using var m = OpenLevels(0);
        Preferences_AdsSDK.Instance.Level = 1;
        m.Click(LevelSelection_AdsSDK.instance!.Levels[3]!);
        m.Tap(Key.Alpha4);
        Assert.Equal(1, Preferences_AdsSDK.Instance.Level);
        Assert.Equal(MainMenuScene.Name, m.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void AWatchedVideoUnlocksTheNextLevelAndMovesTheVideoButton()
    {
        using var m = OpenLevels(2, offline: false);
        var ads = AdsService.Of(m.Runtime);
        // The ads service has to finish its initialisation first, or V would have no video to
        // open.
        m.Host.RunSeconds(ads.InitialisationSeconds + 0.1f);
        m.Tap(Key.V);
        Assert.NotNull(ads.Overlay);
        ads.FinishOverlay(watched: true);
        m.Host.RunSeconds(0.6f);
        var panel = LevelSelection_AdsSDK.instance!;
        // One video raises the unlocked index from 2 to 3, and the video button moves on from
        // index 3 to 4.
        Assert.Equal(3, Preferences_AdsSDK.Instance.UnlockLevel);
        Assert.True(panel.Levels[3]!.Interactable);
        Assert.Same(panel.Levels[4]!.Transform, panel.videoBtn!.Transform.Parent);
        Assert.True(m.Runtime.Log.Contains("Give Your Reward Here levels"));
    }

    /// <summary>
    /// With -3 the next index would be -2, which is no button. The panel has to notice this, hide
    /// the video button and log it, and every level stays locked.
    /// </summary>
    [Fact]
    public void AnUnlockedLevelBelowTheButtonsHidesTheVideoButtonInsteadOfFailing()
    {
        using var m = OpenLevels(-3);
        var panel = LevelSelection_AdsSDK.instance!;
        Assert.False(panel.videoBtn!.ActiveSelf);
        Assert.All(panel.Levels, b => Assert.False(b!.Interactable));
        Assert.True(m.Runtime.Log.Any("no video button"));
    }
}
