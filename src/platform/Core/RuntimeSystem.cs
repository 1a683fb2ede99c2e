namespace HeroCity.Platform;

/// <summary>A subsystem that the frame loop drives at fixed points (physics, animation, tweens, input, preferences).</summary>
public abstract class RuntimeSystem
{
    /// <summary>Creates the system for a runtime.</summary>
    protected RuntimeSystem(Runtime runtime) => Runtime = runtime;

    /// <summary>The runtime that drives this system.</summary>
    public Runtime Runtime { get; }

    /// <summary>Systems run in ascending order within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>At the start of a frame, before any tick (input sampling).</summary>
    protected internal virtual void BeginFrame()
    {
    }

    /// <summary>After the behaviours' physics ticks of one fixed step (the physics world step and its callbacks).</summary>
    protected internal virtual void FixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>After routines, before late ticks (tweens, animators, root motion, IK).</summary>
    protected internal virtual void Animate(float deltaTime)
    {
    }

    /// <summary>After the late ticks.</summary>
    protected internal virtual void AfterLateUpdate()
    {
    }

    /// <summary>The interface pass, before the behaviours' immediate-mode drawing.</summary>
    protected internal virtual void InterfacePass()
    {
    }

    /// <summary>At the end of the frame, after destruction and scene loads.</summary>
    protected internal virtual void EndFrame()
    {
    }

    /// <summary>Before a scene's objects are unloaded.</summary>
    protected internal virtual void BeforeSceneUnload()
    {
    }

    /// <summary>When the runtime shuts down.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
