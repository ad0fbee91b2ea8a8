namespace Gemfall.Engine;

/// <summary>
/// Indexes live objects by name and behaviours by type, so lookups need no scan of the scene. The
/// sets keep no order: a lookup picks the first in scene order itself, and taking a board's 64 pieces
/// out one by one must not walk the others. Only the types someone looks for are indexed: the first
/// lookup of a type walks the scene once, so the pieces a board makes by the dozen touch no set of
/// their types.
/// </summary>
internal sealed class SceneIndex
{
    private readonly Dictionary<string, HashSet<GameObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, HashSet<Behaviour>> _byType = [];
    private readonly Scene _scene;

    public SceneIndex(Scene scene) => _scene = scene;

    public void Add(GameObject obj)
    {
        if (!_byName.TryGetValue(obj.Name, out HashSet<GameObject>? list))
        {
            list = [];
            _byName[obj.Name] = list;
        }

        list.Add(obj);
    }

    public void Remove(GameObject obj)
    {
        if (_byName.TryGetValue(obj.Name, out HashSet<GameObject>? list))
        {
            // An emptied set stays: names come back (every copy is renamed once it is in the scene).
            list.Remove(obj);
        }
    }

    public void Rename(GameObject obj, string oldName, string newName)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (_byName.TryGetValue(oldName, out HashSet<GameObject>? list))
        {
            list.Remove(obj);
        }

        if (!_byName.TryGetValue(newName, out HashSet<GameObject>? target))
        {
            target = [];
            _byName[newName] = target;
        }

        target.Add(obj);
    }

    public void AddBehaviour(Behaviour b)
    {
        foreach (HashSet<Behaviour> list in ListsFor(b.GetType()))
        {
            list.Add(b);
        }
    }

    public void RemoveBehaviour(Behaviour b)
    {
        foreach (HashSet<Behaviour> list in ListsFor(b.GetType()))
        {
            list.Remove(b);
        }
    }

    /// <summary>The index lists of a behaviour type and of each of its base types, looked up once per type.</summary>
    private HashSet<Behaviour>[] ListsFor(Type type)
    {
        if (_chains.TryGetValue(type, out HashSet<Behaviour>[]? chain))
        {
            return chain;
        }

        var lists = new List<HashSet<Behaviour>>();
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (_byType.TryGetValue(t, out HashSet<Behaviour>? list))
            {
                lists.Add(list);
            }
        }

        chain = [.. lists];
        _chains[type] = chain;
        return chain;
    }

    private readonly Dictionary<Type, HashSet<Behaviour>[]> _chains = [];

    /// <summary>The set of a type, made at its first lookup from every behaviour in the scene.</summary>
    private HashSet<Behaviour> SetOf(Type type)
    {
        if (_byType.TryGetValue(type, out HashSet<Behaviour>? set))
        {
            return set;
        }

        set = [];
        List<GameObject> roots = _scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], type, set);
        }

        _byType[type] = set;

        // Every behaviour type whose chain includes this one must now reach its set too.
        _chains.Clear();
        return set;
    }

    private static void Collect(GameObject o, Type type, HashSet<Behaviour> into)
    {
        foreach (Component c in o.ComponentList)
        {
            if (c is Behaviour b && type.IsInstanceOfType(b))
            {
                into.Add(b);
            }
        }

        foreach (GameObject child in o.ChildList)
        {
            Collect(child, type, into);
        }
    }

    public GameObject? FindByName(string name)
    {
        if (!_byName.TryGetValue(name, out HashSet<GameObject>? list))
        {
            return null;
        }

        GameObject? best = null;
        foreach (GameObject o in list)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            if (best is null || _scene.CompareSceneOrder(o, best) < 0)
            {
                best = o;
            }
        }

        return best;
    }

    public T? FindByType<T>()
        where T : Behaviour
    {
        Behaviour? best = null;
        foreach (Behaviour b in SetOf(typeof(T)))
        {
            if (b.IsDestroyed || !b.gameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (best is null || _scene.CompareSceneOrder(b.gameObject, best.gameObject) < 0)
            {
                best = b;
            }
        }

        return (T?)best;
    }

    public List<T> FindAllByType<T>()
        where T : Behaviour
    {
        var result = new List<T>();
        foreach (Behaviour b in SetOf(typeof(T)))
        {
            if (!b.IsDestroyed && b.gameObject.ActiveInHierarchy)
            {
                result.Add((T)b);
            }
        }

        result.Sort((a, b) => _scene.CompareSceneOrder(a.gameObject, b.gameObject));
        return result;
    }
}
