/*
 * Checks the daily reward dialog over the main menu: when it opens by itself, which of the two
 * gets the keys, and how the waiting time is worded. The tests start the menu scene through
 * GameFixture, press keys frame by frame with Press, and read the result from the static
 * DailyReward and MenuManager_AdsSDK instances. Stored values have to be in place before the scene
 * starts.
 */
using HeroCity.Game.Tests.Scenarios;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class MainMenuTests
{
    /// <summary>
    /// Holds the key for one frame and releases it in the next, so the game sees a separate press
    /// and release and the same key can be pressed again straight after.
    /// </summary>
    private static void Press(GameFixture g, Key key)
    {
        var input = InputSystem.Of(g.Runtime);
        input.InjectKey(key, true);
        g.Host.Step();
        input.InjectKey(key, false);
        g.Host.Step();
    }

    private static Button MenuButton(GameFixture g, string name) =>
        g.Runtime.Find("Canvas/MainMenuPanel/" + name)?.GetComponent<Button>() ?? throw new InvalidOperationException(name + " is missing");

    [Fact]
    public void TheDailyRewardOpensOnAFreshStartTakesEnterBeforeTheMenuAndReopensWithItsKey()
    {
        using var g = new GameFixture();
        g.Start(MainMenuScene.Name);
        g.Host.Step();
        var calendar = DailyReward.instance!;
        Assert.True(calendar.DailyRewardPanel!.ActiveSelf);

        // Enter is the dialog's, not the Play button's under it.
        Press(g, Key.Enter);
        Assert.Equal(500, Preferences_AdsSDK.Instance.Score);
        Assert.False(MenuManager_AdsSDK.instance!.Mode_Selection!.ActiveSelf);
        // A second Enter and an Escape leave the dialog closed with the score still at 500, so the
        // reward is not paid twice and neither key reaches the menu below.
        Press(g, Key.Enter);
        Press(g, Key.Escape);
        Assert.False(calendar.DailyRewardPanel.ActiveSelf);
        Assert.Equal(MainMenuScene.Name, g.Runtime.Scenes.ActiveName);
        Assert.True(MenuButton(g, "PlayButton").IsInteractable);
        Assert.Equal("500", MenuManager_AdsSDK.instance!.Coins!.Value);

        Press(g, MainMenuScene.DailyRewardKey);
        Assert.True(calendar.DailyRewardPanel.ActiveSelf);
        // Only the start of the text is compared, because the seconds depend on how many frames
        // have passed since the claim.
        Assert.StartsWith("Reward in \"23h 59m", calendar.displayText!.Value, StringComparison.Ordinal);

        // While it waits, Enter neither claims nor plays.
        Press(g, Key.Enter);
        Assert.Equal(500, Preferences_AdsSDK.Instance.Score);
        Assert.True(calendar.DailyRewardPanel.ActiveSelf);
        Assert.Equal(MainMenuScene.Name, g.Runtime.Scenes.ActiveName);
        Assert.False(MenuManager_AdsSDK.instance!.Mode_Selection!.ActiveSelf);
    }

    [Fact]
    public void WithTheRewardClaimedTheMenuStartsWithThePanelHidden()
    {
        using var g = new GameFixture();
        PrefKeys.FirstDay.SetInt(1);
        PrefKeys.Day.SetInt(1);
        var now = new DateTimeOffset(2026, 7, 1, 23, 0, 0, TimeSpan.FromHours(-5));
        // Ticks of a DateTimeOffset count its local wall time, here 21:00, not UTC. Measured
        // against the local 23:00, two of the 24 hours are gone and 22 remain; measured against
        // UTC the result would be five hours off.
        PrefKeys.LastRewarded.SetString(now.AddHours(-2).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        g.Start(MainMenuScene.Name);
        // Set after the start but before the first step, so the frame that writes the countdown
        // already uses this time.
        g.Runtime.Clock.LocalNow = now;
        g.Host.Step();
        Assert.False(DailyReward.instance!.DailyRewardPanel!.ActiveSelf);
        Assert.Equal("Reward in \"22h 00m 00s\"", DailyReward.instance.displayText!.Value);
        Assert.True(MenuButton(g, "PlayButton").IsInteractable);
    }
}
