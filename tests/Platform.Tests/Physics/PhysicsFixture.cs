using System.Numerics;

namespace HeroCity.Platform.Tests.Physics;

/// <summary>Builds small physics scenes: a ground slab, boxes, bodies and movers.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.FrameDelta = 0.02f;
        return host;
    }

    public static BoxCollider Box(Runtime runtime, string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var go = new GameObject(runtime, name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 100 m ground slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(Runtime runtime) => Box(runtime, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), Layers.Ground);

    public static Rigidbody Body(Runtime runtime, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var box = Box(runtime, name, position, size);
        var rb = box.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A mover of radius 0.5 and height 2 whose feet stand at the position.</summary>
    public static CharacterController Mover(Runtime runtime, string name, Vector3 feet)
    {
        var go = new GameObject(runtime, name) { Layer = Layers.Player };
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Center = new Vector3(0f, 1f, 0f);
        return cc;
    }
}
