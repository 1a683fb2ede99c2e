namespace HeroCity.Platform;

/// <summary>A list of bound operations that an interface element calls in the order they were added.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    /// <summary>How many operations are bound.</summary>
    public int Count => listeners.Count;

    /// <summary>Binds an operation.</summary>
    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add(action);
    }

    /// <summary>Unbinds an operation (its first binding).</summary>
    public void RemoveListener(Action action) => listeners.Remove(action);

    /// <summary>Unbinds everything.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every bound operation; one that throws is reported and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var a in listeners.ToArray())
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                var rt = Runtime.Current;
                if (rt is null)
                {
                    throw;
                }

                rt.ReportException(e, null, "interface event");
            }
        }
    }
}
