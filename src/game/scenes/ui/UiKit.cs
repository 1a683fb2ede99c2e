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

    /// <summary>An empty element placed at an anchor.</summary>
    public static GameObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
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
        var label = shortcut == Key.None ? caption : $"{caption}  <color=#ffe9a8>[{KeyName(shortcut)}]</color>";
        var t = Stretched(go.Transform, "Caption").AddComponent<Text>();
        t.Value = label;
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

    /// <summary>How a key is shown on a button.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Backspace => "Backspace",
        _ => key.ToString(),
    };
}
