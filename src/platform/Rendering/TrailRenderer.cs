using System.Numerics;

namespace HeroCity.Platform;

/// <summary>A fading strip behind a moving object: the points it passed in the last <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<TrailPoint> points = new();

    /// <summary>How long a point lives, in seconds.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>Width at the head (the object).</summary>
    public float StartWidth { get; set; } = 0.5f;

    /// <summary>Width at the tail.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the head.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the tail.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is added once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>When false no new points are added; the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The recorded points, oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => points;

    /// <summary>Forgets every point.</summary>
    public void Clear() => points.Clear();

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        points.Clear();
    }

    /// <summary>Records the object's position and drops points older than <see cref="Time"/>.</summary>
    internal void Sample(float now)
    {
        var life = Math.Max(0f, Time);
        var drop = 0;
        while (drop < points.Count && now - points[drop].Time > life)
        {
            drop++;
        }

        if (drop > 0)
        {
            points.RemoveRange(0, drop);
        }

        if (!Emitting)
        {
            return;
        }

        var p = Transform.Position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].Position, p) >= MinVertexDistance * MinVertexDistance)
        {
            points.Add(new TrailPoint(p, now));
        }
    }
}
