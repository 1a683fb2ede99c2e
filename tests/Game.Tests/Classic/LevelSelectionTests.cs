/*
 * Checks the classic level panel: which levels and chapters are open, what choosing one stores,
 * and how the mission line is typed. OpenLevels stores the unlocked level and opens the menu
 * straight on the panel; the tests then press keys and compare the prefs with the panel's own
 * state. Levels count from 1 while the arrays behind them count from 0, so level 15 is found at
 * index 14. Forty levels are spread over chapters of ten, and number keys act within the page that
 * is shown.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

public sealed class ClassicLevelSelectionTests
{
    /// <summary>
    /// int.MinValue means a fresh install: the key is left unset instead of being stored. The
    /// static gameplayback flag must be set before the menu opens, because it makes the menu come
    /// up on the level panel without a button press.
    /// </summary>
    private static (Menus.MenuFixture M, levelselection Panel) OpenLevels(int unlocked)
    {
        var m = ClassicMenuFixture.Open(() =>
        {
            if (unlocked != int.MinValue)
            {
                PrefKeys.UnlockedLevels.SetInt(unlocked);
            }

            MainMenu.gameplayback = true;
        });
        return (m, m.Runtime.FindObjectOfType<levelselection>()!);
    }

    private static bool Open(levelselection p, int level) => p.levels[level - 1]!.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// The lock picture is the button's second child, so reordering the children of a level button
    /// breaks this lookup.
    /// </summary>
    private static bool Locked(levelselection p, int level) => p.levels[level - 1]!.Transform.GetChild(1).GameObject.ActiveSelf;

    [Fact]
    public void AFreshInstallOpensWithLevelOneOnlyAndTheMissionLineSaysOne()
    {
        var (m, p) = OpenLevels(int.MinValue);
        using var _ = m;
        Assert.Equal(1, PrefKeys.UnlockedLevels.GetInt());
        Assert.Equal(1, PrefKeys.SelectedLevel.GetInt());
        Assert.Equal("MISSION 1", p.missiontext!.Value);
        Assert.True(Open(p, 1));
        Assert.False(Locked(p, 1));
        // Range takes a start and a count: 39 numbers from 2 give levels 2 to 40.
        Assert.All(Enumerable.Range(2, 39), l => Assert.True(!Open(p, l) && Locked(p, l), $"level {l} is locked"));
        Assert.True(p.daynightselection!.ActiveSelf);
        Assert.True(p.lvlselection!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Values outside 1 to 40 are pulled to the nearer end and the corrected number is stored: -3
    /// becomes 1 and 9999 becomes 40. The highest unlocked level is also the one chosen on opening.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(17, 17)]
    [InlineData(40, 40)]
    [InlineData(41, 40)]
    [InlineData(9999, 40)]
    public void TheUnlockedLevelIsKeptWithinOneAndTheNumberOfButtons(int stored, int kept)
    {
        var (m, p) = OpenLevels(stored);
        using var _ = m;
        Assert.Equal(40, p.levels.Length);
        Assert.Equal(kept, PrefKeys.UnlockedLevels.GetInt());
        Assert.Equal(kept, p.selectedlevel);
        Assert.True(Open(p, kept));
        // The next level must be locked, if there is one. At 40 both sides are false, and the &&
        // stops before Open would read past the end of the array.
        Assert.Equal(kept < 40, kept < 40 && !Open(p, kept + 1));
    }

    /// <summary>
    /// The pairs sit on either side of each threshold: 10 unlocked levels leave chapter two shut,
    /// 11 open it, and likewise at 20 and 30.
    /// </summary>
    [Theory]
    [InlineData(10, false, false, false)]
    [InlineData(11, true, false, false)]
    [InlineData(20, true, false, false)]
    [InlineData(21, true, true, false)]
    [InlineData(30, true, true, false)]
    [InlineData(31, true, true, true)]
    public void LaterChaptersOpenAboveTenTwentyAndThirtyUnlockedLevels(int unlocked, bool two, bool three, bool four)
    {
        var (m, p) = OpenLevels(unlocked);
        using var _ = m;
        Assert.True(p.modes[0]!.GetComponent<Button>()!.Interactable);
        // The first chapter is left out because it is open at any count; its button is checked on
        // its own just before.
        Assert.Equal([two, three, four], p.modes.Skip(1).Select(b => b!.GetComponent<Button>()!.Interactable));
        Assert.Equal([!two, !three, !four], p.modelocks.Skip(1).Select(l => l!.ActiveSelf));
    }

    [Fact]
    public void ChoosingALevelStoresItAndTypesItsHeading()
    {
        var (m, p) = OpenLevels(6);
        using var _ = m;
        m.Tap(Key.Alpha4);
        Assert.Equal(4, PrefKeys.SelectedLevel.GetInt());
        Assert.Equal(4, p.selectedlevel);
        Assert.Equal("MISSION 4", p.missiontext!.Value);
        Assert.Equal("", p.missionhead!.Value);
        // After a choice the buttons are all at scale 0.95, the chosen one included.
        Assert.All(p.levels, b => Assert.Equal(0.95f, b!.Transform.LocalScale.X));
        var heading = p.headstatements[3];
        // Typing starts after a pause: 0.4 seconds in, the heading is still empty.
        m.Host.RunSeconds(0.4f);
        Assert.Equal("", p.missionhead.Value);
        // The time allowed is half a second for the pause plus 0.12 seconds a letter, so a heading
        // of 10 letters gets 1.7 seconds.
        m.Until(() => p.missionhead.Value == heading, 0.5f + (0.12f * heading.Length), "the heading is typed out");

        // A locked level's key does nothing.
        m.Tap(Key.Alpha8);
        Assert.Equal(4, PrefKeys.SelectedLevel.GetInt());
    }

    [Fact]
    public void APickedChapterShowsItsPageAndChoosesTheUnlockedLevelAgain()
    {
        var (m, p) = OpenLevels(15);
        using var _ = m;
        var pages = p.GetComponent<ChapterPages>()!;
        // Level 15 lies in the second chapter, so the panel opens on page index 1, and key 2 there
        // means level 12, not level 2.
        Assert.Equal(1, pages.Shown);
        m.Tap(Key.Alpha2);
        Assert.Equal(12, PrefKeys.SelectedLevel.GetInt());
        m.Tap(Key.C);
        Assert.True(p.seasonselection!.ActiveSelf);
        // With the chapter list open, the same number keys pick a chapter instead of a level.
        m.Tap(Key.Alpha1);
        Assert.False(p.seasonselection.ActiveSelf);
        Assert.Equal(0, pages.Shown);
        // Picking a chapter chooses the highest unlocked level again, not one on the page: page 0
        // is shown while level 15 is selected, so the selected button is not visible.
        Assert.Equal(15, PrefKeys.SelectedLevel.GetInt());
        Assert.True(p.levels[0]!.ActiveInHierarchy);
        Assert.False(p.levels[14]!.ActiveInHierarchy);

        // A locked chapter's button is no use.
        m.Tap(Key.C);
        m.Tap(Key.Alpha3);
        Assert.True(p.seasonselection.ActiveSelf);
        Assert.Equal(0, pages.Shown);
    }

    // Choosing a chapter clears the mission line's heading with the choice of the unlocked level; the heading of the
    // mission Enter now starts is typed out again, so the line never says only "MISSION 15".
    [Theory]
    [InlineData(Key.Alpha1)]
    [InlineData(Key.Alpha2)]
    public void APickedChapterTypesTheHeadingOfTheMissionItChose(Key chapter)
    {
        var (m, p) = OpenLevels(15);
        using var _ = m;
        // Chooses level 12 first, so that the change to mission 15 comes from the chapter pick and
        // not from the opening.
        m.Tap(Key.Alpha2);
        var heading = p.headstatements[14];
        m.Tap(Key.C);
        m.Tap(chapter);
        Assert.Equal("MISSION 15", p.missiontext!.Value);
        m.Until(() => p.missionhead!.Value == heading, 0.5f + (0.12f * heading.Length), "the chosen mission's heading is typed out");
    }

    [Fact]
    public void LeavingThePanelHidesItsSubPanels()
    {
        var (m, p) = OpenLevels(3);
        using var _ = m;
        // Opened by hand, since it would otherwise be closed already and its check below would
        // prove nothing.
        p.seasonselection!.SetActive(true);
        m.Classic().Back();
        Assert.False(p.GameObject.ActiveSelf);
        Assert.False(p.daynightselection!.ActiveSelf);
        Assert.False(p.seasonselection.ActiveSelf);
        Assert.False(p.lvlselection!.ActiveSelf);
    }
}
