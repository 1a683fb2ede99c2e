namespace HeroCity.Platform;

/// <summary>A drawn interface element (image, text): a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The element's colour (multiplies its sprite).</summary>
    public Color Color = Color.White;

    /// <summary>When true the element catches the pointer and hides what lies below it from it.</summary>
    public bool RaycastTarget = true;

    // Tint of the selectable that drives this graphic (normal, pressed, disabled).
    internal Color Tint = Color.White;

    /// <summary>The element's rect transform.</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when the screen point (pixels from the bottom-left) lies on the element.</summary>
    public virtual bool Contains(System.Numerics.Vector2 screenPoint) => RectTransform.ScreenRect.Contains(screenPoint);

    /// <summary>Adds the element's draw commands: rectangle in y-up screen pixels, group alpha, clip in top-left pixels.</summary>
    internal abstract void Emit(UiDrawList list, Rect screenRect, float alpha, Rect? clip);

    internal Color FinalColor(float alpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * alpha };
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (GameObject.GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }
}
