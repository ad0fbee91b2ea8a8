using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// A node of the scene graph: name, parent, ordered children, an own active flag, components and a
/// transform (local position and scale, no rotation). An object with no scene is a template or detached.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children;
    private readonly List<Component> _components;
    private string _name;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;

    // The scene's lookup sets hash every new object; a number of its own is far cheaper than the runtime's first identity hash.
    private readonly int _hash = IdentityHash.Next();
    private string? _cloneName;
    private string? _cloneNameOf;

    // World transform, remembered until this object or an ancestor moves, scales or changes parent.
    private Vector3 _worldPosition;
    private Vector3 _worldScale = Vector3.One;
    private bool _worldValid;

    /// <summary>Creates a detached object, for templates.</summary>
    public GameObject(string name = "New Game Object")
    {
        _name = name;
        _children = [];
        _components = [];
    }

    /// <summary>A copy's node, its lists made to the size of the original's.</summary>
    internal GameObject(string name, int components, int children)
    {
        _name = name;
        _children = new List<GameObject>(children);
        _components = new List<Component>(components);
    }

    public string Name
    {
        get => _name;
        set
        {
            value ??= string.Empty;
            if (_name == value)
            {
                return;
            }

            Scene?.Renamed(this, _name, value);
            _name = value;
        }
    }

    public Scene? Scene { get; internal set; }

    /// <summary>For a registered template: the scene whose resources hold it, where its copies go.</summary>
    public Scene? HomeScene { get; internal set; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for engine walks that must not box an enumerator.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>The children as the list itself, for engine walks that must not box an enumerator.</summary>
    internal List<GameObject> ChildList => _children;

    /// <summary>What a copy of this object is called: the name and "(Clone)", made once per name.</summary>
    internal string CloneName
    {
        get
        {
            if (!ReferenceEquals(_cloneNameOf, _name))
            {
                _cloneNameOf = _name;
                _cloneName = _name + "(Clone)";
            }

            return _cloneName!;
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The tweens started on this object, so a new one finds the one it replaces without a scan.</summary>
    internal List<Tween>? Tweens { get; set; }

    /// <summary>Set while the engine is tearing the object down.</summary>
    internal bool IsBeingDestroyed { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (GameObject? o = this; o is not null; o = o.Parent)
            {
                if (!o._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public GameObject Root
    {
        get
        {
            GameObject o = this;
            while (o.Parent is not null)
            {
                o = o.Parent;
            }

            return o;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        bool parentActive = Parent?.ActiveInHierarchy ?? true;
        _activeSelf = active;
        Scene?.StructureChanged();
        if (Scene is not null && parentActive)
        {
            if (active)
            {
                Scene.Activate(this);
            }
            else
            {
                Scene.Deactivate(this);
            }
        }
    }

    // ---- transform ----
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            InvalidateWorld();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            InvalidateWorld();
        }
    }

    /// <summary>World position: parent's world position plus parent's world scale times the local position.</summary>
    public Vector3 Position
    {
        get
        {
            if (!_worldValid)
            {
                UpdateWorld();
            }

            return _worldPosition;
        }

        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = SafeDivide(value - Parent.Position, Parent.WorldScale, _localPosition);
        }
    }

    public Vector3 WorldScale
    {
        get
        {
            if (!_worldValid)
            {
                UpdateWorld();
            }

            return _worldScale;
        }
    }

    private void UpdateWorld()
    {
        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldScale = _localScale;
        }
        else
        {
            Vector3 parentScale = Parent.WorldScale;
            _worldPosition = Parent.Position + (parentScale * _localPosition);
            _worldScale = parentScale * _localScale;
        }

        _worldValid = true;
    }

    /// <summary>
    /// Forgets the world transform here and below. A valid object always has valid ancestors, so an
    /// object already invalid has nothing valid below it either.
    /// </summary>
    private void InvalidateWorld()
    {
        if (!_worldValid)
        {
            return;
        }

        _worldValid = false;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].InvalidateWorld();
        }
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b, Vector3 fallback) => new(
        b.X == 0 ? fallback.X : a.X / b.X,
        b.Y == 0 ? fallback.Y : a.Y / b.Y,
        b.Z == 0 ? fallback.Z : a.Z / b.Z);

    /// <summary>Moves the object under <paramref name="parent"/> (none: to the root), keeping its world position and scale unless told otherwise.</summary>
    public void SetParent(GameObject? parent, bool keepWorld = true)
    {
        if (parent == Parent || IsDestroyed)
        {
            return;
        }

        if (parent is not null)
        {
            if (parent.Scene != Scene)
            {
                throw new EngineException($"cannot put '{Name}' under '{parent.Name}': they belong to different scenes");
            }

            for (GameObject? p = parent; p is not null; p = p.Parent)
            {
                if (p == this)
                {
                    throw new EngineException($"cannot put '{Name}' under its own descendant '{parent.Name}'");
                }
            }
        }

        Vector3 worldPos = Position;
        Vector3 worldScale = WorldScale;
        bool wasActive = ActiveInHierarchy;

        Scene?.StructureChanged();
        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            Scene?.AddRoot(this);
        }

        InvalidateWorld();
        if (keepWorld)
        {
            LocalScale = parent is null ? worldScale : SafeDivide(worldScale, parent.WorldScale, _localScale);
            Position = worldPos;
        }

        bool isActive = ActiveInHierarchy;
        if (Scene is not null && wasActive != isActive)
        {
            if (isActive)
            {
                Scene.Activate(this);
            }
            else
            {
                Scene.Deactivate(this);
            }
        }
    }

    /// <summary>Creates a child at local origin, scale 1; in the scene when this object is.</summary>
    public GameObject AddChild(string name)
    {
        var child = new GameObject(name);
        if (Scene is not null)
        {
            Scene.Adopt(child, this);
        }
        else
        {
            AddChildRaw(child);
        }

        return child;
    }

    internal void AddChildRaw(GameObject child)
    {
        child.InvalidateWorld();
        child.Parent = this;
        _children.Add(child);
    }

    /// <summary>For the scene's destroy step, which has already marked its frame lists for collecting.</summary>
    internal void RemoveChildRaw(GameObject child) => _children.Remove(child);

    internal void DetachRaw()
    {
        InvalidateWorld();
        Parent = null;
    }

    public int GetSiblingIndex() => Parent is null ? (Scene?.RootIndex(this) ?? 0) : Parent._children.IndexOf(this);

    /// <summary>The first direct child with this name, active or not.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (GameObject c in _children)
        {
            if (c._name == name && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The direct child named <paramref name="name"/> that <paramref name="caller"/> needs: a miss is an error in the log.</summary>
    public GameObject? Child(string name, [System.Runtime.CompilerServices.CallerMemberName] string caller = "") =>
        FindChild(name) ?? Missing(name, "child", caller);

    /// <summary>The object named <paramref name="name"/> in this hierarchy that <paramref name="caller"/> needs: a miss is an error in the log.</summary>
    public GameObject? Descendant(string name, [System.Runtime.CompilerServices.CallerMemberName] string caller = "") =>
        FindInHierarchy(name) ?? Missing(name, "object", caller);

    private GameObject? Missing(string name, string what, string caller)
    {
        (Scene ?? HomeScene)?.Log.Error($"{caller}: '{_name}' has no {what} named '{name}'");
        return null;
    }

    /// <summary>The first object with this name in this object's hierarchy (itself first), active or not.</summary>
    public GameObject? FindInHierarchy(string name)
    {
        if (_name == name)
        {
            return this;
        }

        foreach (GameObject c in _children)
        {
            GameObject? found = c.FindInHierarchy(name);
            if (found is not null && !found.IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>This object followed by every descendant, depth first.</summary>
    public IEnumerable<GameObject> Hierarchy()
    {
        yield return this;
        foreach (GameObject c in _children.ToArray())
        {
            foreach (GameObject d in c.Hierarchy())
            {
                yield return d;
            }
        }
    }

    internal void CollectHierarchy(List<GameObject> into)
    {
        into.Add(this);
        foreach (GameObject c in _children)
        {
            c.CollectHierarchy(into);
        }
    }

    // ---- components ----
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Scene?.OnComponentAdded(this, component);
        return component;
    }

    /// <summary>Adds a component and sets it up before it wakes.</summary>
    public T AddComponent<T>(Action<T> setup)
        where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        setup(c);
        _components.Add(c);
        Scene?.OnComponentAdded(this, c);
        return c;
    }

    internal void AddComponentRaw(Component component) => _components.Add(component);

    public void RemoveComponent(Component component)
    {
        if (!_components.Contains(component))
        {
            return;
        }

        // The scene marks its frame lists for collecting as it hears of the removal.
        Scene?.OnComponentRemoving(this, component);
        _components.Remove(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (Component c in _components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first component of type T in this object's hierarchy, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && Scene is not null && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (GameObject c in _children)
        {
            if (!includeInactive && !c._activeSelf)
            {
                continue;
            }

            T? found = c.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components of type T in this object's hierarchy to <paramref name="into"/>, for callers that keep one list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class => CollectComponents(into, includeInactive);

    private void CollectComponents<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        foreach (Component c in _components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }

        foreach (GameObject child in _children)
        {
            child.CollectComponents(list, includeInactive);
        }
    }

    public override int GetHashCode() => _hash;

    public override string ToString() => IsDestroyed ? $"{_name} (destroyed)" : _name;
}
