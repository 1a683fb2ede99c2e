/*
 * Sets up the headless runtime, UI system, input system and default canvas that the interface
 * tests share, and drives them frame by frame. Tests add elements, inject input in screen pixels
 * measured from the bottom-left, and read back the results; injected input takes effect when the
 * host steps. Each test owns its fixture and disposes it, which shuts down the host.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.UI;

/// <summary>A headless runtime with one 1280x720 canvas and helpers to place elements and press the pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1280f, float height = 720f)
    {
        // Comes first, since Runtime reads through Host. Rethrowing lets an exception in a
        // listener fail the test instead of only being logged.
        Host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true });
        Ui = UiSystem.Of(Runtime);
        Ui.ScreenSizeOverride = new Vector2(width, height);
        Input = InputSystem.Of(Runtime);
        Canvas = AddCanvas("Canvas", 0);

        // The names a touch game binds on top of the standard axes.
        var bindings = Input.Controls.Bindings;
        bindings.BindJoystick("HorizontalJoystick", "VerticalJoystick");
        bindings.BindJoystick("HCrawlJoystick", "VCrawlJoystick");
        bindings.BindButton("Jump", Key.Space, GamepadButton.A);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public UiSystem Ui { get; }

    public InputSystem Input { get; }

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var go = new GameObject(Runtime, name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A child element placed by its bottom-left corner in canvas units (anchor and pivot at the bottom-left).</summary>
    public GameObject Element(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas.Transform);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return go;
    }

    /// <summary>
    /// Passing one log to several buttons records their clicks in order; without one the button
    /// gets its own list. The Image gives the pointer something to hit.
    /// </summary>
    public (Button Button, List<string> Clicks) AddButton(string name, float x, float y, float w, float h, List<string>? log = null, Transform? parent = null)
    {
        var go = Element(name, x, y, w, h, parent);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        var clicks = log ?? new List<string>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return (b, clicks);
    }

    /// <summary>
    /// Leaves the pointer down after one frame, so a test can drag before calling Release.
    /// </summary>
    public void Press(Vector2 at)
    {
        Input.InjectTouch(at, true);
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        Input.InjectTouch(at, false);
        Host.Step();
    }

    /// <summary>
    /// Press and release need a frame each, or the button would not see both.
    /// </summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Dispose() => Host.Dispose();
}
