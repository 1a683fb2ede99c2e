/*
 * Checks the layout and keyboard handling of the classic menu's screens. Open builds the menu
 * scene through ClassicMenuFixture, overrides the screen size, walks to a named screen with the
 * same calls and keys a player would trigger, and hands the running fixture to the test, which
 * disposes it. One theory takes each screen at four sizes and measures its focusable controls; the
 * other presses Escape at 1280x720 and compares the controls before and after. Both call Refresh
 * on the UiSystem before they read the controls.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

public sealed class ClassicLayoutTests
{
    /// <summary>
    /// Except for Main, each name needs a case in Open: an unmatched name falls through the switch
    /// and the test would quietly measure the main panel instead.
    /// </summary>
    private static readonly string[] MenuScreens = ["Main", "Outfits", "Weapons", "Cars", "Levels", "Chapters", "Settings", "NoCash", "Shop", "Quit"];

    public static TheoryData<string, int, int> ScreensAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in MenuScreens)
        {
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1920, 800), (800, 600) })
            {
                data.Add(screen, w, h);
            }
        }

        return data;
    }

    private static Menus.MenuFixture Open(string screen, int w, int h)
    {
        var m = ClassicMenuFixture.Open(() =>
        {
            PrefKeys.UnlockedLevels.SetInt(14);
            PrefKeys.Cash.SetInt(100);
        });
        UiSystem.Of(m.Runtime).ScreenSizeOverride = new Vector2(w, h);
        var menu = m.Classic();
        switch (screen)
        {
            case "Outfits":
                menu.Play();
                break;
            case "Weapons":
                menu.Play();
                menu.Next();
                break;
            case "Cars":
                menu.Play();
                menu.Next();
                menu.Next1();
                break;
            case "Levels" or "Chapters":
                menu.Play();
                menu.Next();
                menu.Next1();
                menu.Next2();
                m.Host.Step();
                if (screen == "Chapters")
                {
                    m.Tap(Key.C);
                }

                break;
            case "Settings":
                menu.Settings();
                break;
            case "NoCash":
                menu.Play();
                m.Host.Step();
                m.Tap(Key.D);
                m.Tap(Key.B);
                break;
            case "Shop":
                menu.Shop();
                break;
            case "Quit":
                menu.Quit();
                break;
        }

        // Gives what the last call or key opened a frame to run before the caller measures it.
        m.Host.Step();
        return m;
    }

    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void EveryClassicScreenKeepsItsControlsOnScreenApartAndReachableByTab(string screen, int w, int h)
    {
        using var m = Open(screen, w, h);
        var ui = UiSystem.Of(m.Runtime);
        ui.Refresh();
        var controls = ui.FocusableElements().ToList();
        Assert.True(controls.Count >= 1, $"{screen}: nothing to press");
        var rects = controls.Select(c => (c.GameObject.Name, Rect: c.GameObject.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        if (screen == "Cars")
        {
            // The palette is drawn in screen pixels in the bottom-left corner.
            rects.Add(("Palette", new Rect(5f, 5f, CarShopPanel.PaletteWidth, CarShopPanel.PaletteHeight)));
        }

        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= w && r.YMax <= h, $"{screen} at {w}x{h}: {name} at {r} leaves the screen");
        }

        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself.
            for (var k = i + 1; k < rects.Count; k++)
            {
                // Touching edges pass: an overlap counts only when it is over half a pixel both
                // wide and high, which leaves room for rounding.
                var o = rects[i].Rect.Intersect(rects[k].Rect);
                Assert.False(o.Width > 0.5f && o.Height > 0.5f, $"{screen} at {w}x{h}: {rects[i].Name} and {rects[k].Name} overlap");
            }
        }

        var seen = new List<Selectable>();
        // Taps once more than there are controls. With three controls the first three taps must
        // cover the whole set, in whatever order, and the fourth must return to the first one,
        // which proves the focus wraps.
        for (var i = 0; i <= controls.Count; i++)
        {
            m.Tap(Key.Tab);
            seen.Add(ui.Focused!);
        }

        Assert.Equal(controls.ToHashSet(), seen.Take(controls.Count).ToHashSet());
        Assert.Same(seen[0], seen[^1]);
    }

    /// <summary>
    /// Main is left out because Escape there opens the quit question instead of going back.
    /// </summary>
    [Theory]
    [InlineData("Outfits")]
    [InlineData("Weapons")]
    [InlineData("Cars")]
    [InlineData("Levels")]
    [InlineData("Chapters")]
    [InlineData("Settings")]
    [InlineData("NoCash")]
    [InlineData("Shop")]
    [InlineData("Quit")]
    public void EscapeGoesBackWhereABackExists(string screen)
    {
        using var m = Open(screen, 1280, 720);
        var ui = UiSystem.Of(m.Runtime);
        ui.Refresh();
        // Copied into a set before the key is sent, as the comparison needs the old controls.
        var before = ui.FocusableElements().ToHashSet();
        m.Tap(Key.Escape);
        ui.Refresh();
        Assert.False(before.SetEquals(ui.FocusableElements()), $"Escape left {screen} as it was");
        Assert.False(m.Runtime.QuitRequested);
    }
}
