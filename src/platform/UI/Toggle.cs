namespace HeroCity.Platform;

/// <summary>An on/off switch: a click flips it; a change calls its bound operations with the new value.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>The mark shown while on (hidden while off), if any.</summary>
    public Graphic? Graphic;

    /// <summary>Operations called with the new value when it changes.</summary>
    public UiValueEvent<bool> OnValueChanged { get; } = new();

    /// <summary>On or off; setting a new value notifies (and turns the rest of the group off).</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>The group keeping one toggle on.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn)
            {
                group?.TurnOthersOff(this);
            }
        }
    }

    /// <summary>Sets the value without calling the bound operations.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>The pointer went down and up on the toggle.</summary>
    public override void OnPointerClick(PointerEvent e) => Submit();

    /// <summary>Enter on the focused toggle flips it, as a click does.</summary>
    public override void Submit()
    {
        if (!IsInteractable)
        {
            return;
        }

        if (isOn && group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (Graphic is not null)
        {
            Graphic.Enabled = value;
        }

        if (value == isOn)
        {
            return;
        }

        isOn = value;
        if (value)
        {
            group?.TurnOthersOff(this);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
