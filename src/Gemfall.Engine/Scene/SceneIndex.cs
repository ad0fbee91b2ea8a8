namespace Gemfall.Engine;

/// <summary>
/// Indexes live objects by name and behaviours by type, so lookups need no scan of the scene. The
/// sets keep no order: a lookup picks the first in scene order itself, and taking a board's 64 pieces
/// out one by one must not walk the others.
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
            if (!_byType.TryGetValue(t, out HashSet<Behaviour>? list))
            {
                list = [];
                _byType[t] = list;
            }

            lists.Add(list);
        }

        chain = [.. lists];
        _chains[type] = chain;
        return chain;
    }

    private readonly Dictionary<Type, HashSet<Behaviour>[]> _chains = [];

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
        if (!_byType.TryGetValue(typeof(T), out HashSet<Behaviour>? list))
        {
            return null;
        }

        Behaviour? best = null;
        foreach (Behaviour b in list)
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
        if (_byType.TryGetValue(typeof(T), out HashSet<Behaviour>? list))
        {
            foreach (Behaviour b in list)
            {
                if (!b.IsDestroyed && b.gameObject.ActiveInHierarchy)
                {
                    result.Add((T)b);
                }
            }
        }

        result.Sort((a, b) => _scene.CompareSceneOrder(a.gameObject, b.gameObject));
        return result;
    }
}
