using System.Numerics;
using System.Runtime.InteropServices;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The HUD's mini-map: a round window on the city plan around the hero, turned so that the way the camera looks is
/// up, with the guide's map copy (<see cref="Route"/>), the goal the objective pointer shows (held on the rim when
/// it is further off), the dog and the hero's arrow. It is drawn into a small texture, and only on frames where
/// something it shows has moved: a hero standing still costs nothing.
/// </summary>
public sealed class MiniMap : Behaviour
{
    private const int Transparent = 0;
    private const int Inside = 1;
    private const int Rim = 2;
    private const int RimWidth = 3;

    private readonly List<Vector2> routeSeen = new();
    private readonly List<(int X, int Y)> disc = new();
    private byte[] mask = [];
    private (int From, int To)[] rows = [];
    private int discRadius = -1;
    private Vector3 heroSeen;
    private float headingSeen = float.NaN;
    private float heroYawSeen;
    private Vector3 dogSeen;
    private bool dogShown;
    private Vector3 goalSeen;
    private bool goalShown;

    /// <summary>The centre of the map and its arrow.</summary>
    public Transform? Hero;

    /// <summary>Whose heading is up on the map (the main camera when not set; north without either).</summary>
    public Transform? View;

    /// <summary>The guide's map copy: its points, width and colour.</summary>
    public LineRenderer? Route;

    /// <summary>The objective pointer whose goal the map marks.</summary>
    public ObjectivePointer? Pointer;

    /// <summary>The dog, marked while it is out.</summary>
    public Transform? Dog;

    /// <summary>The city plan, north up.</summary>
    public Texture? Plan;

    /// <summary>The world x and z of the plan's top-left corner (its west and north edges).</summary>
    public Vector2 PlanOrigin;

    /// <summary>Metres a plan pixel covers.</summary>
    public float PlanMetresPerPixel = 1f;

    /// <summary>Metres from the centre of the map to its rim.</summary>
    public float Range = 80f;

    /// <summary>Pixels across the map.</summary>
    public int Size = 192;

    /// <summary>Where the map is shown.</summary>
    public Image? Image;

    /// <summary>The north mark, kept on the rim where north lies.</summary>
    public RectTransform? North;

    /// <summary>Colour beyond the plan (the harbour).</summary>
    public Color Water = new(0.1f, 0.2f, 0.32f);

    /// <summary>Colour of the rim.</summary>
    public Color RimColor = new(0.05f, 0.06f, 0.1f, 0.95f);

    /// <summary>Colour of the hero's arrow.</summary>
    public Color HeroColor = Color.White;

    /// <summary>Colour of the dog's dot.</summary>
    public Color DogColor = new(0.85f, 0.55f, 0.2f);

    /// <summary>The texture drawn into.</summary>
    public Texture? Map { get; private set; }

