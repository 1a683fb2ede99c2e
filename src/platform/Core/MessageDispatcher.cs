/*
 * Send finds a method by name on each behaviour of the target through Resolve, fits the argument
 * with Adapt and invokes the method by reflection. Candidates are cached per type and name for the
 * whole process, but the choice among them is made per call, since it depends on the argument.
 * What a receiver throws goes to the runtime's ReportException instead of the sender.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace HeroCity.Platform;

/// <summary>Calls operations by name on the behaviours of an object ("ApplyDamage", "OnDead", animation events).</summary>
public sealed class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();
    private readonly Runtime runtime;

    internal MessageDispatcher(Runtime runtime) => this.runtime = runtime;

    /// <summary>Calls the operation on every behaviour of an active object; a missing receiver is no error.</summary>
    /// <returns>How many behaviours received it.</returns>
    public int Send(GameObject target, string methodName, object? argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return 0;
        }

        var received = 0;
        // Copied because a receiver may add or remove components during the loop; those added
        // meanwhile miss this message.
        var comps = target.components.ToArray();
        foreach (var c in comps)
        {
            // Enabled is not consulted, so a disabled behaviour on an active object still
            // receives.
            if (c is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }

            var method = Resolve(b.GetType(), methodName, argument);
            if (method is null)
            {
                continue;
            }

            received++;
            var ps = method.GetParameters();
            var args = ps.Length == 0 ? null : new[] { Adapt(argument, ps[0].ParameterType) };
            try
            {
                method.Invoke(b, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                runtime.ReportException(e.InnerException, b, methodName);
            }
        }

        return received;
    }

    /// <summary>
    /// Converts only towards primitive parameters: int 5 sent to a float parameter arrives as 5f,
    /// and 2.5f sent to an int arrives as 2, because Convert rounds halves to even.
    /// </summary>
    private static object? Adapt(object? argument, Type parameterType)
        => argument is not null && !parameterType.IsInstanceOfType(argument) && argument is IConvertible && parameterType.IsPrimitive
            ? Convert.ChangeType(argument, parameterType, System.Globalization.CultureInfo.InvariantCulture)
            : argument;

    private static MethodInfo? Resolve(Type type, string name, object? argument)
    {
        var candidates = Cache.GetOrAdd((type, name), static key =>
        {
            var list = new List<MethodInfo>();
            // Walks from the derived type down to, but not into, Behaviour, so overrides come
            // before base versions; reading each level separately also finds private methods of
            // base classes.
            for (var t = key.Item1; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                    {
                        list.Add(m);
                    }
                }
            }

            return list.ToArray();
        });

        MethodInfo? noArg = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                noArg ??= m;
                continue;
            }

            var pt = ps[0].ParameterType;
            // With ApplyDamage(float) and ApplyDamage() declared, argument 5 picks the first; null
            // cannot fill a float, so it falls back to the second.
            var fits = argument is null
                ? !pt.IsValueType || Nullable.GetUnderlyingType(pt) is not null
                : pt.IsInstanceOfType(argument) || (pt.IsPrimitive && argument is IConvertible && argument.GetType().IsPrimitive);
            if (fits)
            {
                return m;
            }
        }

        return noArg;
    }
}
