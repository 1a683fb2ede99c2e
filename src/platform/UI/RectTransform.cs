using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// The layout of an interface element beside its Transform: anchors (fractions of the parent's rectangle), a pivot,
/// the pivot's offset from the anchors and the size beyond them. Canvas units, y up. The element's Transform local
/// position is kept at its pivot, so moving the Transform (e.g. tweening a world position) moves the element too.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Rect rect = new(-50f, -50f, 100f, 100f);
    private Vector2 lastWritten;
    private bool hasWritten;
    private bool isCanvasRoot;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    /// <summary>The point that the element is placed and scaled about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return anchoredPosition;
        }

        set
        {
            SyncFromTransform();
            Change(ref anchoredPosition, value);
        }
    }

    /// <summary>The size beyond the distance between the anchors (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The element's rectangle in its own space (relative to the pivot), canvas units.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return rect;
        }
    }

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The element's rectangle on the screen in pixels from the bottom-left corner.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = Rect;
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return new Rect(p.X + (r.X * s.X), p.Y + (r.Y * s.Y), r.Width * s.X, r.Height * s.Y);
        }
    }

    /// <summary>Places the element: anchors both at one point, a pivot, a position from the anchor and a size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        SyncFromTransform();
        anchoredPosition = position;
        sizeDelta = size;
        Refresh();
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by margins in canvas units.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        SyncFromTransform();
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        Refresh();
        return this;
    }

    /// <summary>Recomputes this element's rectangle from its parents' current layout.</summary>
    public void Refresh()
    {
        if (isCanvasRoot)
        {
            return;
        }

        var parentRect = ParentRect();
        if (parentRect is { } pr)
        {
            Compute(pr);
        }
        else
        {
            // Not under a canvas yet: keep the size, sit at the pivot.
            rect = new Rect(-pivot.X * sizeDelta.X, -pivot.Y * sizeDelta.Y, sizeDelta.X, sizeDelta.Y);
        }
    }

    internal void SetCanvasRoot(Vector2 size)
    {
        isCanvasRoot = true;
        hasWritten = false;
        rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
    }

    internal void LayoutChildren() => LayoutBelow(Transform, rect);

    private static void LayoutBelow(Transform t, Rect parentRect)
    {
        foreach (var child in t.children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                rt.isCanvasRoot = false;
                rt.Compute(parentRect);
                LayoutBelow(child, rt.rect);
            }
            else
            {
                LayoutBelow(child, parentRect);
            }
        }
    }

    private Rect? ParentRect()
    {
        for (var p = Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<RectTransform>() is { } prt)
            {
                return prt.Rect;
            }
        }

        return null;
    }

    private void Compute(Rect parentRect)
    {
        SyncFromTransform();
        var aMin = parentRect.Min + (anchorMin * parentRect.Size);
        var aMax = parentRect.Min + (anchorMax * parentRect.Size);
        var size = aMax - aMin + sizeDelta;
        var reference = aMin + ((aMax - aMin) * pivot);
        var pos = reference + anchoredPosition;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var lp = Transform.LocalPosition;
        if (lp.X != pos.X || lp.Y != pos.Y)
        {
            Transform.LocalPosition = new Vector3(pos, lp.Z);
        }

        lastWritten = pos;
        hasWritten = true;
    }

    // Someone moved the Transform since the last layout: carry the move into the anchored position.
    private void SyncFromTransform()
    {
        if (!hasWritten || isCanvasRoot)
        {
            return;
        }

        var lp = Transform.LocalPosition;
        var now = new Vector2(lp.X, lp.Y);
        if (now != lastWritten)
        {
            anchoredPosition += now - lastWritten;
            lastWritten = now;
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentException($"layout values must be finite, got {value} on '{Name}'", nameof(value));
        }

        field = value;
        Refresh();
    }
}
