using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using Gemfall.Engine;
using Gemfall.Game;

namespace Utils;

/// <summary>
/// Static toolbox for scene objects, resources, text, files and random draws. It holds no state;
/// operations that need the scene and are given no object to reach it through take it as an argument.
/// </summary>
public partial class Util
{
    // The three copy forms share one habit: no template gives none, and an engine error while copying
    // is logged under the template's name and gives what was made so far (none when the copy itself failed).

    /// <summary>Copies the template at its own position (zero vector) or at <paramref name="pos"/>, under <paramref name="parent"/>, named <paramref name="name_s"/> or after the template.</summary>
    public static GameObject? InitGO(GameObject? template, Vector3 pos = default, GameObject? parent = null, string name_s = "") =>
        TryCopy(template, pos == Vector3.Zero ? null : pos, parent, name_s != string.Empty ? name_s : template?.Name);

    /// <summary>Copies the template at <paramref name="pos"/>; with a parent it is named after the template, without one it keeps the clone name.</summary>
    public static GameObject? InitGO(GameObject? template, Vector3 pos, GameObject? parent) =>
        TryCopy(template, pos, parent, parent is null ? null : template?.Name);

    /// <summary>Copies the template where it stands; with a parent it is named after the template, without one it keeps the clone name.</summary>
    public static GameObject? InitGO(GameObject? template, GameObject? parent) =>
        TryCopy(template, null, parent, parent is null ? null : template?.Name);

    private static GameObject? TryCopy(GameObject? template, Vector3? pos, GameObject? parent, string? name, [CallerMemberName] string caller = "")
    {
        if (template is null)
        {
            return null;
        }

        GameObject? copy = null;
        try
        {
            Scene scene = parent?.Scene ?? template.Scene ?? template.HomeScene ?? throw new EngineException($"'{template.Name}' belongs to no scene");
            copy = scene.Instantiate(template, pos);
            if (parent is not null)
            {
                copy.SetParent(parent, true);
            }

            if (name is not null)
            {
                copy.Name = name;
            }

            return copy;
        }
        catch (EngineException e)
        {
            (parent?.Scene ?? template.Scene ?? template.HomeScene)?.Log.Caught(e, template.Name, caller);
            return copy;
        }
    }

    /// <summary>The template stored at <paramref name="path"/>, or none.</summary>
    public static GameObject? LoadResource(Scene scene, string path) => scene.Resources.Load(path);

    public static void DestroyGO(GameObject? obj, float time = 0)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        if (obj.Scene is not { } scene)
        {
            // A template or a detached copy: the engine cannot destroy it later.
            obj.HomeScene?.Log.Caught(new EngineException($"'{obj.Name}' is not in a scene"));
            return;
        }

