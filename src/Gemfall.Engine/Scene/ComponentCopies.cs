using System.Collections.Concurrent;
using System.ComponentModel;
using System.Reflection;

namespace Gemfall.Engine;

/// <summary>Copies the fields of one component type that a member-wise copy would share.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public delegate void CopyPlan(Component original, Component copy, CopyContext context);

/// <summary>
/// The copy plans that the build generates for every component type, registered as each assembly
/// loads. A type with no plan has nothing that a copy must not share.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class ComponentCopies
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly ConcurrentDictionary<Assembly, bool> Covered = new();
    private static readonly ConcurrentDictionary<Type, CopyPlan[]> Chains = new();

    public static void Register(Type type, CopyPlan plan) => Plans[type] = plan;

    /// <summary>Says that every component type of <paramref name="assembly"/> has its plan registered.</summary>
    public static void Covers(Assembly assembly) => Covered[assembly] = true;

    /// <summary>The plans of a type and its bases, base first; false when one of them was built without plans.</summary>
    internal static bool TryGetChain(Type type, out CopyPlan[] chain)
    {
        if (Chains.TryGetValue(type, out chain!))
        {
            return true;
        }

        var plans = new List<CopyPlan>();
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (Plans.TryGetValue(t, out CopyPlan? plan))
            {
                plans.Insert(0, plan);
            }
            else if (!Covered.ContainsKey(t.Assembly))
            {
                chain = [];
                return false;
            }
        }

        chain = [.. plans];
        Chains[type] = chain;
        return true;
    }
}
