using System.Collections.Concurrent;

namespace Gemfall.Engine;

/// <summary>
/// Which behaviour types have a per-frame step of their own. A type is stepped until its base step has
/// run once, which says it has none; from the next frame list on it is left out.
/// </summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> WithoutStep = new();

    public static bool Has(Behaviour b) => !WithoutStep.ContainsKey(b.GetType());

    public static void NoStepOf(Behaviour b)
    {
        if (WithoutStep.TryAdd(b.GetType(), true))
        {
            b.Scene?.StructureChanged();
        }
    }
}