        scene.Destroy(obj, time);
    }

    public static void DestroyGOImmediate(GameObject? obj)
    {
        if (obj.IsAlive())
        {
            obj.Scene?.DestroyImmediate(obj);
        }
    }

    /// <summary>Destroys the first object named "New Game Object" at the end of the frame.</summary>
    public static void ClearNewGO(Scene scene)
    {
        GameObject? obj = scene.Find("New Game Object");
        if (obj is not null)
        {
            scene.Destroy(obj);
        }
    }

    public static void ActiveGO(GameObject? obj, bool isactive)
    {
        if (obj.IsAlive() && obj.ActiveSelf != isactive)
        {
            obj.SetActive(isactive);
        }
    }

    public static void DestroyListObject(List<GameObject?> listScore)
    {
        foreach (GameObject? o in listScore)
        {
            if (o.IsAlive())
            {
                o.Scene?.Destroy(o);
            }
        }

        listScore.Clear();
    }

    public static void clearListGamObject(GameObject?[,] a, int width, int height)
    {
        for (int i = 0; i < width; i++)
        {
            for (int j = 0; j < height; j++)
            {
                GameObject? o = a[i, j];
                if (o.IsAlive())
                {
                    o.Scene?.Destroy(o);
                }
            }
        }
    }

    public static void HideObjectbyPosition(GameObject obj, Vector3 pos, bool isHide) =>
        obj.Position = new Vector3(pos.X, pos.Y, isHide ? -40 : pos.Z);

    /// <summary>Despite the name this sets sprite sorting orders, not the order among siblings.</summary>
    public static void SetSiblingIndex(GameObject? obj, int siblingindex)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        List<SpriteRenderer> renderers = Renderers(obj);
        foreach (SpriteRenderer r in renderers)
        {
            r.SortingOrder = siblingindex;
        }

        renderers.Clear();
    }

    public static void SetAlpha(GameObject? obj, float alpha)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        List<SpriteRenderer> renderers = Renderers(obj);
        foreach (SpriteRenderer r in renderers)
        {
            r.Color = r.Color.WithAlpha(alpha);
        }

        renderers.Clear();
    }

    // Every piece placed on the board sets its drawing order: one list serves them all.
    [ThreadStatic]
    private static List<SpriteRenderer>? _renderers;

    private static List<SpriteRenderer> Renderers(GameObject obj)
    {
        List<SpriteRenderer> list = _renderers ??= [];
        list.Clear();
        obj.GetComponentsInChildren(list, true);
        return list;
    }

    /// <summary>No object offers a "setAlpha" handler, so the fade sets the alpha itself.</summary>
    public static void FadeIn(GameObject? obj, float duration)
    {
        if (obj.IsAlive() && obj.Scene is not null)
        {
            obj.Scene.Tweens.Value(obj, 0, 1, duration, a => SetAlpha(obj, a), Ease.Linear);
        }
    }

    public static void FadeOut(GameObject? obj, float duration)
    {
        if (obj.IsAlive() && obj.Scene is not null)
        {
            obj.Scene.Tweens.Value(obj, 1, 0, duration, a => SetAlpha(obj, a), Ease.Linear);
        }
    }

    /// <summary>Fades the first object of the hierarchy that has a sprite, and only that one.</summary>
    public static void ColorFade(GameObject? obj, float duration, Color targetColor)
    {
        if (!obj.IsAlive() || obj.Scene is null)
        {
            return;
        }

        foreach (GameObject o in obj.Hierarchy())
        {
            if (o.GetComponent<SpriteRenderer>() is not null)
            {
                obj.Scene.Tweens.ColorTo(o, targetColor, duration, Ease.InSine);
                return;
            }
        }
    }

    public static void PlaySound(GameObject? obj, bool isplay)
    {
        AudioSource? source = obj.IsAlive() ? obj.GetComponent<AudioSource>() : null;
        if (!isplay)
        {
            source?.Stop();
            return;
        }

        if (source is not null && !source.IsPlaying)
        {
            source.Enabled = true;
            source.Play();
        }
    }

    public static string getDataPath(Scene scene) => scene.App.DataFolder;

    public static string getDataResourcePath(Scene scene) => "jar:file://" + getDataPath(scene) + "!/assets/Resources";

    /// <summary>The file's lines without line ends. A missing or unreadable file passes its error on.</summary>
    public static List<string> LoadFile(string fileName) => [.. File.ReadAllLines(fileName)];

    /// <summary>Splits at every match and leaves out empty pieces.</summary>
    public static List<string> split_String(string input, string pattern)
    {
        if (pattern.Length > 0 && Regex.Escape(pattern) == pattern)
        {
            // Nothing in the pattern means anything special (the level file's "},"): the plain-text
            // split gives the same pieces in linear time, with no time-out to run into on a large file.
            return [.. (input ?? string.Empty).Split(pattern, StringSplitOptions.RemoveEmptyEntries)];
        }

        var result = new List<string>();
        foreach (string piece in Regex.Split(input ?? string.Empty, pattern, RegexOptions.None, TimeSpan.FromSeconds(1)))
        {
            if (piece.Length > 0)
            {
                result.Add(piece);
            }
        }

        return result;
    }

    /// <summary>Wraps the text as "test" + text + "end" and encodes it in Base64; "0" on failure.</summary>
    public static string Base64Encode(string? plainText_t)
    {
        try
        {
            byte[] bytes = Encoding.UTF8.GetBytes("test" + (plainText_t ?? string.Empty) + "end");
            return Convert.ToBase64String(bytes);
        }
        catch (EncoderFallbackException)
        {
            return "0";
        }
    }

    /// <summary>Decodes and strips the markers; "0" when the text is not Base64.</summary>
    public static string Base64Decode(string? base64EncodedData)
    {
        try
        {
            byte[] bytes = Convert.FromBase64String(base64EncodedData ?? string.Empty);
            string text = Encoding.UTF8.GetString(bytes);
            return text.Replace("test", string.Empty, StringComparison.Ordinal).Replace("end", string.Empty, StringComparison.Ordinal);
        }
        catch (FormatException)
        {
            return "0";
        }
    }

    public static int getConvertProfile(string? str)
    {
        string decoded = Base64Decode(str);
        return int.TryParse(decoded.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    public static bool convertToInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool convertToDouble(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value);

    /// <summary>-1 to 3; -1 is later read as 0 by some callers, which doubles its weight.</summary>
    public static int getRandom(Scene scene) => scene.Random.Range(-1, 4);

    public static void ClearCache(Scene scene) => scene.App.ClearCache();
}
