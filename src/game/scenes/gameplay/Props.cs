using System.Collections.Concurrent;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Shared meshes and materials for the things placed in gameplay scenes: cars, beacons, markers, rings.</summary>
public static class Props
{
    private static readonly ConcurrentDictionary<Color, Material> Solids = new();
    private static readonly ConcurrentDictionary<Color, Material> Glows = new();
    private static readonly ConcurrentDictionary<Color, Material> Landmarks = new();

    /// <summary>A matte material of a colour, shared.</summary>
    public static Material Solid(Color color) => Solids.GetOrAdd(color, static c => new Material("solid") { Color = c });

    /// <summary>A glowing material of a colour, shared.</summary>
    public static Material Glow(Color color) => Glows.GetOrAdd(color, static c => new Material("glow") { Color = c, EmissionColor = c });

    /// <summary>A drawn shape as a child object.</summary>
    public static MeshRenderer Shape(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        return go.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    /// <summary>A parked car: body, cabin, wheels and lights, with a solid collider on the vehicles layer.</summary>
    public static GameObject Car(Runtime runtime, string name, Color paint, Vector3 position, float yaw)
    {
        var go = new GameObject(runtime, name) { Tag = "Car", Layer = Layers.Vehicles };
        go.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        var t = go.Transform;
        Shape(t, "Body", Mesh.Box, Solid(paint), new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.7f, 4.3f));
        Shape(t, "Cabin", Mesh.Box, Solid(paint * 0.85f), new Vector3(0f, 1.35f, -0.2f), new Vector3(1.7f, 0.55f, 2.2f));
        Shape(t, "Glass", Mesh.Box, Solid(new Color(0.15f, 0.22f, 0.3f)), new Vector3(0f, 1.36f, -0.2f), new Vector3(1.72f, 0.4f, 2.0f));
        var tyre = Solid(new Color(0.08f, 0.08f, 0.08f));
        foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
        {
            var w = Shape(t, "Wheel", Mesh.Cylinder, tyre, new Vector3(x, 0.38f, z), new Vector3(0.76f, 0.14f, 0.76f));
            w.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
        }

        Shape(t, "HeadLights", Mesh.Box, Glow(new Color(1f, 0.95f, 0.75f)), new Vector3(0f, 0.8f, 2.16f), new Vector3(1.5f, 0.15f, 0.05f));
        Shape(t, "TailLights", Mesh.Box, Glow(new Color(0.9f, 0.1f, 0.1f)), new Vector3(0f, 0.8f, -2.16f), new Vector3(1.5f, 0.15f, 0.05f));
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.85f, 0f);
        box.Size = new Vector3(1.9f, 1.5f, 4.3f);
        var shadow = go.AddComponent<BlobShadow>();
        shadow.Radius = 1.6f;
        shadow.Length = 2.4f;
        return go;
    }

    /// <summary>The colour of the rings where enemies gather.</summary>
    public static readonly Color RingColor = new(0.9f, 0.15f, 0.1f, 0.8f);

    /// <summary>A tall see-through beacon: where the hero must go; a far-visible one is drawn from anywhere, clear of fog.</summary>
    public static void Beacon(Transform parent, Color color, float height = 30f, bool farVisible = false)
    {
        // Seen from across the city the column is wider and denser, or it would be a hair against the sky.
        var beam = farVisible ? Landmark(color.WithAlpha(0.55f)) : Glow(color.WithAlpha(0.35f));
        var width = farVisible ? 5f : 3f;
        Shape(parent, "Beam", Mesh.Cylinder, beam, new Vector3(0f, height / 2f, 0f), new Vector3(width, height / 2f, width));
        Shape(parent, "Ring", Mesh.Cylinder, Glow(color), new Vector3(0f, 0.03f, 0f), new Vector3(6f, 0.03f, 6f));
    }

    /// <summary>A glowing material of a colour seen from anywhere (drawn beyond the draw distance, clear of fog), shared.</summary>
    public static Material Landmark(Color color) => Landmarks.GetOrAdd(color, static c => new Material("landmark") { Color = c, EmissionColor = c, FarVisible = true });

    /// <summary>A red ring on the ground where enemies gather.</summary>
    public static void SpawnRing(Transform parent) =>
        Shape(parent, "Ring", Mesh.Cylinder, Glow(RingColor), new Vector3(0f, 0.03f, 0f), new Vector3(2.4f, 0.02f, 2.4f));
}
