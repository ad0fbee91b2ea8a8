namespace Gemfall.Engine;

/// <summary>Something attached to a scene object. Copies of a template get fresh copies of every component.</summary>
public abstract class Component
{
    [NotCopied]
    private GameObject _gameObject = null!;

    // See GameObject: the scene's lookup sets hash every behaviour. A copy is given its own.
    private int _hash = IdentityHash.Next();

    public GameObject gameObject => _gameObject;

    public GameObject GameObject => _gameObject;

    public Scene? Scene => _gameObject?.Scene;

    public bool IsDestroyed => _gameObject is null || _gameObject.IsDestroyed;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>A member-wise copy; the cloner then fixes the fields that must not be shared.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._hash = IdentityHash.Next();
        return copy;
    }

    public override int GetHashCode() => _hash;

    /// <summary>Engine bookkeeping to clear on a fresh copy.</summary>
    internal virtual void ResetEngineState()
    {
    }

    /// <summary>Called by the engine when the object becomes active in the hierarchy.</summary>
    internal virtual void OnObjectActivated()
    {
    }

    /// <summary>Called by the engine when the object stops being active in the hierarchy, or is destroyed.</summary>
    internal virtual void OnObjectDeactivated()
    {
    }

    public T? GetComponent<T>()
        where T : class => _gameObject?.GetComponent<T>();
}
