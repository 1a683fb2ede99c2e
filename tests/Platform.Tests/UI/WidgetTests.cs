/*
 * Checks how the widgets react to pointer, wheel and keyboard: buttons, toggles, sliders,
 * dropdowns and scroll lists. Tests build a widget through UiFixture, attach listeners that append
 * to a list, inject input and step the host, then compare the list with the widget's state.
 * Comparing whole lists catches extra or missing notifications as well as wrong values. Each
 * widget is laid out by hand in canvas units, which equal screen pixels here, so the click points
 * follow from the positions given.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void ButtonBindingsRunInOrderWhenOneThrowsInPlay()
    {
        // Built by hand because UiFixture rethrows exceptions. Here the throwing listener must be
        // logged while the listeners after it still run.
        using var host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = false });
        var ui = UiSystem.Of(host.Runtime);
        ui.ScreenSizeOverride = new Vector2(1280f, 720f);
        var canvas = new GameObject(host.Runtime, "c").AddComponent<Canvas>();
        var go = new GameObject("b", canvas.Transform);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        var log = new List<int>();
        b.OnClick.AddListener(() => log.Add(1));
        b.OnClick.AddListener(() => throw new InvalidOperationException("broken binding"));
        b.OnClick.AddListener(() => log.Add(3));

        var input = InputSystem.Of(host.Runtime);
        input.InjectTouch(new Vector2(10f, 10f), true);
        host.Step();
        input.InjectTouch(new Vector2(10f, 10f), false);
        host.Step();

        Assert.Equal([1, 3], log);
        Assert.True(host.Runtime.Log.Any("broken binding"));
    }

    [Fact]
    public void KeyboardShortcutClicksAShownInteractableButtonOnce()
    {
        using var f = new UiFixture();
        var (b, log) = f.AddButton("pause", 0, 0, 50, 50);
        b.Shortcut = Key.Escape;

        f.Input.InjectKey(Key.Escape, true);
        f.Host.Step();
        // A second frame with the key still down: the click comes from the key going down, not
        // from it being held.
        f.Host.Step();
        Assert.Equal(["pause"], log);

        b.Interactable = false;
        // The key has to come up and go down again, otherwise the missing click would prove
        // nothing about Interactable.
        f.Input.InjectKey(Key.Escape, false);
        f.Host.Step();
        f.Input.InjectKey(Key.Escape, true);
        f.Host.Step();
        Assert.Single(log);

        b.Interactable = true;
        b.GameObject.SetActive(false);
        f.Input.InjectKey(Key.Escape, false);
        f.Host.Step();
        f.Input.InjectKey(Key.Escape, true);
        f.Host.Step();
        Assert.Single(log);
    }

    [Fact]
    public void AKeyPressThatClicksAButtonPlaysNoNamedControlUntilTheKeyIsLetGo()
    {
        using var f = new UiFixture();
        var (b, log) = f.AddButton("video", 0, 0, 50, 50);
        b.Shortcut = Key.X;
        f.Input.Controls.Bindings.BindButton("Grenade", Key.X);
        // The same key drives the shortcut, a named button and the positive side of an axis, so
        // all three compete for one press.
        f.Input.Controls.Bindings.BindAxis(new AxisBinding("Turn", Key.X, Key.None));

        f.Input.InjectKey(Key.X, true);
        f.Host.Step();
        Assert.Equal(["video"], log);
        Assert.False(HeroCity.Platform.Input.GetButtonDown("Grenade"));
        Assert.False(HeroCity.Platform.Input.GetButton("Grenade"));
        Assert.Equal(0f, HeroCity.Platform.Input.GetAxisRaw("Turn"));

        // Still held after the panel has gone: still the interface's press.
        b.GameObject.SetActive(false);
        f.Host.Step();
        Assert.False(HeroCity.Platform.Input.GetButton("Grenade"));

        // A new press with no button for it is the game's.
        f.Input.InjectKey(Key.X, false);
        f.Host.Step();
        f.Input.InjectKey(Key.X, true);
        f.Host.Step();
        // With the button hidden nothing claims the new press, so the named button and the axis
        // both see it.
        Assert.True(HeroCity.Platform.Input.GetButtonDown("Grenade"));
        Assert.Equal(1f, HeroCity.Platform.Input.GetAxisRaw("Turn"));
        Assert.Single(log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OneKeyPressClicksOnlyTheTopmostButtonBoundToIt(bool onAnotherCanvas)
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var below = f.Element("below", 0, 0, 400, 400);
        var (back, _) = f.AddButton("replay", 10, 10, 100, 50, log, below.Transform);
        back.Shortcut = Key.Enter;
        // Runs the same check for a later sibling on one canvas and for a canvas with a higher
        // sort order.
        var aboveParent = onAnotherCanvas ? f.AddCanvas("top", 5).Transform : f.Canvas.Transform;
        var above = f.Element("above", 0, 0, 400, 400, aboveParent);
        var (front, _) = f.AddButton("continue", 10, 10, 100, 50, log, above.Transform);
        front.Shortcut = Key.Enter;
        // Hides the panel during the click itself. The button beneath becomes topmost at that
        // moment, yet must not fire from the same press.
        front.OnClick.AddListener(() => above.SetActive(false));

        void Tap()
        {
            f.Input.InjectKey(Key.Enter, true);
            f.Host.Step();
            f.Input.InjectKey(Key.Enter, false);
            f.Host.Step();
        }

        Tap();
        Assert.Equal(["continue"], log);

        // With the top panel gone, the next press reaches the one beneath.
        Tap();
        Assert.Equal(["continue", "replay"], log);

        // A button that cannot be used does not take the press from the one beneath.
        above.SetActive(true);
        // Keys differ from the pointer here: a disabled button still blocks a click on what it
        // covers, but lets a shortcut through to the next button bound to it.
        front.Interactable = false;
        Tap();
        Assert.Equal(["continue", "replay", "replay"], log);
    }

    [Fact]
    public void ToggleFlipsOnClickNotifiesOnceAndKeepsItsGroupToOne()
    {
        using var f = new UiFixture();
        var group = f.Canvas.GameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(f, "a", 0, group);
        var b = MakeToggle(f, "b", 200, group);
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"a={v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"b={v}"));

        f.Click(new Vector2(50f, 50f));
        f.Click(new Vector2(250f, 50f));
        // Clicking the toggle that is already on does nothing, because the group does not allow
        // all of its toggles to be off. Hence three changes from three clicks: a on, then a off
        // and b on together.
        f.Click(new Vector2(250f, 50f));

        Assert.Equal(["a=True", "a=False", "b=True"], changes);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);

        b.SetIsOnWithoutNotify(false);
        // Still 3: the silent setter tells no listener.
        Assert.Equal(3, changes.Count);
    }

    /// <summary>
    /// Halves round to the even number, so 2.5 gives 2 and 3.5 gives 4. NaN falls back to the
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 2.4f, 2f)]
    [InlineData(0f, 10f, true, 2.5f, 2f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(1f, 5f, false, float.NaN, 1f)]
    public void SliderClampsAndRoundsItsValue(float min, float max, bool whole, float set, float expected)
    {
        using var f = new UiFixture();
        var s = f.Element("s", 0, 0, 200, 20).AddComponent<Slider>();
        // The range goes in before the value, since the setter clamps against whatever range is
        // current.
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;

        s.Value = set;

        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void SliderFollowsAPressAndADragAndNotifiesEachChange()
    {
        using var f = new UiFixture();
        var go = f.Element("s", 100, 0, 200, 20);
        go.AddComponent<Image>();
        var s = go.AddComponent<Slider>();
        s.MaxValue = 10f;
        s.WholeNumbers = true;
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);

        // The track spans x 100..300 for values 0..10, so 160 gives 60/200 * 10 = 3.
        f.Press(new Vector2(160f, 10f));
        // Gives 9.5, which rounds to 10. The later move to 900 is clamped to 10 as well, so it
        // changes nothing and sends no notification.
        f.Input.InjectPointer(new Vector2(290f, 10f));
        f.Host.Step();
        f.Input.InjectPointer(new Vector2(900f, 10f));
        f.Host.Step();
        f.Release(new Vector2(900f, 10f));

        Assert.Equal([3f, 10f], values);
    }

    [Fact]
    public void DropdownOpensChoosesAnOptionAndNotifies()
    {
        using var f = new UiFixture();
        var go = f.Element("quality", 100, 400, 200, 40);
        go.AddComponent<Image>();
        var caption = new GameObject("label", go.Transform).AddComponent<Text>();
        var dd = go.AddComponent<Dropdown>();
        dd.CaptionText = caption;
        dd.SetOptions(["Low", "Medium", "High"]);
        var chosen = new List<int>();
        dd.OnValueChanged.AddListener(chosen.Add);

        f.Click(new Vector2(150f, 420f));
        Assert.True(dd.IsExpanded);
        // The list is drawn into the draw list once a frame has run with it open.
        f.Host.Step();
        Assert.Contains(f.Ui.DrawList.Commands, c => c.Text == "High");

        // Rows hang below: row 2 spans y 304..336.
        f.Click(new Vector2(150f, 320f));

        Assert.False(dd.IsExpanded);
        Assert.Equal([2], chosen);
        Assert.Equal("High", caption.Value);

        // Clamped to the last index, 2, which is already the value, so no listener is called. The
        // final check of the chosen list covers this and the silent setter together.
        dd.Value = 99;
        Assert.Equal(2, dd.Value);
        dd.SetValueWithoutNotify(0);
        Assert.Equal([2], chosen);
    }

    [Fact]
    public void DropdownNearTheBottomOpensUpwards()
    {
        using var f = new UiFixture();
        var go = f.Element("dd", 100, 10, 200, 40);
        var dd = go.AddComponent<Dropdown>();
        dd.SetOptions(["a", "b", "c"]);
        f.Ui.Refresh();

        // Three rows of 32 need 96 units, but only 10 lie below the box. The list therefore stands
        // on the box's top edge at y 50, with row 0 uppermost at 50 + 2 * 32 = 114. Row 1 spans
        // 82..114, which holds the point at y 100.
        Assert.Equal(new Rect(100f, 114f, 200f, 32f), dd.RowRect(0));
        Assert.Equal(new Rect(100f, 50f, 200f, 32f), dd.RowRect(2));
        Assert.Equal(1, dd.RowAt(new Vector2(150f, 100f)));
    }

    [Fact]
    public void CanvasSortOrderChangedLaterStillDecidesWhichIsOnTop()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var a = f.AddCanvas("a", 0);
        var b = f.AddCanvas("b", 0);
        f.AddButton("onA", 0, 0, 100, 100, log, a.Transform);
        f.AddButton("onB", 0, 0, 100, 100, log, b.Transform);

        // Both canvases have order 0, so the later one is on top. Raising the first canvas to 3
        // must change the winner without recreating anything.
        f.Click(new Vector2(50f, 50f));
        a.SortOrder = 3;
        f.Click(new Vector2(50f, 50f));

        Assert.Equal(["onB", "onA"], log);
    }

    [Fact]
    public void OpenDropdownSwallowsAPressElsewhereAndCloses()
    {
        using var f = new UiFixture();
        var (_, log) = f.AddButton("other", 800, 0, 100, 100);
        var go = f.Element("dd", 100, 400, 200, 40);
        go.AddComponent<Image>();
        var dd = go.AddComponent<Dropdown>();
        dd.SetOptions(["a", "b"]);

        f.Click(new Vector2(150f, 420f));
        // Lands squarely on the other button, so the empty log shows that the open list used up
        // the whole click.
        f.Click(new Vector2(850f, 50f));

        Assert.False(dd.IsExpanded);
        Assert.Empty(log);
    }

    [Fact]
    public void ScrollListMovesWithDragAndWheelWithinItsContentAndADragIsNoClick()
    {
        using var f = new UiFixture();
        var view = f.Element("view", 0, 0, 300, 200);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("content", view.Transform).AddComponent<RectTransform>();
        // Anchored to the view's top-left corner, so a growing y moves the content up. It is 500
        // high in a view of 200, which leaves a scroll range of 0..300.
        content.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 500f));
        scroll.Content = content;
        var (_, log) = f.AddButton("item", 0, -100, 300, 80, parent: content.Transform);
        f.Ui.Refresh();
        var clicksBefore = log.Count;

        f.Press(new Vector2(100f, 100f));
        f.Input.InjectPointer(new Vector2(100f, 150f));
        f.Host.Step();
        f.Release(new Vector2(100f, 150f));
        Assert.Equal(50f, content.AnchoredPosition.Y, 3);
        Assert.Equal(clicksBefore, log.Count);

        // Puts the pointer back over the list before the wheel turns.
        f.Input.InjectPointer(new Vector2(100f, 100f));
        // Far more than the range needs, so the content stops at 500 - 200 = 300. Turning back by
        // the same amount stops at 0.
        f.Input.InjectWheel(-100f);
        f.Host.Step();
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);

        f.Input.InjectWheel(100f);
        f.Host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ScrollListClipsItsContentToItsRectangle()
    {
        using var f = new UiFixture();
        var view = f.Element("view", 0, 0, 300, 200);
        // The view gets no Image, so the one draw command expected below belongs to the child.
        view.AddComponent<ScrollRect>();
        var outside = f.Element("below", 0, -100, 300, 80, view.Transform);
        outside.AddComponent<Image>();
        f.Host.Step();

        var cmd = Assert.Single(f.Ui.DrawList.Commands);
        // Draw commands count y from the top: the view covers 0..200 from the bottom, so its clip
        // starts at 720 - 200 = 520.
        Assert.Equal(new Rect(0f, 520f, 300f, 200f), cmd.Clip);
        // The point is on the child's image but outside the view, so clipping must hold for hits
        // as well as for drawing.
        Assert.Null(f.Ui.Raycast(new Vector2(10f, -50f)));
    }

    private static Toggle MakeToggle(UiFixture f, string name, float x, ToggleGroup group)
    {
        var go = f.Element(name, x, 0, 100, 100);
        go.AddComponent<Image>();
        var t = go.AddComponent<Toggle>();
        t.Group = group;
        // Set on the shared group by each call, so one toggle must stay on once one has been
        // switched on.
        group.AllowSwitchOff = false;
        return t;
    }
}
