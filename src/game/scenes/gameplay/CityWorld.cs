/*
 * Turns a city layout into a ground slab and one solid box per building under a single root, then
 * gives the runtime a navigation graph from the same layout.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Puts the generated city into a scene.</summary>
public static class CityWorld
{
    /// <summary>Builds the city's objects.</summary>
    public static GameObject Build(Runtime runtime, CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var root = new GameObject(runtime, "City");
        var ground = new GameObject("Ground", root.Transform) { Layer = Layers.Ground };
        var half = layout.HalfExtents;
        var box = ground.AddComponent<BoxCollider>();
        // The collider reaches 100 units past the asphalt on each side: a half.X of 300 gives 800
        // against 600. Both tops lie at y = 0.
        box.Size = new Vector3(half.X * 2f + 200f, 2f, half.Y * 2f + 200f);
        box.Center = new Vector3(0f, -1f, 0f);
        Props.Shape(ground.Transform, "Asphalt", Mesh.Box, Props.Solid(new Color(0.22f, 0.22f, 0.24f)), new Vector3(0f, -0.5f, 0f), new Vector3(half.X * 2f, 1f, half.Y * 2f));
        var wall = Props.Solid(new Color(0.55f, 0.52f, 0.5f));
        foreach (var b in layout.Buildings)
        {
            var go = new GameObject("Building", root.Transform) { Layer = Layers.Climbable };
            go.Transform.Position = b.Center;
            var c = go.AddComponent<BoxCollider>();
            c.Size = b.Size;
            // Lifted by half the height, so b.Center marks the foot: a 20-high building spans 0 to
            // 20 above it.
            c.Center = new Vector3(0f, b.Size.Y / 2f, 0f);
            Props.Shape(go.Transform, "Mass", Mesh.Box, wall, new Vector3(0f, b.Size.Y / 2f, 0f), b.Size);
        }

        runtime.Navigation.Graph = NavGraph.FromRects(layout.Sidewalks.Concat(layout.Roads).Concat(layout.Plazas));
        return root;
    }
}
