/*
 * Drives the rating panel, the feedback form and the cross-promotion strip of the main menu
 * through clicks, key taps and direct calls, then checks the objects and the stored rating. Each
 * test builds its own MenuFixture and disposes it at the end. The two star panels close
 * differently: the rating panel is destroyed and must be looked up again after each opening, while
 * the feedback form is only deactivated and keeps its instance.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class SmallPanelTests
{
    /// <summary>
    /// Throws when the click brought up no panel, so a failed opening is reported here and not as a
    /// null reference further on.
    /// </summary>
    private static RateUs OpenRating(MenuFixture m)
    {
        m.Click("RateButton");
        return m.Runtime.FindObjectOfType<RateUs>() ?? throw new InvalidOperationException("no rating panel");
    }

    private static int Lit(RateUs r) => r.stars.Count(s => s!.ActiveSelf);

    [Fact]
    public void TheRatingPanelAlwaysOpensWithFiveStarsAndTheVisitButton()
    {
        // The low rating is stored before the menu is built, so five lit stars show that the panel
        // ignores it.
        using var m = new MenuFixture(before: () => PrefKeys.Rating.SetInt(1));
        var rate = OpenRating(m);
        Assert.Equal(5, Lit(rate));
        Assert.Equal((false, true), (rate.ThanksBtn!.ActiveSelf, rate.VisitBtn!.ActiveSelf));
        // Ratings are stored counting from zero: five stars are 4, and opening alone has already
        // replaced the stored 1.
        Assert.Equal(4, PrefKeys.Rating.GetInt());

        // Rated low and closed, it opens with five stars again.
        m.Tap(Key.Alpha2);
        Assert.Equal(2, Lit(rate));
        m.Tap(Key.Escape);
        Assert.True(rate.IsDestroyed);
        var again = OpenRating(m);
        Assert.NotSame(rate, again);
        Assert.Equal(5, Lit(again));
        Assert.True(again.VisitBtn!.ActiveSelf);
    }

    /// <summary>
    /// Here r counts from zero, so r + 1 stars light. With r = 2 three stars light and the thanks
    /// button shows; with r = 3 four light and the visit button takes its place.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 4, false)]
    [InlineData(4, 5, false)]
    public void ARatingLightsItsStarsAndOffersThanksUpToThreeAndTheStoreAbove(int r, int lit, bool thanks)
    {
        using var m = new MenuFixture();
        var rate = OpenRating(m);
        rate.GiveRating(r);
        Assert.Equal(lit, Lit(rate));
        Assert.Equal(thanks, rate.ThanksBtn!.ActiveSelf);
        Assert.Equal(!thanks, rate.VisitBtn!.ActiveSelf);
        Assert.Equal((r, r), (rate.rating, PrefKeys.Rating.GetInt()));
    }

    [Fact]
    public void VisitingOpensTheRatePageAndCloses()
    {
        using var m = new MenuFixture();
        var rate = OpenRating(m);
        // Enter reaches the visit button because a fresh panel stands at five stars.
        m.Tap(Key.Enter);
        Assert.Equal([GameLinks.RatePage], DeviceServices.Of(m.Runtime).OpenedUrls);
        Assert.True(rate.IsDestroyed);
    }

    /// <summary>
    /// Unlike the rating panel, s is the number of stars itself, with 0 allowed. Three keeps the
    /// form open with its ok button; four closes it and writes the log line.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 2, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 4, false)]
    [InlineData(5, 5, false)]
    public void FeedbackOfFourOrMoreStarsIsAReviewFewerOfferTheConfirmButton(int s, int lit, bool staysOpen)
    {
        using var m = new MenuFixture();
        m.Click("FeedbackButton");
        var form = m.Runtime.FindObjectOfType<feedback>()!;
        Assert.All(form.stars, i => Assert.False(i!.Enabled));
        Assert.False(form.ok!.ActiveSelf);
        form.starfeedback(s);
        Assert.Equal(lit, form.stars.Count(i => i!.Enabled));
        Assert.Equal(staysOpen, form.GameObject.ActiveSelf);
        Assert.Equal(staysOpen, form.ok.ActiveSelf);
        Assert.Equal(!staysOpen, m.Runtime.Log.Contains("Review Given!!!"));
    }

    [Fact]
    public void FeedbackOpenedAgainStartsWithNoStar()
    {
        using var m = new MenuFixture();
        m.Click("FeedbackButton");
        // This reference stays good after Escape, which only deactivates the form, so the last
        // check reads the same stars.
        var form = m.Runtime.FindObjectOfType<feedback>()!;
        m.Tap(Key.Alpha2);
        m.Tap(Key.Escape);
        Assert.False(form.GameObject.ActiveSelf);
        m.Click("FeedbackButton");
        Assert.All(form.stars, i => Assert.False(i!.Enabled));
    }

    [Fact]
    public void TheCrossPromotionStripMovesOnByOneEachTimeItShowsAndWrapsAfterFive()
    {
        using var m = new MenuFixture();
        var strip = m.Runtime.FindObjectOfType<crosspromoz>()!;
        Assert.Equal(5, strip.icons.Length);
        var pairs = new List<(int, int)>();
        // The first pass reads the strip as the menu opened it; each later pass hides and shows
        // the panel to move it on. Five icons give four neighbouring pairs, so (3, 4) is followed
        // by (0, 1), and the sixth pass shows that it keeps counting from there.
        for (var i = 0; i < 6; i++)
        {
            if (i > 0)
            {
                m.Menu.MainMenuPanel!.SetActive(false);
                m.Menu.MainMenuPanel.SetActive(true);
            }

            pairs.Add((strip.first, strip.second));
            Assert.Same(strip.icons[strip.first], strip.placeholder[0]!.GetComponent<Image>()!.Sprite);
            Assert.Same(strip.icons[strip.second], strip.placeholder[1]!.GetComponent<Image>()!.Sprite);
        }

        Assert.Equal([(0, 1), (1, 2), (2, 3), (3, 4), (0, 1), (1, 2)], pairs);
        Assert.Equal("crosspromo", strip.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void ThePromotedIconsOpenTheirGamesPages()
    {
        using var m = new MenuFixture();
        // One hide and show moves the strip from (0, 1) to (1, 2), which is why entries 1 and 2
        // are expected below.
        m.Menu.MainMenuPanel!.SetActive(false);
        m.Menu.MainMenuPanel.SetActive(true);
        m.Click("Icon1");
        m.Click("Icon2");
        Assert.Equal([PromotedGame.All[1].Address, PromotedGame.All[2].Address], DeviceServices.Of(m.Runtime).OpenedUrls);
    }
}
