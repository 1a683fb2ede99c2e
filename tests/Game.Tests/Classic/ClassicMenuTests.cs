/*
 * Walks the classic menu scene with keys and direct calls, and checks which panels, buttons,
 * camera state, clicks and preferences result. Tests open it through ClassicMenuFixture, whose
 * callback seeds preferences or the static MainMenu.gameplayback; two open a MenuFixture on
 * another scene to cover moving between scenes. The panels form a chain: main, outfits, weapons,
 * cars, levels, with the quit, settings and cash dialogs over the main panel. Key presses and
 * clicks are compared with counts taken beforehand, because opening panels may sound clicks too.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

public sealed class ClassicMenuTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuOpensOnItsMainPanelOrOnTheLevelSelectionWhenALevelSentThePlayerBack(bool back)
    {
        using var m = ClassicMenuFixture.Open(() => MainMenu.gameplayback = back);
        var menu = m.Classic();
        Assert.Equal(!back, menu.mainmenu!.ActiveSelf);
        Assert.Equal(back, menu.levelselection!.ActiveSelf);
        Assert.Equal(back, menu.back!.ActiveSelf);
        Assert.Equal(!back, menu.exit!.ActiveSelf);
        Assert.Same(menu.GetComponent<Camera>(), menu.maincamera);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// A negative balance is corrected in the preference itself, not just on screen: -250 must read
    /// back as 0.
    /// </summary>
    [Theory]
    [InlineData(-250, 0)]
    [InlineData(0, 0)]
    [InlineData(3100, 3100)]
    public void TheMoneyShownIsCashAndANegativeBalanceIsPutBackToZero(int stored, int shown)
    {
        using var m = ClassicMenuFixture.Open(() => PrefKeys.Cash.SetInt(stored));
        var menu = m.Classic();
        Assert.Equal(shown, PrefKeys.Cash.GetInt());
        Assert.Equal(shown, menu.totalcash);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.cashtext!.Value);

        // The menu's money is "Cash" alone: the other front-end's coins do not show here.
        Preferences_AdsSDK.Instance.Score = 99999;
        // Changed while the menu is open: both cash texts have to follow within one step, without
        // reopening the menu.
        PrefKeys.Cash.SetInt(shown + 40);
        m.Host.Step();
        Assert.Equal((shown + 40).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.cashtext.Value);
        Assert.Equal(menu.cashtext.Value, menu.cashtext1!.Value);
    }

    [Fact]
    public void EnterLeadsFromTheMainPanelThroughTheThreeShopsToTheLevelSelectionWithTheCameraOffForTheCars()
    {
        using var m = ClassicMenuFixture.Open();
        var menu = m.Classic();
        // The baseline leaves out clicks made while the scene opened.
        var clicks = m.AllClicks();
        m.Tap(Key.Enter);
        Assert.True(menu.gunselection!.ActiveSelf);
        Assert.False(menu.mainmenu!.ActiveSelf);
        Assert.True(menu.back!.ActiveSelf);
        Assert.False(menu.exit!.ActiveSelf);
        m.Tap(Key.Enter);
        Assert.True(menu.gunselection1!.ActiveSelf);
        Assert.True(menu.maincamera!.Enabled);
        m.Tap(Key.Enter);
        Assert.True(menu.carselection!.ActiveSelf);
        // The car shop is the one panel in the chain shown with the menu camera off; moving on to
        // the levels must switch it back on.
        Assert.False(menu.maincamera.Enabled);
        m.Tap(Key.Enter);
        Assert.True(menu.levelselection!.ActiveSelf);
        Assert.True(menu.maincamera.Enabled);
        // However the steps went, exactly one of the five panels may be left open.
        Assert.Single(new[] { menu.mainmenu, menu.gunselection, menu.gunselection1, menu.carselection, menu.levelselection }, p => p!.ActiveSelf);

        // Each step clicks on the menu's source (the shops click as they show their first item too).
        Assert.Equal(4, m.ClicksOn("Main Camera"));
        // Four steps, three outfit clicks, one for weapons and one for cars make 9 as the minimum,
        // so extra clicks do not fail the test.
        Assert.True(m.AllClicks() - clicks >= 4 + 3 + 1 + 1, "each shop clicks as it shows its first item (the outfits three times)");
    }

    public static TheoryData<string, string, bool, bool> BackChain() => new()
    {
        // From, then what shows, whether the back button shows and whether the menu camera is on.
        { "weapons", "outfits", true, true },
        { "outfits", "main", false, true },
        { "cars", "weapons", true, true },
        { "levels", "cars", true, false },
    };

    [Theory]
    [MemberData(nameof(BackChain))]
    public void EscapeStepsBackAlongTheChain(string from, string to, bool backShown, bool camera)
    {
        using var m = ClassicMenuFixture.Open();
        var menu = m.Classic();
        var panels = new Dictionary<string, GameObject>
        {
            ["main"] = menu.mainmenu!, ["outfits"] = menu.gunselection!, ["weapons"] = menu.gunselection1!,
            ["cars"] = menu.carselection!, ["levels"] = menu.levelselection!,
        };
        menu.Play();
        // The condition ignores the step: for outfits it takes nothing, as Play already opened
        // that panel, and otherwise the whole list, which the break cuts short. From cars this
        // calls Next and Next1 and stops.
        foreach (var step in new[] { "weapons", "cars", "levels" }.TakeWhile(_ => from != "outfits"))
        {
            switch (step)
            {
                case "weapons":
                    menu.Next();
                    break;
                case "cars":
                    menu.Next1();
                    break;
                default:
                    menu.Next2();
                    break;
            }

            if (step == from)
            {
                break;
            }
        }

        m.Host.Step();
        Assert.True(panels[from].ActiveSelf);
        var clicks = m.ClicksOn("Main Camera");
        m.Tap(Key.Escape);
        Assert.Equal(clicks + 1, m.ClicksOn("Main Camera"));
        // Compares all the open panels, so a panel left open under the new one fails as well.
        Assert.Equal([to], panels.Where(p => p.Value.ActiveSelf).Select(p => p.Key));
        Assert.Equal(backShown, menu.back!.ActiveSelf);
        // The exit button belongs to the main panel alone and takes the place of the back button
        // there.
        Assert.Equal(!backShown && to == "main", menu.exit!.ActiveSelf);
        Assert.Equal(camera, menu.maincamera!.Enabled);
    }

    [Fact]
    public void BackWithOnlyTheMainPanelOpenDoesNothingButClick()
    {
        using var m = ClassicMenuFixture.Open();
        var menu = m.Classic();
        var clicks = m.ClicksOn("Main Camera");
        // Called directly because Escape on the main panel opens the quit question instead of
        // running this path.
        menu.Back();
        Assert.Equal(clicks + 1, m.ClicksOn("Main Camera"));
        Assert.True(menu.mainmenu!.ActiveSelf);
        Assert.True(menu.exit!.ActiveSelf);
        Assert.True(menu.maincamera!.Enabled);
    }

    [Fact]
    public void StartingAMissionShowsTheLoadingPanelAndLoadsGameplayInTheBackground()
    {
        // The flag opens the menu on the level selection, so a single Enter starts the mission.
        using var m = ClassicMenuFixture.Open(() => MainMenu.gameplayback = true);
        var menu = m.Classic();
        m.Tap(Key.Enter);
        Assert.False(menu.levelselection!.ActiveSelf);
        Assert.True(menu.loadingpanel!.ActiveSelf);
        // The menu must still be the active scene here, since loading goes on behind the panel.
        Assert.Equal(ClassicMenuScene.Name, m.Runtime.Scenes.ActiveName);
        // Waits for the level manager too, as the scene's name alone does not show that its
        // instance is there to be read.
        m.Until(() => m.Runtime.Scenes.ActiveName == ClassicGameplayScene.Name && levelmanager.instance.IsAlive(), 20f, "the gameplay scene takes over");
        m.Host.Step();
        Assert.Equal(1, levelmanager.instance!.selectedlevel);
    }

    [Theory]
    [InlineData("RateButton", Key.R, GameLinks.RatePage)]
    [InlineData("MoreGamesButton", Key.G, GameLinks.MoreGames)]
    [InlineData("PrivacyButton", Key.P, GameLinks.PrivacyPolicy)]
    public void ThePageButtonsOpenTheirPagesOnlyWithANetwork(string button, Key key, string page)
    {
        // The inner block disposes the online menu before the offline one opens, so the two do not
        // overlap.
        using (var online = ClassicMenuFixture.Open(offline: false))
        {
            online.Tap(key);
            Assert.Equal([page], DeviceServices.Of(online.Runtime).OpenedUrls);
            Assert.True(online.Button(button).IsInteractable);
        }

        using var offline = ClassicMenuFixture.Open(offline: true);
        var clicks = offline.ClicksOn("Main Camera");
        offline.Tap(key);
        Assert.Empty(DeviceServices.Of(offline.Runtime).OpenedUrls);
        // Offline the button still answers with its click; only the page is withheld.
        Assert.Equal(clicks + 1, offline.ClicksOn("Main Camera"));
    }

    [Fact]
    public void QuitAsksFirstStayClosesTheQuestionAndQuitQuits()
    {
        using var m = ClassicMenuFixture.Open();
        var menu = m.Classic();
        // The first Escape asks, the second takes the question back without quitting, and the
        // third asks again so that Enter can confirm.
        m.Tap(Key.Escape);
        Assert.True(menu.quitp!.ActiveSelf);
        m.Tap(Key.Escape);
        Assert.False(menu.quitp.ActiveSelf);
        Assert.False(m.Runtime.QuitRequested);
        m.Tap(Key.Escape);
        m.Tap(Key.Enter);
        Assert.True(m.Runtime.QuitRequested);
    }

    [Fact]
    public void TheCashAndSettingsDialogsOpenOverTheMainPanelAndCloseOnEscape()
    {
        using var m = ClassicMenuFixture.Open();
        var menu = m.Classic();
        m.Tap(Key.H);
        Assert.True(menu.shopp!.ActiveSelf);
        m.Tap(Key.Escape);
        Assert.False(menu.shopp.ActiveSelf);
        m.Tap(Key.S);
        Assert.True(menu.settingp!.ActiveSelf);
        m.Tap(Key.Escape);
        Assert.False(menu.settingp.ActiveSelf);
        Assert.True(menu.mainmenu!.ActiveSelf);
        // Escape must close just the dialog: passing on to the main panel would raise the quit
        // question.
        Assert.False(m.Runtime.QuitRequested);
    }

    [Fact]
    public void TheTwoFrontEndsReachEachOtherFromTheirMainPanels()
    {
        using var m = new Menus.MenuFixture(offline: true);
        m.Tap(MainMenuScene.ClassicKey);
        m.Until(() => m.Runtime.Scenes.ActiveName == ClassicMenuScene.Name, 2f, "the classic menu loads");
        m.Host.Step();
        Assert.True(m.Classic().mainmenu!.ActiveSelf);
        m.Tap(ClassicMainPanel.CityMenuKey);
        // The name and the manager's live instance are both awaited, so the test ends on a city
        // menu that is really up.
        m.Until(() => m.Runtime.Scenes.ActiveName == MainMenuScene.Name && MenuManager_AdsSDK.instance.IsAlive(), 2f, "the city menu loads again");
    }

    [Fact]
    public void TheClassicScenesPlayTheirOwnMusicWhileTheGamesMusicObjectIsSilentAndGiveItBackOnLeaving()
    {
        // Begins at the launch scene so that the game's music object exists before the classic
        // menu loads.
        using var m = new Menus.MenuFixture(scene: LaunchScene.Name, offline: true);
        var music = m.Runtime.FindObjectOfType<Sound_AdsSDK>()!.GameObject;
        m.Runtime.Scenes.LoadNow(ClassicMenuScene.Name);
        m.Host.Step();
        Assert.False(music.ActiveSelf);
        var own = m.Object("ClassicMusic").GetComponent<AudioSource>()!;
        Assert.True(own.IsPlaying);
        m.Runtime.Scenes.LoadNow(MainMenuScene.Name);
        m.Host.Step();
        // The reference was taken before either change of scene, so this proves the same object
        // survived and was switched on again.
        Assert.True(music.IsAlive() && music.ActiveSelf);
        // A duplicate created by returning to the city menu would be caught here.
        Assert.Single(m.Runtime.FindObjectsOfType<Sound_AdsSDK>(true));
    }
}
