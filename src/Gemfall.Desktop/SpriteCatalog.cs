using Gemfall.Engine;

namespace Gemfall.Desktop;

/// <summary>The sprite names the game's content uses.</summary>
internal static class SpriteCatalog
{
    /// <summary>Sprites that effects create as they run, so none of them is painted mid-game.</summary>
    private static readonly string[] RunTime =
    [
        "fx_spark", "fx_shard", "fx_wave", "fx_star", "ring_badge", "effect_lightning_row_b", "effect_lightning_column_b",
    ];

    /// <summary>Every sprite the templates and the scene name, animation keys included, and those effects make.</summary>
    public static IEnumerable<string> Names(Scene scene) => TemplateNames(scene).Concat(RunTime);

    /// <summary>The names the scene uses, each once and in ordinal order, empty names left out.</summary>
    public static string[] UniqueNames(Scene scene) => Unique(Names(scene));

    /// <summary>Each non-empty name once, in ordinal order: the atlas's cell order.</summary>
    public static string[] Unique(IEnumerable<string> names) =>
        [.. names.Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)];

    private static IEnumerable<string> TemplateNames(Scene scene)
    {
        IEnumerable<GameObject> roots = scene.Resources.TemplatePaths.Select(p => scene.Resources.Load(p)).OfType<GameObject>().Concat(scene.Roots);
        foreach (GameObject root in roots)
        {
            foreach (GameObject o in root.Hierarchy())
            {
                foreach (Component c in o.Components)
                {
                    if (c is SpriteRenderer sr)
                    {
                        yield return sr.Sprite;
                    }
                    else if (c is Animator a)
                    {
                        foreach (AnimationClip clip in a.States.Values)
                        {
                            foreach (AnimationKey k in clip.Keys)
                            {
                                if (k.Sprite is not null)
                                {
                                    yield return k.Sprite;
                                }
                            }
                        }
                    }
                }
            }
        }
    }
}
