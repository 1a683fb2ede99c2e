/*
 * Plays the classic game from a fresh save: through its shops to a won coin hunt, a lost fight and
 * the purchase of a suit with the winnings. Keys move through the menus, while coins are reached
 * by placing the hero at them and the fight is lost by applying damage directly. Progress crosses
 * scene loads in PrefKeys, whose cash, outfit and unlocked missions are checked after each stage.
 * Later sums build on earlier ones, so the stages cannot be reordered.
 */
using System.Numerics;
using HeroCity.Game.Tests.Menus;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class ClassicScenarioTests
{
    [Fact]
    public void AFreshPlayerGoesFromTheCityMenuThroughTheClassicShopsToAWonCoinHuntALostFightAndBuysASuitWithTheWinnings()
    {
        using var m = new MenuFixture(offline: true);
        var input = m.Input;
        // These helpers search on each call because scene loads replace the objects; a result kept
        // in a local, such as the level selection, has to be fetched again after a load.
        string Active() => m.Runtime.Scenes.ActiveName;
        MainMenu Menu() => m.Runtime.FindObjectOfType<MainMenu>()!;
        mygamemanager Game() => m.Runtime.FindObjectOfType<mygamemanager>()!;
        GameObject Hero() => m.Runtime.FindWithTag("Player")!;

        // From the city menu's main panel to the classic menu.
        m.Tap(MainMenuScene.ClassicKey);
        m.Until(() => Active() == ClassicMenuScene.Name, 2f, "the classic menu loads");
        m.Host.Step();
        Assert.True(Menu().mainmenu!.ActiveSelf);
        Assert.Equal("0", Menu().cashtext!.Value);

        // Outfits: the second suit is too dear for a fresh player; a head is free.
        m.Tap(Key.Enter);
        var outfits = m.Runtime.FindObjectOfType<gunselection>()!;
        m.Tap(Key.D);
        m.Tap(Key.B);
        Assert.True(outfits.nocash!.ActiveSelf);
        m.Tap(Key.Escape);
        Assert.False(outfits.nocash.ActiveSelf);
        m.Tap(Key.E);
        // The free head is stored at once, while the refused suit leaves the stored outfit at 0.
        Assert.Equal(1, PrefKeys.Heads.GetInt());
        Assert.Equal(0, PrefKeys.Gun.GetInt());

        // Weapons, cars, missions: only the first is open.
        m.Tap(Key.Enter);
        Assert.True(Menu().gunselection1!.ActiveSelf);
        m.Tap(Key.Enter);
        Assert.True(Menu().carselection!.ActiveSelf);
        m.Tap(Key.D);
        m.Tap(Key.Enter);
        var levels = m.Runtime.FindObjectOfType<levelselection>()!;
        Assert.Equal("MISSION 1", levels.missiontext!.Value);
        // The array counts from zero, so index 1 is the button of mission 2.
        Assert.False(levels.levels[1]!.GetComponent<Button>()!.Interactable);
        m.Tap(Key.Enter);
        Assert.True(Menu().loadingpanel!.ActiveSelf);
        m.Until(() => Active() == ClassicGameplayScene.Name && levelmanager.instance.IsAlive(), 20f, "mission 1 loads");

        // Mission 1, a coin hunt: the briefing comes up a moment after the start, Enter starts it.
        m.Until(() => Game().missionpanel!.ActiveInHierarchy, 3f, "the mission panel comes up");
        // Index 1 is the head chosen in the shop, carried into the mission.
        Assert.True(levelmanager.instance!.heromasks[1]!.ActiveSelf);
        m.Tap(Key.Enter);
        Assert.True(TimeController.starttimer);
        var lm = levelmanager.instance;
        var coins = lm.currentlevelz!.GetComponentsInChildren<ClassicCoin>(true).ToList();
        var target = lm.targetcoins[0];
        // Takes just enough coins to meet the target: 100 at 10 a coin would take ten. The
        // division drops any remainder, so the exact cash check below needs a target that is a
        // multiple of the coin value.
        foreach (var coin in coins.Take(target / ClassicLevelTable.CoinValue))
        {
            Hero().Transform.Position = coin.Transform.Position - new Vector3(0f, 1f, 0f);
            m.Until(() => !coin.GameObject.ActiveSelf, 1f, $"{coin.GameObject.Name} is collected");
        }

        // Checked before the success panel appears, when the coins are paid but the win bonus is
        // not.
        Assert.Equal(target, PrefKeys.Cash.GetInt());
        m.Until(() => Game().successpanel!.ActiveSelf, 2.5f, "the mission is won");
        Assert.Equal(target + mygamemanager.WinCash, PrefKeys.Cash.GetInt());
        Assert.Equal(2, PrefKeys.UnlockedLevels.GetInt());

        // Back to the missions: the menu opens on them, with mission 2 open and chosen.
        m.Tap(ClassicHud.MissionsKey);
        m.Until(() => Active() == ClassicMenuScene.Name && m.Runtime.FindObjectOfType<MainMenu>() is not null, 2f, "the classic menu loads again");
        m.Host.Step();
        Assert.True(Menu().levelselection!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        levels = m.Runtime.FindObjectOfType<levelselection>()!;
        // The selected level counts from one, unlike the button array, where mission 2 is index 1.
        Assert.Equal(2, levels.selectedlevel);
        Assert.True(levels.levels[1]!.GetComponent<Button>()!.Interactable);
        m.Tap(Key.Enter);
        m.Until(() => Active() == ClassicGameplayScene.Name && levelmanager.instance.IsAlive(), 20f, "mission 2 loads");

        // Mission 2, a fight: the hero is knocked out and the mission fails.
        m.Until(() => Game().missionpanel!.ActiveInHierarchy, 3f, "the mission panel comes up");
        m.Tap(Key.Enter);
        // Damage equal to the hero's full hit points knocks it out in one blow.
        Hero().GetComponent<DamageManager>()!.ApplyDamage(DamageManager.HeroHitPoints);
        m.Host.Step();
        Assert.True(Game().failpanel!.ActiveSelf);
        m.Host.RunSeconds(4.2f);
        Assert.Equal(0f, Time.TimeScale);
        // Losing opens no mission and leaves the cash as it was after the first win.
        Assert.Equal(2, PrefKeys.UnlockedLevels.GetInt());
        Assert.Equal(target + mygamemanager.WinCash, PrefKeys.Cash.GetInt());

        // Home, and the winnings buy the suit.
        m.Tap(Key.Backspace);
        m.Until(() => Active() == ClassicMenuScene.Name && m.Runtime.FindObjectOfType<MainMenu>() is not null, 2f, "the classic menu loads again");
        m.Host.Step();
        Assert.True(Menu().mainmenu!.ActiveSelf);
        // The failed mission left the time scale at 0, and the menu must not inherit that.
        Assert.Equal(1f, Time.TimeScale);
        m.Tap(Key.Enter);
        m.Tap(Key.D);
        m.Tap(Key.B);
        Assert.Equal(1, PrefKeys.Gun.GetInt());
        // The same suit that was refused at the start is now stored, and exactly its price leaves
        // the purse.
        Assert.Equal(target + mygamemanager.WinCash - ClassicOutfits.Suits[1].Price, PrefKeys.Cash.GetInt());
        // Classic winnings and purchases go through the classic cash alone; the city's score stays
        // at 0.
        Assert.Equal(0, Preferences_AdsSDK.Instance.Score);
    }
}
