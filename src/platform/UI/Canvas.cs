using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// The root of a retained interface: its rectangle covers the screen, in canvas units scaled from the reference
/// resolution. Children lay out through their <see cref="RectTransform"/>s; world positions under a canvas are
/// screen pixels from the bottom-left corner. Canvases draw by <see cref="SortOrder"/> (later ones on top).
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The resolution the layout is authored for.</summary>
    public Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>How the reference resolution is fitted to the screen.</summary>
    public CanvasScaleMode ScaleMode = CanvasScaleMode.Shrink;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float Match = 0.5f;

    /// <summary>Draw and hit order among canvases: higher is on top.</summary>
    public int SortOrder;

    internal int Sequence;

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's own rect transform (added with it).</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The scale factor for a screen size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return 1f;
        }

        var sx = screenWidth / ReferenceResolution.X;
        var sy = screenHeight / ReferenceResolution.Y;
        var f = ScaleMode switch
        {
            CanvasScaleMode.Shrink => MathF.Min(sx, sy),
            CanvasScaleMode.Expand => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, Mathx.Lerp(MathF.Log2(sx), MathF.Log2(sy), Match)),
        };
        return f > 0f && float.IsFinite(f) ? f : 1f;
    }

    /// <summary>Places the canvas over the screen and lays its tree out.</summary>
    internal void Layout(float screenWidth, float screenHeight)
    {
        ScaleFactor = ComputeScale(screenWidth, screenHeight);
        var rt = RectTransform;
        rt.SetCanvasRoot(new Vector2(screenWidth, screenHeight) / ScaleFactor);
        Transform.LocalPosition = new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
        Transform.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        rt.LayoutChildren();
    }

    /// <summary>Registers with the interface system.</summary>
    protected internal override void OnEnable() => UiSystem.Of(Runtime).AddCanvas(this);

    /// <summary>Leaves the interface system.</summary>
    protected internal override void OnDisable() => UiSystem.Of(Runtime).RemoveCanvas(this);

    internal override void OnAttached()
    {
        base.OnAttached();
        if (GameObject.GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }
}
