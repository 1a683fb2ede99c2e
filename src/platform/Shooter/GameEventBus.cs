namespace HeroCity.Platform;

/// <summary>
/// Named events without arguments: handlers are added with <see cref="Subscribe"/>, removed with
/// <see cref="Unsubscribe"/> and called in the order they were added when the event is raised. A handler added twice
/// to the same event is reported as an error line and added anyway (it then runs twice).
/// </summary>
public sealed class GameEventBus
{
    /// <summary>The start of the error line written for a handler added twice; the event's name follows.</summary>
    public const string DuplicateSubscription = "Event duplicate subscription detected: ";

    private static readonly GameEvent[] AllEvents = Enum.GetValues<GameEvent>();
    private readonly Runtime runtime;
    private readonly List<Action>[] handlers;

    /// <summary>Creates the bus of a runtime (its log receives the duplicate lines).</summary>
    public GameEventBus(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        handlers = new List<Action>[AllEvents.Length];
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i] = new List<Action>();
        }
    }

    /// <summary>Adds a handler to an event; a handler already there is reported and added again.</summary>
    public void Subscribe(GameEvent gameEvent, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var list = ListOf(gameEvent);
        if (list.Contains(handler))
        {
            runtime.Log.Error(DuplicateSubscription + gameEvent);
        }

        list.Add(handler);
    }

    /// <summary>Removes the handler added last that equals this one; false when it was not subscribed.</summary>
    public bool Unsubscribe(GameEvent gameEvent, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var list = ListOf(gameEvent);
        var at = list.LastIndexOf(handler);
        if (at < 0)
        {
            return false;
        }

        list.RemoveAt(at);
        return true;
    }

    /// <summary>Calls the event's handlers in the order of addition; those added or removed meanwhile count from the next raise.</summary>
    public void Raise(GameEvent gameEvent)
    {
        var list = ListOf(gameEvent);
        if (list.Count == 0)
        {
            return;
        }

        foreach (var handler in list.ToArray())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                // One failing listener must not keep the others from hearing the event.
                runtime.ReportException(e, handler.Target as Behaviour, $"event {gameEvent}");
            }
        }
    }

    /// <summary>How many handlers an event has (a handler added twice counts twice).</summary>
    public int CountOf(GameEvent gameEvent) => ListOf(gameEvent).Count;

    /// <summary>Drops every handler of every event.</summary>
    public void Clear()
    {
        foreach (var list in handlers)
        {
            list.Clear();
        }
    }

    private List<Action> ListOf(GameEvent gameEvent)
    {
        var i = (int)gameEvent;
        if (i < 0 || i >= handlers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(gameEvent), gameEvent, "not an event of the bus");
        }

        return handlers[i];
    }
}
