/*
 * Reflects on a behaviour type's two hooks and caches the answer, so the animator's per-frame hook
 * pass need not repeat the lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace HeroCity.Platform;

/// <summary>Which animator hooks a behaviour type overrides, found once per type.</summary>
internal static class AnimationHooks
{
    private static readonly ConcurrentDictionary<Type, (bool Move, bool IK)> Cache = new();

    public static (bool Move, bool IK) For(Type type) => Cache.GetOrAdd(type, static t => (Overrides(t, "OnAnimatorMove", Type.EmptyTypes), Overrides(t, "OnAnimatorIK", [typeof(int)])));

    private static bool Overrides(Type t, string name, Type[] args)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        // A hook merely inherited from Behaviour fails the second test; a matching method declared
        // without override fails the third, being its own base definition.
        return m is not null && m.DeclaringType != typeof(Behaviour) && m.GetBaseDefinition().DeclaringType == typeof(Behaviour);
    }
}
