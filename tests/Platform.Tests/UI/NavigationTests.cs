/*
 * Checks keyboard use of the interface: Tab and arrow focus, Enter and shortcut keys, and the
 * focus ring. Tests lay out widgets through UiFixture, often as the six-button Grid, send whole
 * key presses through Tap, then read the focused element, the click log or the draw list. Focus
 * lives in the UiSystem and carries over from one tap to the next, so the order of taps within a
 * test matters. Moving the focus must not click anything, which is why several tests end by
 * checking for an empty log.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.UI;

public sealed class NavigationTests
{
    /// <summary>
    /// Plays one full key press over two frames, one with the key down and one with it up. Without
    /// the second frame a repeated tap of the same key would look like a key still held.
    /// </summary>
    private static void Tap(UiFixture f, Key key, bool shift = false)
    {
        if (shift)
        {
            // Shift goes down before the step, so the frame that sees the key also sees the
            // modifier.
            f.Input.InjectKey(Key.LeftShift, true);
        }

        f.Input.InjectKey(key, true);
        f.Host.Step();
        f.Input.InjectKey(key, false);
        if (shift)
        {
            f.Input.InjectKey(Key.LeftShift, false);
        }

        f.Host.Step();
    }

    /// <summary>
    /// Gives null when nothing has the focus, so a lost focus shows up as a failed comparison and
    /// not as an exception.
    /// </summary>
    private static string? FocusName(UiFixture f) => f.Ui.Focused?.GameObject.Name;

    // Three columns of two rows, 200 apart, named by column and row: "a1" top left, "c2" bottom right.
    private static Dictionary<string, Button> Grid(UiFixture f, List<string> clicks)
    {
        var buttons = new Dictionary<string, Button>();
        foreach (var row in new[] { 1, 2 })
        {
            foreach (var col in new[] { 'a', 'b', 'c' })
            {
                var name = $"{col}{row}";
                // Columns start at x 100, 300 and 500; row 1 sits at y 400 and row 2 at 200, since
                // y goes up. "b2" is therefore at (300, 200). Buttons are created row by row,
                // which gives the Tab order a1, b1, c1, a2, b2, c2.
                buttons[name] = f.AddButton(name, 100 + ((col - 'a') * 200), 400 - ((row - 1) * 200), 120, 60, clicks).Button;
            }
        }

        return buttons;
    }

    [Fact]
    public void TabWalksTheElementsInDrawingOrderAndWrapsShiftTabGoesBack()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var grid = Grid(f, clicks);
        // Three different reasons for Tab to skip a button: disabled, hidden and not navigable.
        // That leaves a1, b2 and c2, so the fourth Tab wraps to a1 and Shift+Tab from there wraps
        // back to c2.
        grid["b1"].Interactable = false;
        grid["c1"].GameObject.SetActive(false);
        grid["a2"].Navigable = false;

        var seen = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            Tap(f, Key.Tab);
            seen.Add(FocusName(f));
        }

        Assert.Equal(["a1", "b2", "c2", "a1"], seen);
        Tap(f, Key.Tab, shift: true);
        Assert.Equal("c2", FocusName(f));
        Assert.Empty(clicks);
    }

    [Fact]
    public void TheFirstArrowFocusesTheMainButtonAndArrowsMoveToTheNearestElementThatWay()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var grid = Grid(f, clicks);
        // Having Enter as its shortcut makes b2 the main button, where the first arrow lands
        // whatever its direction.
        grid["b2"].Shortcut = Key.Enter;

        Tap(f, Key.LeftArrow);
        Assert.Equal("b2", FocusName(f));
        Tap(f, Key.LeftArrow);
        Assert.Equal("a2", FocusName(f));
        // Nothing lies to the left of column a, so the focus stays put; arrows do not wrap as Tab
        // does.
        Tap(f, Key.LeftArrow);
        Assert.Equal("a2", FocusName(f));
        Tap(f, Key.UpArrow);
        Assert.Equal("a1", FocusName(f));
        Tap(f, Key.RightArrow);
        Tap(f, Key.RightArrow);
        Assert.Equal("c1", FocusName(f));
        Tap(f, Key.DownArrow);
        Assert.Equal("c2", FocusName(f));
        Assert.Empty(clicks);
    }

    [Fact]
    public void EnterPressesTheFocusedButtonInsteadOfTheMainOneAndWithoutAFocusTheMainOne()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var grid = Grid(f, clicks);
        grid["a1"].Shortcut = Key.Enter;

        Tap(f, Key.Enter);
        Assert.Equal(["a1"], clicks);

        // The first arrow shows the focus on the main button; the next one moves it.
        Tap(f, Key.DownArrow);
        Assert.Equal("a1", FocusName(f));
        Tap(f, Key.DownArrow);
        Assert.Equal("a2", FocusName(f));
        // a1 still owns Enter as its shortcut, but the focused a2 comes first, so the log gains
        // "a2" and not a second "a1".
        Tap(f, Key.Enter);
        Assert.Equal(["a1", "a2"], clicks);

        // The pointer takes over: the focus goes and Enter is the main button's again.
        f.Click(new Vector2(500f, 650f));
        Assert.Null(f.Ui.Focused);
        Assert.False(f.Ui.KeyboardMode);
        Tap(f, Key.Enter);
        Assert.Equal(["a1", "a2", "a1"], clicks);
    }

    [Fact]
    public void APanelOnTopKeepsTheFocusAndTheShortcutsToItself()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var grid = Grid(f, clicks);
        grid["a1"].Shortcut = Key.Escape;

        var screen = f.Element("screen", 0, 0, 1280, 720);
        // The full-screen image is what covers the grid. It has no handler of its own, but it
        // keeps the buttons beneath it out of reach.
        screen.AddComponent<Image>();
        var ok = f.AddButton("ok", 500, 300, 200, 60, clicks, screen.Transform).Button;
        var cancel = f.AddButton("cancel", 500, 200, 200, 60, clicks, screen.Transform).Button;
        cancel.Shortcut = Key.Escape;

        // A set, because the test cares which names get the focus and not where the cycle starts.
        // Five taps go round the two panel buttons more than once, so a leak to the grid would add
        // a third name.
        var seen = new HashSet<string?>();
        for (var i = 0; i < 5; i++)
        {
            Tap(f, Key.Tab);
            seen.Add(FocusName(f));
        }

        Assert.Equal(["cancel", "ok"], seen.Order());
        // a1 is bound to Escape as well, yet the panel's own button takes the key.
        Tap(f, Key.Escape);
        Assert.Equal(["cancel"], clicks);
        // No button on the panel uses Q, and the covered a2 must stay silent all the same.
        grid["a2"].Shortcut = Key.Q;
        Tap(f, Key.Q);
        Assert.Equal(["cancel"], clicks);

        // The focused element goes with its panel: in keyboard mode the focus moves to what is left.
        screen.SetActive(false);
        f.Host.Step();
        Assert.Equal("a1", FocusName(f));
        Assert.True(grid["a1"].IsInteractable && f.Ui.IsReachable(grid["a1"]));
        Assert.False(f.Ui.IsReachable(ok));
    }

    [Fact]
    public void TwoShownButtonsSharingAKeyFireOnlyTheTopmost()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        // The two buttons do not overlap (x 0..100 and 300..400), so "topmost" here means drawn
        // later, not covering the other.
        var under = f.AddButton("under", 0, 0, 100, 100, clicks).Button;
        var over = f.AddButton("over", 300, 0, 100, 100, clicks).Button;
        under.Shortcut = Key.Q;
        over.Shortcut = Key.Q;
        Tap(f, Key.Q);
        Assert.Equal(["over"], clicks);
    }

    [Fact]
    public void EnterFlipsAFocusedToggleAndTheArrowsStepAFocusedSlider()
    {
        using var f = new UiFixture();
        var tgo = f.Element("toggle", 100, 500, 100, 60);
        tgo.AddComponent<Image>();
        var toggle = tgo.AddComponent<Toggle>();
        var flips = new List<bool>();
        toggle.OnValueChanged.AddListener(flips.Add);
        var sgo = f.Element("slider", 100, 300, 300, 40);
        sgo.AddComponent<Image>();
        var slider = sgo.AddComponent<Slider>();
        // The range is set before the value, so 1 is the middle of 0..2. Each arrow then steps
        // 0.2, a tenth of that range: 1 to 1.2, then down twice to 0.8.
        slider.MinValue = 0f;
        slider.MaxValue = 2f;
        slider.Value = 1f;

        Tap(f, Key.Tab);
        Assert.Same(toggle, f.Ui.Focused);
        Tap(f, Key.Enter);
        Tap(f, Key.Enter);
        Assert.Equal([true, false], flips);

        Tap(f, Key.DownArrow);
        Assert.Same(slider, f.Ui.Focused);
        // Left and Right change the slider's value and leave the focus on it, while Up and Down
        // still move between elements.
        Tap(f, Key.RightArrow);
        Assert.Equal(1.2f, slider.Value, 3);
        Tap(f, Key.LeftArrow);
        Tap(f, Key.LeftArrow);
        Assert.Equal(0.8f, slider.Value, 3);
        Assert.Same(slider, f.Ui.Focused);
        Tap(f, Key.UpArrow);
        Assert.Same(toggle, f.Ui.Focused);
    }

    [Fact]
    public void AnOpenListTakesTheArrowsEnterAndEscape()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var back = f.AddButton("back", 1000, 600, 100, 60, clicks).Button;
        back.Shortcut = Key.Escape;
        var go = f.Element("list", 100, 500, 300, 40);
        go.AddComponent<Image>();
        var dd = go.AddComponent<Dropdown>();
        dd.SetOptions(["Low", "Medium", "High"]);
        var chosen = new List<int>();
        dd.OnValueChanged.AddListener(chosen.Add);

        f.Ui.SetFocus(dd);
        Tap(f, Key.Enter);
        Assert.True(dd.IsExpanded);
        // Three taps on a list whose last index is 2; the highlight must end there, and nothing is
        // chosen until Enter.
        Tap(f, Key.DownArrow);
        Tap(f, Key.DownArrow);
        Tap(f, Key.DownArrow);
        Assert.Equal(2, dd.Highlighted);
        Tap(f, Key.Enter);
        Assert.Equal([2], chosen);
        Assert.False(dd.IsExpanded);

        Tap(f, Key.Enter);
        Tap(f, Key.UpArrow);
        // Escape closes the list without taking the highlighted row, so the value stays 2. The
        // open list uses up the key, and the back button bound to it does not fire.
        Tap(f, Key.Escape);
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        Assert.Empty(clicks);

        // Closed, Escape is the back button's again.
        Tap(f, Key.Escape);
        Assert.Equal(["back"], clicks);
    }

    [Fact]
    public void TheRingIsDrawnAroundTheFocusedElementOnlyInKeyboardMode()
    {
        using var f = new UiFixture();
        var b = f.AddButton("b", 100, 100, 200, 50).Button;
        f.Host.Step();
        Assert.DoesNotContain(f.Ui.DrawList.Commands, c => c.Kind == UiDrawKind.Outline);
        Tap(f, Key.Tab);
        Assert.Same(b, f.Ui.Focused);
        var rings = f.Ui.DrawList.Commands.Where(c => c.Kind == UiDrawKind.Outline).ToList();
        // Has to come before the Assert.All checks, which pass on an empty list.
        Assert.NotEmpty(rings);

        // Top-left pixels: the button spans y 570..620 from the top.
        Assert.All(rings, r => Assert.True(r.Rect.X < 100f && r.Rect.Y < 570f && r.Rect.XMax > 300f && r.Rect.YMax > 620f));
        Assert.All(rings, r => Assert.Equal(f.Ui.FocusColor, r.Color));
    }
}
