using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Pieces the classic shops share: the item's name, price and buy button, the three stat bars, the arrows and the way on.</summary>
public static class ClassicMenuKit
{
    /// <summary>The colour of the buy buttons.</summary>
    public static readonly Color BuyColor = new(0.2f, 0.7f, 0.35f);

    /// <summary>The colour of the stat bars.</summary>
    public static readonly Color StatColor = new(0.3f, 0.75f, 1f);

    /// <summary>Builds a shop's name, price, buy button and stat bars at the left, and its Next button at the bottom right.</summary>
    public static void ShopControls(Transform panel, PricedShop shop, string[] statNames, Action next, string nextCaption)
    {
        ArgumentNullException.ThrowIfNull(shop);
        ArgumentNullException.ThrowIfNull(statNames);
        shop.guntext = UiKit.Label(panel, "ItemName", "", UiKit.TopLeft, new Vector2(40f, -120f), new Vector2(400f, 56f), 40f, TextAnchor.MiddleLeft, MenuKit.TitleColor);
        var price = UiKit.Panel(panel, "PriceBox", UiKit.TopLeft, new Vector2(40f, -185f), new Vector2(200f, 60f));
        UiKit.Label(price.Transform, "Caption", "$", UiKit.Left, new Vector2(14f, 0f), new Vector2(30f, 50f), 28f, TextAnchor.MiddleLeft, new Color(1f, 0.85f, 0.3f));
        shop.guncost = UiKit.Label(price.Transform, "Price", "", UiKit.Right, new Vector2(-14f, 0f), new Vector2(140f, 50f), 28f, TextAnchor.MiddleRight, new Color(1f, 0.85f, 0.3f));
        shop.buybutton = UiKit.Button(panel, "BuyButton", "Buy", UiKit.TopLeft, new Vector2(250f, -185f), new Vector2(150f, 60f), shop.buygun, Key.B, BuyColor).GameObject;
        var owned = UiKit.Panel(panel, "OwnedTag", UiKit.TopLeft, new Vector2(40f, -185f), new Vector2(200f, 60f), new Color(0.15f, 0.45f, 0.25f, 0.9f));
        UiKit.Label(owned.Transform, "Text", "Owned", UiKit.Center, Vector2.Zero, new Vector2(190f, 50f), 28f);
        var tag = panel.GameObject.AddComponent<PriceTag>();
        tag.Buy = shop.buybutton;
        tag.Price = price.GameObject;
        tag.Owned = owned.GameObject;
        shop.specs = new Slider?[statNames.Length];
        for (var s = 0; s < statNames.Length; s++)
        {
            var y = -270f - (s * 52f);
            UiKit.Label(panel, "StatName" + s, statNames[s], UiKit.TopLeft, new Vector2(40f, y), new Vector2(130f, 40f), 24f, TextAnchor.MiddleLeft);
            var bar = UiKit.Slider(panel, "Stat" + s, UiKit.TopLeft, new Vector2(180f, y - 8f), new Vector2(220f, 24f), 0f, 100f);
            bar.Interactable = false;
            bar.Navigable = false;
            if (bar.FillRect?.GameObject.GetComponent<Image>() is { } fill)
            {
                fill.Color = StatColor;
            }

            bar.HandleRect?.GameObject.SetActive(false);
            shop.specs[s] = bar;
        }

        UiKit.Button(panel, "NextButton", nextCaption, UiKit.BottomRight, new Vector2(-30f, 30f), new Vector2(280f, 70f), next, Key.Enter);
    }

    /// <summary>The arrows either side of the model on show.</summary>
    public static void Arrows(Transform panel, Action previous, Action next, float y = 20f)
    {
        UiKit.Button(panel, "PreviousButton", "<", UiKit.Center, new Vector2(-175f, y), new Vector2(100f, 100f), previous, Key.A, MenuKit.SecondColor);
        UiKit.Button(panel, "NextItemButton", ">", UiKit.Center, new Vector2(175f, y), new Vector2(100f, 100f), next, Key.D, MenuKit.SecondColor);
    }

    /// <summary>An audio source for a panel's clicks.</summary>
    public static AudioSource ClickSource(GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>The money, top right: a "$" and the amount.</summary>
    public static Text CashBox(Transform parent)
    {
        var box = UiKit.Panel(parent, "CashBox", UiKit.TopRight, new Vector2(-30f, -30f), new Vector2(240f, 60f));
        UiKit.Label(box.Transform, "Dollar", "$", UiKit.Left, new Vector2(16f, 0f), new Vector2(40f, 50f), 36f, TextAnchor.MiddleCenter, new Color(0.45f, 0.9f, 0.5f));
        return UiKit.Label(box.Transform, "Cash", "0", UiKit.Right, new Vector2(-16f, 0f), new Vector2(170f, 50f), 30f, TextAnchor.MiddleRight, new Color(1f, 0.85f, 0.3f));
    }

    /// <summary>A pedestal for a model on show in front of the menu camera.</summary>
    public static GameObject Stage(Runtime runtime, string name)
    {
        var stage = new GameObject(runtime, name);
        stage.Transform.Position = CharacterPanel.StagePosition;
        Props.Shape(stage.Transform, "Pedestal", Mesh.Cylinder, Props.Solid(new Color(0.22f, 0.24f, 0.3f)), new Vector3(0f, -0.08f, 0f), new Vector3(1.6f, 0.08f, 1.6f));
        Props.Shape(stage.Transform, "Rim", Mesh.Cylinder, Props.Glow(new Color(0.8f, 0.42f, 0.08f)), new Vector3(0f, -0.03f, 0f), new Vector3(1.66f, 0.012f, 1.66f));
        stage.SetActive(false);
        return stage;
    }
}
