namespace HeroCity.Platform;

/// <summary>
/// Marks a template's object as reusable: the pool manager keeps it when it is released and hands it out again
/// instead of building a new one. With a <see cref="LifeTime"/> it releases itself that many seconds after each spawn.
/// An object with this component that no pool made is destroyed on release.
/// </summary>
public sealed class PoolObject : Behaviour
{
    /// <summary>Seconds after each spawn before the object releases itself; 0 or less keeps it until released.</summary>
    public float LifeTime;

    internal PoolManager? Manager;
    internal Template? Source;
    internal bool InPool;

    /// <summary>True when a pool made this object and takes it back on release.</summary>
    public bool IsPooled => Manager is not null;

    /// <summary>True while the object waits in its pool.</summary>
    public bool IsInPool => InPool;

    /// <summary>Gives the object back to its pool (or destroys it when no pool made it).</summary>
    public void Release()
    {
        if (Manager is { } manager)
        {
            manager.Release(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (LifeTime > 0f)
        {
            Schedule("pooldespawn", Release, LifeTime);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => CancelScheduled("pooldespawn");
}
