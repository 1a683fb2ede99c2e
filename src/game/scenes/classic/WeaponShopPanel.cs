/*
 * Assembles the weapon shop: a screen on the canvas, a stage with the weapon models under one
 * turning holder, and a gunselection1 component that drives them. Build makes the models up front,
 * fills the shop's arrays from ClassicWeapons.All and then adds the controls that call the shop's
 * methods.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The classic weapon shop: one weapon model turning on the pedestal, its arrows and price list.</summary>
public static class WeaponShopPanel
{
    /// <summary>Builds the panel (hidden) and its stage, and returns the panel.</summary>
    public static GameObject Build(Runtime runtime, Transform canvas, MainMenu menu, GameObject nocash)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var panel = MenuKit.Screen(canvas, "WeaponShop", "Weapons");
        var t = panel.Transform;
        // Must stay ahead of the shop component, which clicks as soon as it is enabled and needs
        // the source by then.
        ClassicMenuKit.ClickSource(panel);
        var shop = panel.AddComponent<gunselection1>();
        shop.buttonSound = menu.buttonSound;
        shop.nocash = nocash;

        var stage = ClassicMenuKit.Stage(runtime, "WeaponStage");
        panel.AddComponent<ShownWithPanel>().Target = stage;
        // The holder carries height, size and rotation for all the models, so a newly shown weapon
        // continues at the angle of the last. Its scale makes a model of about 1 m some 1.7 m
        // long.
        var holder = new GameObject("Weapons", stage.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        holder.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1.7f);
        holder.AddComponent<Turntable>().Speed = 35f;
        var weapons = ClassicWeapons.All;
        shop.Guns = weapons.Select((_, i) =>
        {
            var model = ClassicWeapons.Model(holder.Transform, i);
            // Only the first weapon, the free one, starts visible; the others exist but stay
            // inactive.
            model.SetActive(i == 0);
            return (GameObject?)model;
        }).ToArray();
        // These arrays run parallel to Guns, so an index must mean the same weapon in each.
        shop.cost = weapons.Select(w => w.Price).ToArray();
        shop.gunnames = weapons.Select(w => w.Name).ToArray();
        shop.Damage = weapons.Select(w => w.Damage).ToArray();
        shop.Range = weapons.Select(w => w.Range).ToArray();
        shop.Stability = weapons.Select(w => w.Stability).ToArray();

        ClassicMenuKit.ShopControls(t, shop, ["Damage", "Range", "Stability"], menu.Next1, "Cars");
        ClassicMenuKit.Arrows(t, shop.left, shop.right);
        UiKit.Label(t, "Hint", "The weapon you own and leave on show rides on your back in the missions.", UiKit.Bottom, new Vector2(-140f, 40f), new Vector2(880f, 40f), 20f, TextAnchor.MiddleCenter, new Color(0.85f, 0.85f, 0.9f));
        return panel;
    }
}
