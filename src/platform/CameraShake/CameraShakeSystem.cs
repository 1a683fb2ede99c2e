namespace HeroCity.Platform;

/// <summary>
/// The camera-shake facility of a runtime: the shakers registered on cameras, and shake presets played on all of them,
/// each shaker with a separate instance and a seed drawn from the runtime's random source.
/// </summary>
public sealed class CameraShakeSystem : RuntimeSystem
{
    private readonly List<CameraShaker> shakers = new();

    /// <summary>Creates the facility of a runtime.</summary>
    public CameraShakeSystem(Runtime runtime)
        : base(runtime)
    {
    }

    /// <summary>First at the start of a frame, so nothing reads a shaken camera; last after the late ticks.</summary>
    public override int Order => -2000;

    /// <summary>The shakers registered (enabled and active), in the order they registered.</summary>
    public IReadOnlyList<CameraShaker> Shakers => shakers;

    /// <summary>The facility of a runtime, made on first use.</summary>
    public static CameraShakeSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(r => new CameraShakeSystem(r));
    }

    /// <summary>Plays a preset on every registered shaker, each with its own instance and seed; returns how many shakers play it.</summary>
    public int ShakeAll(CameraShakePreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        var played = 0;
        foreach (var s in shakers.ToArray())
        {
            if (s.Play(preset, Runtime.Random.Range(int.MinValue, int.MaxValue)) is not null)
            {
                played++;
            }
        }

        return played;
    }

    internal void Register(CameraShaker shaker)
    {
        if (!shakers.Contains(shaker))
        {
            shakers.Add(shaker);
        }
    }

    internal void Unregister(CameraShaker shaker) => shakers.Remove(shaker);

    /// <inheritdoc/>
    protected internal override void BeginFrame()
    {
        foreach (var s in shakers)
        {
            s.Restore();
        }
    }

    /// <inheritdoc/>
    protected internal override void AfterLateUpdate()
    {
        var dt = Runtime.Clock.UnscaledDeltaTime;
        foreach (var s in shakers.ToArray())
        {
            s.Apply(dt);
        }
    }
}
