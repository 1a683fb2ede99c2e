using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// A perspective view from its object's transform (looking along +z). The main camera is the enabled camera whose
/// object is tagged "MainCamera" (the highest <see cref="Depth"/> when several are). Screen points are in pixels from
/// the bottom-left corner, as the screen reports its size.
/// </summary>
public sealed class Camera : Behaviour, IRenderListItem
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float shakeStart;
    private float shakeSeconds;
    private float shakeAmplitude;

    int IRenderListItem.ListIndex { get; set; } = -1;

    /// <summary>The main camera of the current runtime, or null.</summary>
    public static Camera? Main => Runtime.Current is { } r ? RenderWorld.Of(r).MainCamera : null;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn (the draw distance may cut it shorter).</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Colour behind everything when <see cref="ClearSolidColor"/> is set or there is no sky.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Clears to the background colour instead of drawing the sky.</summary>
    public bool ClearSolidColor { get; set; }

    /// <summary>Order among cameras: higher wins as the main camera.</summary>
    public float Depth { get; set; }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 16f / 9f;

    /// <summary>Rumbles the main camera's view, if there is one (device vibration ends up here).</summary>
    public static void ShakeMain(float seconds, float amplitude) => Main?.ViewShake(seconds, amplitude);

    /// <summary>Starts a short view rumble (device vibration, hits): the view is jolted by up to amplitude metres, fading over the seconds.</summary>
    public void ViewShake(float seconds, float amplitude)
    {
        if (!(seconds > 0f) || !(amplitude > 0f))
        {
            return;
        }

        shakeStart = Runtime.Clock.UnscaledTime;
        shakeSeconds = seconds;
        shakeAmplitude = amplitude;
    }

    /// <summary>The current rumble offset in the camera's own axes (zero when none is running).</summary>
    public Vector3 ShakeOffset
    {
        get
        {
            if (shakeSeconds <= 0f)
            {
                return Vector3.Zero;
            }

            var t = Runtime.Clock.UnscaledTime - shakeStart;
            if (t < 0f || t >= shakeSeconds)
            {
                return Vector3.Zero;
            }

            var a = shakeAmplitude * (1f - (t / shakeSeconds));
            return new Vector3(MathF.Sin(t * 71f), MathF.Sin((t * 53f) + 1.3f), 0f) * a;
        }
    }

    /// <summary>World to view matrix (System.Numerics layout; view space looks down -z with +x right).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var right = t.Right;
            var up = t.Up;
            var fwd = t.Forward;
            var eye = t.Position + Vector3.Transform(ShakeOffset, t.Rotation);

            // Rows of the rotation are the camera axes; the left-handed world maps to a right-handed view by
            // sending forward to -z.
            return new Matrix4x4(
                right.X, up.X, -fwd.X, 0f,
                right.Y, up.Y, -fwd.Y, 0f,
                right.Z, up.Z, -fwd.Z, 0f,
                -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), Vector3.Dot(fwd, eye), 1f);
        }
    }

    /// <summary>View to clip matrix (OpenGL depth range) with the given far plane.</summary>
    public Matrix4x4 ProjectionMatrix(float far)
    {
        var n = Math.Max(1e-3f, NearClipPlane);
        var f = Math.Max(n + 1e-3f, far);
        var y = 1f / MathF.Tan(Mathx.Clamp(FieldOfView, 1f, 179f) * Mathx.Deg2Rad * 0.5f);
        var x = y / Aspect;
        return new Matrix4x4(
            x, 0f, 0f, 0f,
            0f, y, 0f, 0f,
            0f, 0f, -(f + n) / (f - n), -1f,
            0f, 0f, -2f * f * n / (f - n), 0f);
    }

    /// <summary>A world point in screen pixels from the bottom-left; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector4.Transform(new Vector4(world, 1f), ViewMatrix);
        var clip = Vector4.Transform(view, ProjectionMatrix(FarClipPlane));
        var depth = -view.Z;
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(0f, 0f, depth);
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1f) * 0.5f * Screen.Width, (ndc.Y + 1f) * 0.5f * Screen.Height, depth);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var t = Transform;
        var ndcX = (screen.X / Math.Max(1, Screen.Width) * 2f) - 1f;
        var ndcY = (screen.Y / Math.Max(1, Screen.Height) * 2f) - 1f;
        var tanY = MathF.Tan(Mathx.Clamp(FieldOfView, 1f, 179f) * Mathx.Deg2Rad * 0.5f);
        var dir = t.Forward + (t.Right * (ndcX * tanY * Aspect)) + (t.Up * (ndcY * tanY));
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>The ray through a point of the viewport (0..1 from the bottom-left).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
        => ScreenPointToRay(new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, 0f));

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Unregister(this);
}
