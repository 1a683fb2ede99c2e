/*
 * Lists the weapon shop's stock and builds each weapon's model from simple shapes. Model looks up
 * the name in All, creates an object under the given parent and adds the parts for that index,
 * with Barrel laying cylinders along the x axis. The parts use the new object's local space, so
 * the parent's position, scale and rotation carry the whole weapon. The table and the cases of the
 * switch are tied only by index.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The classic weapon shop's weapons as scene data: names, prices, stats and their generated models.</summary>
public static class ClassicWeapons
{
    /// <summary>The weapons, in the shop's order; the first is free.</summary>
    public static readonly ClassicWeapon[] All =
    [
        new("Stun Baton", 0, 30, 10, 90),
        new("Web Pistol", 1000, 40, 45, 80),
        new("Pulse Rifle", 2500, 55, 75, 60),
        new("Shock Shotgun", 4000, 80, 30, 50),
        new("Rocket Launcher", 7000, 95, 85, 30),
        new("Plasma Cannon", 11000, 100, 70, 45),
    ];

    /// <summary>Builds weapon index's model under a parent, about 1 m long, pointing along +x.</summary>
    public static GameObject Model(Transform parent, int index)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The double remainder keeps the table lookup in range for negative numbers too: with six
        // weapons, -1 gives 5 and 6 gives 0.
        var w = All[((index % All.Length) + All.Length) % All.Length];
        var go = new GameObject(w.Name, parent);
        var t = go.Transform;
        var metal = Props.Solid(new Color(0.25f, 0.27f, 0.3f));
        var dark = Props.Solid(new Color(0.08f, 0.08f, 0.1f));
        var grip = Props.Solid(new Color(0.35f, 0.2f, 0.1f));
        // The cases follow the order of All, so moving a weapon in the table means moving its case
        // as well.
        switch (index)
        {
            case 0:
                // The shaft is 0.9 long about the origin, so it ends at x = 0.45, where the
                // glowing tip is centred.
                Barrel(t, "Shaft", dark, 0f, 0.9f, 0.06f);
                Props.Shape(t, "Grip", Mesh.Box, grip, new Vector3(-0.35f, 0f, 0f), new Vector3(0.22f, 0.08f, 0.08f));
                Props.Shape(t, "Tip", Mesh.Box, Props.Glow(new Color(0.4f, 0.7f, 1f)), new Vector3(0.45f, 0f, 0f), new Vector3(0.06f, 0.09f, 0.09f));
                break;
            case 1:
                Props.Shape(t, "Slide", Mesh.Box, Props.Solid(new Color(0.75f, 0.1f, 0.12f)), new Vector3(0.05f, 0.08f, 0f), new Vector3(0.5f, 0.12f, 0.1f));
                Props.Shape(t, "Grip", Mesh.Box, dark, new Vector3(-0.13f, -0.1f, 0f), new Vector3(0.12f, 0.26f, 0.09f)).Transform.LocalRotation = Quat.Euler(0f, 0f, 15f);
                Barrel(t, "Nozzle", Props.Glow(new Color(0.9f, 0.9f, 1f)), 0.32f, 0.1f, 0.05f);
                break;
            case 2:
                Props.Shape(t, "Body", Mesh.Box, metal, new Vector3(0f, 0f, 0f), new Vector3(0.7f, 0.14f, 0.1f));
                Props.Shape(t, "Stock", Mesh.Box, dark, new Vector3(-0.45f, -0.04f, 0f), new Vector3(0.25f, 0.18f, 0.08f));
                // Runs from 0.325 to 0.675 and so starts 0.025 inside the body, which ends at
                // 0.35; the overlap avoids a visible gap.
                Barrel(t, "Barrel", dark, 0.5f, 0.35f, 0.04f);
                Props.Shape(t, "Coil", Mesh.Box, Props.Glow(new Color(0.2f, 1f, 0.5f)), new Vector3(0.1f, 0.09f, 0f), new Vector3(0.3f, 0.04f, 0.06f));
                Props.Shape(t, "Grip", Mesh.Box, dark, new Vector3(-0.15f, -0.14f, 0f), new Vector3(0.08f, 0.2f, 0.07f));
                break;
            case 3:
                Props.Shape(t, "Body", Mesh.Box, metal, new Vector3(-0.05f, 0f, 0f), new Vector3(0.55f, 0.16f, 0.12f));
                // The two barrels lie 0.08 apart with a radius of 0.055 each, so they merge
                // slightly into one double barrel. They end at 0.575, and the spark begins just
                // ahead of them at 0.585.
                Barrel(t, "BarrelTop", dark, 0.4f, 0.35f, 0.055f, 0.04f);
                Barrel(t, "BarrelLow", dark, 0.4f, 0.35f, 0.055f, -0.04f);
                Props.Shape(t, "Stock", Mesh.Box, grip, new Vector3(-0.45f, -0.05f, 0f), new Vector3(0.3f, 0.16f, 0.08f));
                Props.Shape(t, "Spark", Mesh.Box, Props.Glow(new Color(1f, 0.9f, 0.3f)), new Vector3(0.6f, 0f, 0f), new Vector3(0.03f, 0.15f, 0.15f));
                break;
            case 4:
                Barrel(t, "Tube", Props.Solid(new Color(0.25f, 0.35f, 0.2f)), 0f, 1.1f, 0.13f);
                Props.Shape(t, "Grip", Mesh.Box, dark, new Vector3(-0.1f, -0.16f, 0f), new Vector3(0.08f, 0.2f, 0.07f));
                Props.Shape(t, "Sight", Mesh.Box, dark, new Vector3(0.1f, 0.15f, 0.06f), new Vector3(0.14f, 0.06f, 0.04f));
                // The tube ends at x = 0.55 and the warhead reaches from 0.5 to 0.66, so it sits
                // in the muzzle with its nose showing.
                Props.Shape(t, "Warhead", Mesh.Sphere, Props.Solid(new Color(0.8f, 0.2f, 0.1f)), new Vector3(0.58f, 0f, 0f), new Vector3(0.16f, 0.16f, 0.16f));
                break;
            // Index 5, the Plasma Cannon, is drawn here; a weapon added to the table needs a case
            // of its own to look different.
            default:
                Props.Shape(t, "Body", Mesh.Box, Props.Solid(new Color(0.85f, 0.85f, 0.9f)), new Vector3(-0.05f, 0f, 0f), new Vector3(0.7f, 0.2f, 0.18f));
                Barrel(t, "Emitter", Props.Glow(new Color(0.7f, 0.3f, 1f)), 0.42f, 0.25f, 0.1f);
                Props.Shape(t, "Core", Mesh.Sphere, Props.Glow(new Color(0.8f, 0.5f, 1f)), new Vector3(0f, 0.12f, 0f), new Vector3(0.16f, 0.16f, 0.16f));
                Props.Shape(t, "Grip", Mesh.Box, dark, new Vector3(-0.2f, -0.17f, 0f), new Vector3(0.08f, 0.2f, 0.07f));
                break;
        }

        return go;
    }

    // A cylinder along +x.
    private static void Barrel(Transform parent, string name, Material material, float x, float length, float radius, float y = 0f)
    {
        // The scale suits a cylinder 2 units tall and 1 across, standing along y: half the length
        // and twice the radius. The baton's shaft, 0.9 long with radius 0.06, gets (0.12, 0.45,
        // 0.12).
        var b = Props.Shape(parent, name, Mesh.Cylinder, material, new Vector3(x, y, 0f), new Vector3(radius * 2f, length / 2f, radius * 2f));
        // Lays the upright cylinder along x. The length therefore belongs in the y scale above,
        // which applies before the turn.
        b.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
    }
}
