namespace HeroCity.Platform;

/// <summary>The runtime's animation system.</summary>
public sealed partial class Runtime
{
    /// <summary>The animators of this runtime, ticked after routines.</summary>
    public AnimationSystem Animation => GetOrAddSystem(static r => new AnimationSystem(r));
}
