/*
 * Finds a method by name on the live behaviours of one object and invokes it through reflection.
 * Send walks the components, Find resolves the method for each pair of type and name, and Convert
 * fits the argument to the parameter. The static cache also keeps misses as null, so a name that a
 * type lacks is not searched for on every call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gemfall.Engine;

/// <summary>Calls behaviour operations by name, as animation events and fades need. Lookups are cached per type.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static bool Send(GameObject target, string method, object? argument)
    {
        bool any = false;
        // Walks a snapshot, because an invoked method may add or remove components on this same
        // object.
        foreach (Component c in target.Components.ToArray())
        {
            if (c is not Behaviour b || !b.Live)
            {
                continue;
            }

            MethodInfo? m = Cache.GetOrAdd((c.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (m is null)
            {
                continue;
            }

            any = true;
            ParameterInfo[] ps = m.GetParameters();
            object?[] args = ps.Length == 0 ? [] : [Convert(argument, ps[0].ParameterType)];
            // A template or a detached copy still has the scene it was made in, and its log.
            if ((target.Scene ?? target.HomeScene) is { } scene)
            {
                CallbackGuard.Run(scene.Log, c, method, (m, c, args), static s => s.m.Invoke(s.c, s.args));
            }
            else
            {
                m.Invoke(c, args);
            }
        }

        return any;
    }

    private static MethodInfo? Find(Type type, string method)
    {
        // The most derived type comes first, so an override wins. Going level by level also
        // reaches private methods of base classes, which a lookup on the derived type leaves out.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == method && m.GetParameters().Length <= 1)
                {
                    return m;
                }
            }
        }

        return null;
    }

    private static object? Convert(object? value, Type to)
    {
        if (value is null)
        {
            return to.IsValueType ? Activator.CreateInstance(to) : null;
        }

        if (to.IsInstanceOfType(value))
        {
            return value;
        }

        // Text "12" becomes 12 for an int parameter, while "abc" raises FormatException and
        // becomes 0.
        try
        {
            return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return to.IsValueType ? Activator.CreateInstance(to) : null;
        }
    }
}
