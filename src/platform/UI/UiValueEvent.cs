namespace HeroCity.Platform;

/// <summary>A list of bound operations taking the element's new value, called in the order they were added.</summary>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    /// <summary>How many operations are bound.</summary>
    public int Count => listeners.Count;

    /// <summary>Binds an operation.</summary>
    public void AddListener(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add(action);
    }

    /// <summary>Binds an operation that ignores the value.</summary>
    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add(_ => action());
    }

    /// <summary>Unbinds an operation (its first binding).</summary>
    public void RemoveListener(Action<T> action) => listeners.Remove(action);

    /// <summary>Unbinds everything.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every bound operation with the value; one that throws is reported and the rest still run.</summary>
    public void Invoke(T value)
    {
        foreach (var a in listeners.ToArray())
        {
            try
            {
                a(value);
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
