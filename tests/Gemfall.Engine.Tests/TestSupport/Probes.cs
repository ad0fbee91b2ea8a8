using System.Collections;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests;

/// <summary>
/// A shared, ordered record of callbacks. A plain class on purpose: the cloner shares it between a
/// template and its copies, so copies report into the same record.
/// </summary>
public sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();
}

/// <summary>Records its life callbacks as "Tag.Callback". Update is recorded only when asked, to keep the record short.</summary>
public class Probe : Behaviour
{
    public Journal? Journal;
    public string Tag = "";
    public bool RecordUpdates;
    public Action? OnUpdate;

    protected void Record(string what) => Journal?.Add($"{Tag}.{what}");

    protected internal override void Awake() => Record("Awake");

    protected internal override void OnEnable() => Record("OnEnable");

    protected internal override void Start() => Record("Start");

    protected internal override void Update()
    {
        if (RecordUpdates)
        {
            Record("Update");
        }

        OnUpdate?.Invoke();
    }

    protected internal override void OnDisable() => Record("OnDisable");

    protected internal override void OnDestroy() => Record("OnDestroy");

    protected internal override void OnPointerDown() => Record("down");

    protected internal override void OnPointerDrag() => Record("drag");

    protected internal override void OnPointerUp() => Record("up");

    protected internal override void OnTriggerEnter(HitArea other) => Record($"enter:{other.gameObject.Name}");

    /// <summary>Target of animation events.</summary>
    public void Mark(string label) => Record($"{label}@{Scene!.FrameCount}");
}

public sealed class DerivedProbe : Probe
{
}

/// <summary>Data a template carries, to check what a copy shares and what it owns.</summary>
public sealed class Holder : Behaviour
{
    public List<int> Numbers = [];
    public int[] Slots = [];
    public List<GameObject> Pieces = [];
    public GameObject? Inner;
    public SpriteRenderer? InnerRenderer;
    public GameObject? Outside;
    public Journal? Shared;
    public int Setting;

    [NotCopied]
    public int RuntimeCount;

    [NotCopied]
    public bool Busy;

    [NotCopied]
    public List<string>? Cache;
}

public static class Frames
{
    public const double Dt = ManualClock.DefaultFrame;

    public static void Run(Scene scene, int frames, double dt = Dt)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step(dt);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds and returns how many frames that took, or -1.</summary>
    public static int Until(Scene scene, Func<bool> done, int limit = 1000, double dt = Dt)
    {
        for (int i = 1; i <= limit; i++)
        {
            scene.Step(dt);
            if (done())
            {
                return i;
            }
        }

        return -1;
    }

    public static Probe AddProbe(GameObject obj, Journal journal, string tag, bool recordUpdates = false)
        => obj.AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            p.Tag = tag;
            p.RecordUpdates = recordUpdates;
        });

    public static IEnumerator Forever(Action each)
    {
        while (true)
        {
            each();
            yield return null;
        }
    }
}

/// <summary>Fields of every shape that a copy must own: hidden, readonly, behind properties and interfaces, nested.</summary>
public sealed class ShapeHolder : Behaviour
{
    private readonly List<int> _hidden = [1];

    public List<int> Hidden => _hidden;

    public List<GameObject> Auto { get; } = [];

    public Dictionary<string, GameObject> ByName = new(StringComparer.OrdinalIgnoreCase);

    public GameObject?[,] Grid = new GameObject?[2, 2];

    public Stack<int> Undo = new();

    public List<List<int>> Nested = [];

    public IReadOnlyList<GameObject> Seen = [];

    public object? Anything;
}
