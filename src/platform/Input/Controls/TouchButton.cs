namespace HeroCity.Platform;

/// <summary>
/// An on-screen hold button: while a pointer holds it, its named button of the controls pack is held. Its image
/// shows the pressed tint while the named button is held from any source (pointer, keyboard, gamepad).
/// </summary>
public sealed class TouchButton : Behaviour, IPointerHandler
{
    /// <summary>The named button it holds.</summary>
    public string ButtonName = "Jump";

    /// <summary>The image tinted while held; defaults to the image on the same object.</summary>
    public Image? TargetImage;

    /// <summary>Tint at rest.</summary>
    public Color NormalColor = Color.White;

    /// <summary>Tint while held.</summary>
    public Color PressedColor = new(0.7f, 0.7f, 0.7f);

    /// <summary>Operations called when the pointer presses it.</summary>
    public UiEvent OnPressed { get; } = new();

    /// <summary>Operations called when the pointer lets it go.</summary>
    public UiEvent OnReleased { get; } = new();

    /// <summary>True while a pointer holds it.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Holds the named button.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        InputSystem.Of(Runtime).Controls.SetHolder(ButtonName, this, true);
        OnPressed.Invoke();
    }

    /// <summary>Lets the named button go.</summary>
    public void OnPointerUp(PointerEvent e) => Let();

    /// <summary>Nothing beyond the release.</summary>
    public void OnPointerClick(PointerEvent e)
    {
    }

    /// <summary>Shows the pressed look.</summary>
    protected internal override void LateUpdate()
    {
        var img = TargetImage ?? GameObject.GetComponent<Image>();
        if (img is not null)
        {
            img.Tint = InputSystem.Of(Runtime).Controls.GetButton(ButtonName) ? PressedColor : NormalColor;
        }
    }

    /// <summary>A hidden button lets go.</summary>
    protected internal override void OnDisable() => Let();

    private void Let()
    {
        if (!IsHeld)
        {
            return;
        }

        IsHeld = false;
        InputSystem.Of(Runtime).Controls.SetHolder(ButtonName, this, false);
        OnReleased.Invoke();
    }
}
