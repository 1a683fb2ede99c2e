namespace HeroCity.Platform;

/// <summary>The systems the frame loop drives at fixed points; each pack reaches its own through <c>X.Of(runtime)</c>.</summary>
public sealed partial class Runtime
{
    private readonly List<RuntimeSystem> systems = new();

    // Phases walk this copy, so a system made on first use inside another system's phase (a tween started by an
    // animation event or a contact callback) does not break the walk; it joins from the next phase on.
    private RuntimeSystem[] systemOrder = [];

    // Look-ups by type are cached per type in a slot of their own: packs ask for their system on every call.
    private static int slotCount;
    private RuntimeSystem?[] bySlot = [];

    /// <summary>The system of type T, or null.</summary>
    public T? GetSystem<T>()
        where T : RuntimeSystem
    {
        var slot = Slot<T>.Index;
        if (slot < bySlot.Length && bySlot[slot] is T cached)
        {
            return cached;
        }

        foreach (var s in systemOrder)
        {
            if (s is T t)
            {
                if (slot >= bySlot.Length)
                {
                    Array.Resize(ref bySlot, Math.Max(slot + 1, bySlot.Length * 2));
                }

                bySlot[slot] = t;
                return t;
            }
        }

        return null;
    }

    /// <summary>The system of type T, made on first use.</summary>
    public T GetOrAddSystem<T>(Func<Runtime, T> create)
        where T : RuntimeSystem
    {
        ArgumentNullException.ThrowIfNull(create);
        return GetSystem<T>() ?? AddSystem(create(this));
    }

    /// <summary>Adds a system; systems run in ascending order.</summary>
    public T AddSystem<T>(T system)
        where T : RuntimeSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        var i = systems.Count;
        while (i > 0 && systems[i - 1].Order > system.Order)
        {
            i--;
        }

        systems.Insert(i, system);
        systemOrder = systems.ToArray();

        // The first system of a type in run order may now be another one.
        Array.Clear(bySlot);
        return system;
    }

    private void ShutDownSystems()
    {
        foreach (var s in systemOrder)
        {
            try
            {
                s.Shutdown();
            }
            catch (Exception e)
            {
                Log.Error($"shutting down {s.GetType().Name} threw {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
