/*
 * Opens the menu's screens at several window sizes and checks that their controls stay inside the
 * window, do not overlap and can be reached and left by keyboard. Open turns a screen name into a
 * running fixture that shows this screen, and the tests then ask UiSystem for the controls that
 * can take focus. The names in ScreensAndSizes and the cases in Open have to match, because an
 * unknown name falls through the switch and leaves the main panel showing.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class MenuLayoutTests
{
    /// <summary>
    /// Crosses 11 screens with 4 sizes, which gives 44 cases. The sizes include 4:3 and a 2.4:1
    /// window besides 16:9.
    /// </summary>
    public static TheoryData<string, int, int> ScreensAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "Consent", "Main", "Mode", "Country", "Characters", "NotEnough", "Levels", "Settings", "Exit", "Rate", "Feedback" })
        {
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1920, 800), (800, 600) })
            {
                data.Add(screen, w, h);
            }
        }

        return data;
    }

    /// <summary>
    /// Stored values go in through the before callback, ahead of the scene load that reads them. A
    /// stored country of 0 is what separates the Country screen from Characters, as both show the
    /// same panel. The caller disposes the fixture.
    /// </summary>
    private static MenuFixture Open(string screen, int w, int h)
    {
        var m = new MenuFixture(scene: screen == "Consent" ? LaunchScene.Name : MainMenuScene.Name, offline: true, before: () =>
        {
            PrefKeys.Country.SetInt(screen == "Country" ? 0 : 1);
            Preferences_AdsSDK.Instance.UnlockLevel = 3;
        });
        UiSystem.Of(m.Runtime).ScreenSizeOverride = new Vector2(w, h);
        // These two are already showing after the load and need only a frame at the new size.
        // Returning here also keeps the launch scene away from m.Menu, which throws when there is
        // no menu controller.
        if (screen is "Consent" or "Main")
        {
            m.Host.Step();
            return m;
        }

        var menu = m.Menu;
        // These panels take the place of the main one, so it is hidden by hand. The remaining
        // screens are opened through their own buttons or handlers, starting from the main panel.
        if (screen is "Mode" or "Country" or "Characters" or "NotEnough" or "Levels")
        {
            menu.MainMenuPanel!.SetActive(false);
        }

        switch (screen)
        {
            case "Mode":
                menu.Mode_Selection!.SetActive(true);
                break;
            case "Country" or "Characters":
                menu.PlayerSelectionPanel!.SetActive(true);
                break;
            case "NotEnough":
                menu.PlayerSelectionPanel!.SetActive(true);
                // Gives the selection panel a frame before its instance is used. The purchase is
                // then tried with the score of a fresh start, which brings up the refusal.
                m.Host.Step();
                PlayerSelection_AdsSDK.instance!.OnClickChangeCar(1);
                PlayerSelection_AdsSDK.instance.OnClickBuyCar();
                break;
            case "Levels":
                menu.LevelSelectionPanel!.SetActive(true);
                break;
            case "Settings":
                menu.OnClickSettingButton();
                break;
            case "Exit":
                menu.OnClickExitButton();
                break;
            case "Rate":
                m.Button("RateButton").Click();
                break;
            case "Feedback":
                m.Button("FeedbackButton").Click();
                break;
        }

        m.Host.Step();
        return m;
    }

    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void EveryScreenKeepsItsControlsOnScreenApartAndReachableByTab(string screen, int w, int h)
    {
        using var m = Open(screen, w, h);
        var ui = UiSystem.Of(m.Runtime);
        ui.Refresh();
        var controls = ui.FocusableElements().ToList();
        // Guards the loops below, which would pass without checking anything if the list were
        // empty.
        Assert.True(controls.Count >= (screen == "NotEnough" ? 1 : 2), $"{screen}: only {controls.Count} controls to press");
        var screenRect = new Rect(0f, 0f, w, h);
        var rects = controls.Select(c => (c.GameObject.Name, Rect: c.GameObject.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= w && r.YMax <= h, $"{screen} at {w}x{h}: {name} at {r} leaves the screen {screenRect}");
        }

        for (var i = 0; i < rects.Count; i++)
        {
            for (var k = i + 1; k < rects.Count; k++)
            {
                // Two controls overlap only if the shared area exceeds half a pixel in both
                // directions, so edges that touch or differ by rounding pass. A strip 100 wide and
                // 0.4 high, for example, is accepted.
                var o = rects[i].Rect.Intersect(rects[k].Rect);
                Assert.False(o.Width > 0.5f && o.Height > 0.5f, $"{screen} at {w}x{h}: {rects[i].Name} and {rects[k].Name} overlap");
            }
        }

        // Tab visits every control of the screen once, then comes round again.
        var seen = new List<Selectable>();
        // One tap more than there are controls: with 3 controls the fourth tap must land on the
        // first again. The sets ignore the order of the visits, but a control visited twice leaves
        // another one out and fails the comparison.
        for (var i = 0; i <= controls.Count; i++)
        {
            m.Tap(Key.Tab);
            seen.Add(ui.Focused!);
        }

        Assert.Equal(controls.ToHashSet(), seen.Take(controls.Count).ToHashSet());
        Assert.Same(seen[0], seen[^1]);
    }

    /// <summary>
    /// Going back is recognised by a change in the set of focusable controls, whichever panel
    /// appears. The quit check matters most for Exit, where Escape must cancel and not confirm.
    /// </summary>
    [Theory]
    [InlineData("Mode")]
    [InlineData("Characters")]
    [InlineData("Levels")]
    [InlineData("Settings")]
    [InlineData("Exit")]
    [InlineData("Rate")]
    [InlineData("Feedback")]
    [InlineData("NotEnough")]
    public void EscapeGoesBackWhereABackExists(string screen)
    {
        using var m = Open(screen, 1280, 720);
        var ui = UiSystem.Of(m.Runtime);
        ui.Refresh();
        var before = ui.FocusableElements().ToHashSet();
        m.Tap(Key.Escape);
        ui.Refresh();
        Assert.False(before.SetEquals(ui.FocusableElements()), $"Escape left {screen} as it was");
        Assert.False(m.Runtime.QuitRequested);
    }

    [Fact]
    public void TheMainPanelIsPlayedByTheArrowsAndEnter()
    {
        using var m = Open("Main", 1280, 720);
        var ui = UiSystem.Of(m.Runtime);
        // The first arrow only gives focus to the top button; the second one moves it.
        m.Tap(Key.DownArrow);
        Assert.Equal("PlayButton", ui.Focused!.GameObject.Name);
        m.Tap(Key.DownArrow);
        Assert.Equal("SettingsButton", ui.Focused!.GameObject.Name);
        m.Tap(Key.Enter);
        Assert.True(m.Menu.SettingPanel!.ActiveSelf);
        // Focus has to follow the panel that was opened and return with the one that comes back,
        // or the keyboard would act on a hidden button.
        Assert.True(ui.Focused!.Transform.IsChildOf(m.Menu.SettingPanel.Transform));
        m.Tap(Key.Escape);
        Assert.False(m.Menu.SettingPanel.ActiveSelf);
        Assert.True(m.Menu.MainMenuPanel!.ActiveSelf);
        Assert.NotNull(ui.Focused);
        Assert.True(ui.Focused!.Transform.IsChildOf(m.Menu.MainMenuPanel.Transform));
    }
}
