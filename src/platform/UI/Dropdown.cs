using System.Numerics;

namespace HeroCity.Platform;

/// <summary>A drop-down list: a click opens the options below it, a click on an option selects it and closes it.</summary>
public sealed class Dropdown : Selectable
{
    private int value;

    /// <summary>The option texts.</summary>
    public List<string> Options { get; } = new();

    /// <summary>The text showing the selected option, if any.</summary>
    public Text? CaptionText;

    /// <summary>Height of one option row in canvas units.</summary>
    public float ItemHeight = 32f;

    /// <summary>Font size of the option rows in canvas units.</summary>
    public float ItemFontSize = 18f;

    /// <summary>Operations called with the new index when it changes.</summary>
    public UiValueEvent<int> OnValueChanged { get; } = new();

    /// <summary>True while the options are shown.</summary>
    public bool IsExpanded { get; private set; }

    /// <summary>The row the keyboard points at while the options are shown (the selected one when they open).</summary>
    public int Highlighted { get; private set; }

    /// <summary>The selected index, clamped to the options; a change notifies.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Sets the index without calling the bound operations.</summary>
    public void SetValueWithoutNotify(int index) => Set(index, false);

    /// <summary>Replaces the options.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        Options.Clear();
        Options.AddRange(options);
        Set(value, false);
    }

    /// <summary>Shows the options.</summary>
    public void Show()
    {
        if (IsInteractable && Options.Count > 0)
        {
            IsExpanded = true;
            Highlighted = value;
            UiSystem.Of(Runtime).OpenDropdown = this;
        }
    }

    /// <summary>Hides the options.</summary>
    public void Hide()
    {
        IsExpanded = false;
        var ui = Runtime.GetSystem<UiSystem>();
        if (ui is not null && ui.OpenDropdown == this)
        {
            ui.OpenDropdown = null;
        }
    }

    /// <summary>The caption text for the selected option.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Value = value >= 0 && value < Options.Count ? Options[value] : "";
        }
    }

    /// <summary>A click opens or closes the list.</summary>
    public override void OnPointerClick(PointerEvent e) => Submit();

    /// <summary>Enter on the focused list opens it (and, open, chooses the highlighted row).</summary>
    public override void Submit()
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>The screen rectangle (y up) of an option row: below the list, or above it when there is no room below.</summary>
    public Rect RowRect(int index)
    {
        var r = GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var h = ItemHeight * MathF.Abs(Transform.LossyScale.Y);
        return r.Y - (Options.Count * h) >= 0f
            ? new Rect(r.X, r.Y - ((index + 1) * h), r.Width, h)
            : new Rect(r.X, r.YMax + ((Options.Count - 1 - index) * h), r.Width, h);
    }

    /// <summary>The option row under a screen point, or -1.</summary>
    public int RowAt(Vector2 screenPoint)
    {
        for (var i = 0; i < Options.Count; i++)
        {
            if (RowRect(i).Contains(screenPoint))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Closes the list when hidden.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    internal void EmitRows(UiDrawList list)
    {
        var scale = MathF.Abs(Transform.LossyScale.Y);
        for (var i = 0; i < Options.Count; i++)
        {
            var row = list.ToTopLeft(RowRect(i));
            var back = i == Highlighted ? new Color(1f, 0.9f, 0.55f) : i == value ? new Color(0.8f, 0.85f, 1f) : Color.White;
            list.Add(new UiDrawCommand(UiDrawKind.Quad, row, back));
            list.Add(new UiDrawCommand(UiDrawKind.Outline, row, new Color(0.6f, 0.6f, 0.6f)));
            var size = ItemFontSize * scale;
            foreach (var run in TextLayout.Layout([new TextRun(Options[i], new Color(0.1f, 0.1f, 0.1f))], row.Width - (10f * scale), row.Height, size, TextAnchor.MiddleLeft, false))
            {
                list.Add(new UiDrawCommand(UiDrawKind.Text, new Rect(row.X + (10f * scale) + run.X, row.Y + run.Y, 0f, size), run.Color, Text: run.Text, FontSize: size));
            }
        }
    }

    internal void MoveHighlight(int step)
    {
        if (Options.Count > 0)
        {
            Highlighted = Math.Clamp(Highlighted + step, 0, Options.Count - 1);
        }
    }

    internal void Choose(int index)
    {
        Set(index, true);
        Hide();
    }

    private void Set(int index, bool notify)
    {
        var v = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        var changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
