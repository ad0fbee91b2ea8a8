using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gemfall.Engine;

/// <summary>
/// Deep copy of an object tree. Components are member-wise copies whose lists, arrays and dictionaries
/// are copied too; references into the copied tree point at the copy, references elsewhere (templates,
/// clips, scene objects) stay as they are. Fields marked [NotCopied] are left at their defaults.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject CloneTree(GameObject source)
    {
        var objects = new Dictionary<GameObject, GameObject>(ReferenceEqualityComparer.Instance);
        var components = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        GameObject copy = CopyNode(source, objects, components);
        foreach ((Component original, Component clone) in components)
        {
            FixFields(original, clone, objects, components);
            clone.Attach(objects[original.gameObject]);
            clone.ResetEngineState();
        }

        return copy;
    }

    private static GameObject CopyNode(GameObject src, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        var dst = new GameObject(src.Name)
        {
            LocalPosition = src.LocalPosition,
            LocalScale = src.LocalScale,
        };
        if (!src.ActiveSelf)
        {
            dst.SetActive(false);
        }

        objects[src] = dst;
        foreach (Component c in src.Components)
        {
            var clone = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            clone.Attach(dst);
            components[c] = clone;
            dst.AddComponentRaw(clone);
        }

        foreach (GameObject child in src.Children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            dst.AddChildRaw(CopyNode(child, objects, components));
        }

        return dst;
    }

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (Type? x = t; x is not null && x != typeof(object); x = x.BaseType)
        {
            foreach (FieldInfo f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A [NotCopied] counter or flag must be reset too, plain value or not.
                if (f.IsDefined(typeof(NotCopiedAttribute), false))
                {
                    list.Add(f);
                    continue;
                }

                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string))
                {
                    continue;
                }

                if (f.FieldType.IsValueType && !HasReferences(f.FieldType))
                {
                    continue;
                }

                list.Add(f);
            }
        }

        return [.. list];
    });

    private static bool HasReferences(Type t) => (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(t).Invoke(null, null)!;

    private static void FixFields(Component original, Component clone, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        foreach (FieldInfo f in Fields(original.GetType()))
        {
            if (f.IsDefined(typeof(NotCopiedAttribute), false))
            {
                f.SetValue(clone, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
                continue;
            }

            object? value = f.GetValue(original);
            f.SetValue(clone, Map(value, objects, components, 0));
        }
    }

    private static object? Map(object? value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject g:
                return objects.TryGetValue(g, out GameObject? mg) ? mg : g;
            case Component c:
                return components.TryGetValue(c, out Component? mc) ? mc : c;
            case string:
                return value;
            case Delegate:
                return value;
        }

        if (depth > 4)
        {
            return value;
        }

        Type type = value.GetType();
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            Type element = type.GetElementType()!;
            if (element.IsPrimitive || element.IsEnum || element == typeof(string))
            {
                return copy;
            }

            int[] index = new int[array.Rank];
            CopyArray(array, copy, 0, index, objects, components, depth);
            return copy;
        }

        if (type.IsGenericType)
        {
            Type def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>) || def == typeof(Dictionary<,>))
            {
                return CopyCollection(value, type, def, objects, components, depth);
            }
        }

        // Plain data (clips, records, sprites) is shared between copies.
        return value;
    }

    private static void CopyArray(Array src, Array dst, int dim, int[] index, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components, int depth)
    {
        for (int i = 0; i < src.GetLength(dim); i++)
        {
            index[dim] = i;
            if (dim == src.Rank - 1)
            {
                dst.SetValue(Map(src.GetValue(index), objects, components, depth + 1), index);
            }
            else
            {
                CopyArray(src, dst, dim + 1, index, objects, components, depth);
            }
        }
    }

    private static object CopyCollection(object value, Type type, Type def, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components, int depth)
    {
        if (def == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in (IDictionary)value)
            {
                dict[Map(e.Key, objects, components, depth + 1)!] = Map(e.Value, objects, components, depth + 1);
            }

            return dict;
        }

        var items = new List<object?>();
        foreach (object? item in (IEnumerable)value)
        {
            items.Add(Map(item, objects, components, depth + 1));
        }

        if (def == typeof(Stack<>))
        {
            items.Reverse();
        }

        object result = Activator.CreateInstance(type)!;
        MethodInfo add = type.GetMethod(def == typeof(Queue<>) ? "Enqueue" : def == typeof(Stack<>) ? "Push" : "Add", [type.GetGenericArguments()[0]])!;
        foreach (object? item in items)
        {
            add.Invoke(result, [item]);
        }

        return result;
    }
}
