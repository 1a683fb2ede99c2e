/*
 * Holds the outfit shop's catalogue and builds the wearable pieces on a humanoid rig. Dress is the
 * way in: it puts one new material on the suit limbs, hangs a cape from the chest, then has
 * HeadsOf and BandsOf attach their variants to the bones, each under a holder that Variant creates
 * inactive. The returned Outfit carries the heads and bands in the same order as the Heads and
 * Bands names, so one index can serve for both the name and the object. Positions and scales are
 * fractions of the rig's height, so the pieces keep their fit on a taller or shorter figure.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The classic hero's outfits as scene data: the suits of the outfit shop, the free heads and bands, and how a
/// humanoid rig wears them (one suit material over every limb but the head, a cape, a head and a band of each kind).
/// </summary>
public static class ClassicOutfits
{
    /// <summary>The suits, in the shop's order; the first is free.</summary>
    public static readonly ClassicSuit[] Suits =
    [
        new("Classic Red", new Color(0.85f, 0.1f, 0.12f), new Color(0.15f, 0.2f, 0.7f), "web", new Color(0.7f, 0.08f, 0.1f), 0, 40, 30, 60),
        new("Midnight", new Color(0.1f, 0.12f, 0.3f), new Color(0.75f, 0.75f, 0.85f), "stripes", new Color(0.05f, 0.05f, 0.12f), 1000, 50, 40, 60),
        new("Jungle", new Color(0.15f, 0.5f, 0.2f), new Color(0.05f, 0.2f, 0.05f), "chevron", new Color(0.35f, 0.25f, 0.1f), 3000, 60, 45, 55),
        new("Arctic", new Color(0.88f, 0.92f, 0.96f), new Color(0.2f, 0.6f, 0.9f), "stripes", new Color(0.3f, 0.6f, 0.9f), 5000, 65, 60, 70),
        new("Gold Rush", new Color(0.95f, 0.75f, 0.15f), new Color(0.45f, 0.1f, 0.1f), "web", new Color(0.5f, 0.08f, 0.08f), 8000, 80, 65, 75),
        new("Inferno", new Color(0.15f, 0.12f, 0.12f), new Color(1f, 0.45f, 0.05f), "chevron", new Color(0.95f, 0.35f, 0.05f), 12000, 95, 80, 85),
    ];

    /// <summary>The heads, in the shop's order.</summary>
    public static readonly string[] Heads = ["Full mask", "Visor", "Helmet", "Horned mask"];

    /// <summary>The bands, in the shop's order.</summary>
    public static readonly string[] Bands = ["Belt", "Arm band", "Headband", "Scarf"];

    /// <summary>Dresses a rig: every limb but head and neck shares one suit material; the cape, heads and bands hang from their bones, all hidden.</summary>
    public static Outfit Dress(HumanoidRig rig)
    {
        // Needs a rig with a rendered chest limb and with the head, hips, chest and right upper
        // arm bones, since the pieces below hang from these.
        ArgumentNullException.ThrowIfNull(rig);
        // A new material for each call, so two dressed rigs can wear different suits, while the
        // limbs of one rig change together.
        var suit = new Material("hero suit");
        Renderer? body = null;
        foreach (var limb in rig.Limbs)
        {
            // The head and neck keep the material they were built with, and a limb without a
            // renderer has nothing to dress.
            if (limb.Bone is HumanBone.Head or HumanBone.Neck || limb.Renderer is null)
            {
                continue;
            }

            limb.Renderer.SharedMaterial = suit;
            if (limb.Bone == HumanBone.Chest)
            {
                // The chest's renderer stands for the whole suit in the result: its material is
                // the one the other suit limbs hold, so a change made to that material shows on
                // them as well.
                body = limb.Renderer;
            }
        }

        var h = rig.Height;
        var chest = rig.GetBone(HumanBone.Chest);
        // The face looks along +z (the eyes sit there), so the negative z puts the cape behind the
        // back. At a height of 1.8 the centre is 0.18 below and 0.153 behind the chest bone, and
        // the scale is 0.45 by 0.9 by 0.0216. Unlike the heads and bands, the cape is not
        // deactivated here.
        var cape = Props.Shape(chest, "Cape", Mesh.Box, new Material("hero cape"), new Vector3(0f, -0.1f * h, -0.085f * h), new Vector3(0.25f * h, 0.5f * h, 0.012f * h));
        cape.Transform.LocalRotation = Quat.Euler(8f, 0f, 0f);
        return new Outfit(body!, cape, HeadsOf(rig), BandsOf(rig));
    }

    /// <summary>
    /// Builds the four head variants on the head bone. The materials are made once and shared: the
    /// lens serves three pairs of eyes, and the gold both the helmet and the horns.
    /// </summary>
    private static GameObject[] HeadsOf(HumanoidRig rig)
    {
        var head = rig.GetBone(HumanBone.Head);
        var h = rig.Height;
        var mask = Props.Solid(new Color(0.12f, 0.12f, 0.14f));
        var lens = Props.Glow(new Color(0.9f, 0.95f, 1f));
        var gold = Props.Solid(new Color(0.9f, 0.7f, 0.2f));
        var visor = Props.Glow(new Color(0.2f, 0.8f, 1f));

        var full = Variant(head, "FullMask");
        Props.Shape(full, "Mask", Mesh.Box, mask, new Vector3(0f, 0.06f * h, 0.006f * h), new Vector3(0.118f * h, 0.126f * h, 0.126f * h));
        Eyes(full, lens, h);

        // Despite its name, this local is the visor, a head variant, and has nothing to do with
        // the bands of BandsOf.
        var band = Variant(head, "Visor");
        Props.Shape(band, "Visor", Mesh.Box, visor, new Vector3(0f, 0.075f * h, 0.05f * h), new Vector3(0.124f * h, 0.028f * h, 0.04f * h));

        var helmet = Variant(head, "Helmet");
        Props.Shape(helmet, "Shell", Mesh.Box, gold, new Vector3(0f, 0.1f * h, 0f), new Vector3(0.128f * h, 0.06f * h, 0.13f * h));
        Props.Shape(helmet, "Fin", Mesh.Box, gold, new Vector3(0f, 0.135f * h, 0f), new Vector3(0.015f * h, 0.03f * h, 0.12f * h));
        Eyes(helmet, lens, h);

        var horned = Variant(head, "HornedMask");
        Props.Shape(horned, "Mask", Mesh.Box, Props.Solid(new Color(0.5f, 0.05f, 0.08f)), new Vector3(0f, 0.06f * h, 0.006f * h), new Vector3(0.118f * h, 0.126f * h, 0.126f * h));
        Eyes(horned, lens, h);
        // Mirrors one horn to both sides. Position and roll change sign together: side 1 stands at
        // +0.05 h and rolls -25 degrees, side -1 at -0.05 h and +25, so both tips lean outwards.
        foreach (var side in new[] { -1f, 1f })
        {
            var horn = Props.Shape(horned, "Horn", Mesh.Box, gold, new Vector3(side * 0.05f * h, 0.135f * h, 0f), new Vector3(0.014f * h, 0.05f * h, 0.014f * h));
            horn.Transform.LocalRotation = Quat.Euler(0f, 0f, -side * 25f);
        }

        // The order must follow Heads. The object names differ from the shop's names ("FullMask",
        // "Full mask"), so position is the link between them.
        return [full.GameObject, band.GameObject, helmet.GameObject, horned.GameObject];
    }

    /// <summary>
    /// Builds the band variants, each on the bone it must move with: hips, right upper arm, head
    /// and chest.
    /// </summary>
    private static GameObject[] BandsOf(HumanoidRig rig)
    {
        var h = rig.Height;
        var gold = Props.Solid(new Color(0.9f, 0.7f, 0.2f));
        var dark = Props.Solid(new Color(0.1f, 0.1f, 0.12f));
        var red = Props.Solid(new Color(0.8f, 0.1f, 0.1f));

        var belt = Variant(rig.GetBone(HumanBone.Hips), "Belt");
        Props.Shape(belt, "Strap", Mesh.Box, dark, new Vector3(0f, 0.035f * h, 0f), new Vector3(0.205f * h, 0.03f * h, 0.125f * h));
        // The strap's front face is at 0.0625 h, half its depth of 0.125 h. The buckle, centred at
        // 0.064 h and 0.01 h thick, straddles that face and so stands out from it.
        Props.Shape(belt, "Buckle", Mesh.Box, gold, new Vector3(0f, 0.035f * h, 0.064f * h), new Vector3(0.04f * h, 0.035f * h, 0.01f * h));

        var arm = Variant(rig.GetBone(HumanBone.RightUpperArm), "ArmBand");
        Props.Shape(arm, "Band", Mesh.Box, gold, new Vector3(0f, -0.05f * h, 0f), new Vector3(0.068f * h, 0.025f * h, 0.068f * h));

        var headband = Variant(rig.GetBone(HumanBone.Head), "Headband");
        Props.Shape(headband, "Band", Mesh.Box, red, new Vector3(0f, 0.09f * h, 0.005f * h), new Vector3(0.12f * h, 0.02f * h, 0.128f * h));
        // The negative z hangs the tail behind the head, opposite the eyes.
        Props.Shape(headband, "Tail", Mesh.Box, red, new Vector3(0.02f * h, 0.075f * h, -0.075f * h), new Vector3(0.015f * h, 0.05f * h, 0.02f * h));

        var scarf = Variant(rig.GetBone(HumanBone.Chest), "Scarf");
        Props.Shape(scarf, "Wrap", Mesh.Box, red, new Vector3(0f, 0.15f * h, 0f), new Vector3(0.12f * h, 0.03f * h, 0.1f * h));
        Props.Shape(scarf, "End", Mesh.Box, red, new Vector3(0.03f * h, 0.11f * h, 0.068f * h), new Vector3(0.03f * h, 0.07f * h, 0.01f * h));

        // The order must follow Bands, for the same reason as with the heads.
        return [belt.GameObject, arm.GameObject, headband.GameObject, scarf.GameObject];
    }

    /// <summary>
    /// Makes an empty holder on a bone and deactivates it before it gets any shapes. The shapes
    /// become its children, so activating the holder alone shows the whole variant.
    /// </summary>
    private static Transform Variant(Transform bone, string name)
    {
        var go = new GameObject(name, bone);
        go.SetActive(false);
        return go.Transform;
    }

    /// <summary>
    /// Adds two lenses mirrored about the middle. Each is centred 0.028 h out and 0.035 h wide, so
    /// it covers 0.0105 h to 0.0455 h and leaves a gap at the nose. The depth of 0.07 h sets them
    /// on the masks' front face, at 0.069 h; a smaller value would sink them into the mask.
    /// </summary>
    private static void Eyes(Transform parent, Material lens, float h)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Props.Shape(parent, "Eye", Mesh.Box, lens, new Vector3(side * 0.028f * h, 0.075f * h, 0.07f * h), new Vector3(0.035f * h, 0.018f * h, 0.008f * h));
        }
    }
}
