using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Pieces the menu screens share: full-screen panels with a title, modal dialogs, the back button, the coin box.</summary>
public static class MenuKit
{
    /// <summary>The title colour.</summary>
    public static readonly Color TitleColor = new(1f, 0.82f, 0.25f);

    /// <summary>The colour of the second buttons of a screen.</summary>
    public static readonly Color SecondColor = new(0.25f, 0.45f, 0.85f);

    /// <summary>The colour of quiet buttons (back, close).</summary>
    public static readonly Color QuietColor = new(0.4f, 0.42f, 0.5f);

    /// <summary>A full-screen panel, hidden, with its title at the top.</summary>
    public static GameObject Screen(Transform canvas, string name, string title)
    {
        var panel = UiKit.Stretched(canvas, name);
        UiKit.Label(panel.Transform, "Title", title, UiKit.Top, new Vector2(0f, -40f), new Vector2(900f, 80f), 58f, TextAnchor.MiddleCenter, TitleColor);
        panel.SetActive(false);
        return panel;
    }

    // A dialog's box hides the screen behind it: the menu's buttons must not show through its words.
    private static readonly Color DialogColor = new(0.06f, 0.08f, 0.14f, 0.98f);

    /// <summary>A modal dialog: a dimmed screen (it keeps the pointer and the keyboard to itself) with a box; hidden.</summary>
    public static GameObject Dialog(Transform canvas, string name, string title, Vector2 size, out Transform box)
    {
        var screen = UiKit.Screen(canvas, name);
        box = UiKit.Panel(screen.Transform, "Box", UiKit.Center, Vector2.Zero, size, DialogColor).Transform;
        UiKit.Label(box, "Title", title, UiKit.Top, new Vector2(0f, -24f), new Vector2(size.X - 40f, 64f), 46f, TextAnchor.MiddleCenter, TitleColor);
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }

    /// <summary>The back button of a screen, top left, on Escape.</summary>
    public static Button Back(Transform panel, Action onClick, string caption = "Back") =>
        UiKit.Button(panel, "BackButton", caption, UiKit.TopLeft, new Vector2(30f, -30f), new Vector2(200f, 60f), onClick, Key.Escape, QuietColor);

    /// <summary>The coin balance, top right, with a coin icon.</summary>
    public static Text CoinBox(Transform parent)
    {
        var box = UiKit.Panel(parent, "CoinBox", UiKit.TopRight, new Vector2(-30f, -30f), new Vector2(240f, 60f));
        UiKit.Picture(box.Transform, "CoinIcon", Sprite.Create(TextureFactory.Coin()), UiKit.Left, new Vector2(10f, 0f), new Vector2(44f, 44f));
        return UiKit.Label(box.Transform, "Coins", "0", UiKit.Right, new Vector2(-16f, 0f), new Vector2(170f, 50f), 30f, TextAnchor.MiddleRight, new Color(1f, 0.85f, 0.3f));
    }

    /// <summary>A row label of a settings-like list.</summary>
    public static Text RowLabel(Transform parent, string name, string text, float y) =>
        UiKit.Label(parent, name, text, UiKit.Top, new Vector2(-150f, y), new Vector2(360f, 50f), 28f, TextAnchor.MiddleLeft);

    /// <summary>A lit-able star: a dim star with the lit star as its child.</summary>
    public static (Button Button, Image Lit) Star(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Action onClick, Key key)
    {
        var b = UiKit.Button(parent, name, "", anchor, position, new Vector2(size, size), onClick, Key.None, Color.Clear);
        b.Shortcut = key;
        var dim = UiKit.Picture(b.Transform, "Dim", StarSprite, UiKit.Center, Vector2.Zero, new Vector2(size, size), new Color(1f, 1f, 1f, 0.25f));
        dim.RaycastTarget = false;
        var lit = UiKit.Picture(b.Transform, "Lit", StarSprite, UiKit.Center, Vector2.Zero, new Vector2(size, size), new Color(1f, 0.8f, 0.15f));
        lit.RaycastTarget = false;
        return (b, lit);
    }

    private static Sprite StarSprite => Sprite.Create(TextureFactory.Icon("star"));
}
