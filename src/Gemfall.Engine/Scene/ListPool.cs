namespace Gemfall.Engine;

/// <summary>Reusable lists for the engine's own walks, so creating and destroying objects makes little garbage.</summary>
internal static class ListPool<T>
{
    [ThreadStatic]
    private static Stack<List<T>>? _free;

    public static List<T> Rent()
    {
        Stack<List<T>>? free = _free;
        return free is not null && free.Count > 0 ? free.Pop() : new List<T>(16);
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        if (list.Capacity > 1024)
        {
            return;
        }

        (_free ??= new Stack<List<T>>()).Push(list);
    }
}