    /// <summary>How many times the map was drawn.</summary>
    public int Redraws { get; private set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        Size = Math.Clamp(Size, 16, 1024);
        Map = new Texture("minimap", Size, Size) { PointFilter = true, Repeat = false };
        if (Image is not null)
        {
            Image.Sprite = Sprite.Create(Map);
        }

        // The round window: clear outside, the rim drawn once; each row's inside is one run of pixels.
        mask = new byte[Size * Size];
        rows = new (int, int)[Size];
        var pixels = MemoryMarshal.Cast<byte, uint>(Map.Pixels.AsSpan());
        var rim = Pack(RimColor);
        var c = Size / 2f;
        var r = c - 0.5f;
        for (var y = 0; y < Size; y++)
        {
            rows[y] = (Size, -1);
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt(((x + 0.5f - c) * (x + 0.5f - c)) + ((y + 0.5f - c) * (y + 0.5f - c)));
                var m = d > r ? (byte)Transparent : d > r - RimWidth ? (byte)Rim : (byte)Inside;
                mask[(y * Size) + x] = m;
                pixels[(y * Size) + x] = m == Rim ? rim : 0u;
                if (m == Inside)
                {
                    rows[y] = (Math.Min(rows[y].From, x), x);
                }
            }
        }
    }

    /// <summary>Metres a map pixel covers.</summary>
    public float MetresPerPixel => Range / (Size / 2f);

    /// <summary>The heading that is up on the map, degrees (0 = north, +z).</summary>
    public float Heading
    {
        get
        {
            var view = View ?? Camera.Main?.Transform;
            var f = view?.Forward.Flat() ?? Vector3.UnitZ;
            return f.LengthSquared() < 1e-8f ? 0f : f.Yaw();
        }
    }

    /// <summary>Where a point of the world is on the map, in pixels from its top-left corner.</summary>
    public Vector2 ToMap(Vector3 world) => ToMap(world, Hero?.Position ?? Vector3.Zero, Heading);

    /// <summary>The colour drawn at a map pixel (x from the left, y from the top).</summary>
    public Color PixelAt(int x, int y) => Map?.GetPixel(x, y) ?? Color.Clear;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Hero is null || Map is null)
        {
            return;
        }

        if (Changed())
        {
            Redraw();
        }
    }

    /// <summary>Draws the map for where everything is now.</summary>
    public void Redraw()
    {
        if (Hero is null || Map is null)
        {
            return;
        }

        var hero = Hero.Position;
        var heading = Heading;
        var pixels = MemoryMarshal.Cast<byte, uint>(Map.Pixels.AsSpan());
        DrawPlan(pixels, hero, heading);
        DrawRoute(pixels, hero, heading);
        if (Dog is not null && Dog.GameObject.ActiveInHierarchy)
        {
            var at = ToMap(Dog.Position, hero, heading);
            Dot(pixels, at, 4, RimColor);
            Dot(pixels, at, 3, DogColor);
        }

        if (Pointer?.Target is { } goal && goal.IsAlive())
        {
            // A goal beyond the rim waits on it, in its direction.
            var at = ToMap(goal.Transform.Position, hero, heading);
            var centre = new Vector2(Size / 2f);
            var limit = (Size / 2f) - RimWidth - 7f;
            var off = at - centre;
            if (off.Length() > limit)
            {
                at = centre + (Vector2.Normalize(off) * limit);
            }

            Dot(pixels, at, 7, RimColor);
            Dot(pixels, at, 5, goal.Color.WithAlpha(1f));
        }

        HeroArrow(pixels, heading);
        Map.Apply();
        Redraws++;
        PlaceNorth(heading);
    }

    private static Vector2 ToMap(Vector3 world, Vector3 hero, float heading, float metresPerPixel, int size)
    {
        var (f, r) = Axes(heading);
        var d = new Vector2(world.X - hero.X, world.Z - hero.Z);
        var c = size / 2f;
        return new Vector2(c + (Vector2.Dot(d, r) / metresPerPixel), c - (Vector2.Dot(d, f) / metresPerPixel));
    }

    private Vector2 ToMap(Vector3 world, Vector3 hero, float heading) => ToMap(world, hero, heading, MetresPerPixel, Size);

    // The map's up and right as world x-z directions.
    private static (Vector2 Up, Vector2 Right) Axes(float heading)
    {
        var a = heading * Mathx.Deg2Rad;
        var up = new Vector2(MathF.Sin(a), MathF.Cos(a));
        return (up, new Vector2(up.Y, -up.X));
    }

    private static uint Pack(Color c) =>
        Color.ToByte(c.R) | ((uint)Color.ToByte(c.G) << 8) | ((uint)Color.ToByte(c.B) << 16) | ((uint)Color.ToByte(c.A) << 24);

    private bool Changed()
    {
        var hero = Hero!.Position;
        var heading = Heading;
        var yaw = Hero.EulerAngles.Y;
        var dogOut = Dog is not null && Dog.GameObject.ActiveInHierarchy;
        var dog = dogOut ? Dog!.Position : Vector3.Zero;
        var goal = Pointer?.Target is { } g && g.IsAlive() ? g.Transform.Position : Vector3.Zero;
        var goalOut = Pointer?.Target is { } g2 && g2.IsAlive();
        var changed = float.IsNaN(headingSeen)
            || Vector3.DistanceSquared(hero, heroSeen) > 0.0004f
            || MathF.Abs(Mathx.DeltaAngle(heading, headingSeen)) > 0.1f
            || MathF.Abs(Mathx.DeltaAngle(yaw, heroYawSeen)) > 0.5f
            || dogOut != dogShown || Vector3.DistanceSquared(dog, dogSeen) > 0.0025f
            || goalOut != goalShown || Vector3.DistanceSquared(goal, goalSeen) > 0.0025f
            || RouteChanged();
        heroSeen = hero;
        headingSeen = heading;
        heroYawSeen = yaw;
        dogShown = dogOut;
        dogSeen = dog;
        goalShown = goalOut;
        goalSeen = goal;
        return changed;
    }

    private bool RouteChanged()
    {
        var n = Route?.PositionCount ?? 0;
        var changed = n != routeSeen.Count;
        if (changed)
        {
            routeSeen.Clear();
        }

        for (var i = 0; i < n; i++)
        {
            var p = Route!.GetPosition(i);
            var q = new Vector2(p.X, p.Z);
            if (changed)
            {
                routeSeen.Add(q);
            }
            else if (routeSeen[i] != q)
            {
                routeSeen[i] = q;
                changed = true;
            }
        }

        return changed;
    }

    private void DrawPlan(Span<uint> pixels, Vector3 hero, float heading)
    {
        var water = Pack(Water);
        var plan = Plan is null ? default : MemoryMarshal.Cast<byte, uint>(Plan.Pixels.AsSpan());
        var pw = Plan?.Width ?? 0;
        var ph = Plan?.Height ?? 0;
        var mpp = PlanMetresPerPixel > 0f ? PlanMetresPerPixel : 1f;
        var (f, r) = Axes(heading);
        var k = MetresPerPixel / mpp;
        var c = Size / 2f;

        // In plan pixels, 16.16 fixed point: u runs east, v runs south. The rim and the clear corners never change.
        var u0 = (hero.X - PlanOrigin.X) / mpp;
        var v0 = (PlanOrigin.Y - hero.Z) / mpp;
        var stepXU = (int)(k * r.X * 65536f);
        var stepXV = (int)(-k * r.Y * 65536f);
        for (var y = 0; y < Size; y++)
        {
            var (from, to) = rows[y];
            if (to < from)
            {
                continue;
            }

            var oy = c - (y + 0.5f);
            var ox = from + 0.5f - c;
            var u = (int)((u0 + (k * ((ox * r.X) + (oy * f.X)))) * 65536f);
            var v = (int)((v0 - (k * ((ox * r.Y) + (oy * f.Y)))) * 65536f);
            var row = pixels.Slice((y * Size) + from, to - from + 1);
            for (var x = 0; x < row.Length; x++, u += stepXU, v += stepXV)
            {
                var pu = u >> 16;
                var pv = v >> 16;
                row[x] = (uint)pu < (uint)pw && (uint)pv < (uint)ph ? plan[(pv * pw) + pu] : water;
            }
        }
    }

    private void DrawRoute(Span<uint> pixels, Vector3 hero, float heading)
    {
        var n = Route?.PositionCount ?? 0;
        if (n < 2)
        {
            return;
        }

        var color = Pack(Route!.StartColor.WithAlpha(1f));
        var radius = (int)MathF.Round(Math.Clamp(Route.StartWidth / MetresPerPixel / 2f, 1f, 6f));
        var previous = ToMap(Route.GetPosition(0), hero, heading);
        for (var i = 1; i < n; i++)
        {
            var next = ToMap(Route.GetPosition(i), hero, heading);
            // Discs half their radius apart make a solid band.
            var length = Vector2.Distance(previous, next);
            var steps = Math.Max(1, (int)MathF.Ceiling(length * 2f / Math.Max(2, radius)));
            for (var s = 0; s <= steps; s++)
            {
                Stamp(pixels, Vector2.Lerp(previous, next, s / (float)steps), radius, color);
            }

            previous = next;
        }
    }

    private void Dot(Span<uint> pixels, Vector2 at, int radius, Color color) => Stamp(pixels, at, radius, Pack(color));

    // A filled disc, only inside the round window.
    private void Stamp(Span<uint> pixels, Vector2 at, int radius, uint color)
    {
        if (radius != discRadius)
        {
            disc.Clear();
            for (var dy = -radius; dy <= radius; dy++)
            {
                for (var dx = -radius; dx <= radius; dx++)
                {
                    if ((dx * dx) + (dy * dy) <= (radius * radius) + radius)
                    {
                        disc.Add((dx, dy));
                    }
                }
            }

            discRadius = radius;
        }

        var cx = (int)MathF.Floor(at.X);
        var cy = (int)MathF.Floor(at.Y);
        if (cx < -radius || cy < -radius || cx >= Size + radius || cy >= Size + radius)
        {
            return;
        }

        foreach (var (dx, dy) in disc)
        {
            var x = cx + dx;
            var y = cy + dy;
            if ((uint)x < (uint)Size && (uint)y < (uint)Size && mask[(y * Size) + x] == Inside)
            {
                pixels[(y * Size) + x] = color;
            }
        }
    }

    // The hero at the centre, an arrow pointing where it faces.
    private void HeroArrow(Span<uint> pixels, float heading)
    {
        var a = (Hero!.EulerAngles.Y - heading) * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var side = new Vector2(-dir.Y, dir.X);
        var c = new Vector2(Size / 2f);
        Triangle(pixels, c + (dir * 10f), c - (dir * 6f) + (side * 7f), c - (dir * 6f) - (side * 7f), Pack(RimColor));
        Triangle(pixels, c + (dir * 7.5f), c - (dir * 4.5f) + (side * 5f), c - (dir * 4.5f) - (side * 5f), Pack(HeroColor));
    }

    private void Triangle(Span<uint> pixels, Vector2 p0, Vector2 p1, Vector2 p2, uint color)
    {
        static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        var area = Edge(p0, p1, p2);
        if (MathF.Abs(area) < 1e-3f)
        {
            return;
        }

        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        var x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        var y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var w0 = Edge(p1, p2, p) * area;
                var w1 = Edge(p2, p0, p) * area;
                var w2 = Edge(p0, p1, p) * area;
                if (w0 >= 0f && w1 >= 0f && w2 >= 0f && mask[(y * Size) + x] == Inside)
                {
                    pixels[(y * Size) + x] = color;
                }
            }
        }
    }

    private void PlaceNorth(float heading)
    {
        if (North is null || Image is null)
        {
            return;
        }

        // North in map space: its share along the map's right and up.
        var (f, r) = Axes(heading);
        var north = new Vector2(r.Y, f.Y);
        var radius = (Image.RectTransform.Size.X / 2f) - 12f;
        North.AnchoredPosition = north * radius;
    }
}
