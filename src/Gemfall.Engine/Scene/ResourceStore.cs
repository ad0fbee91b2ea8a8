/*
 * Keeps detached object trees as templates and texts as loader functions, in two separate tables
 * keyed by case-sensitive path. Registering a path again replaces its entry, and loading an
 * unknown or null path gives null. Load hands out the registered template itself, not a copy, so a
 * change made to it shows in later loads.
 */
namespace Gemfall.Engine;

/// <summary>Templates and text resources by resource path.</summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string>> _texts = new(StringComparer.Ordinal);
    private readonly Scene? _scene;

    public ResourceStore(Scene? scene = null) => _scene = scene;

    public void Register(string path, GameObject template)
    {
        if (template.Scene is not null)
        {
            throw new EngineException($"'{template.Name}' is in the scene; a template must be detached");
        }

        foreach (GameObject o in template.Hierarchy())
        {
            o.HomeScene = _scene;
        }

        _templates[path] = template;
    }

    public void RegisterText(string path, string text) => _texts[path] = () => text;

    /// <summary>Registers a text read lazily, for large files.</summary>
    public void RegisterText(string path, Func<string> load) => _texts[path] = load;

    public GameObject? Load(string path) => path is not null && _templates.TryGetValue(path, out GameObject? t) ? t : null;

    /// <summary>
    /// The loader runs again on each call; its result is not cached here.
    /// </summary>
    public string? LoadText(string path) => path is not null && _texts.TryGetValue(path, out Func<string>? f) ? f() : null;

    public IEnumerable<string> TemplatePaths => _templates.Keys;
}
