/*
 * Assembles the outfit shop: a screen on the canvas, a separate stage with a dressed hero, and a
 * gunselection component that receives both. Build first creates the shop and the figure, then
 * copies the suits into the shop's arrays, and last adds the controls that call the shop's
 * methods. Heads and bands have their own rows, made by Variants, whose labels follow the stored
 * choice and not the buttons.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The classic outfit shop: the dressed hero on the pedestal, the suit arrows and price list, and the free heads and bands.</summary>
public static class OutfitShopPanel
{
    /// <summary>Builds the panel (hidden) and its stage, and returns the panel.</summary>
    public static GameObject Build(Runtime runtime, Transform canvas, MainMenu menu, GameObject nocash)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var panel = MenuKit.Screen(canvas, "OutfitShop", "Outfits");
        var t = panel.Transform;
        // The click's source first: the shop clicks as soon as it is enabled.
        ClassicMenuKit.ClickSource(panel);
        var shop = panel.AddComponent<gunselection>();
        shop.buttonSound = menu.buttonSound;
        shop.nocash = nocash;

        var stage = ClassicMenuKit.Stage(runtime, "OutfitStage");
        // The stage is built apart from the panel, so this component is given it as the target to
        // show along with the panel.
        panel.AddComponent<ShownWithPanel>().Target = stage;
        var figure = new GameObject("Hero", stage.Transform);
        // Only the starting angle: the turntable below adds 20 degrees a second, a full turn in 18
        // seconds.
        figure.Transform.LocalRotation = Quat.Euler(0f, 200f, 0f);
        var rig = HumanoidRig.Build(figure, HeroTemplate.Height, HeroTemplate.Suit);
        // Comes after the rig is built, since dressing looks up its limbs and bones. The shop then
        // works on the very objects the figure wears.
        var outfit = ClassicOutfits.Dress(rig);
        figure.AddComponent<Turntable>().Speed = 20f;
        shop.hero = outfit.Body;
        shop.cape = outfit.Cape;
        shop.heromasks = outfit.Heads;
        shop.herobands = outfit.Bands;

        var suits = ClassicOutfits.Suits;
        // The table is split into parallel arrays, where one index must mean the same suit in all
        // seven, so none may be sorted or filtered alone. ToArray also makes each texture once,
        // here, and not at every later read.
        shop.Guns = suits.Select(s => (Texture?)s.BodyTexture()).ToArray();
        shop.capes = suits.Select(s => (Texture?)s.CapeTexture()).ToArray();
        shop.cost = suits.Select(s => s.Price).ToArray();
        shop.gunnames = suits.Select(s => s.Name).ToArray();
        shop.Damage = suits.Select(s => s.Damage).ToArray();
        shop.Range = suits.Select(s => s.Range).ToArray();
        shop.Stability = suits.Select(s => s.Stability).ToArray();

        // The suits' Damage, Range and Stability go by the captions Power, Speed and Armour in
        // this shop.
        ClassicMenuKit.ShopControls(t, shop, ["Power", "Speed", "Armour"], menu.Next, "Weapons");
        ClassicMenuKit.Arrows(t, shop.left, shop.right);
        // Each row pairs a stored key with the names its value indexes, so the names must keep the
        // order of the objects in heromasks and herobands.
        Variants(t, "Head", -130f, shop.headleft, shop.headright, Key.Q, Key.E, PrefKeys.Heads, ClassicOutfits.Heads);
        Variants(t, "Band", -250f, shop.bandleft, shop.bandright, Key.Z, Key.C, PrefKeys.Bands, ClassicOutfits.Bands);
        UiKit.Label(t, "Hint", "Heads and bands are free. You wear the suit you own that you leave on show.", UiKit.Bottom, new Vector2(-140f, 40f), new Vector2(880f, 40f), 20f, TextAnchor.MiddleCenter, new Color(0.85f, 0.85f, 0.9f));
        return panel;
    }

    // A row of the free variants: its name shown, with arrows either side.
    private static void Variants(Transform panel, string what, float y, Action previous, Action next, Key previousKey, Key nextKey, PrefKey stored, string[] names)
    {
        UiKit.Label(panel, what + "Caption", what, UiKit.TopRight, new Vector2(-40f, y), new Vector2(320f, 40f), 24f, TextAnchor.MiddleCenter, MenuKit.TitleColor);
        // Offsets run from the panel's right edge: the arrows cover 360 to 280 and 120 to 40, and
        // the name, 156 wide, fits between them with 2 to spare on each side.
        UiKit.Button(panel, what + "PreviousButton", "<", UiKit.TopRight, new Vector2(-280f, y - 44f), new Vector2(80f, 60f), previous, previousKey, MenuKit.SecondColor);
        UiKit.Button(panel, what + "NextButton", ">", UiKit.TopRight, new Vector2(-40f, y - 44f), new Vector2(80f, 60f), next, nextKey, MenuKit.SecondColor);
        var label = UiKit.Label(panel, what + "Name", "", UiKit.TopRight, new Vector2(-122f, y - 44f), new Vector2(156f, 60f), 22f);
        // Reads the stored value on each update, so the arrows need not touch the label; a value
        // outside the names leaves it blank.
        var shown = label.GameObject.AddComponent<StoredNameLabel>();
        shown.Key = stored;
        shown.Names = names;
        shown.Label = label;
    }
}
