using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Pushers as scene data: a runaway rubbish cart, heavy on its castors, that rolls off down the kerb lane when its level
/// starts and shoves the traffic cars it runs into (<see cref="trafficaddforce"/>), gone 2 s after the first.
/// </summary>
public static class Pusher
{
    /// <summary>How fast the cart sets off, metres per second.</summary>
    public const float Speed = 9f;

    /// <summary>A runaway cart at a place on the road, heading along a yaw.</summary>
    public static GameObject Cart(Runtime runtime, Vector3 position, float yaw, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() =>
        {
            var go = parent is null ? new GameObject(runtime, "RunawayCart") : new GameObject("RunawayCart", parent);
            go.Layer = Layers.Default;
            go.Transform.SetPositionAndRotation(position + new Vector3(0f, 0.05f, 0f), Quat.Euler(0f, yaw, 0f));
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 600f;
            body.AngularDrag = 2f;
            var box = go.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.75f, 0f);
            box.Size = new Vector3(1.4f, 1.3f, 2.2f);
            var t = go.Transform;
            Props.Shape(t, "Bin", Mesh.Box, Props.Solid(new Color(0.12f, 0.4f, 0.22f)), new Vector3(0f, 0.8f, 0f), new Vector3(1.4f, 1.2f, 2.2f));
            Props.Shape(t, "Lid", Mesh.Box, Props.Solid(new Color(0.08f, 0.25f, 0.14f)), new Vector3(0f, 1.43f, 0f), new Vector3(1.45f, 0.08f, 2.25f));
            foreach (var (x, z) in new[] { (-0.55f, 0.85f), (0.55f, 0.85f), (-0.55f, -0.85f), (0.55f, -0.85f) })
            {
                Props.Shape(t, "Castor", Mesh.Cylinder, Props.Solid(new Color(0.08f, 0.08f, 0.08f)), new Vector3(x, 0.1f, z), new Vector3(0.2f, 0.08f, 0.2f))
                    .Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
            }

            go.AddComponent<trafficaddforce>();
            go.AddComponent<RollAway>().Speed = Speed;
            go.AddComponent<BlobShadow>().Radius = 1f;
            return go;
        });
    }

    /// <summary>A level's content with a runaway cart of its own.</summary>
    public static Template WithCart(Template level, Vector3 position, float yaw)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new Template(level.Name, rt =>
        {
            var root = rt.Instantiate(level);
            Cart(rt, position, yaw, root.Transform);
            return root;
        });
    }
}
