using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// A vertical (optionally horizontal) list: its content moves with drags and the wheel inside its own masked
/// rectangle. The content is expected anchored at the top; its anchored position stays between 0 and the overflow.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerHandler, IDragHandler, IScrollHandler
{
    /// <summary>The moving content.</summary>
    public RectTransform? Content;

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical = true;

    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity = 40f;

    /// <summary>Moves the content by a distance in canvas units, clamped to the overflow.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is null)
        {
            return;
        }

        var view = GameObject.GetComponent<RectTransform>()!.Rect.Size;
        var content = Content.Rect.Size;
        var p = Content.AnchoredPosition;
        if (Vertical)
        {
            p.Y = Mathx.Clamp(p.Y + delta.Y, 0f, MathF.Max(0f, content.Y - view.Y));
        }

        if (Horizontal)
        {
            p.X = Mathx.Clamp(p.X + delta.X, -MathF.Max(0f, content.X - view.X), 0f);
        }

        Content.AnchoredPosition = p;
    }

    /// <summary>Nothing happens on a press alone.</summary>
    public void OnPointerDown(PointerEvent e)
    {
    }

    /// <summary>Nothing happens on a release alone.</summary>
    public void OnPointerUp(PointerEvent e)
    {
    }

    /// <summary>Nothing happens on a click.</summary>
    public void OnPointerClick(PointerEvent e)
    {
    }

    /// <summary>The content follows the pointer.</summary>
    public void OnDrag(PointerEvent e) => ScrollBy(e.Delta / Scale());

    /// <summary>Nothing to finish.</summary>
    public void OnEndDrag(PointerEvent e)
    {
    }

    /// <summary>The wheel moves the content (away from the player scrolls up the list).</summary>
    public void OnScroll(float delta) => ScrollBy(new Vector2(0f, -delta * ScrollSensitivity));

    internal override void OnAttached()
    {
        base.OnAttached();
        if (GameObject.GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }

        if (GameObject.GetComponent<RectMask>() is null)
        {
            GameObject.AddComponent<RectMask>();
        }
    }

    private float Scale()
    {
        var s = MathF.Abs(Transform.LossyScale.Y);
        return s > 0f ? s : 1f;
    }
}
