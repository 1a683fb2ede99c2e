using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Pushers as scene data: a stone ball broken loose from a plaza's bollards, rolling down the kerb lane when its level
/// starts, that shoves the traffic cars it runs into (<see cref="trafficaddforce"/>) and is gone 2 s after the first.
/// </summary>
public static class Pusher
{
    /// <summary>How fast the ball sets off, metres per second.</summary>
    public const float Speed = 9f;

    /// <summary>Radius of the ball, metres.</summary>
    public const float Radius = 0.8f;

    /// <summary>A runaway ball at a place on the road, heading along a yaw.</summary>
    public static GameObject Ball(Runtime runtime, Vector3 position, float yaw, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() =>
        {
            var go = parent is null ? new GameObject(runtime, "RunawayBall") : new GameObject("RunawayBall", parent);
            go.Transform.SetPositionAndRotation(position + new Vector3(0f, Radius + 0.02f, 0f), Quat.Euler(0f, yaw, 0f));
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 900f;
            go.AddComponent<SphereCollider>().Radius = Radius;
            Props.Shape(go.Transform, "Stone", Mesh.Sphere, Props.Solid(new Color(0.62f, 0.6f, 0.56f)), Vector3.Zero, new Vector3(Radius * 2f, Radius * 2f, Radius * 2f));
            go.AddComponent<trafficaddforce>();
            go.AddComponent<RollAway>().Speed = Speed;
            go.AddComponent<BlobShadow>().Radius = Radius;
            return go;
        });
    }

    /// <summary>A level's content with a runaway ball of its own.</summary>
    public static Template WithBall(Template level, Vector3 position, float yaw)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new Template(level.Name, rt =>
        {
            var root = rt.Instantiate(level);
            Ball(rt, position, yaw, root.Transform);
            return root;
        });
    }
}
