using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// Builds objects from templates and reuses those that carry a <see cref="PoolObject"/>: a released one waits,
/// inactive, until the next spawn of its template. Objects without a pool component are plain new instances,
/// destroyed on release. Reached as <c>ShooterSystem.Of(runtime).Pools</c>; a scene load empties the pools.
/// </summary>
public sealed class PoolManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<Template, Stack<PoolObject>> free = new();
    private readonly Dictionary<Template, int> made = new();

    /// <summary>Creates the pools of a runtime.</summary>
    public PoolManager(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
    }

    /// <summary>An object of the template at a pose: a waiting pooled one when there is one, else a new one.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var pooled = stack.Pop();
                if (!pooled.IsAlive() || pooled.GameObject.IsDestroyed)
                {
                    continue;
                }

                pooled.InPool = false;
                var go = pooled.GameObject;
                go.Transform.SetPositionAndRotation(position, rotation);
                go.SetActive(true);
                return go;
            }
        }

        var built = runtime.Instantiate(template, position, rotation);
        if (built.GetComponent<PoolObject>() is { } po)
        {
            po.Manager = this;
            po.Source = template;
            made[template] = made.GetValueOrDefault(template) + 1;
        }

        return built;
    }

    /// <summary>Takes a pooled object back (inactive, at the scene's root); destroys one that no pool of this manager made.</summary>
    public void Release(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.IsDestroyed)
        {
            return;
        }

        var po = go.GetComponent<PoolObject>();
        if (po is null || po.Manager != this || po.Source is null)
        {
            EngineObject.Destroy(go);
            return;
        }

        if (po.InPool)
        {
            return;
        }

        po.InPool = true;
        go.SetActive(false);

        // A pooled object left under a parent would be destroyed with it.
        go.Transform.SetParent(null);
        if (!free.TryGetValue(po.Source, out var stack))
        {
            stack = new Stack<PoolObject>();
            free[po.Source] = stack;
        }

        stack.Push(po);
    }

    /// <summary>Builds pooled objects of the template ahead of need, so the first spawns build nothing.</summary>
    public void Prewarm(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var batch = new List<GameObject>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
        {
            batch.Add(Spawn(template, Vector3.Zero, Quaternion.Identity));
        }

        foreach (var go in batch)
        {
            Release(go);
        }
    }

    /// <summary>How many pooled objects of the template wait to be spawned.</summary>
    public int CountFree(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return free.TryGetValue(template, out var stack) ? stack.Count(p => p.IsAlive()) : 0;
    }

    /// <summary>How many pooled objects of the template were ever built.</summary>
    public int CountMade(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return made.GetValueOrDefault(template);
    }

    /// <summary>Forgets every pooled object (their scene is going away).</summary>
    internal void Clear()
    {
        free.Clear();
        made.Clear();
    }
}
