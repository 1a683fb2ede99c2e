using System.Numerics;

namespace HeroCity.Platform;

/// <summary>Base of scene objects and components: a name, destruction and scene-wide look-ups.</summary>
public abstract class EngineObject
{
    private string name = "";

    /// <summary>The object's name; a component shares its scene object's name.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the object has been destroyed; a destroyed object must not be used.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys a scene object or component at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        RuntimeOf(target).QueueDestroy(target, delay);
    }

    /// <summary>Destroys a scene object or component now.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        RuntimeOf(target).DestroyNow(target);
    }

    /// <summary>Keeps the root of the given object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("not a scene object", nameof(target)),
        };
        go.Transform.Root.GameObject.SurvivesLoads = true;
    }

    /// <summary>The first component of type T in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => Runtime.Require().FindObjectOfType<T>(includeInactive);

    /// <summary>All components of type T in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Runtime.Require().FindObjectsOfType<T>(includeInactive);

    /// <summary>Builds a fresh copy of a template at a pose, optionally under a parent.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Runtime.Require().Instantiate(template, position, rotation, parent);

    /// <summary>Builds a fresh copy of a template under a parent, keeping its own local pose.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
        => Runtime.Require().Instantiate(template, parent);

    private static Runtime RuntimeOf(EngineObject target) => target switch
    {
        GameObject g => g.Runtime,
        Component c => c.GameObject.Runtime,
        _ => Runtime.Require(),
    };

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
