using System.Numerics;
using System.Text;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// Shows short notices over the screen, each for a few seconds before it fades. While an ad covers
/// the window a notice waits under it, so it is read over the game. A notice draws no random number
/// and holds nothing up: the game plays the same with or without it.
/// </summary>
public sealed partial class Notices : Behaviour
{
    public const double ShowSeconds = 4;
    public const double FadeSeconds = 1;
    public const int MaxShown = 3;

    private readonly List<Toast> _shown = [];

    /// <summary>The texts on screen now, the oldest first.</summary>
    public IReadOnlyList<string> Showing => _shown.Where(s => s.Root.IsAlive()).Select(s => s.Text).ToList();

    /// <summary>True while any notice is on screen; asked every few frames, so it makes no list.</summary>
    public bool AnyShowing
    {
        get
        {
            foreach (Toast t in _shown)
            {
                if (t.Root.IsAlive())
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>One notice on screen: its object, its panel, its lines, and how long it has been seen.</summary>
    private sealed record Toast(GameObject Root, SpriteRenderer Panel, List<TextLabel> Lines, string Text)
    {
        public double Age { get; set; }
    }

    /// <summary>Puts <paramref name="text"/> on screen under the notices already there.</summary>
    public void Show(string text)
    {
        if (Scene is not { } scene || string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        Log.Info("notice: " + text);
        if (scene.Resources.Load(NoticeToasts.ToastPath) is not { } template)
        {
            Log.Error($"no notice template at '{NoticeToasts.ToastPath}'; the notice '{text}' is not shown");
            return;
        }

        _shown.RemoveAll(s => !s.Root.IsAlive());
        while (_shown.Count >= MaxShown)
        {
            scene.DestroyImmediate(_shown[0].Root);
            _shown.RemoveAt(0);
        }

        GameObject root = scene.Instantiate(template);
        root.SetParent(GameObject, keepWorld: false);
        var toast = new Toast(root, root.GetComponentInChildren<SpriteRenderer>(true)!, root.GetComponentsInChildren<TextLabel>(true), text);
        List<string> lines = Wrap(text, NoticeToasts.LineLength, NoticeToasts.MaxLines);
        toast.Panel.Size = new Vector2(NoticeToasts.Width, NoticeToasts.PanelHeight(lines.Count));
        for (int i = 0; i < toast.Lines.Count; i++)
        {
            toast.Lines[i].Text = i < lines.Count ? lines[i] : string.Empty;
            toast.Lines[i].GameObject.LocalPosition = new Vector3(0, (((lines.Count - 1) / 2f) - i) * NoticeToasts.LineHeight, 0);
        }

        _shown.Add(toast);
        Place();
        SetAlpha(toast, 0);
    }

    protected override void Update()
    {
        if (_shown.Count == 0 || Scene!.FindObjectOfType<Ads.AdScreen>() is not null)
        {
            return;
        }

        // The time bar comes and goes with the level and the overlays over it.
        if (TopEdge() != _placedTop)
        {
            Place();
        }

        bool gone = false;
        foreach (Toast toast in _shown)
        {
            toast.Age += Time.UnscaledDeltaTime;
            if (toast.Age >= ShowSeconds + FadeSeconds - IClock.Epsilon || !toast.Root.IsAlive())
            {
                Scene.Destroy(toast.Root);
                gone = true;
            }
            else
            {
                SetAlpha(toast, Alpha((float)toast.Age));
            }
        }

        if (gone)
        {
            _shown.RemoveAll(t => t.Age >= ShowSeconds + FadeSeconds - IClock.Epsilon || !t.Root.IsAlive());
            Place();
        }
    }

    /// <summary>Opacity <paramref name="t"/> seconds after showing: a quick fade in, a steady while, a slow fade out.</summary>
    public static float Alpha(float t) =>
        t < 0.15f ? t / 0.15f
        : t <= ShowSeconds ? 1f
        : Math.Clamp(1f - (float)((t - ShowSeconds) / FadeSeconds), 0f, 1f);

    /// <summary>Breaks a text into lines at spaces; the last line ends in "..." when it does not all fit.</summary>
    public static List<string> Wrap(string text, int width, int maxLines)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        // Line breaks in a message (an exception's, say) would break the panel's layout: all space is one.
        string[] words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (int w = 0; w < words.Length; w++)
        {
            string word = words[w];
            while (word.Length > width)
            {
                // A path or a word without spaces is cut where the line ends.
                Flush(line, lines);
                lines.Add(word[..width]);
                word = word[width..];
            }

            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                Flush(line, lines);
            }

            line.Append(line.Length > 0 ? " " : string.Empty).Append(word);
        }

        Flush(line, lines);
        if (lines.Count > maxLines)
        {
            string last = lines[maxLines - 1];
            lines.RemoveRange(maxLines - 1, lines.Count - maxLines + 1);
            lines.Add((last.Length > width - 3 ? last[..(width - 3)] : last) + "...");
        }

        return lines;
    }

    private static void Flush(StringBuilder line, List<string> lines)
    {
        if (line.Length > 0)
        {
            lines.Add(line.ToString());
            line.Clear();
        }
    }

    private float _placedTop = float.NaN;

    /// <summary>Where the first notice's top edge goes: under the score bar, or under the time bar while one shows, so its seconds stay readable.</summary>
    private float TopEdge()
    {
        // Over an overlay or the quit dialog the notices go to the window's top, above every panel,
        // where only the dimmed score bar is under them.
        if (Scene?.Find(Overlays.ShadeName) is { } shade && Scene.Camera.IsInFront(shade.Position.Z))
        {
            return NoticeToasts.OverOverlayTopY;
        }

        float top = NoticeToasts.TopY;
        if (Scene is { } scene
            && scene.FindObjectOfType<Application_Kiv>()?.model is { visibleProgressBar: true, ProgressBar: { } bar }
            && bar.IsAlive()
            && bar.ActiveInHierarchy
            && scene.Camera.IsInFront(bar.Position.Z)
            && bar.FindChild(ProgressBar.FrameName)?.GetComponent<SpriteRenderer>() is { Enabled: true } frame)
        {
            (Vector2 centre, Vector2 size) = frame.Bounds;
            top = Math.Min(top, centre.Y - (size.Y / 2) - NoticeToasts.Gap);
        }

        return top;
    }

    /// <summary>Stacks the notices down from the top, the oldest first.</summary>
    private void Place()
    {
        float top = TopEdge();
        _placedTop = top;
        foreach (Toast toast in _shown)
        {
            if (!toast.Root.IsAlive())
            {
                continue;
            }

            float height = toast.Panel.Size.Y;
            toast.Root.LocalPosition = new Vector3(0, top - (height / 2), 0);
            top -= height + NoticeToasts.Gap;
        }
    }

    private static void SetAlpha(Toast toast, float alpha)
    {
        toast.Panel.Color = toast.Panel.Color with { A = NoticeToasts.PanelColor.A * alpha };
        foreach (TextLabel label in toast.Lines)
        {
            label.Color = label.Color with { A = NoticeToasts.TextColor.A * alpha };
        }
    }
}
