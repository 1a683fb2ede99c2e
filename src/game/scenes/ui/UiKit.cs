using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Builds interface elements for scene data: canvases, panels, labels, buttons and sliders in one line each.</summary>
/// <remarks>Positions are in canvas units (1280x720) from the anchor; the anchor is also the pivot unless given.</remarks>
public static class UiKit
{
    /// <summary>Anchors by name.</summary>
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>Bottom centre.</summary>
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Bottom right.</summary>
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Middle left.</summary>
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>The centre.</summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>Middle right.</summary>
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Top left.</summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Top centre.</summary>
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Top right.</summary>
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The game's panel colour.</summary>
    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.14f, 0.88f);

    /// <summary>The game's button colour.</summary>
    public static readonly Color ButtonColor = new(0.95f, 0.55f, 0.1f);

    /// <summary>A screen-covering canvas.</summary>
    public static Canvas Canvas(Runtime runtime, string name, int sortOrder = 0)
    {
        var go = new GameObject(runtime, name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty element placed at an anchor (its pivot too, unless given).</summary>
    public static GameObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
        return go;
    }

    /// <summary>An element covering its parent, with margins.</summary>
    public static GameObject Stretched(Transform parent, string name, float margin = 0f)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch(margin, margin, margin, margin);
        return go;
    }

    /// <summary>A rounded panel with a colour.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var img = Element(parent, name, anchor, position, size).AddComponent<Image>();
        img.Sprite = UiSprites.RoundedBox(128, 128, 18);
        img.Color = color ?? PanelColor;
        return img;
    }

    /// <summary>A full-screen dimmed panel that blocks what lies below it.</summary>
    public static Image Screen(Transform parent, string name, Color? color = null)
    {
        var img = Stretched(parent, name).AddComponent<Image>();
        img.Color = color ?? new Color(0f, 0f, 0f, 0.6f);
        return img;
    }

    /// <summary>The ring around labels, so they read over a bright sky as well as over a panel.</summary>
    public static readonly Color LabelOutline = new(0f, 0f, 0f, 0.8f);

    /// <summary>A text element, ringed by <see cref="LabelOutline"/>.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 28f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = Element(parent, name, anchor, position, size).AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color ?? Color.White;
        t.Outline = LabelOutline;
        return t;
    }

    /// <summary>A button with a caption, bound to an operation and optionally to a key.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Key shortcut = Key.None, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        var go = Element(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Sprite = UiSprites.RoundedBox(128, 64, 20);
        img.Color = color ?? ButtonColor;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Shortcut = shortcut;
        b.OnClick.AddListener(onClick);
        var t = Stretched(go.Transform, "Caption").AddComponent<Text>();
        t.Value = WithKey(caption, shortcut);
        t.FontSize = MathF.Min(30f, size.Y * 0.45f);
        t.Alignment = TextAnchor.MiddleCenter;
        return b;
    }

    /// <summary>A horizontal bar that fills from the left.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Color? back = null)
    {
        var bg = Panel(parent, name, anchor, position, size, back ?? new Color(0f, 0f, 0f, 0.5f));
        var f = Stretched(bg.Transform, "Fill", 4f).AddComponent<Image>();
        f.Color = fill;
        f.Type = ImageType.Filled;
        f.FillMethod = FillMethod.Horizontal;
        f.FillAmount = 0f;
        return f;
    }

    /// <summary>An image showing a sprite (white tint unless given).</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var img = Element(parent, name, anchor, position, size).AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        return img;
    }

    /// <summary>An on/off switch: a box with a mark shown while on; its first child is the "On"/"Off" label.</summary>
    public static Toggle Toggle(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Element(parent, name, anchor, position, size);
        var back = go.AddComponent<Image>();
        back.Sprite = UiSprites.RoundedBox(128, 64, 20);
        back.Color = new Color(0.22f, 0.26f, 0.36f);
        var t = go.AddComponent<Toggle>();
        t.TargetGraphic = back;

        // The label comes first: the settings read a toggle's first child as its label.
        var label = Element(go.Transform, "Label", Right, new Vector2(-12f, 0f), new Vector2(size.X - size.Y - 12f, size.Y)).AddComponent<Text>();
        label.Value = "Off";
        label.Color = Color.White;
        label.FontSize = MathF.Min(26f, size.Y * 0.5f);
        label.Alignment = TextAnchor.MiddleRight;
        var mark = Element(go.Transform, "Mark", Left, new Vector2(6f, 0f), new Vector2(size.Y - 12f, size.Y - 12f)).AddComponent<Image>();
        mark.Sprite = UiSprites.RoundedBox(64, 64, 14);
        mark.Color = ButtonColor;
        mark.RaycastTarget = false;
        label.RaycastTarget = false;
        t.Graphic = mark;
        t.SetIsOnWithoutNotify(false);
        return t;
    }

    /// <summary>A drop-down list showing its chosen option.</summary>
    public static Dropdown Dropdown(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, IEnumerable<string> options)
    {
        var go = Element(parent, name, anchor, position, size);
        var back = go.AddComponent<Image>();
        back.Sprite = UiSprites.RoundedBox(128, 64, 14);
        back.Color = new Color(0.22f, 0.26f, 0.36f);
        var d = go.AddComponent<Dropdown>();
        d.TargetGraphic = back;
        d.ItemHeight = size.Y;
        d.ItemFontSize = MathF.Min(24f, size.Y * 0.5f);
        var caption = Stretched(go.Transform, "Caption", 8f).AddComponent<Text>();
        caption.FontSize = MathF.Min(26f, size.Y * 0.5f);
        caption.Color = Color.White;
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.RaycastTarget = false;
        var arrow = Element(go.Transform, "Arrow", Right, new Vector2(-12f, 0f), new Vector2(24f, size.Y)).AddComponent<Text>();
        arrow.Value = "v";
        arrow.Color = Color.White;
        arrow.FontSize = caption.FontSize;
        arrow.RaycastTarget = false;
        d.CaptionText = caption;
        d.SetOptions(options);
        d.RefreshShownValue();
        return d;
    }

    /// <summary>A horizontal slider with a fill and a handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max)
    {
        var go = Element(parent, name, anchor, position, size);
        var track = go.AddComponent<Image>();
        track.Sprite = UiSprites.RoundedBox(128, 32, 14);
        track.Color = new Color(0.22f, 0.26f, 0.36f);
        var area = Stretched(go.Transform, "FillArea", 6f);
        var fill = Stretched(area.Transform, "Fill").AddComponent<Image>();
        fill.Color = ButtonColor;
        fill.RaycastTarget = false;
        var handle = Element(area.Transform, "Handle", Left, Vector2.Zero, new Vector2(size.Y, size.Y + 8f), new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        handle.Sprite = UiSprites.Circle(64);
        handle.RaycastTarget = false;
        var s = go.AddComponent<Slider>();
        s.TargetGraphic = track;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.MinValue = min;
        s.MaxValue = max;
        return s;
    }

    /// <summary>A button's caption with its key after it (none for <see cref="Key.None"/>).</summary>
    public static string WithKey(string caption, Key key) => key == Key.None ? caption : $"{caption}  <color=#ffe9a8>[{KeyName(key)}]</color>";

    /// <summary>How a key is shown on a button.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Backspace => "Backspace",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
