/*
 * Copies a tree of objects in two passes that share a Context. CopyNode first builds every node
 * with member-wise component copies and records each original beside its copy. CloneTree then runs
 * a per-type plan on each component pair, and the plan sends fields through MapValue, which swaps
 * references into the tree for their copies and duplicates collections. The passes must stay in
 * this order, since a field may point at an object that comes later in the tree. Plans are built
 * once per component type and cached, and the copy comes back detached, with no scene or parent.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Gemfall.Engine;

/// <summary>
/// Deep copy of an object tree. Components are member-wise copies whose lists, arrays and dictionaries
/// are copied too; references into the copied tree point at the copy, references elsewhere (templates,
/// clips, scene objects) stay as they are. Fields marked [NotCopied] start at their defaults.
/// Each component type gets an emitted plan of the fields that need this, so copying stays cheap.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, Context>> Plans = new();
    /// <summary>
    /// BuildPlan emits calls to MapValue through this handle, so a change to that method's
    /// parameters must be matched by the arguments pushed there.
    /// </summary>
    private static readonly MethodInfo MapMethod = typeof(ObjectCloner).GetMethod(nameof(MapValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>What has been copied so far: original → copy. Trees are small, so plain lists searched in order are quickest.</summary>
    internal sealed class Context
    {
        /// <summary>
        /// The lists work in pairs: the copy of Originals[i] is Objects[i], and the copy of
        /// OriginalComponents[i] is Components[i]. Both lists of a pair must be added to together.
        /// </summary>
        public readonly List<GameObject> Originals = [];
        public readonly List<GameObject> Objects = [];
        public readonly List<Component> OriginalComponents = [];
        public readonly List<Component> Components = [];

        /// <summary>
        /// Returns null for an object outside the copied tree, which MapValue takes as the sign to
        /// keep the original reference.
        /// </summary>
        public GameObject? CopyOf(GameObject g)
        {
            int i = Originals.IndexOf(g);
            return i >= 0 ? Objects[i] : null;
        }

        public Component? CopyOf(Component c)
        {
            int i = OriginalComponents.IndexOf(c);
            return i >= 0 ? Components[i] : null;
        }

        public void Clear()
        {
            Originals.Clear();
            Objects.Clear();
            OriginalComponents.Clear();
            Components.Clear();
        }
    }

    /// <summary>
    /// One spare per thread, so copies made on different threads do not mix their pairs.
    /// </summary>
    [ThreadStatic]
    private static Context? _spare;

    public static GameObject CloneTree(GameObject source)
    {
        // Copying runs no game code, but take the spare context out while in use all the same.
        Context ctx = _spare ?? new Context();
        _spare = null;
        GameObject copy = CopyNode(source, ctx);
        // Starts only when the whole tree is recorded. A component on the root that refers to a
        // grandchild would otherwise find no copy and keep pointing at the original.
        for (int i = 0; i < ctx.Components.Count; i++)
        {
            Component original = ctx.OriginalComponents[i];
            Component clone = ctx.Components[i];
            Plans.GetOrAdd(original.GetType(), BuildPlan)(original, clone, ctx);
            // The plan has just cleared the owner, which is a [NotCopied] field of Component, so
            // it is set again here. The reset comes last and therefore sees a component with its
            // owner and mapped fields in place.
            clone.Attach(ctx.CopyOf(original.gameObject)!);
            clone.ResetEngineState();
        }

        // Emptied before it is kept, so the spare holds on to no trees and the next copy finds no
        // old pairs. If copying throws, the context is simply dropped and the next call makes a
        // new one.
        ctx.Clear();
        _spare = ctx;
        return copy;
    }

    private static GameObject CopyNode(GameObject src, Context ctx)
    {
        var dst = new GameObject(src.Name, src.ComponentList.Count, src.ChildList.Count)
        {
            LocalPosition = src.LocalPosition,
            LocalScale = src.LocalScale,
        };
        // The new node has no scene yet, so this only sets the flag and notifies no component.
        if (!src.ActiveSelf)
        {
            dst.SetActive(false);
        }

        ctx.Originals.Add(src);
        ctx.Objects.Add(dst);
        foreach (Component c in src.ComponentList)
        {
            Component clone = c.ShallowCopy();
            clone.Attach(dst);
            ctx.OriginalComponents.Add(c);
            ctx.Components.Add(clone);
            dst.AddComponentRaw(clone);
        }

        foreach (GameObject child in src.ChildList)
        {
            // A destroyed child gets no copy and no entry in the context, so a field that refers
            // to it keeps the original reference.
            if (!child.IsDestroyed)
            {
                dst.AddChildRaw(CopyNode(child, ctx));
            }
        }

        return dst;
    }

    /// <summary>
    /// Emits "clone.f = Map(original.f)" for every field that may hold shared state, and resets the
    /// [NotCopied] ones. Plain IL rather than expression trees: start-up then loads and compiles no
    /// expression compiler.
    /// </summary>
    private static Action<Component, Component, Context> BuildPlan(Type type)
    {
        // Argument 0 is the original, 1 the clone and 2 the context. Visibility checks are skipped
        // because the plan reads and writes private fields of component types.
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(Component), typeof(Component), typeof(Context)], typeof(ObjectCloner).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        var readonlyFields = new List<FieldInfo>();
        // Reflection on a derived type leaves out private fields of its bases, so each level is
        // asked for its own fields. The walk includes Component itself.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool notCopied = f.IsDefined(typeof(NotCopiedAttribute), false);
                if (!notCopied && !NeedsMapping(f.FieldType))
                {
                    continue;
                }

                if (f.IsInitOnly)
                {
                    // Readonly fields are set through reflection.
                    readonlyFields.Add(f);
                    continue;
                }

                // The clone goes on the stack first, because the store at the end expects the
                // target object beneath the value.
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                if (notCopied && f.FieldType.IsValueType)
                {
                    // Zeroes the field in place. Its initialiser does not run again, so a
                    // [NotCopied] int declared with = 5 starts at 0 in the copy.
                    il.Emit(OpCodes.Ldflda, f);
                    il.Emit(OpCodes.Initobj, f.FieldType);
                    continue;
                }

                if (notCopied)
                {
                    il.Emit(OpCodes.Ldnull);
                }
                else
                {
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Ldarg_2);
                    // The starting depth for MapValue. Its result is typed as object, hence the
                    // cast to the field's type before the store.
                    il.Emit(OpCodes.Ldc_I4_0);
                    il.Emit(OpCodes.Call, MapMethod);
                    il.Emit(OpCodes.Castclass, f.FieldType);
                }

                il.Emit(OpCodes.Stfld, f);
            }
        }

        il.Emit(OpCodes.Ret);
        var copy = (Action<Component, Component, Context>)method.CreateDelegate(typeof(Action<Component, Component, Context>));
        if (readonlyFields.Count == 0)
        {
            return copy;
        }

        FieldInfo[] fixedUp = [.. readonlyFields];
        return (original, clone, ctx) =>
        {
            copy(original, clone, ctx);
            foreach (FieldInfo f in fixedUp)
            {
                FixReadonly(f, original, clone, ctx);
            }
        };
    }

    /// <summary>
    /// Does for one readonly field what the emitted code does for the others: a default value when
    /// it is marked [NotCopied], the mapped value otherwise.
    /// </summary>
    private static void FixReadonly(FieldInfo f, Component original, Component clone, Context ctx)
    {
        object? value = f.IsDefined(typeof(NotCopiedAttribute), false)
            ? (f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null)
            : MapValue(f.GetValue(original), ctx, 0);
        f.SetValue(clone, value);
    }

    /// <summary>Whether a field of this declared type can hold something that must be copied or remapped.</summary>
    private static bool NeedsMapping(Type t)
    {
        // These stay as the member-wise copy left them. A delegate is shared as it is, so one
        // bound to an original component still calls that original.
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t))
        {
            return false;
        }

        if (t.IsValueType)
        {
            // A struct holding a list keeps sharing it; copying inside structs is not worth its cost here.
            return false;
        }

        // For object, interface and abstract types the declared type does not tell what the field
        // holds, so MapValue decides from the actual value on each copy.
        if (t.IsArray || t == typeof(object) || typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t.IsInterface || t.IsAbstract)
        {
            return true;
        }

        if (t.IsGenericType)
        {
            Type def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>) || def == typeof(Dictionary<,>))
            {
                return true;
            }
        }

        // A plain class that cannot hold a collection type known here is shared data (clips, records).
        return !t.IsSealed;
    }

    /// <summary>
    /// Turns one original value into what the copy should hold. Collections are not recorded in the
    /// context, so two fields that share one list end up with a list each.
    /// </summary>
    private static object? MapValue(object? value, Context ctx, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject g:
                return ctx.CopyOf(g) ?? g;
            case Component c:
                return ctx.CopyOf(c) ?? c;
            case string:
            case Delegate:
                return value;
        }

        // A field's own collection is at depth 0 and its items at depth 1, so collections nested
        // at depths 0 to 4 are copied and one at depth 5 is shared. This also ends the recursion
        // for an array that contains itself. Objects and components are handled above, so they are
        // remapped at any depth.
        if (depth > 4)
        {
            return value;
        }

        Type type = value.GetType();
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            Type element = type.GetElementType()!;
            // The clone already holds these elements by value, or as immutable strings, so there
            // is nothing to map.
            if (element.IsValueType || element == typeof(string))
            {
                return copy;
            }

            if (array.Rank == 1)
            {
                object?[]? refs = copy as object?[];
                for (int i = 0; i < copy.Length; i++)
                {
                    object? item = refs is not null ? refs[i] : copy.GetValue(i);
                    object? mapped = MapValue(item, ctx, depth + 1);
                    if (!ReferenceEquals(item, mapped))
                    {
                        copy.SetValue(mapped, i);
                    }
                }

                return copy;
            }

            int[] index = new int[array.Rank];
            CopyArray(array, copy, 0, index, ctx, depth);
            return copy;
        }

        if (type.IsGenericType)
        {
            Type def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>) || def == typeof(Dictionary<,>))
            {
                return CopyCollection(value, type, def, ctx, depth);
            }
        }

        // Plain data (clips, records, sprites) is shared between copies.
        return value;
    }

    /// <summary>
    /// Visits every cell of an array with several dimensions, one recursion level per dimension,
    /// all writing to the same index. For a 2 by 3 array, index[0] stays at 0 while index[1] runs
    /// from 0 to 2, then the same follows for 1.
    /// </summary>
    private static void CopyArray(Array src, Array dst, int dim, int[] index, Context ctx, int depth)
    {
        for (int i = 0; i < src.GetLength(dim); i++)
        {
            index[dim] = i;
            if (dim == src.Rank - 1)
            {
                dst.SetValue(MapValue(src.GetValue(index), ctx, depth + 1), index);
            }
            else
            {
                CopyArray(src, dst, dim + 1, index, ctx, depth);
            }
        }
    }

    private static object CopyCollection(object value, Type type, Type def, Context ctx, int depth)
    {
        if (def == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in (IDictionary)value)
            {
                // Keys are mapped and inserted anew because a copied object has its own hash code,
                // so an entry must be filed under the copy's hash to be found.
                dict[MapValue(e.Key, ctx, depth + 1)!] = MapValue(e.Value, ctx, depth + 1);
            }

            return dict;
        }

        if (def == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type, ((ICollection)value).Count)!;
            foreach (object? item in (IList)value)
            {
                list.Add(MapValue(item, ctx, depth + 1));
            }

            return list;
        }

        var items = new List<object?>();
        foreach (object? item in (IEnumerable)value)
        {
            items.Add(MapValue(item, ctx, depth + 1));
        }

        // A stack enumerates from the top: after pushing 1, 2, 3 it yields 3, 2, 1. Reversing
        // restores the push order, so 3 ends up on top again.
        if (def == typeof(Stack<>))
        {
            items.Reverse();
        }

        object result = Activator.CreateInstance(type)!;
        // These three types share no non-generic interface for adding, so the method is looked up
        // by name and element type.
        MethodInfo add = type.GetMethod(def == typeof(Queue<>) ? "Enqueue" : def == typeof(Stack<>) ? "Push" : "Add", [type.GetGenericArguments()[0]])!;
        foreach (object? item in items)
        {
            add.Invoke(result, [item]);
        }

        return result;
    }
}
