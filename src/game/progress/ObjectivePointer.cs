using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The way to the goal on the HUD: an arrow over the nearest <see cref="ObjectiveMark"/> while it is on the screen,
/// at the screen's edge turned toward it while it is not, with the distance in metres. The marks of the level's
/// content come first (the finish, a fight's rings); without any, the marks standing in the city (the open world's
/// mission markers). It sits on an element covering the screen, which it places its arrow in, and goes with the HUD.
/// </summary>
public sealed class ObjectivePointer : Behaviour
{
    /// <summary>The hero, whom distances are measured from.</summary>
    public Transform? Hero;

    /// <summary>The pointer shows only while this is shown (the HUD), so that it goes with the HUD behind panels.</summary>
    public GameObject? ShownWith;

    /// <summary>The moving part: the arrow and the distance, anchored at the bottom-left of this element.</summary>
    public RectTransform? Marker;

    /// <summary>The arrow.</summary>
    public Image? Arrow;

    /// <summary>The distance in metres.</summary>
    public Text? DistanceText;

    /// <summary>What carries the distance (its backing plate), placed beside the arrow; a child of <see cref="Marker"/>.</summary>
    public RectTransform? Label;

    /// <summary>Arrows by direction, counter-clockwise from the right (see <see cref="ArrowSprites"/>).</summary>
    public Sprite[] Arrows = [];

    /// <summary>How far from the screen's edge the arrow stays, in canvas units.</summary>
    public float EdgeMargin = 60f;

    /// <summary>The gap between the arrow's centre and the distance's plate, in canvas units.</summary>
    public float LabelGap = 30f;

    /// <summary>
    /// Parts of the HUD (the mini-map, the joysticks, the buttons) that the arrow at the screen's edge keeps clear of while
    /// they show, moving along the edge to the nearest place clear of them all.
    /// </summary>
    public List<RectTransform> KeepOut = new();

    // How finely the edge is searched for a clear place, and the least gap kept to the HUD's parts, in canvas units.
    private const float EdgeStep = 8f;
    private const float KeepOutGap = 8f;

    private readonly List<ObjectiveMark> marks = new();
    private readonly List<Rect> blockers = new();
    private GameObject? scannedContent;
    private bool scanned;
    private int shownMetres = -1;

    /// <summary>The mark pointed at, or null when there is none.</summary>
    public ObjectiveMark? Target { get; private set; }

    /// <summary>Metres from the hero to the mark pointed at.</summary>
    public float Distance { get; private set; }

    /// <summary>True while the mark is on the screen and the arrow stands over it.</summary>
    public bool OnScreen { get; private set; }

    /// <summary>Where the arrow stands, in screen pixels from the bottom-left.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        var area = GetComponent<RectTransform>();
        var shown = ShownWith is null || ShownWith.ActiveInHierarchy;
        Target = Hero is null || cam is null || !shown ? null : Pick();
        if (Target is null || cam is null || Marker is null || area is null)
        {
            Marker?.GameObject.SetActive(false);
            return;
        }

        Marker.GameObject.SetActive(true);
        var goal = Target.Transform.Position;
        Distance = Vector3.Distance(Hero!.Position, goal);
        var seen = cam.WorldToScreenPoint(goal + (Vector3.UnitY * Target.Lift));

        var screen = area.ScreenRect;
        var scale = area.Rect.Width > 0f ? screen.Width / area.Rect.Width : 1f;
        var margin = EdgeMargin * scale;
        var centre = screen.Center;
        var point = new Vector2(seen.X, seen.Y);
        OnScreen = seen.Z > 0f
            && point.X >= screen.X + margin && point.X <= screen.XMax - margin
            && point.Y >= screen.Y + margin && point.Y <= screen.YMax - margin;

        Vector2 way;
        Vector2 labelWay;
        if (OnScreen)
        {
            way = new Vector2(0f, -1f);
            labelWay = way;
            ScreenPosition = point;
        }
        else
        {
            // Behind the camera the projection comes out mirrored through the centre.
            way = (point - centre) * (seen.Z > 0f ? 1f : -1f);
            if (way.LengthSquared() < 1e-6f || !float.IsFinite(way.X + way.Y))
            {
                way = new Vector2(0f, -1f);
            }

            var halfW = MathF.Max(1f, (screen.Width / 2f) - margin);
            var halfH = MathF.Max(1f, (screen.Height / 2f) - margin);
            var t = MathF.Min(way.X != 0f ? halfW / MathF.Abs(way.X) : float.PositiveInfinity, way.Y != 0f ? halfH / MathF.Abs(way.Y) : float.PositiveInfinity);
            ScreenPosition = centre + (way * t);
            way = Vector2.Normalize(way);
            ScreenPosition = ClearOfHud(ScreenPosition, screen, margin, scale);
            labelWay = EdgeNormal(ScreenPosition, screen, margin);
        }

        Marker.AnchoredPosition = (ScreenPosition - new Vector2(screen.X, screen.Y)) / scale;
        if (Arrow is not null)
        {
            if (Arrows.Length > 0)
            {
                Arrow.Sprite = Arrows[ArrowSprites.IndexOf(way, Arrows.Length)];
            }

            Arrow.Color = Target.Color;
        }

        if (Label is not null)
        {
            // Over the mark the distance stands above the arrow; at the edge, on the arrow's inner side, square to the edge.
            Label.AnchoredPosition = LabelOffset(labelWay);
        }

