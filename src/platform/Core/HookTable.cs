/*
 * Reflects on a behaviour type once and caches a flag per tick method, which Runtime.RefreshLive
 * reads to choose the tick lists a behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace HeroCity.Platform;

/// <summary>Which tick hooks a behaviour type overrides, found once per type, so idle hooks cost nothing.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, bool[]> Cache = new();
    /// <summary>
    /// The order must match the runtime's ticks array, as both share an index.
    /// </summary>
    private static readonly string[] Names = ["FixedUpdate", "Update", "LateUpdate", "OnGUI"];

    public static bool[] For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var result = new bool[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            var m = t.GetMethod(Names[i], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // A method that hides the hook instead of overriding it has another base definition
            // and gives false.
            result[i] = m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
        }

        return result;
    });
}
