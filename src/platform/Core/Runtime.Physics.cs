namespace HeroCity.Platform;

/// <summary>The runtime's physics world, made on first use.</summary>
public sealed partial class Runtime
{
    private PhysicsWorld? physics;

    /// <summary>The physics world (bodies, colliders, queries), made on first use.</summary>
    public PhysicsWorld Physics => physics ??= GetSystem<PhysicsWorld>() ?? AddSystem(new PhysicsWorld(this));
}
