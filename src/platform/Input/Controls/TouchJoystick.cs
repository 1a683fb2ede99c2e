using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// An on-screen joystick: pressing and dragging inside its area sets two named axes of the controls pack from the
/// knob's offset (-1..1, full at <see cref="Radius"/>); lifting, hiding or <see cref="Release"/> returns them to 0.
/// The area needs a graphic that catches the pointer (its background image).
/// </summary>
public sealed class TouchJoystick : Behaviour, IPointerHandler, IDragHandler
{
    /// <summary>The axis fed by the sideways offset.</summary>
    public string HorizontalAxis = "HorizontalJoystick";

    /// <summary>The axis fed by the upward offset.</summary>
    public string VerticalAxis = "VerticalJoystick";

    /// <summary>Offset in canvas units that reads as a full axis; 0 uses half the area's width.</summary>
    public float Radius;

    /// <summary>The knob moved with the value, if any.</summary>
    public RectTransform? Knob;

    /// <summary>True while a pointer holds the joystick.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The current value from the pointer (-1..1 each).</summary>
    public Vector2 Value { get; private set; }

    /// <summary>Lets go: the axes read 0 at once.</summary>
    public void Release()
    {
        IsHeld = false;
        Value = Vector2.Zero;
        var c = InputSystem.Of(Runtime).Controls;
        c.SetWidgetAxis(HorizontalAxis, 0f);
        c.SetWidgetAxis(VerticalAxis, 0f);
        c.ReleaseAxes(HorizontalAxis, VerticalAxis);
        MoveKnob(Vector2.Zero);
    }

    /// <summary>Takes the pointer.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        Follow(e.Position);
    }

    /// <summary>Follows the pointer.</summary>
    public void OnDrag(PointerEvent e)
    {
        if (IsHeld)
        {
            Follow(e.Position);
        }
    }

    /// <summary>Lets go.</summary>
    public void OnPointerUp(PointerEvent e) => Release();

    /// <summary>Nothing beyond the release.</summary>
    public void OnEndDrag(PointerEvent e)
    {
    }

    /// <summary>Nothing on a click.</summary>
    public void OnPointerClick(PointerEvent e)
    {
    }

    /// <summary>Shows keyboard and gamepad play on the knob too.</summary>
    protected internal override void LateUpdate()
    {
        if (!IsHeld)
        {
            var c = InputSystem.Of(Runtime).Controls;
            MoveKnob(new Vector2(c.GetAxis(HorizontalAxis), c.GetAxis(VerticalAxis)));
        }
    }

    /// <summary>Hidden: released; a hidden joystick is not played by the keyboard either.</summary>
    protected internal override void OnDisable() => Release();

    internal override void OnAttached()
    {
        base.OnAttached();
        if (GameObject.GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }

        InputSystem.Of(Runtime).Controls.AddJoystick(this);
    }

    private void Follow(Vector2 screenPoint)
    {
        var rt = GameObject.GetComponent<RectTransform>()!;
        var r = rt.ScreenRect;
        var scale = MathF.Abs(Transform.LossyScale.X);
        scale = scale > 0f ? scale : 1f;
        var radius = (Radius > 0f ? Radius : rt.Rect.Width * 0.5f) * scale;
        if (radius <= 0f)
        {
            return;
        }

        var v = (screenPoint - r.Center) / radius;
        if (v.LengthSquared() > 1f)
        {
            v = Vector2.Normalize(v);
        }

        Value = v;
        var c = InputSystem.Of(Runtime).Controls;
        c.SetWidgetAxis(HorizontalAxis, v.X);
        c.SetWidgetAxis(VerticalAxis, v.Y);
        MoveKnob(v);
    }

    private void MoveKnob(Vector2 v)
    {
        if (Knob is null || Knob.IsDestroyed)
        {
            return;
        }

        var rt = GameObject.GetComponent<RectTransform>();
        var radius = Radius > 0f ? Radius : (rt?.Rect.Width ?? 0f) * 0.5f;
        Knob.AnchoredPosition = v * radius;
    }
}
