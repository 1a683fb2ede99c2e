/*
 * Checks the immediate-mode Gui calls, whose results depend on the pointer during the pass that
 * asks. Palette draws a repeat button, a button and a label in OnGUI and stores each pass's
 * answers, so a test can compare the whole sequence. The fixture's Press and Release each run a
 * pass of their own, which is why the lists are longer than the number of explicit steps.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.UI;

public sealed class GuiTests
{
    private sealed class Palette : Behaviour
    {
        public static readonly Rect Area = new(5f, 615f, 100f, 100f);

        public List<bool> Repeat { get; } = new();

        public List<bool> Clicks { get; } = new();

        public Texture Texture { get; } = new("palette", 4, 4);

        protected internal override void OnGUI()
        {
            Repeat.Add(Gui.RepeatButton(Area, Texture));
            Clicks.Add(Gui.Button(new Rect(200f, 0f, 100f, 40f), "Play"));
            Gui.Label(new Rect(0f, 0f, 300f, 30f), "Score <color=#ff0000>7</color>");
        }
    }

    [Fact]
    public void RepeatButtonIsTrueOnEveryPassWhileHeldOverIt()
    {
        using var f = new UiFixture();
        var p = new GameObject(f.Runtime, "picker").AddComponent<Palette>();

        // Pass coordinates run from the top: the palette's centre is 55 px from the bottom of a 720 px screen.
        var onPalette = new Vector2(50f, 55f);
        f.Host.Step();
        f.Press(onPalette);
        f.Host.Step();
        f.Host.Step();
        f.Input.InjectPointer(new Vector2(600f, 400f));
        f.Host.Step();
        f.Release(new Vector2(600f, 400f));

        // In order: before the press, the press, two held passes, the pointer moved off while
        // still held, and the release away from the button.
        Assert.Equal([false, true, true, true, false, false], p.Repeat);
    }

    [Fact]
    public void ButtonIsTrueOnlyInThePassOfTheReleaseOverIt()
    {
        using var f = new UiFixture();
        var p = new GameObject(f.Runtime, "menu").AddComponent<Palette>();
        // Pointer height counts from the bottom, so 700 is 20 px below the top edge, inside the
        // button's 40.
        var onButton = new Vector2(250f, 700f);

        f.Press(onButton);
        f.Host.Step();
        f.Release(onButton);
        f.Host.Step();

        Assert.Equal([false, false, true, false], p.Clicks);
    }

    [Fact]
    public void PassRecordsCommandsAfterTheRetainedInterfaceEachFrameAfresh()
    {
        using var f = new UiFixture();
        new GameObject(f.Runtime, "menu").AddComponent<Palette>();

        f.Host.Step();
        var first = f.Ui.GuiList.Commands.Count;
        f.Host.Step();

        // An equal count after a second frame shows that the list is rebuilt and not appended to.
        Assert.Equal(first, f.Ui.GuiList.Commands.Count);
        Assert.Contains(f.Ui.GuiList.Commands, c => c.Kind == UiDrawKind.Quad && c.Texture is { Name: "palette" } && c.Rect == Palette.Area);
        // The markup is split into runs: the coloured digit gets its own text command, without the
        // tags.
        var red = Assert.Single(f.Ui.GuiList.Commands, c => c.Text == "7");
        Assert.Equal(Color.Red, red.Color);
    }
}
