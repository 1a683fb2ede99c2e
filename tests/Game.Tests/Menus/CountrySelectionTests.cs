/*
 * Checks the country panel that belongs to the character selection: when it opens, what a choice
 * stores and how the stored choice comes back. PrefKeys.Country says whether a choice was made,
 * and CountryNo and EnemyCountryNo hold indexes into the panel's flags and flagsmat. A choice has
 * to set title, flag images and materials from the same index.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class CountrySelectionTests
{
    /// <summary>
    /// Stores no country by itself, so without a callback the panel behaves as on a first visit.
    /// </summary>
    private static MenuFixture OpenCharacters(Action? before = null)
    {
        var m = new MenuFixture(offline: true, before: before);
        m.Menu.MainMenuPanel!.SetActive(false);
        m.Menu.PlayerSelectionPanel!.SetActive(true);
        m.Host.Step();
        return m;
    }

    [Fact]
    public void TheFirstVisitAsksForACountryAndAFlagButtonChoosesIt()
    {
        using var m = OpenCharacters();
        // The search includes inactive objects, since the panel is closed in the later tests.
        var panel = m.Runtime.FindObjectOfType<CountrySelection>(true)!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.True(panel.flags.Length >= 2);
        // Button names count from 1 and indexes from 0, so Flag4 stores 3.
        m.Click("Flag4");
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal((1, 3), (PrefKeys.Country.GetInt(), PrefKeys.CountryNo.GetInt()));
        Assert.Equal("Ireland", panel.country_Title!.Value);
        Assert.Same(panel.flags[3], panel.flag_Img[0]!.Sprite);
        Assert.Same(panel.flagsmat[3], panel.p_Mat!.MainTexture);
        // The enemy's country is drawn at random, so the test reads the stored index and checks
        // that the panel's field, flag and material all agree with it.
        var e = PrefKeys.EnemyCountryNo.GetInt();
        Assert.Equal(panel.e_no, e);
        Assert.Same(panel.flags[e], panel.flag_enemy!.Sprite);
        Assert.Same(panel.flagsmat[e], panel.e_Mat!.MainTexture);
    }

    [Fact]
    public void LaterVisitsApplyTheStoredCountryWithoutThePanel()
    {
        using var m = OpenCharacters(() =>
        {
            PrefKeys.Country.SetInt(1);
            PrefKeys.CountryNo.SetInt(5);
        });
        var panel = m.Runtime.FindObjectOfType<CountrySelection>(true)!;
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(5, panel.c_no);
        Assert.Equal("Japan", panel.country_Title!.Value);
    }

    /// <summary>
    /// 42 is past the last flag. The panel uses 0, writes it back over the stored value and logs
    /// the rejected number.
    /// </summary>
    [Fact]
    public void AStoredCountryBeyondTheFlagsFallsBackToTheFirst()
    {
        using var m = OpenCharacters(() =>
        {
            PrefKeys.Country.SetInt(1);
            PrefKeys.CountryNo.SetInt(42);
        });
        var panel = m.Runtime.FindObjectOfType<CountrySelection>(true)!;
        Assert.Equal(0, panel.c_no);
        Assert.Equal(0, PrefKeys.CountryNo.GetInt());
        Assert.True(m.Runtime.Log.Any("country 42"));
    }

    /// <summary>
    /// The player's own country, 2, may be drawn for the enemy as well. With ten evenly drawn
    /// flags, the chance that 300 draws miss one is far below one in a billion. The set is sorted
    /// before comparing because it has no order of its own.
    /// </summary>
    [Fact]
    public void TheEnemiesDrawEveryCountryTheirsIncluded()
    {
        using var m = OpenCharacters();
        var panel = m.Runtime.FindObjectOfType<CountrySelection>(true)!;
        var drawn = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            panel.SelectCountry(2);
            drawn.Add(panel.e_no);
        }

        Assert.Equal(Enumerable.Range(0, panel.flags.Length), drawn.Order());
    }
}
