using System.Runtime.ExceptionServices;

namespace HeroCity.Platform;

/// <summary>
/// One game world: its clock, objects, behaviours, timed calls, routines, scenes and systems. Its partial files keep
/// one job each: the frame loop (FrameLoop), activation and hooks (Activation), destruction (Destruction), scenes and
/// templates (Scenes), look-ups (Lookups), systems (Systems), start and end (Lifecycle). Packs (physics, tweens, ads...)
/// are reached through their own <c>X.Of(runtime)</c> and add nothing here.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<GameObject> roots = new();

    /// <summary>Creates a runtime and makes it current on this thread.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Clock = new Clock();
        Log = new GameLog();
        Random = new GameRandom(Options.Seed);
        TimedCalls = new TimedCalls(this);
        Routines = new Routines(this);
        Scenes = new SceneLoader(this);
        Messages = new MessageDispatcher(this);
        current = this;
        RaiseLifecycle(Started, "started");
    }

    /// <summary>The runtime current on this thread, or null.</summary>
    public static Runtime? Current => current;

    /// <summary>The runtime current on this thread.</summary>
    public static Runtime Require() => current ?? throw new InvalidOperationException("no runtime is current on this thread");

    /// <summary>How this runtime was set up.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>The clock.</summary>
    public Clock Clock { get; }

    /// <summary>The log.</summary>
    public GameLog Log { get; }

    /// <summary>The seeded random source.</summary>
    public GameRandom Random { get; }

    /// <summary>Named timed calls.</summary>
    public TimedCalls TimedCalls { get; }

    /// <summary>Resumable routines.</summary>
    public Routines Routines { get; }

    /// <summary>Scene catalogue and loading.</summary>
    public SceneLoader Scenes { get; }

    /// <summary>Messages by name.</summary>
    public MessageDispatcher Messages { get; }

    /// <summary>Exceptions thrown by behaviours so far.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>The last exception thrown by a behaviour.</summary>
    public Exception? LastException { get; private set; }

    /// <summary>The root objects of the loaded scenes.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>True while a scene or template is being built (hooks wait until it is done).</summary>
    public bool IsBuilding => buildDepth > 0;

    /// <summary>Makes this runtime the current one on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Reports an exception thrown by game code: logged, counted, and rethrown when the options ask for it.</summary>
    public void ReportException(Exception e, Behaviour? source, string where)
    {
        ArgumentNullException.ThrowIfNull(e);
        ExceptionCount++;
        LastException = e;
        var who = source is null ? "" : $" of {source.GetType().Name} on '{source.Name}'";
        Log.Error($"{where}{who} threw {e.GetType().Name}: {e.Message}");

        // Dispose goes on to the end whatever a hook throws: the rest still has to be destroyed and shut down.
        if (Options.RethrowExceptions && !disposing)
        {
            ExceptionDispatchInfo.Capture(e).Throw();
        }
    }

    internal void Invoke(Behaviour owner, Action action, string name)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportException(e, owner, $"timed call \"{name}\"");
        }
    }
}
