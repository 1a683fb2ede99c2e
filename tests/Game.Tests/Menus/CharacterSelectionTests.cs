/*
 * Checks how a character is browsed, bought and kept, from the selection panel to the hero in the
 * gameplay scene. OpenCharacters prepares the stored score and country, opens the panel directly
 * and steps once; the tests then use keys, buttons or the panel's own methods. The shown index
 * lives in PrefKeys.Player and ownership in PrefKeys.CharacterOwned, so most checks compare these
 * stored values with the active model, its texture and the play and price objects. The last two
 * tests come from the gameplay side.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class CharacterSelectionTests
{
    /// <summary>
    /// The callback passed as before fills the preferences ahead of the menu, and the test's own
    /// callback runs last, so it can override the score and the country. The closing step lets the
    /// newly active panel run its start code.
    /// </summary>
    private static MenuFixture OpenCharacters(int score = 0, Action? before = null, bool offline = true)
    {
        var m = new MenuFixture(offline: offline, before: () =>
        {
            Preferences_AdsSDK.Instance.Score = score;
            // A stored 1 means a country has been chosen already; otherwise the country panel
            // would open over the characters.
            PrefKeys.Country.SetInt(1);
            before?.Invoke();
        });
        m.Menu.MainMenuPanel!.SetActive(false);
        m.Menu.PlayerSelectionPanel!.SetActive(true);
        m.Host.Step();
        return m;
    }

    /// <summary>
    /// Index of the model that is active. Single throws when none or more than one is active, so
    /// each use also checks that the models exclude one another.
    /// </summary>
    private static int Shown(PlayerSelection_AdsSDK panel) =>
        panel.carsParent!.Children.Select((c, i) => (c, i)).Single(x => x.c.GameObject.ActiveSelf).i;

    [Fact]
    public void TheFirstCharacterIsOwnedAndThereAreFiveOrMoreDistinctLooks()
    {
        using var m = OpenCharacters();
        var panel = PlayerSelection_AdsSDK.instance!;
        Assert.True(panel.carsParent!.ChildCount >= 5);
        // Prices and textures are looked up by the model's index, so the three collections must
        // have the same length.
        Assert.Equal(panel.carsParent.ChildCount, panel.CarPrice.Length);
        Assert.Equal(panel.carsParent.ChildCount, panel.playerTex.Length);
        var looks = panel.carsParent.Children.Select(c => c.GameObject.GetComponent<HumanoidRig>()!.Colors).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.Equal(1, PrefKeys.CharacterOwned.GetInt(0));
        Assert.Equal(0, Shown(panel));
        Assert.True(panel.play!.ActiveSelf);
        Assert.False(panel.price!.ActiveSelf);
        Assert.Same(panel.playerTex[0], panel.playerMat!.MainTexture);
    }

    /// <summary>
    /// There are six characters, 0 to 5: A steps back and D forward, and from 0 back is 5 and from
    /// 5 forward is 0. The index is stored while browsing, before any purchase.
    /// </summary>
    [Theory]
    [InlineData(0, Key.A, 5)]
    [InlineData(5, Key.D, 0)]
    [InlineData(2, Key.D, 3)]
    [InlineData(2, Key.A, 1)]
    public void BrowsingWrapsAcrossTheEndsBothWays(int from, Key arrow, int to)
    {
        using var m = OpenCharacters();
        var panel = PlayerSelection_AdsSDK.instance!;
        panel.OnClickChangeCar(from);
        m.Tap(arrow);
        Assert.Equal(to, PlayerSelection_AdsSDK.currentCar);
        Assert.Equal(to, Shown(panel));
        Assert.Equal(to, PrefKeys.Player.GetInt());
    }

    /// <summary>
    /// The score is 0 here, and moving on by one shows character 1: play gives way to unlock and
    /// price, yet the stored index already names this character.
    /// </summary>
    [Fact]
    public void BrowsingToACharacterNotOwnedStoresItAndShowsItsPrice()
    {
        using var m = OpenCharacters();
        var panel = PlayerSelection_AdsSDK.instance!;
        m.Click("NextButton");
        Assert.Equal(1, PrefKeys.Player.GetInt());
        Assert.False(panel.play!.ActiveSelf);
        Assert.True(panel.unlock!.ActiveSelf);
        Assert.True(panel.price!.ActiveSelf);
        Assert.Equal(HeroLook.All[1].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.price.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        Assert.Same(panel.playerTex[1], panel.playerMat!.MainTexture);
    }

    /// <summary>
    /// The price itself must be enough, so the comparison has to include equality, and the whole
    /// score is spent.
    /// </summary>
    [Fact]
    public void BuyingWithExactlyThePriceSucceedsAndLeavesNothing()
    {
        var price = HeroLook.All[2].Price;
        using var m = OpenCharacters(price);
        var panel = PlayerSelection_AdsSDK.instance!;
        panel.OnClickChangeCar(2);
        m.Tap(Key.B);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Score);
        Assert.Equal(1, PrefKeys.CharacterOwned.GetInt(2));
        Assert.True(panel.play!.ActiveSelf);
        Assert.False(panel.price!.ActiveSelf);
        Assert.False(panel.notenoughcoins!.ActiveSelf);
        Assert.True(m.Runtime.Log.Contains("current car2"));

        // Owned now: it plays on, and it is owned the next time too.
        m.Tap(Key.Enter);
        Assert.True(m.Menu.LevelSelectionPanel!.ActiveSelf);
    }

    /// <summary>
    /// One below the price is the nearest failing case: the score and the ownership stay as they
    /// were. The models are hidden while the message is open, and Escape closes only the message.
    /// </summary>
    [Fact]
    public void OneCoinShortShowsTheNotEnoughPanelAndHidesTheModelsUntilItCloses()
    {
        var price = HeroLook.All[3].Price;
        using var m = OpenCharacters(price - 1);
        var panel = PlayerSelection_AdsSDK.instance!;
        panel.OnClickChangeCar(3);
        m.Click("BuyButton");
        Assert.Equal(price - 1, Preferences_AdsSDK.Instance.Score);
        Assert.Equal(0, PrefKeys.CharacterOwned.GetInt(3));
        Assert.True(panel.notenoughcoins!.ActiveSelf);
        Assert.False(panel.carsParent!.GameObject.ActiveSelf);
        m.Tap(Key.Escape);
        Assert.False(panel.notenoughcoins.ActiveSelf);
        Assert.True(panel.carsParent.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheUnlockPlayerRewardPaysAndShowsTheModelsAgain()
    {
        using var m = OpenCharacters(100);
        var panel = PlayerSelection_AdsSDK.instance!;
        panel.OnClickChangeCar(1);
        // This purchase has to fail and open the message, which the reward then closes. The end
        // score of 2100 is the 100 from the start plus 2000, so nothing was spent.
        panel.OnClickBuyCar();
        var rewards = m.Runtime.FindObjectOfType<RewardedVideoAdz>()!;
        // The reward given depends on this text, and calling GiveReward directly stands for a
        // watched video.
        rewards.RewaredType = "UnlockPlayer";
        rewards.GiveReward();
        Assert.Equal(2100, Preferences_AdsSDK.Instance.Score);
        Assert.False(panel.notenoughcoins!.ActiveSelf);
        Assert.True(panel.carsParent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCharacterShownLastIsShownWhenTheMenuComesBack()
    {
        using var m = OpenCharacters();
        // The scene is loaded again after this, which makes a new panel, so instance has to be
        // read afresh below; an earlier reference would belong to the unloaded scene.
        PlayerSelection_AdsSDK.instance!.OnClickChangeCar(4);
        m.Host.Load(MainMenuScene.Name);
        m.Host.Step();
        m.Menu.MainMenuPanel!.SetActive(false);
        m.Menu.PlayerSelectionPanel!.SetActive(true);
        m.Host.Step();
        Assert.Equal(4, Shown(PlayerSelection_AdsSDK.instance!));
    }

    [Fact]
    public void TheModelsShowOnlyWithTheirPanel()
    {
        using var m = OpenCharacters();
        var stage = m.Object("CharacterStage");
        Assert.True(stage.ActiveInHierarchy);
        m.Tap(Key.Escape);
        Assert.True(m.Menu.MainMenuPanel!.ActiveSelf);
        // The stage is checked in the hierarchy because it can stay active itself and still be
        // hidden through a parent.
        Assert.False(stage.ActiveInHierarchy);
    }

    /// <summary>
    /// The character change goes through GameManager_AdsSDK, yet it must reach the material held by
    /// the selection panel. Main and emission texture have to change together, or the model would
    /// glow with the old one's pattern.
    /// </summary>
    [Fact]
    public void TheGameplaysCharacterButtonRetexturesTheSelectionsModel()
    {
        using var m = OpenCharacters();
        var gm = new GameObject(m.Runtime, "GameManager").AddComponent<GameManager_AdsSDK>();
        gm.chang_Character(3);
        var panel = PlayerSelection_AdsSDK.instance!;
        Assert.Equal(3, PrefKeys.Player.GetInt());
        Assert.Same(panel.playerTex[3], panel.playerMat!.MainTexture);
        Assert.Same(panel.playerTex[3], panel.playerMat.EmissionTexture);
    }

    /// <summary>
    /// -1 and 99 lie outside the six looks. The hero then wears the first look and a line is
    /// logged, while 0 and 4 must log nothing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(99)]
    public void TheHeroPlaysInTheStoredCharactersColours(int stored)
    {
        using var m = new MenuFixture(scene: GameplayScene.Campaign, before: () =>
        {
            PrefKeys.Player.SetInt(stored);
            PrefKeys.FirstTime.SetInt(1);
            Preferences_AdsSDK.Instance.Level = 1;
        });
        var look = stored is >= 0 and < 6 ? HeroLook.All[stored] : HeroLook.All[0];
        Assert.Equal(look.Colors, m.Runtime.FindWithTag("Player")!.GetComponent<HumanoidRig>()!.Colors);
        Assert.Equal(stored is < 0 or >= 6, m.Runtime.Log.Any("is not one of the"));
    }
}
