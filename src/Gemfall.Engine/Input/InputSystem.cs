using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// Pointer and keyboard input. The host queues events between frames; the frame's input step plays
/// them in order, so a press and a release that fall in one frame still make a tap. A press goes to
/// the visible object with a hit area under the pointer (highest sorting order, then nearest z);
/// drag (every later frame while held) and release go to the object the press began on.
/// </summary>
public sealed class InputSystem
{
    /// <summary>An event and whether it came from outside the frame (the host) or from the game's own behaviours.</summary>
    private readonly record struct Queued(InputEvent Event, bool FromHost);

    private readonly Scene _scene;
    private readonly List<Queued> _queue = [];
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _keysHeld = [];
    private readonly Dictionary<Key, Behaviour> _claims = [];
    private readonly List<GameObject> _candidates = [];
    private GameObject? _pressed;
    private bool _pressedThisFrame;

    internal InputSystem(Scene scene) => _scene = scene;

    /// <summary>Last pointer position in world units.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerHeld { get; private set; }

    /// <summary>The object the current press began on, or none.</summary>
    public GameObject? PressedObject => _pressed.IsAlive() ? _pressed : null;

    public TextInputField? FocusedField { get; internal set; }

    /// <summary>
    /// Sees every event that came from the host, as the frame's input step takes it: a recording of these
    /// is the whole of what the player did. Presses the game makes itself (a bot, the keyboard cursor)
    /// follow from them and are left out.
    /// </summary>
    public Action<InputEvent>? HostEventTaken { get; set; }

    /// <summary>True while the scene steps a frame: events queued then come from the game itself.</summary>
    internal bool InFrame { get; set; }

    public void PointerDown(Vector2 world) => Queue(new InputEvent(InputKind.Down, world));

    public void PointerMove(Vector2 world) => Queue(new InputEvent(InputKind.Move, world));

    public void PointerUp(Vector2 world) => Queue(new InputEvent(InputKind.Up, world));

    public void KeyPressed(Key key) => Queue(new InputEvent(InputKind.Key, Key: key));

    /// <summary>The key was let go. A press queued with its release in one frame is held for that frame alone; one never released stays held.</summary>
    public void KeyReleased(Key key) => Queue(new InputEvent(InputKind.KeyUp, Key: key));

    public void CharTyped(char c) => Queue(new InputEvent(InputKind.Char, Char: c));

    /// <summary>The window lost or regained focus; the game hears of it in the next frame's input step.</summary>
    public void FocusChanged(bool focused) => Queue(new InputEvent(InputKind.Focus, Flag: focused));

    public void Queue(InputEvent e) => _queue.Add(new Queued(e, !InFrame));

    /// <summary>True in the frame in which the key went down, unless another behaviour holds the key.</summary>
    public bool GetKeyDown(Key key) => _keysDown.Contains(key) && !IsClaimed(key, null);

    /// <summary>True while the key is held, and in the frame of a press shorter than a frame.</summary>
    public bool GetKey(Key key) => GetKey(key, null);

    /// <summary>As <see cref="GetKey(Key)"/>, for <paramref name="claimant"/> which may hold the key.</summary>
    public bool GetKey(Key key, Behaviour? claimant) =>
        (_keysHeld.Contains(key) || _keysDown.Contains(key)) && !IsClaimed(key, claimant);

    /// <summary>The keys the host believes held, so it can report the ones let go.</summary>
    public IReadOnlyCollection<Key> HeldKeys => _keysHeld;

    /// <summary>
    /// The key steers <paramref name="owner"/> alone while it is live: everyone else reads it as up.
    /// A claim ends with <see cref="Unclaim"/> or when the owner is disabled or destroyed.
    /// </summary>
    public void Claim(Key key, Behaviour owner) => _claims[key] = owner;

    public void Unclaim(Key key, Behaviour owner)
    {
        if (_claims.TryGetValue(key, out Behaviour? held) && held == owner)
        {
            _claims.Remove(key);
        }
    }

    private bool IsClaimed(Key key, Behaviour? asker)
    {
        if (!_claims.TryGetValue(key, out Behaviour? owner))
        {
            return false;
        }

        if (!owner.Live || owner.IsDestroyed)
        {
            _claims.Remove(key);
            return false;
        }

        return owner != asker;
    }

    internal void ProcessFrame()
    {
        _keysDown.Clear();
        _pressedThisFrame = false;
        if (_queue.Count > 0)
        {
            Queued[] events = [.. _queue];
            _queue.Clear();
            foreach (Queued q in events)
            {
                if (q.FromHost)
                {
                    HostEventTaken?.Invoke(q.Event);
                }

                Handle(q.Event);
            }
        }

        if (IsPointerHeld && !_pressedThisFrame && _pressed.IsAlive())
        {
            Dispatch(_pressed, "OnPointerDrag", static b => b.OnPointerDrag());
        }
    }

    private void Handle(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.Down:
                PointerPosition = e.World;
                IsPointerHeld = true;
                _pressedThisFrame = true;
                _pressed = HitTest(e.World);
                FocusField(_pressed?.GetComponent<TextInputField>());
                if (_pressed is not null)
                {
                    Dispatch(_pressed, "OnPointerDown", static b => b.OnPointerDown());
                }

                break;
            case InputKind.Move:
                PointerPosition = e.World;
                break;
            case InputKind.Up:
                PointerPosition = e.World;
                IsPointerHeld = false;
                GameObject? target = _pressed;
                _pressed = null;
                if (target.IsAlive())
                {
                    Dispatch(target, "OnPointerUp", static b => b.OnPointerUp());
                }

                break;
            case InputKind.Key:
                // The Enter that ends an edit is the field's alone: it must not press a button as well.
                if (FocusedField?.OnKey(e.Key) != true)
                {
                    _keysDown.Add(e.Key);
                    _keysHeld.Add(e.Key);
                }

                break;
            case InputKind.KeyUp:
                _keysHeld.Remove(e.Key);
                break;
            case InputKind.Char:
                FocusedField?.OnChar(e.Char);
                break;
            case InputKind.Focus:
                _scene.NotifyPause(!e.Flag);
                break;
        }
    }

    private void FocusField(TextInputField? field)
    {
        if (FocusedField == field)
        {
            return;
        }

        FocusedField?.SetFocused(false);
        FocusedField = field;
        field?.SetFocused(true);
    }

    /// <summary>The object a press at <paramref name="world"/> would reach, or none.</summary>
    public GameObject? HitTest(Vector2 world)
    {
        _candidates.Clear();
        _scene.CollectActiveObjects(_candidates);
        GameObject? best = null;
        int bestOrder = int.MinValue;
        float bestZ = float.MaxValue;
        foreach (GameObject o in _candidates)
        {
            if (o.GetComponent<HitArea>() is not { Enabled: true } hit || !hit.Contains(world))
            {
                continue;
            }

            float z = o.Position.Z;
            if (!_scene.Camera.IsInFront(z))
            {
                continue;
            }

            int order = o.GetComponent<SpriteRenderer>()?.SortingOrder ?? o.GetComponent<TextLabel>()?.SortingOrder ?? 0;
            if (order > bestOrder || (order == bestOrder && z < bestZ))
            {
                best = o;
                bestOrder = order;
                bestZ = z;
            }
        }

        _candidates.Clear();
        return best;
    }

    private void Dispatch(GameObject target, string what, Action<Behaviour> call)
    {
        foreach (Component c in target.Components.ToArray())
        {
            if (c is Behaviour { Live: true } b)
            {
                CallbackGuard.Run(_scene.Log, b, what, b, call);
            }
        }
    }
}
