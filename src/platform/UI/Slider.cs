using System.Numerics;

namespace HeroCity.Platform;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider (left to right).</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    /// <summary>The part that grows with the value (its right anchor follows it), if any.</summary>
    public RectTransform? FillRect;

    /// <summary>The handle that follows the value, if any.</summary>
    public RectTransform? HandleRect;

    /// <summary>Operations called with the new value when it changes.</summary>
    public UiValueEvent<float> OnValueChanged { get; } = new();

    /// <summary>The lowest value.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
        }
    }

    /// <summary>The highest value.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    /// <summary>When true the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    /// <summary>The value, clamped (and rounded when whole); a change notifies.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Mathx.InverseLerp(minValue, maxValue, value);
        set => Value = Mathx.Lerp(minValue, maxValue, value);
    }

    /// <summary>How far one arrow key moves the value; 0 means a tenth of the range (one for whole numbers).</summary>
    public float KeyStep;

    /// <summary>Moves the value one key step up (positive) or down (negative), as the arrow keys do.</summary>
    public void Step(int direction)
    {
        if (!IsInteractable || direction == 0)
        {
            return;
        }

        var step = KeyStep > 0f ? KeyStep : wholeNumbers ? 1f : MathF.Abs(maxValue - minValue) / 10f;
        Value = value + (MathF.Sign(direction) * step);
    }

    /// <summary>Sets the value without calling the bound operations.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>Pressing jumps the value to the pointer.</summary>
    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        FollowPointer(e.Position);
    }

    /// <summary>Dragging moves the value with the pointer.</summary>
    public void OnDrag(PointerEvent e) => FollowPointer(e.Position);

    /// <summary>Nothing to finish.</summary>
    public void OnEndDrag(PointerEvent e)
    {
    }

    private void FollowPointer(Vector2 p)
    {
        if (!IsInteractable)
        {
            return;
        }

        var area = (FillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? GameObject.GetComponent<RectTransform>())?.ScreenRect;
        if (area is not { Width: > 0f } r)
        {
            return;
        }

        NormalizedValue = Mathx.Clamp01((p.X - r.X) / r.Width);
    }

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v))
        {
            v = minValue;
        }

        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Mathx.Clamp(v, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.ToEven);
        }

        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = n };
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = n };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = n };
        }
    }
}
