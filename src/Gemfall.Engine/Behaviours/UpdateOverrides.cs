using System.Reflection;

namespace Gemfall.Engine;

/// <summary>Which behaviour types have a per-frame step of their own, asked once per type.</summary>
internal static class UpdateOverrides
{
    private static readonly Dictionary<Type, bool> Known = [];

    public static bool Has(Behaviour b)
    {
        Type type = b.GetType();
        lock (Known)
        {
            if (!Known.TryGetValue(type, out bool has))
            {
                has = Overrides(type);
                Known[type] = has;
            }

            return has;
        }
    }

    private static bool Overrides(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(nameof(Behaviour.Update), Declared, Type.EmptyTypes);
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
