/*
 * Turns field values of a template's components into the values their copies should hold. A
 * CopyPlan receives the context and calls the method that fits each field; the typed collection
 * methods build a new container and pass the elements through an optional map delegate, while
 * MapObject decides by runtime type. Sequence and Table serve interface-typed fields by picking
 * the typed method at run time. The lists of originals and copies must cover the whole tree before
 * fields are mapped, because an object not yet recorded maps to itself.
 */
using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;

namespace Gemfall.Engine;

/// <summary>
/// What a template copy has copied so far (original → copy), and the copying of a field's value that
/// generated copy code calls: collections are copied, references into the copied tree point at the copy,
/// anything else (templates, clips, records, scene objects outside the tree) stays shared.
/// Trees are small, so plain lists searched in order are quickest.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public sealed class CopyContext
{
    /// <summary>
    /// Originals and Objects are parallel, as are OriginalComponents and Components: the copy of
    /// the entry at index i sits at index i of the partner list, so both must be added to together.
    /// </summary>
    internal readonly List<GameObject> Originals = [];
    internal readonly List<GameObject> Objects = [];
    internal readonly List<Component> OriginalComponents = [];
    internal readonly List<Component> Components = [];

    internal GameObject? CopyOf(GameObject g)
    {
        int i = Originals.IndexOf(g);
        return i >= 0 ? Objects[i] : null;
    }

    internal Component? CopyOf(Component c)
    {
        int i = OriginalComponents.IndexOf(c);
        return i >= 0 ? Components[i] : null;
    }

    /// <summary>
    /// Empties all four lists at once, which keeps the pairs aligned and lets go of the objects.
    /// </summary>
    internal void Clear()
    {
        Originals.Clear();
        Objects.Clear();
        OriginalComponents.Clear();
        Components.Clear();
    }

    /// <summary>
    /// A recorded copy must be of a type that fits T, or the cast back throws.
    /// </summary>
    [return: NotNullIfNotNull(nameof(value))]
    public T? Map<T>(T? value)
        where T : class => (T?)MapObject(value, 0);

    [return: NotNullIfNotNull(nameof(value))]
    public object? MapObject(object? value) => MapObject(value, 0);

    private object? MapObject(object? value, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject g:
                return CopyOf(g) ?? g;
            case Component c:
                return CopyOf(c) ?? c;
            case string:
            case Delegate:
                return value;
            // Depth counts the arrays already entered. Depths 0 to 4 are copied, so of object
            // arrays nested six deep the outer five are new and the innermost stays shared. The
            // limit also ends the walk of an array that contains itself.
            case Array array when depth <= 4:
                return CopyArray(array, depth);
            default:
                // A collection behind a field of a general type is shared; typed fields are copied.
                return value;
        }
    }

    private Array CopyArray(Array array, int depth)
    {
        // Clone keeps the runtime element type, so a GameObject[] stays a GameObject[] although it
        // is filled through an object[] reference below.
        var copy = (Array)array.Clone();
        if (copy is not object?[] refs)
        {
            // Arrays of values (numbers, structs) own their elements already.
            return copy;
        }

        for (int i = 0; i < refs.Length; i++)
        {
            refs[i] = MapObject(refs[i], depth + 1);
        }

        return copy;
    }

    [return: NotNullIfNotNull(nameof(source))]
    public T[]? Array<T>(T[]? source, Func<T, CopyContext, T>? map)
    {
        if (source is null)
        {
            return null;
        }

        var copy = (T[])source.Clone();
        // With no map the clone is finished: its slots are its own, but reference elements remain
        // the same objects.
        if (map is not null)
        {
            for (int i = 0; i < copy.Length; i++)
            {
                copy[i] = map(copy[i], this);
            }
        }

        return copy;
    }

    [return: NotNullIfNotNull(nameof(source))]
    public T[,]? Array2<T>(T[,]? source, Func<T, CopyContext, T>? map)
    {
        if (source is null)
        {
            return null;
        }

        var copy = (T[,])source.Clone();
        if (map is not null)
        {
            // Clone keeps the lower bounds, which need not be zero, so the loops ask for both
            // ends. A 3 by 4 array from zero runs i from 0 to 2 and j from 0 to 3; an empty
            // dimension runs no pass.
            for (int i = copy.GetLowerBound(0); i <= copy.GetUpperBound(0); i++)
            {
                for (int j = copy.GetLowerBound(1); j <= copy.GetUpperBound(1); j++)
                {
                    copy[i, j] = map(copy[i, j], this);
                }
            }
        }

        return copy;
    }

    [return: NotNullIfNotNull(nameof(source))]
    public List<T>? List<T>(List<T>? source, Func<T, CopyContext, T>? map)
    {
        if (source is null)
        {
            return null;
        }

        if (map is null)
        {
            return [.. source];
        }

        var copy = new List<T>(source.Count);
        foreach (T item in source)
        {
            copy.Add(map(item, this));
        }

        return copy;
    }

    [return: NotNullIfNotNull(nameof(source))]
    public HashSet<T>? HashSet<T>(HashSet<T>? source, Func<T, CopyContext, T>? map)
    {
        if (source is null)
        {
            return null;
        }

        // Elements are added afresh because a mapped component has its own hash number and would
        // not be found in the original's buckets. The comparer is carried over so that equality
        // means the same in the copy.
        var copy = new HashSet<T>(source.Count, source.Comparer);
        foreach (T item in source)
        {
            copy.Add(map is null ? item : map(item, this));
        }

        return copy;
    }

    [return: NotNullIfNotNull(nameof(source))]
    public Queue<T>? Queue<T>(Queue<T>? source, Func<T, CopyContext, T>? map)
    {
        if (source is null)
        {
            return null;
        }

        var copy = new Queue<T>(source.Count);
        // A queue enumerates from its head, so enqueueing in that order keeps it.
        foreach (T item in source)
        {
            copy.Enqueue(map is null ? item : map(item, this));
        }

        return copy;
    }

    [return: NotNullIfNotNull(nameof(source))]
    public Stack<T>? Stack<T>(Stack<T>? source, Func<T, CopyContext, T>? map)
    {
        if (source is null)
        {
            return null;
        }

        // A stack enumerates from its top: push in reverse to keep the order.
        T[] items = source.ToArray();
        // For 1, 2, 3 pushed in turn, items is 3, 2, 1; the loop pushes 1, 2, 3 again and 3 is
        // back on top.
        var copy = new Stack<T>(items.Length);
        for (int i = items.Length - 1; i >= 0; i--)
        {
            copy.Push(map is null ? items[i] : map(items[i], this));
        }

        return copy;
    }

    [return: NotNullIfNotNull(nameof(source))]
    public Dictionary<TKey, TValue>? Dictionary<TKey, TValue>(Dictionary<TKey, TValue>? source, Func<TKey, CopyContext, TKey>? mapKey, Func<TValue, CopyContext, TValue>? mapValue)
        where TKey : notnull
    {
        if (source is null)
        {
            return null;
        }

        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        foreach (KeyValuePair<TKey, TValue> e in source)
        {
            // Assigning through the indexer means that two keys mapped to equal ones leave the
            // later value, where Add would throw.
            copy[mapKey is null ? e.Key : mapKey(e.Key, this)] = mapValue is null ? e.Value : mapValue(e.Value, this);
        }

        return copy;
    }

    /// <summary>A field declared as a sequence interface: the collections behind it that we use are copied.</summary>
    [return: NotNullIfNotNull(nameof(source))]
    public object? Sequence<T>(IEnumerable<T>? source, Func<T, CopyContext, T>? map) => source switch
    {
        null => null,
        List<T> list when list.GetType() == typeof(List<T>) => List(list, map),
        T[] array => Array(array, map),
        HashSet<T> set when set.GetType() == typeof(HashSet<T>) => HashSet(set, map),
        Queue<T> queue when queue.GetType() == typeof(Queue<T>) => Queue(queue, map),
        Stack<T> stack when stack.GetType() == typeof(Stack<T>) => Stack(stack, map),
        _ => MapObject(source),
    };

    /// <summary>A field declared as a dictionary interface: a plain dictionary behind it is copied.</summary>
    [return: NotNullIfNotNull(nameof(source))]
    public object? Table<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>>? source, Func<TKey, CopyContext, TKey>? mapKey, Func<TValue, CopyContext, TValue>? mapValue)
        where TKey : notnull => source switch
        {
            // Only an exact Dictionary is rebuilt below. A subclass would lose its own type and
            // state that way, so it goes to MapObject, which hands it back shared.
            null => null,
            Dictionary<TKey, TValue> d when d.GetType() == typeof(Dictionary<TKey, TValue>) => Dictionary(d, mapKey, mapValue),
            _ => MapObject(source),
        };
}
