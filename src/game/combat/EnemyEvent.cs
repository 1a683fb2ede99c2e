namespace HeroCity.Game;

/// <summary>An event with one enemy fighter as its argument; raising it calls every listener in the order they were added.</summary>
public sealed class EnemyEvent
{
    private readonly List<Action<EnemyScript?>> listeners = new();

    /// <summary>How many listeners the event has.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<EnemyScript?> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes a listener (its first addition).</summary>
    public void RemoveListener(Action<EnemyScript?> listener) => listeners.Remove(listener);

    /// <summary>Calls every listener with the fighter; a listener added or removed meanwhile counts from the next call.</summary>
    public void Invoke(EnemyScript? target)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var l in listeners.ToArray())
        {
            l(target);
        }
    }
}
