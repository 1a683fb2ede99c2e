/*
 * Checks that named buttons and axes give the same results whether they are fed by injection,
 * keyboard, gamepad or on-screen widgets. Input is injected into a UiFixture or a bare host, a
 * frame is stepped, and the outcome is read through the static Input class or the Controls of the
 * input system. MakeJoystick and Hold keep widget layout and input source out of the tests.
 * Injected keys stay down until let go, which several tests use to change the widgets under a held
 * key.
 */
using System.Numerics;
using HeroCity.Platform;
using HeroCity.Platform.Tests.UI;

namespace HeroCity.Platform.Tests.Input;

public sealed class ControlsTests
{
    private sealed class JumpWatcher : Behaviour
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// Writes one entry per frame as held/down/up, with a dash for what is false, so a whole
        /// press can be compared as a list.
        /// </summary>
        protected internal override void Update() =>
            Seen.Add($"{(HeroCity.Platform.Input.GetButton("Jump") ? "held" : "-")}/{(HeroCity.Platform.Input.GetButtonDown("Jump") ? "down" : "-")}/{(HeroCity.Platform.Input.GetButtonUp("Jump") ? "up" : "-")}");
    }

    /// <summary>
    /// These names are matched in Hold, where a name without its own case, such as widget, falls
    /// through to a touch.
    /// </summary>
    public static TheoryData<string> Sources => new() { "inject", "keyboard", "gamepad", "widget" };

    [Theory]
    [MemberData(nameof(Sources))]
    public void NamedButtonWentDownAndWentUpLastExactlyOneFrameWhateverFeedsIt(string source)
    {
        using var f = new UiFixture();
        var w = new GameObject(f.Runtime, "hero").AddComponent<JumpWatcher>();
        var jump = f.Element("jump", 1100, 100, 120, 120);
        jump.AddComponent<Image>();
        jump.AddComponent<TouchButton>().ButtonName = "Jump";
        // The centre of the 120 by 120 button at (1100, 100). Only the touch source uses it; the
        // others ignore the position.
        var at = new Vector2(1160f, 160f);

        Hold(f, source, at, true);
        f.Host.RunFrames(3);
        Hold(f, source, at, false);
        f.Host.RunFrames(2);

        // Three frames held and two let go: down appears only in the first held frame and up only
        // in the first free one, with held already false there.
        Assert.Equal(["held/down/-", "held/-/-", "held/-/-", "-/-/up", "-/-/-"], w.Seen);
    }

    [Fact]
    public void HidingAHeldButtonLetsItGo()
    {
        using var f = new UiFixture();
        var jump = f.Element("jump", 0, 0, 100, 100);
        jump.AddComponent<Image>();
        var tb = jump.AddComponent<TouchButton>();
        var released = 0;
        tb.OnReleased.AddListener(() => released++);

        f.Press(new Vector2(50f, 50f));
        Assert.True(f.Input.Controls.GetButton("Jump"));
        // The pointer is still down at this point, so the release has to come from the button
        // being hidden, and the listener must hear it exactly once.
        jump.SetActive(false);
        f.Host.Step();

        Assert.False(f.Input.Controls.GetButton("Jump"));
        Assert.True(f.Input.Controls.GetButtonUp("Jump"));
        Assert.Equal(1, released);
    }

    [Fact]
    public void JoystickDragSetsItsAxesAndLiftingReturnsThemToZero()
    {
        using var f = new UiFixture();
        var (stick, _) = MakeJoystick(f, "WalkJoystick", "HorizontalJoystick", "VerticalJoystick", 100, 100);

        // The stick covers (100, 100) to (300, 300), so this press is on its centre and gives no
        // deflection. Moving 50 to the right with a radius of 100 gives 0.5.
        f.Press(new Vector2(200f, 200f));
        Assert.Equal(Vector2.Zero, stick.Value);
        f.Input.InjectPointer(new Vector2(250f, 200f));
        f.Host.Step();
        Assert.Equal(0.5f, HeroCity.Platform.Input.GetAxis("HorizontalJoystick"), 3);
        Assert.Equal(0f, HeroCity.Platform.Input.GetAxis("VerticalJoystick"), 3);

        // 300 above the centre is three times the radius, so the axis is held at 1.
        f.Input.InjectPointer(new Vector2(200f, 500f));
        f.Host.Step();
        Assert.Equal(1f, HeroCity.Platform.Input.GetAxis("VerticalJoystick"), 3);

        f.Release(new Vector2(200f, 500f));
        Assert.Equal(0f, HeroCity.Platform.Input.GetAxis("VerticalJoystick"));
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void ReleasingAHeldJoystickZeroesItsAxesAtOnce()
    {
        using var f = new UiFixture();
        var (stick, _) = MakeJoystick(f, "CrawlJoystick", "HCrawlJoystick", "VCrawlJoystick", 100, 100);
        f.Press(new Vector2(200f, 200f));
        // 60 of the 100 radius, or 0.6 on the vertical axis.
        f.Input.InjectPointer(new Vector2(200f, 260f));
        f.Host.Step();
        Assert.True(HeroCity.Platform.Input.GetAxis("VCrawlJoystick") > 0.5f);

        stick.Release();

        // Read without a step in between: Release itself must clear the axis, not the next frame.
        Assert.Equal(0f, HeroCity.Platform.Input.GetAxis("VCrawlJoystick"));
        // The pointer was never lifted. Moving it further must not take hold of the stick again;
        // that needs a new press.
        f.Input.InjectPointer(new Vector2(200f, 300f));
        f.Host.Step();
        Assert.Equal(0f, HeroCity.Platform.Input.GetAxis("VCrawlJoystick"));
    }

    [Fact]
    public void KeyboardPlaysAShownJoystickButNotAHiddenOne()
    {
        using var f = new UiFixture();
        var (_, walk) = MakeJoystick(f, "WalkJoystick", "HorizontalJoystick", "VerticalJoystick", 100, 100);
        var (_, crawl) = MakeJoystick(f, "CrawlJoystick", "HCrawlJoystick", "VCrawlJoystick", 400, 100);
        crawl.SetActive(false);

        f.Input.InjectKey(Key.W, true);
        f.Input.InjectKey(Key.A, true);
        f.Host.Step();

        Assert.Equal(1f, HeroCity.Platform.Input.GetAxis("VerticalJoystick"));
        Assert.Equal(-1f, HeroCity.Platform.Input.GetAxis("HorizontalJoystick"));
        Assert.Equal(0f, HeroCity.Platform.Input.GetAxis("VCrawlJoystick"));

        // W stays down while the two sticks change places, so the same key must leave one axis and
        // drive the other on the next step.
        walk.SetActive(false);
        crawl.SetActive(true);
        f.Host.Step();
        Assert.Equal(0f, HeroCity.Platform.Input.GetAxis("VerticalJoystick"));
        Assert.Equal(1f, HeroCity.Platform.Input.GetAxis("VCrawlJoystick"));
    }

    [Fact]
    public void JoystickHiddenFromTheStartIsNotPlayedByTheKeyboard()
    {
        using var f = new UiFixture();
        var hud = f.Element("crawlControls", 0, 0, 400, 400);
        hud.SetActive(false);
        // The parent is switched off before the stick is added, so the stick has not been shown
        // when the key is first read. This differs from hiding a stick that was already active.
        var go = f.Element("CrawlJoystick", 0, 0, 200, 200, hud.Transform);
        var stick = go.AddComponent<TouchJoystick>();
        stick.HorizontalAxis = "HCrawlJoystick";
        stick.VerticalAxis = "VCrawlJoystick";

        f.Input.InjectKey(Key.W, true);
        f.Host.Step();
        Assert.Equal(0f, HeroCity.Platform.Input.GetAxis("VCrawlJoystick"));

        hud.SetActive(true);
        f.Host.Step();
        Assert.Equal(1f, HeroCity.Platform.Input.GetAxis("VCrawlJoystick"));
    }

    [Fact]
    public void KnobAndButtonShowKeyboardPlayToo()
    {
        using var f = new UiFixture();
        var (_, walk) = MakeJoystick(f, "WalkJoystick", "HorizontalJoystick", "VerticalJoystick", 100, 100);
        var knob = new GameObject("knob", walk.Transform).AddComponent<RectTransform>();
        // The knob is a child of the stick, so its anchored position is the offset from the stick:
        // full right deflection times the radius of 100 gives (100, 0).
        walk.GetComponent<TouchJoystick>()!.Knob = knob;
        var jump = f.Element("jump", 1100, 100, 120, 120);
        var img = jump.AddComponent<Image>();
        // ButtonName is left alone here, and Space still lights the button, so the test depends on
        // its default being Jump.
        var tb = jump.AddComponent<TouchButton>();

        f.Input.InjectKey(Key.RightArrow, true);
        f.Input.InjectKey(Key.Space, true);
        f.Host.Step();

        Assert.Equal(new Vector2(100f, 0f), knob.AnchoredPosition);
        Assert.Equal(tb.PressedColor, img.Tint);
        // The tint follows the named button's state, while IsHeld speaks only of a touch on the
        // widget itself.
        Assert.False(tb.IsHeld);
    }

    [Fact]
    public void InjectedAxisWinsUntilHandedBackAndIsClamped()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);

        // An injected value outside the range is cut to 1. Null is not zero: it gives the axis
        // back to its other sources, which here are idle and so read 0.
        input.InjectAxis("HorizontalJoystick", 3f);
        host.Step();
        Assert.Equal(1f, input.Controls.GetAxis("HorizontalJoystick"));

        input.InjectAxis("HorizontalJoystick", null);
        host.Step();
        Assert.Equal(0f, input.Controls.GetAxis("HorizontalJoystick"));
    }

    [Fact]
    public void BindingsCanBeReplaced()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);
        // Unbinding first matters: BindButton alone is not shown to drop the old keys, and the
        // Space check below needs them gone.
        input.Controls.Bindings.Unbind("Jump");
        input.Controls.Bindings.BindButton("Jump", Key.J);

        input.InjectKey(Key.Space, true);
        host.Step();
        Assert.False(input.Controls.GetButton("Jump"));

        input.InjectKey(Key.J, true);
        host.Step();
        Assert.True(input.Controls.GetButtonDown("Jump"));
    }

    private static void Hold(UiFixture f, string source, Vector2 at, bool held)
    {
        switch (source)
        {
            case "inject":
                f.Input.InjectButton("Jump", held);
                break;
            case "keyboard":
                f.Input.InjectKey(Key.Space, held);
                break;
            case "gamepad":
                f.Input.InjectGamepadButton(GamepadButton.A, held);
                break;
            default:
                f.Input.InjectTouch(at, held);
                break;
        }
    }

    /// <summary>
    /// A 200 by 200 stick whose centre is at (x + 100, y + 100). The radius equals half its side,
    /// so full deflection falls on the edge and pointer offsets divide by 100.
    /// </summary>
    private static (TouchJoystick Stick, GameObject Go) MakeJoystick(UiFixture f, string name, string h, string v, float x, float y)
    {
        var go = f.Element(name, x, y, 200, 200);
        go.AddComponent<Image>();
        var stick = go.AddComponent<TouchJoystick>();
        stick.HorizontalAxis = h;
        stick.VerticalAxis = v;
        stick.Radius = 100f;
        return (stick, go);
    }
}
