using System.Numerics;
using System.Runtime.ExceptionServices;

namespace HeroCity.Platform;

/// <summary>
/// One game world: its clock, objects, behaviours, timed calls, routines, scenes and systems, and the frame loop.
/// One frame: fixed steps (physics ticks, then systems' fixed step: the physics world and its callbacks) as many as
/// the accumulated scaled time needs; frame ticks; timed calls that are due; routines; systems' animation (tweens,
/// animators); late ticks; the interface pass; then destruction, scene loads and systems' end of frame.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<GameObject> roots = new();
    private readonly TickList[] ticks =
    [
        new(TickSlot.FixedUpdate), new(TickSlot.Update), new(TickSlot.LateUpdate), new(TickSlot.OnGUI),
    ];

    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> startSnapshot = new();
    private readonly List<Behaviour> deferredAwake = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = new();
    private readonly List<RuntimeSystem> systems = new();

    // Phases walk this copy, so a system made on first use inside another system's phase (a tween started by an
    // animation event or a contact callback) does not break the walk; it joins from the next phase on.
    private RuntimeSystem[] systemOrder = [];
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private int buildDepth;
    private bool disposed;
    private bool disposing;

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

    // ---------------------------------------------------------------- frame loop

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void Step(float unscaledDeltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        var steps = Clock.BeginFrame(unscaledDeltaTime);
        foreach (var s in systemOrder)
        {
            s.BeginFrame();
        }

        for (var i = 0; i < steps; i++)
        {
            Clock.EnterFixedStep();
            RunPendingStarts();
            RunTick(TickSlot.FixedUpdate);
            foreach (var s in systemOrder)
            {
                s.FixedStep(Clock.FixedDeltaTime);
            }

            Clock.LeaveFixedStep();
        }

        RunPendingStarts();
        RunTick(TickSlot.Update);
        TimedCalls.RunDue(Clock.TimeAsDouble);
        Routines.ResumeAll();
        foreach (var s in systemOrder)
        {
            s.Animate(Clock.DeltaTime);
        }

        RunTick(TickSlot.LateUpdate);
        foreach (var s in systemOrder)
        {
            s.AfterLateUpdate();
        }

        foreach (var s in systemOrder)
        {
            s.InterfacePass();
        }

        RunTick(TickSlot.OnGUI);
        EndOfFrame();
        Clock.EndFrame();
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        startSnapshot.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var b in startSnapshot)
        {
            b.pendingStart = false;
            if (b.isLive && !b.started && !b.IsDestroyed)
            {
                b.started = true;
                try
                {
                    b.Start();
                }
                catch (Exception e)
                {
                    ReportException(e, b, "Start");
                }
            }
        }

        startSnapshot.Clear();
    }

    private void RunTick(TickSlot slot)
    {
        var list = ticks[(int)slot];
        var n = list.Snapshot(out var arr);
        for (var i = 0; i < n; i++)
        {
            var b = arr[i];
            if (!b.isLive || !b.started)
            {
                continue;
            }

            try
            {
                switch (slot)
                {
                    case TickSlot.FixedUpdate:
                        b.FixedUpdate();
                        break;
                    case TickSlot.Update:
                        b.Update();
                        break;
                    case TickSlot.LateUpdate:
                        b.LateUpdate();
                        break;
                    default:
                        b.OnGUI();
                        break;
                }
            }
            catch (Exception e)
            {
                ReportException(e, b, slot.ToString());
            }
        }
    }

    private void EndOfFrame()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Clock.TimeAsDouble;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Due <= now + 1e-5)
                {
                    destroyQueue.Add(delayedDestroys[i].Target);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }

        if (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch)
            {
                DestroyNow(o);
            }
        }

        Scenes.EndOfFrame();
        foreach (var s in systemOrder)
        {
            s.EndFrame();
        }
    }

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

    // ---------------------------------------------------------------- objects and activation

    internal void Register(GameObject go) => roots.Add(go);

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void OnBehaviourAdded(Behaviour b)
    {
        b.hooks = HookTable.For(b.GetType());
        RefreshLive(b);
    }

    /// <summary>Recomputes active-in-hierarchy below a transform and runs the hooks of what changed.</summary>
    internal void RefreshActivation(Transform t)
    {
        var go = t.GameObject;
        if (go.IsDestroyed)
        {
            return;
        }

        var parent = t.Parent;
        var now = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == go.ActiveInHierarchy)
        {
            return;
        }

        go.ActiveInHierarchy = now;
        var comps = go.components.ToArray();
        foreach (var c in comps)
        {
            if (c is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }

            if (!now)
            {
                Routines.StopAll(b);
            }

            RefreshLive(b);
        }

        foreach (var child in t.children.ToArray())
        {
            if (child.Parent == t)
            {
                RefreshActivation(child);
            }
        }
    }

    /// <summary>Brings a behaviour's awake, live and tick-list state in line with its flags.</summary>
    internal void RefreshLive(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }

        var go = b.GameObject;
        if (!b.awoken)
        {
            if (!go.ActiveInHierarchy)
            {
                return;
            }

            if (buildDepth > 0)
            {
                deferredAwake.Add(b);
                return;
            }

            b.awoken = true;
            try
            {
                b.Awake();
            }
            catch (Exception e)
            {
                ReportException(e, b, "Awake");
            }

            if (b.IsDestroyed)
            {
                return;
            }
        }

        var shouldLive = b.Enabled && go.ActiveInHierarchy && !go.IsDestroyed;
        if (shouldLive == b.isLive)
        {
            return;
        }

        b.isLive = shouldLive;
        if (shouldLive)
        {
            for (var i = 0; i < ticks.Length; i++)
            {
                if (b.hooks[i])
                {
                    ticks[i].Add(b);
                }
            }

            if (!b.started && !b.pendingStart)
            {
                b.pendingStart = true;
                pendingStarts.Add(b);
            }

            try
            {
                b.OnEnable();
            }
            catch (Exception e)
            {
                ReportException(e, b, "OnEnable");
            }
        }
        else
        {
            for (var i = 0; i < ticks.Length; i++)
            {
                ticks[i].Remove(b);
            }

            try
            {
                b.OnDisable();
            }
            catch (Exception e)
            {
                ReportException(e, b, "OnDisable");
            }
        }
    }

    /// <summary>Builds objects with their hooks held until the builder returns, so configured fields are set before Awake.</summary>
    public T Build<T>(Func<T> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var previous = current;
        current = this;
        buildDepth++;
        try
        {
            return builder();
        }
        finally
        {
            buildDepth--;
            if (buildDepth == 0)
            {
                FlushDeferredAwake();
            }

            current = previous ?? this;
        }
    }

    private void FlushDeferredAwake()
    {
        while (deferredAwake.Count > 0)
        {
            var batch = deferredAwake.ToArray();
            deferredAwake.Clear();
            foreach (var b in batch)
            {
                RefreshLive(b);
            }
        }
    }

    // ---------------------------------------------------------------- destruction

    internal void QueueDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Clock.TimeAsDouble + delay));
        }
        else
        {
            destroyQueue.Add(target);
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                DestroyObject(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        // Hooks first, while the hierarchy is intact; then take the tree apart.
        NotifyDestroy(go.Transform);
        if (go.Transform.Parent is { } p)
        {
            p.children.Remove(go.Transform);
        }
        else
        {
            roots.Remove(go);
        }

        MarkDestroyed(go.Transform);
    }

    private void NotifyDestroy(Transform t)
    {
        var go = t.GameObject;
        foreach (var c in go.components.ToArray())
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                RetireBehaviour(b);
            }
            else if (c is not Behaviour && !c.IsDestroyed)
            {
                c.OnRemoved();
            }
        }

        foreach (var child in t.children.ToArray())
        {
            NotifyDestroy(child);
        }
    }

    private static void MarkDestroyed(Transform t)
    {
        foreach (var child in t.children)
        {
            MarkDestroyed(child);
        }

        var go = t.GameObject;
        go.ActiveInHierarchy = false;
        foreach (var c in go.components)
        {
            c.IsDestroyed = true;
        }

        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            RetireBehaviour(b);
        }
        else
        {
            c.OnRemoved();
        }

        c.IsDestroyed = true;
        c.GameObject.components.Remove(c);
    }

    private void RetireBehaviour(Behaviour b)
    {
        TimedCalls.CancelAll(b);
        Routines.StopAll(b);
        if (b.isLive)
        {
            b.isLive = false;
            for (var i = 0; i < ticks.Length; i++)
            {
                ticks[i].Remove(b);
            }

            try
            {
                b.OnDisable();
            }
            catch (Exception e)
            {
                ReportException(e, b, "OnDisable");
            }
        }

        if (b.awoken)
        {
            try
            {
                b.OnDestroy();
            }
            catch (Exception e)
            {
                ReportException(e, b, "OnDestroy");
            }
        }

        // Calls scheduled from OnDestroy die with it.
        TimedCalls.CancelAll(b);
        Routines.StopAll(b);
        b.IsDestroyed = true;
    }

    // ---------------------------------------------------------------- scenes and templates

    internal void UnloadSceneObjects()
    {
        foreach (var s in systemOrder)
        {
            s.BeforeSceneUnload();
        }

        foreach (var go in roots.ToArray())
        {
            if (!go.SurvivesLoads)
            {
                DestroyObject(go);
            }
        }

        delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
    }

    internal void BuildScene(SceneDefinition def)
    {
        try
        {
            Build(() =>
            {
                def.Build(this);
                return 0;
            });
        }
        catch (Exception e)
        {
            ReportException(e, null, $"building scene '{def.Name}'");
        }
    }

    /// <summary>Registers a template under its name for look-up by name.</summary>
    public Template RegisterTemplate(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        templates[template.Name] = template;
        return template;
    }

    /// <summary>A registered template by name, or null.</summary>
    public Template? FindTemplate(string name) => templates.GetValueOrDefault(name);

    /// <summary>Builds a fresh copy of a template at a world pose, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Build(() =>
        {
            var root = template.Build(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        });
    }

    /// <summary>Builds a fresh copy of a template under a parent, keeping its own local pose.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Build(() =>
        {
            var root = template.Build(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            return root;
        });
    }

    // ---------------------------------------------------------------- look-ups

    /// <summary>Every object of the loaded scenes, depth first from the roots.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = true)
    {
        var stack = new Stack<Transform>();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            stack.Push(roots[i].Transform);
        }

        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.GameObject;
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            yield return go;
            for (var i = t.children.Count - 1; i >= 0; i--)
            {
                stack.Push(t.children[i]);
            }
        }
    }

    /// <summary>An active object by name, or by a path of names from a root ("Canvas/Panel").</summary>
    public GameObject? Find(string name)
    {
        if (name.Contains('/', StringComparison.Ordinal))
        {
            var slash = name.IndexOf('/', StringComparison.Ordinal);
            var rootName = name[..slash];
            foreach (var r in roots)
            {
                if (r.Name == rootName && r.ActiveInHierarchy && r.Transform.Find(name[(slash + 1)..]) is { } t && t.GameObject.ActiveInHierarchy)
                {
                    return t.GameObject;
                }
            }

            return null;
        }

        foreach (var go in AllObjects(false))
        {
            if (go.Name == name)
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>The first active object with the tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects(false))
        {
            if (go.CompareTag(tag))
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects(false))
        {
            if (go.CompareTag(tag))
            {
                list.Add(go);
            }
        }

        return list;
    }

    /// <summary>The first component of type T in the loaded scenes (only on active objects unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            foreach (var c in go.components)
            {
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour { Enabled: false }))
                {
                    return t;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of type T in the loaded scenes (only on active objects unless asked).</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects(includeInactive))
        {
            foreach (var c in go.components)
            {
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour { Enabled: false }))
                {
                    list.Add(t);
                }
            }
        }

        return list;
    }

    // ---------------------------------------------------------------- systems

    /// <summary>The system of type T, or null.</summary>
    public T? GetSystem<T>()
        where T : RuntimeSystem
    {
        foreach (var s in systemOrder)
        {
            if (s is T t)
            {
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
        return system;
    }

    /// <summary>
    /// Destroys every object (their OnDisable and OnDestroy run), shuts the systems down (preferences flushed,
    /// physics freed), then raises <see cref="Disposed"/>.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        var previous = current;
        current = this;
        disposing = true;
        try
        {
            DestroyEverything();
        }
        finally
        {
            disposing = false;
            ShutDownSystems();
            current = previous == this ? null : previous;
            RaiseLifecycle(Disposed, "disposed");
        }
    }

    private void DestroyEverything()
    {
        delayedDestroys.Clear();
        destroyQueue.Clear();

        // A hook that makes new objects while being destroyed gets a few more rounds, not a loop without end.
        for (var round = 0; round < 8 && roots.Count > 0; round++)
        {
            foreach (var go in roots.ToArray())
            {
                DestroyNow(go);
            }
        }

        if (roots.Count > 0)
        {
            Log.Error($"{roots.Count} objects were still being made while the runtime shut down; left undestroyed");
        }

        pendingStarts.Clear();
        deferredAwake.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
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
}
