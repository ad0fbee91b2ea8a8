using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gemfall.Engine;

/// <summary>
/// The one scene: its objects, the services behaviours reach through it, and the frame step.
/// Frame order: 1 time; 2 input; 3 start steps due; 4 per-frame steps in scene order; 5 timed routines,
/// then the work posted to <see cref="MainThread"/>; 6 tweens; 7 animators and their events; 8 trigger contacts; 9 destructions due. Drawing is the host's.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly List<(GameObject Obj, double Due)> _destroyQueue = [];
    // Behaviours due their start step, and those with a per-frame step of their own (most have none).
    private readonly List<Behaviour> _frameStarts = [];
    private readonly List<Behaviour> _frameUpdaters = [];
    private readonly List<Animator> _frameAnimators = [];
    private readonly List<TriggerArea> _frameTriggers = [];
    private readonly List<GameObject> _walk = [];

    // The frame lists are walked again only after something that can change them.
    private bool _frameListsDirty = true;

    /// <summary>
    /// Order matters: the log and clock must exist before the services that take them, and
    /// EffectRandom before Tweens. Index, Input, Audio and Resources receive a scene that is still
    /// being built, so their constructors must not read properties assigned further down.
    /// </summary>
    public Scene(IClock? clock = null, AppServices? app = null, IAudioBackend? audio = null, int seed = 0)
    {
        Log = app?.Log ?? new DiagnosticLog();
        App = app ?? new AppServices(Log, Path.Combine(Path.GetTempPath(), "gemfall-scene"), new RecordingUrlOpener());
        Clock = clock ?? new ManualClock();
        Random = new GameRandom(seed);
        // Seed 0 gives 7 here and seed 1 gives 38; large seeds wrap round instead of throwing. The
        // result never equals the seed itself, because 30 * seed is even and 7 is odd.
        EffectRandom = new GameRandom(unchecked(seed * 31 + 7));
        Index = new SceneIndex(this);
        Routines = new RoutineScheduler(Clock, Log);
        Tweens = new TweenRunner(Clock, EffectRandom, Log);
        Input = new InputSystem(this);
        Audio = new AudioSystem(this, audio ?? new RecordingAudioBackend());
        Resources = new ResourceStore(this);
        Camera = new Camera();
        MainThread = new MainThreadQueue(Log);
    }

    public IClock Clock { get; }

    /// <summary>The game's random source; the rules draw from it.</summary>
    public GameRandom Random { get; }

    /// <summary>A separate source for visual noise (shakes), so looks never shift the game's draws.</summary>
    public GameRandom EffectRandom { get; }

    public DiagnosticLog Log { get; }

    public AppServices App { get; }

    public RoutineScheduler Routines { get; }

    public TweenRunner Tweens { get; }

    public InputSystem Input { get; }

    public AudioSystem Audio { get; }

    public ResourceStore Resources { get; }

    public Camera Camera { get; }

    /// <summary>Work from other threads, run on the main loop once per frame.</summary>
    public MainThreadQueue MainThread { get; }

    internal SceneIndex Index { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>The roots as the list itself, for walks that must not box an enumerator.</summary>
    internal List<GameObject> RootList => _roots;

    public long FrameCount => Clock.FrameCount;

    // ---- creating ----

    /// <summary>Creates an empty live object, under <paramref name="parent"/> at its local origin or at the root.</summary>
    public GameObject CreateObject(string name = "New Game Object", GameObject? parent = null)
    {
        var obj = new GameObject(name);
        Adopt(obj, parent);
        return obj;
    }

    /// <summary>
    /// Links the object first, because its activity depends on its ancestors. Under an inactive
    /// parent it is registered but not woken; that waits until Activate reaches it.
    /// </summary>
    internal void Adopt(GameObject obj, GameObject? parent)
    {
        if (parent is not null)
        {
            parent.AddChildRaw(obj);
        }
        else
        {
            _roots.Add(obj);
        }

        Register(obj);
        if (obj.ActiveInHierarchy)
        {
            Activate(obj);
        }
    }

    /// <summary>
    /// Copies a template (or any object) into the scene at <paramref name="position"/>, or where the
    /// template stands. The copy is named after the template with "(Clone)" and wakes before this returns.
    /// </summary>
    public GameObject Instantiate(GameObject template, Vector3? position = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new EngineException($"cannot copy '{template.Name}': it is destroyed");
        }

        GameObject copy = ObjectCloner.CloneTree(template, Log);
        copy.Name = template.CloneName;
        copy.LocalPosition = position ?? template.Position;
        copy.LocalScale = template.WorldScale;
        _roots.Add(copy);
        Register(copy);
        if (copy.ActiveSelf)
        {
            Activate(copy);
        }

        return copy;
    }

    /// <summary>Objects, components, activity or order changed: the frame lists are collected anew next frame.</summary>
    internal void StructureChanged() => Changed();

    /// <summary>
    /// Counts changes to the scene's objects, their names, components, activity and order, so a
    /// lookup kept by a caller stays good while this is the same.
    /// </summary>
    public int StructureVersion { get; private set; }

    internal void Renamed(GameObject obj, string oldName, string newName)
    {
        Index.Rename(obj, oldName, newName);
        StructureVersion++;
    }

    private void Changed()
    {
        _frameListsDirty = true;
        StructureVersion++;
    }

    private void Register(GameObject obj)
    {
        Changed();
        _walk.Clear();
        obj.CollectHierarchy(_walk);
        foreach (GameObject o in _walk)
        {
            o.Scene = this;
            Index.Add(o);
            foreach (Component c in o.ComponentList)
            {
                if (c is Behaviour b)
                {
                    Index.AddBehaviour(b);
                }
            }
        }

        _walk.Clear();
    }

    internal void AddRoot(GameObject obj)
    {
        Changed();
        _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj)
    {
        Changed();
        _roots.Remove(obj);
    }

    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    // ---- finding ----

    /// <summary>The first object in scene order with exactly this name that is active in the hierarchy.</summary>
    public GameObject? Find(string name) => Index.FindByName(name);

    /// <summary>
    /// The active object named <paramref name="name"/> that <paramref name="caller"/> needs: unlike
    /// <see cref="Find"/>, which asks whether something is there, a miss is an error in the log.
    /// </summary>
    public GameObject? Get(string name, [System.Runtime.CompilerServices.CallerMemberName] string caller = "")
    {
        GameObject? found = Index.FindByName(name);
        if (found is null)
        {
            Log.Error($"{caller}: no active object named '{name}'");
        }

        return found;
    }

    /// <summary>The first behaviour of type T (or derived) on an active object, in scene order.</summary>
    public T? FindObjectOfType<T>()
        where T : Behaviour => Index.FindByType<T>();

    public List<T> FindObjectsOfType<T>()
        where T : Behaviour => Index.FindAllByType<T>();

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in depth-first scene order.</summary>
    public int CompareSceneOrder(GameObject a, GameObject b)
    {
        if (a == b)
        {
            return 0;
        }

        // Lifts the deeper object until both stand at the same depth. With a at depth 3 and b at
        // depth 1, x climbs two parents and y stays.
        int da = Depth(a), db = Depth(b);
        GameObject x = a, y = b;
        while (da > db)
        {
            x = x.Parent!;
            da--;
        }

        while (db > da)
        {
            y = y.Parent!;
            db--;
        }

        if (x == y)
        {
            // One is the other's ancestor: parents come first.
            return a == x ? -1 : 1;
        }

        // Climbs in step until both share a parent, null for two roots; their sibling order then
        // decides. For C under root 0 and D under root 1, one climb reaches the roots, and 0
        // against 1 gives a negative result.
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    /// <summary>
    /// A root has depth 0, its child 1.
    /// </summary>
    private static int Depth(GameObject o)
    {
        int d = 0;
        for (GameObject? p = o.Parent; p is not null; p = p.Parent)
        {
            d++;
        }

        return d;
    }

    // ---- activation ----

    internal void Activate(GameObject obj)
    {
        Changed();
        List<GameObject> objects = ListPool<GameObject>.Rent();
        List<Component> components = ListPool<Component>.Rent();
        CollectActive(obj, objects);
        foreach (GameObject o in objects)
        {
            components.Clear();
            components.AddRange(o.ComponentList);
            foreach (Component c in components)
            {
                if (o.IsDestroyed || !o.ActiveInHierarchy)
                {
                    break;
                }

                if (c is Behaviour b)
                {
                    WakeAndEnable(b);
                }
                else
                {
                    c.OnObjectActivated();
                }
            }
        }

        ListPool<Component>.Return(components);
        ListPool<GameObject>.Return(objects);
    }

    /// <summary>
    /// An inactive object cuts off its whole subtree. Ancestors of the starting object are not
    /// looked at.
    /// </summary>
    private static void CollectActive(GameObject o, List<GameObject> into)
    {
        if (!o.ActiveSelf)
        {
            return;
        }

        into.Add(o);
        foreach (GameObject c in o.ChildList)
        {
            CollectActive(c, into);
        }
    }

    /// <summary>
    /// Awake runs once in a behaviour's life, even when it is disabled; OnEnable runs at each
    /// change to live. A behaviour's OnEnable follows its own Awake directly, so components further
    /// on may not have woken yet.
    /// </summary>
    private void WakeAndEnable(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Set before the call, so that Awake changing its own Enabled flag does not run Awake
            // a second time.
            b.Awoken = true;
            Guard(b, "Awake", static x => x.Awake());
        }

        // Tested after Awake, which may have disabled or destroyed the behaviour, or already made
        // it live through a nested call.
        if (b.Enabled && !b.Live && !b.IsDestroyed && b.gameObject.ActiveInHierarchy)
        {
            b.Live = true;
            Guard(b, "OnEnable", static x => x.OnEnable());
        }
    }

    internal void Deactivate(GameObject obj)
    {
        Changed();
        List<GameObject> objects = ListPool<GameObject>.Rent();
        List<Component> components = ListPool<Component>.Rent();
        CollectSelfActive(obj, objects, true);
        foreach (GameObject o in objects)
        {
            Routines.StopAllOn(o);
            components.Clear();
            components.AddRange(o.ComponentList);
            foreach (Component c in components)
            {
                if (c is Behaviour b)
                {
                    if (b.Live)
                    {
                        b.Live = false;
                        Guard(b, "OnDisable", static x => x.OnDisable());
                    }
                }
                else
                {
                    c.OnObjectDeactivated();
                }
            }
        }

        ListPool<Component>.Return(components);
        ListPool<GameObject>.Return(objects);
    }

    private static void CollectSelfActive(GameObject o, List<GameObject> into, bool isTop)
    {
        if (!isTop && !o.ActiveSelf)
        {
            return;
        }

        into.Add(o);
        foreach (GameObject c in o.ChildList)
        {
            CollectSelfActive(c, into, false);
        }
    }

    internal void OnComponentAdded(GameObject obj, Component c)
    {
        Changed();
        if (c is Behaviour b)
        {
            Index.AddBehaviour(b);
            if (obj.ActiveInHierarchy)
            {
                WakeAndEnable(b);
            }
        }
        else if (obj.ActiveInHierarchy)
        {
            c.OnObjectActivated();
        }
    }

    internal void OnComponentRemoving(GameObject obj, Component c)
    {
        Changed();
        if (c is Behaviour b)
        {
            if (b.Live)
            {
                b.Live = false;
                Guard(b, "OnDisable", static x => x.OnDisable());
            }

            Routines.StopAll(b);
            if (b.Awoken)
            {
                Guard(b, "OnDestroy", static x => x.OnDestroy());
            }

            Index.RemoveBehaviour(b);
        }
        else if (obj.ActiveInHierarchy)
        {
            c.OnObjectDeactivated();
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        Changed();
        if (b.IsDestroyed || !b.gameObject.ActiveInHierarchy)
        {
            return;
        }

        if (b.Enabled)
        {
            WakeAndEnable(b);
        }
        else if (b.Live)
        {
            b.Live = false;
            Guard(b, "OnDisable", static x => x.OnDisable());
        }
    }

    private void Guard(Behaviour b, string what, Action<Behaviour> call) => CallbackGuard.Run(Log, b, what, b, call);

    // ---- destroying ----

    /// <summary>Destroys the object (and its children) at the end of the first frame at least <paramref name="delay"/> seconds from now.</summary>
    public void Destroy(GameObject? obj, double delay = 0)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        // A negative delay counts as zero. Until the queue is processed the object stays alive and
        // keeps its callbacks. At time 10 with a delay of 0.5 it is due at 10.5, so a frame at
        // 10.4 leaves it and one at 10.6 destroys it.
        _destroyQueue.Add((obj, Clock.Time + Math.Max(0, delay)));
    }

    /// <summary>Destroys the object and its children now.</summary>
    public void DestroyImmediate(GameObject? obj)
    {
        if (!obj.IsAlive() || obj.IsBeingDestroyed)
        {
            return;
        }

        if (obj.Scene != this)
        {
            // A template or detached object: just mark it.
            foreach (GameObject o in obj.Hierarchy())
            {
                o.IsDestroyed = true;
            }

            return;
        }

        Changed();
        List<GameObject> objects = ListPool<GameObject>.Rent();
        obj.CollectHierarchy(objects);
        foreach (GameObject o in objects)
        {
            o.IsBeingDestroyed = true;
        }

        if (obj.ActiveInHierarchy)
        {
            Deactivate(obj);
        }

        List<Component> components = ListPool<Component>.Rent();
        foreach (GameObject o in objects)
        {
            Routines.StopAllOn(o);
            components.Clear();
            components.AddRange(o.ComponentList);
            foreach (Component c in components)
            {
                if (c is Behaviour b && b.Awoken)
                {
                    Guard(b, "OnDestroy", static x => x.OnDestroy());
                }
            }
        }

        ListPool<Component>.Return(components);

        if (obj.Parent is not null)
        {
            obj.Parent.RemoveChildRaw(obj);
            obj.DetachRaw();
        }
        else
        {
            _roots.Remove(obj);
        }

        foreach (GameObject o in objects)
        {
            Index.Remove(o);
            foreach (Component c in o.ComponentList)
            {
                if (c is Behaviour b)
                {
                    Index.RemoveBehaviour(b);
                    b.Live = false;
                }
            }

            o.IsDestroyed = true;
        }

        ListPool<GameObject>.Return(objects);
    }

    private void ProcessDestroyQueue()
    {
        // An OnDestroy may queue more objects: if A's queues B without delay, pass one destroys A
        // and pass two B, in the same frame. The limit stops endless chains; in a chain of nine,
        // the ninth waits for the next frame.
        for (int pass = 0; pass < 8 && _destroyQueue.Count > 0; pass++)
        {
            // The small tolerance keeps rounding in the clock from putting a due entry off by a
            // frame.
            double now = Clock.Time + IClock.Epsilon;
            bool any = false;
            // The count is fixed and the loop goes by index because callbacks can append to the
            // queue; new entries wait for the next pass.
            int count = _destroyQueue.Count;
            for (int i = 0; i < count; i++)
            {
                (GameObject obj, double due) = _destroyQueue[i];
                if (due <= now)
                {
                    any = true;
                    DestroyImmediate(obj);
                }
            }

            // Also drops duplicates and objects destroyed by other means. Entries not yet due
            // remain.
            _destroyQueue.RemoveAll(static e => e.Obj.IsDestroyed);
            if (!any)
            {
                break;
            }
        }
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="dt"/> seconds, in the order given on the class.</summary>
    public void Step(double dt)
    {
        // What the frame's own handlers and behaviours queue is the game's, not the host's.
        Input.InFrame = true;
        // The finally block clears the flag even when a step throws, so later host input is not
        // taken for the game's.
        try
        {
            Clock.Advance(dt);
            Input.ProcessFrame();
            StepAfterInput();
        }
        finally
        {
            Input.InFrame = false;
        }
    }

    // Compiled optimised from the first call, like the other per-frame loops: a short headless run
    // otherwise spends much of itself in their first, unoptimised code before the runtime recompiles them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StepAfterInput()
    {
        CollectFrameLists();
        if (_frameStarts.Count > 0)
        {
            foreach (Behaviour b in _frameStarts)
            {
                if (b.Live && !b.Started)
                {
                    b.Started = true;
                    Guard(b, "Start", static x => x.Start());
                }
            }

            _frameStarts.RemoveAll(static b => b.Started);
        }

        // The hottest loop of the game: called straight, with the guard's catch inline.
        List<Behaviour> updaters = _frameUpdaters;
        for (int i = 0; i < updaters.Count; i++)
        {
            Behaviour b = updaters[i];
            if (b.Live && b.Started)
            {
                try
                {
                    b.Update();
                }
                catch (Exception e)
                {
                    CallbackGuard.Report(Log, b, "Update", e);
                }
            }
        }

        Routines.Step();
        MainThread.Drain();
        Tweens.Step();
        foreach (Animator a in _frameAnimators)
        {
            if (!a.IsDestroyed && a.gameObject.ActiveInHierarchy)
            {
                a.Advance(Clock.DeltaTime);
            }
        }

        TriggerArea.StepContacts(this, _frameTriggers);
        Audio.Step();
        ProcessDestroyQueue();
    }

    private void CollectFrameLists()
    {
        if (!_frameListsDirty)
        {
            return;
        }

        _frameListsDirty = false;
        _frameStarts.Clear();
        _frameUpdaters.Clear();
        _frameAnimators.Clear();
        _frameTriggers.Clear();
        foreach (GameObject root in _roots)
        {
            CollectFrame(root);
        }
    }

    private void CollectFrame(GameObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> cs = o.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            switch (cs[i])
            {
                case Behaviour b when b.Live:
                    if (!b.Started)
                    {
                        _frameStarts.Add(b);
                    }

                    if (UpdateOverrides.Has(b))
                    {
                        _frameUpdaters.Add(b);
                    }

                    break;
                case Animator a:
                    _frameAnimators.Add(a);
                    break;
                case TriggerArea t:
                    _frameTriggers.Add(t);
                    break;
            }
        }

        IReadOnlyList<GameObject> children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectFrame(children[i]);
        }
    }

    private readonly List<HitArea> _activeAreas = [];
    private readonly List<GameObject> _activeWalk = [];
    private int _activeAreasAt;
    private bool _activeAreasKept;

    /// <summary>The contact step's lists, kept so it makes none per frame.</summary>
    internal List<HitArea> FrameAreas { get; } = [];

    internal List<HitArea> ScratchAreas { get; } = [];

    /// <summary>
    /// The hit areas on objects active in the hierarchy, in scene order, enabled or not; walked
    /// again only after the scene changed, as contacts are looked for every frame.
    /// </summary>
    internal List<HitArea> ActiveHitAreas()
    {
        if (_activeAreasKept && _activeAreasAt == StructureVersion)
        {
            return _activeAreas;
        }

        _activeAreas.Clear();
        _activeWalk.Clear();
        CollectActiveObjects(_activeWalk);
        foreach (GameObject o in _activeWalk)
        {
            if (o.GetComponent<HitArea>() is { } h)
            {
                _activeAreas.Add(h);
            }
        }

        _activeWalk.Clear();
        _activeAreasAt = StructureVersion;
        _activeAreasKept = true;
        return _activeAreas;
    }

    /// <summary>Every object active in the hierarchy, in scene order.</summary>
    public void CollectActiveObjects(List<GameObject> into)
    {
        // Appends to the list without clearing it first.
        foreach (GameObject root in _roots)
        {
            CollectActive(root, into);
        }
    }

    /// <summary>Tells every live behaviour that the app lost or regained focus.</summary>
    public void NotifyPause(bool paused)
    {
        // Set before the callbacks, so that handlers already read the new focus state.
        App.HasFocus = !paused;
        foreach (Behaviour b in LiveBehaviours())
        {
            CallbackGuard.Run(Log, b, "OnApplicationPause", (b, paused), static s => s.b.OnApplicationPause(s.paused));
        }
    }

    public void NotifyQuit()
    {
        foreach (Behaviour b in LiveBehaviours())
        {
            Guard(b, "OnApplicationQuit", static x => x.OnApplicationQuit());
        }
    }

    /// <summary>
    /// Builds a fresh list, so handlers may add or remove objects while the caller walks it.
    /// </summary>
    private List<Behaviour> LiveBehaviours()
    {
        var objects = new List<GameObject>();
        CollectActiveObjects(objects);
        var list = new List<Behaviour>();
        foreach (GameObject o in objects)
        {
            foreach (Component c in o.Components)
            {
                if (c is Behaviour { Live: true } b)
                {
                    list.Add(b);
                }
            }
        }

        return list;
    }

    /// <summary>Starts a routine owned by no particular object; it runs while the scene lives.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        // The host is made at the first call and reused. It is an ordinary root object, so it
        // appears in Roots, and deactivating it stops its routines.
        _host ??= CreateObject("[scene routines]").AddComponent<RoutineHost>();
        return _host.StartRoutine(routine);
    }

    private RoutineHost? _host;

    /// <summary>
    /// Adds nothing to Behaviour; it only gives scene routines an owner.
    /// </summary>
    private sealed class RoutineHost : Behaviour
    {
    }
}
