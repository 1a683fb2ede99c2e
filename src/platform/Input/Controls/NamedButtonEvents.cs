namespace HeroCity.Platform;

/// <summary>
/// Calls operations when a named button of the controls pack goes down and when it goes up, from whatever holds it
/// (its on-screen button, a key, the gamepad), while this behaviour runs: put it on the on-screen button, and the
/// button's keys do nothing while the button is hidden. Hidden while held, it calls the going-up operations.
/// </summary>
public sealed class NamedButtonEvents : Behaviour
{
    private bool held;

    /// <summary>The named button watched.</summary>
    public string ButtonName = "";

    /// <summary>Operations called when the button goes down.</summary>
    public UiEvent OnDown { get; } = new();

    /// <summary>Operations called when it goes up (also when hidden while held).</summary>
    public UiEvent OnUp { get; } = new();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var controls = InputSystem.Of(Runtime).Controls;
        if (controls.GetButtonDown(ButtonName))
        {
            held = true;
            OnDown.Invoke();
        }

        // A tap shorter than a frame goes down and up in the same frame: both run, in order.
        if (held && (controls.GetButtonUp(ButtonName) || !controls.GetButton(ButtonName)))
        {
            held = false;
            OnUp.Invoke();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (held)
        {
            held = false;
            OnUp.Invoke();
        }
    }
}