        if (DistanceText is not null)
        {
            var metres = (int)MathF.Round(Distance);
            if (metres != shownMetres)
            {
                shownMetres = metres;
                DistanceText.Value = metres.ToString(CultureInfo.InvariantCulture) + " m";
            }
        }
    }

    // Where the distance's plate sits from the arrow: away from the way the arrow points (canvas units).
    private Vector2 LabelOffset(Vector2 way)
    {
        var half = (Label?.Size ?? Vector2.Zero) / 2f;
        return -way * (LabelGap + (MathF.Abs(way.X) * half.X) + (MathF.Abs(way.Y) * half.Y));
    }

    // The outward normal of the edge band's side nearest a place on it.
    private static Vector2 EdgeNormal(Vector2 p, Rect screen, float margin)
    {
        var toLeft = MathF.Abs(p.X - (screen.X + margin));
        var toRight = MathF.Abs(screen.XMax - margin - p.X);
        var toBottom = MathF.Abs(p.Y - (screen.Y + margin));
        var toTop = MathF.Abs(screen.YMax - margin - p.Y);
        var least = MathF.Min(MathF.Min(toLeft, toRight), MathF.Min(toBottom, toTop));
        return least == toLeft ? new Vector2(-1f, 0f) : least == toRight ? new Vector2(1f, 0f) : least == toBottom ? new Vector2(0f, -1f) : new Vector2(0f, 1f);
    }

    // The nearest place round the edge band (the screen less the margin) where neither the arrow nor its distance lies
    // over a shown part of the HUD; where there is none, the place itself.
    private Vector2 ClearOfHud(Vector2 at, Rect screen, float margin, float scale)
    {
        blockers.Clear();
        var arrowHalf = (Marker?.Size ?? Vector2.Zero) * (scale / 2f);
        var labelHalf = (Label?.Size ?? Vector2.Zero) * (scale / 2f);
        var gap = KeepOutGap * scale;
        foreach (var k in KeepOut)
        {
            if (k.IsAlive() && k.GameObject.ActiveInHierarchy)
            {
                var r = k.ScreenRect;
                blockers.Add(new Rect(r.X - gap, r.Y - gap, r.Width + (2f * gap), r.Height + (2f * gap)));
            }
        }

        bool Clear(Vector2 p) => Free(p, arrowHalf) && (Label is null || Free(p + (LabelOffset(EdgeNormal(p, screen, margin)) * scale), labelHalf));
        if (Clear(at))
        {
            return at;
        }

        var step = EdgeStep * scale;
        var left = screen.X + margin;
        var bottom = screen.Y + margin;
        var w = MathF.Max(0f, screen.Width - (2f * margin));
        var h = MathF.Max(0f, screen.Height - (2f * margin));
        var loop = 2f * (w + h);
        if (loop <= 0f || step <= 0f)
        {
            return at;
        }

        // Where the place lies round the band, counter-clockwise from the bottom-left corner.
        float s;
        if (MathF.Abs(at.Y - bottom) < 0.5f)
        {
            s = at.X - left;
        }
        else if (MathF.Abs(at.X - (left + w)) < 0.5f)
        {
            s = w + (at.Y - bottom);
        }
        else if (MathF.Abs(at.Y - (bottom + h)) < 0.5f)
        {
            s = w + h + (left + w - at.X);
        }
        else
        {
            s = (2f * w) + h + (bottom + h - at.Y);
        }

        for (var d = step; d <= loop / 2f; d += step)
        {
            foreach (var p in (ReadOnlySpan<float>)[s + d, s - d])
            {
                var q = Round(p, left, bottom, w, h, loop);
                if (Clear(q))
                {
                    return q;
                }
            }
        }

        return at;
    }

    private bool Free(Vector2 centre, Vector2 half)
    {
        foreach (var b in blockers)
        {
            if (centre.X + half.X > b.X && centre.X - half.X < b.XMax && centre.Y + half.Y > b.Y && centre.Y - half.Y < b.YMax)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector2 Round(float s, float left, float bottom, float w, float h, float loop)
    {
        s = ((s % loop) + loop) % loop;
        if (s < w)
        {
            return new Vector2(left + s, bottom);
        }

        s -= w;
        if (s < h)
        {
            return new Vector2(left + w, bottom + s);
        }

        s -= h;
        if (s < w)
        {
            return new Vector2(left + w - s, bottom + h);
        }

        return new Vector2(left, bottom + h - (s - w));
    }

    private ObjectiveMark? Pick()
    {
        var content = LevelManager_AdsSDK.instance?.temp;
        var live = content.IsAlive() ? content : null;
        if (!scanned || !ReferenceEquals(live, scannedContent))
        {
            // The marks change only with the level's content (a mission chosen, its content removed); those shown later, with
            // the content a mission start shows, are in from the start.
            marks.Clear();
            marks.AddRange(FindObjectsOfType<ObjectiveMark>(true));
            scannedContent = live;
            scanned = true;
        }

        var from = Hero!.Position;
        ObjectiveMark? best = null;
        var bestDistance = float.PositiveInfinity;
        var bestInContent = false;
        foreach (var m in marks)
        {
            if (!m.IsAlive() || !m.IsActiveAndEnabled)
            {
                continue;
            }

            var inContent = live is not null && m.Transform.IsChildOf(live.Transform);
            var d = Vector3.DistanceSquared(from, m.Transform.Position);
            if ((inContent && !bestInContent) || (inContent == bestInContent && d < bestDistance))
            {
                best = m;
                bestDistance = d;
                bestInContent = inContent;
            }
        }

        return best;
    }
}
