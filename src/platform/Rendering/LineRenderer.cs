using System.Numerics;

namespace HeroCity.Platform;

/// <summary>A strip through a list of points, facing the camera, with widths and colours from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> points = new();

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => points.Count;
        set
        {
            var n = Math.Max(0, value);
            while (points.Count > n)
            {
                points.RemoveAt(points.Count - 1);
            }

            while (points.Count < n)
            {
                points.Add(Vector3.Zero);
            }
        }
    }

    /// <summary>Width at the first point.</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>Width at the last point.</summary>
    public float EndWidth { get; set; } = 1f;

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Points are in world space when true, in the object's space otherwise.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>How the texture runs along the line.</summary>
    public LineTextureMode TextureMode { get; set; }

    /// <summary>Which way the strip faces.</summary>
    public LineAlignment Alignment { get; set; }

    /// <summary>Sets one point; an index outside the list is reported in the log and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)points.Count)
        {
            Runtime.Log.Warning($"line '{Name}' has {points.Count} points; point {index} was not set");
            return;
        }

        points[index] = position;
    }

    /// <summary>One point as set (zero outside the list).</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)points.Count ? points[index] : Vector3.Zero;

    /// <summary>Replaces every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (var p in positions)
        {
            points.Add(p);
        }
    }

    /// <summary>Sets both widths.</summary>
    public void SetWidth(float start, float end)
    {
        StartWidth = start;
        EndWidth = end;
    }

    /// <summary>Sets both colours.</summary>
    public void SetColors(Color start, Color end)
    {
        StartColor = start;
        EndColor = end;
    }

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPoint(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>
    /// The texture's u at a point of the strip: its share of the <paramref name="count"/> points drawn (stretch) or
    /// the metres along the line up to it (tile), before the material's offset and scale.
    /// </summary>
    public float TextureU(int index, int count, float metresAlong)
        => TextureMode == LineTextureMode.Tile ? metresAlong : count <= 1 ? 0f : index / (float)(count - 1);

    /// <summary>The unit direction across a segment's strip (zero when it has none): facing the eye, or across the object's forward.</summary>
    public Vector3 Across(Vector3 from, Vector3 to, Vector3 eye)
    {
        var dir = to - from;
        var facing = Alignment == LineAlignment.TransformZ ? Transform.Forward : eye - ((from + to) * 0.5f);
        var side = Vector3.Cross(dir, facing);
        return side.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(side);
    }
}
