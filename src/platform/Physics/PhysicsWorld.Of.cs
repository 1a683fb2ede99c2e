namespace HeroCity.Platform;

/// <summary>How the physics world of a runtime is reached.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The physics world (bodies, colliders, queries) of a runtime, made on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new PhysicsWorld(r));
    }
}
