namespace HeroCity.Platform;

/// <summary>An element the player presses (button, toggle, slider, drop-down): interactable flag and state tints.</summary>
public abstract class Selectable : Behaviour, IPointerHandler
{
    /// <summary>When false the element takes no pointer events and shows its disabled tint (it still hides what is below).</summary>
    public bool Interactable = true;

    /// <summary>When false the keyboard focus passes the element by (heads-up buttons played with their own keys).</summary>
    public bool Navigable = true;

    /// <summary>The graphic tinted by the state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic;

    /// <summary>Tint at rest.</summary>
    public Color NormalColor = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer that pressed the element is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True when interactable here and in every canvas group above.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The pointer went down on the element.</summary>
    public virtual void OnPointerDown(PointerEvent e) => IsPressed = true;

    /// <summary>The pointer went up.</summary>
    public virtual void OnPointerUp(PointerEvent e) => IsPressed = false;

    /// <summary>The pointer went down and up on the element.</summary>
    public virtual void OnPointerClick(PointerEvent e)
    {
    }

    /// <summary>Enter (or the gamepad's A) pressed while the element has the keyboard focus.</summary>
    public virtual void Submit()
    {
    }

    internal void ApplyTint()
    {
        var g = TargetGraphic ?? GameObject.GetComponent<Graphic>();
        if (g is not null)
        {
            g.Tint = !IsInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        }
    }

    /// <summary>Drops the pressed state when hidden.</summary>
    protected internal override void OnDisable() => IsPressed = false;
}
