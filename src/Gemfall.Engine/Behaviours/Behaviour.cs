using System.Collections;

namespace Gemfall.Engine;

/// <summary>
/// Base of every scripted component.
///
/// Callback order, as the engine guarantees it:
///   created (constructor or copy) → Awake (at once if the object is active, else at its first activation)
///   → OnEnable (whenever it becomes active and enabled) → Start (just before its first Update)
///   → Update (every frame while active and enabled) → OnDisable (on deactivation, on Enabled = false,
///   and before destruction) → OnDestroy (only if Awake ran). An Update override never calls base.Update()
///   (the build refuses it).
/// Pointer callbacks (OnPointerDown/Drag/Up) arrive in the input step at the start of a frame,
/// trigger contacts after the animators. Deactivating the object stops its timed routines.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    [NotCopied]
    internal bool Awoken;

    [NotCopied]
    internal bool Started;

    [NotCopied]
    internal bool Live;

    [NotCopied]
    private Routine? _finishedRoutine;

    /// <summary>What starting a routine returns when the routine ended before the call returned.</summary>
    internal Routine FinishedRoutine => _finishedRoutine ??= Routine.Finished(this);

    /// <summary>The behaviour's own switch; a disabled behaviour gets no Update.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Scene?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    internal override void ResetEngineState()
    {
        Awoken = false;
        Started = false;
        Live = false;
    }

    protected IClock Time => Scene!.Clock;

    protected DiagnosticLog Log => Scene!.Log;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    /// <summary>
    /// The base step only notes that this type has no step of its own, so the scene stops calling it;
    /// an override therefore never calls it.
    /// </summary>
    protected internal virtual void Update() => UpdateOverrides.NoStepOf(this);

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnPointerDown()
    {
    }

    protected internal virtual void OnPointerDrag()
    {
    }

    protected internal virtual void OnPointerUp()
    {
    }

    protected internal virtual void OnTriggerEnter(HitArea other)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a timed routine; its first part runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Scene? scene = Scene;
        if (scene is null || !gameObject.ActiveInHierarchy || IsDestroyed)
        {
            var dead = new Routine(this, routine);
            dead.Stop();
            scene?.Log.Warning($"routine not started: '{gameObject?.Name}' is not active");
            return dead;
        }

        return scene.Routines.Start(this, routine);
    }
}
