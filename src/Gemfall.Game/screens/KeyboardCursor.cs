using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Play with the keyboard alone. While a level is on screen with no overlay over it, the arrows move
/// a cursor over the cells, Space or Enter picks the jewel under it and an arrow then swaps it with
/// that neighbour; while the pieces move, picks, swaps and hints are dropped, never passed to a
/// button. On menus and overlays the arrows move between the buttons and Enter presses the one
/// marked; a screen's first key only shows the mark, so a key meant for something else never presses
/// a button the player has not seen marked. P pauses, and on the pause overlay P goes on; H asks for
/// the hint. Every press goes through the pointer input, as a tap on the cell or button would. An
/// arrow held down steps again after <see cref="RepeatDelay"/> and then every <see cref="RepeatInterval"/>,
/// on game time so a recording replays the same steps; the arrow that swaps a picked jewel never repeats.
/// </summary>
public sealed class KeyboardCursor : AppElement
{
    public const string MarkerName = "Keyboard_Cursor";

    /// <summary>Seconds an arrow is held before it steps again.</summary>
    public const double RepeatDelay = 0.35;

    /// <summary>Seconds between the steps of an arrow held past the delay.</summary>
    public const double RepeatInterval = 0.09;

    private const int MarkerOrder = 900;
    private const int RecheckFrames = 6;
    private static readonly Color CursorColour = new(0.3f, 0.9f, 1f, 1f);
    private static readonly Color PickedColour = new(1f, 0.85f, 0.2f, 1f);

    private readonly List<GameObject> _objects = [];
    private readonly List<GameObject> _buttons = [];
    private GameObject? _marker;
    private GameObject? _focus;
    private int _row = 3;
    private int _col = 3;
    private bool _picked;
    private bool _shown;
    private int _framesShown;
    private Key? _repeatKey;
    private double _heldFor;
    private double _nextRepeat;

    /// <summary>The board cell under the cursor (row, column).</summary>
    public (int Row, int Col) Cell => (_row, _col);

    /// <summary>True once a jewel has been picked and waits for the arrow that swaps it.</summary>
    public bool Picked => _picked;

    /// <summary>The button the menu cursor stands on, or none.</summary>
    public GameObject? Focus => _focus.IsAlive() ? _focus : null;

    protected override void Update()
    {
        InputSystem input = Scene!.Input;
        bool typing = input.FocusedField is not null;
        int dr = input.GetKeyDown(Key.Up) ? -1 : input.GetKeyDown(Key.Down) ? 1 : 0;
        int dc = input.GetKeyDown(Key.Left) ? -1 : input.GetKeyDown(Key.Right) ? 1 : 0;
        if (dr != 0 || dc != 0)
        {
            // On a picked jewel the arrow is a swap: one press, one swap.
            _repeatKey = _picked ? null : dr < 0 ? Key.Up : dr > 0 ? Key.Down : dc < 0 ? Key.Left : Key.Right;
            _heldFor = 0;
            _nextRepeat = RepeatDelay;
        }
        else if (Repeated(input) is { } key)
        {
            dr = key == Key.Up ? -1 : key == Key.Down ? 1 : 0;
            dc = key == Key.Left ? -1 : key == Key.Right ? 1 : 0;
        }

        bool press = input.GetKeyDown(Key.Enter) || (!typing && input.GetKeyDown(Key.Space));
        bool pause = !typing && input.GetKeyDown(Key.P);
        bool hint = !typing && input.GetKeyDown(Key.H);
        if (dr == 0 && dc == 0 && !press && !pause && !hint)
        {
            // A marker left on a board or button that an overlay now covers would point at nothing.
            if (_shown && ++_framesShown % RecheckFrames == 0 && !StillReachable())
            {
                Hide();
            }

            return;
        }

        BoardGame? board = BoardInCharge();
        if (pause)
        {
            Pause(board);
        }
        else if (board is not null)
        {
            OnBoard(board, dr, dc, press, hint);
        }
        else if (!hint && (!typing || dr != 0))
        {
            OnMenu(dr, dc, press);
        }
    }

    /// <summary>P pauses a level in play, moving or not; on the pause overlay it goes on.</summary>
    private void Pause(BoardGame? board)
    {
        if (board is not null)
        {
            TapIfReachable("Pause_Button");
        }
        else if (app?.model?.currentSateGO is { } current && current.IsAlive() && current.Name == ScreenHanlder.PauseScreenName)
        {
            TapIfReachable("Pause_Screen_Play_Button");
        }
    }

    /// <summary>The held arrow when it is due to step again this frame, or none.</summary>
    private Key? Repeated(InputSystem input)
    {
        // Let go, taken by another part of the game, or a jewel picked meanwhile: the repeat ends.
        if (_repeatKey is not { } key || !input.GetKey(key) || _picked)
        {
            _repeatKey = null;
            return null;
        }

        _heldFor += Scene!.Clock.UnscaledDeltaTime;
        if (_heldFor + IClock.Epsilon < _nextRepeat)
        {
            return null;
        }

        // One step a frame; after a long frame the steps go on from now rather than catch up in a burst.
        _nextRepeat += RepeatInterval;
        if (_nextRepeat <= _heldFor)
        {
            _nextRepeat = _heldFor + RepeatInterval;
        }

        return key;
    }

    private bool StillReachable()
    {
        if (_focus is not null)
        {
            return _focus.IsAlive() && _focus.GetComponent<HitArea>() is { Enabled: true } area
                && Scene!.Input.HitTest(Centre(area)) == _focus;
        }

        return BoardInCharge() is not null;
    }

    /// <summary>
    /// The board, while its level is the screen in play: no overlay has taken its place and the quit
    /// dialog is shut. It stays in charge while its pieces move, so the keys never wander off to the
    /// buttons meanwhile.
    /// </summary>
    private BoardGame? BoardInCharge()
    {
        Model? model = app?.model;
        BoardGame? board = model?.BoardGame;
        if (model is null || board is null || board.m_arrGameEntity is null || !board.gameObject.ActiveInHierarchy
            || model.m_ThoatGO.IsAlive() || model.currentSateGO is not { } current || !current.IsAlive())
        {
            return null;
        }

        for (GameObject? o = board.gameObject; o is not null; o = o.Parent)
        {
            if (o == current)
            {
                return board;
            }
        }

        return null;
    }

    private void OnBoard(BoardGame board, int dr, int dc, bool press, bool hint)
    {
        _focus = null;

        // Pieces on the move take nothing: a pick or a swap now would be lost or land on a moving board.
        if (app?.controller?.IsBoardIdle != true)
        {
            _picked = false;
            press = false;
            if (hint)
            {
                return;
            }
        }
        else if (hint)
        {
            TapIfReachable("Hint_Button");
            return;
        }

        Vector2 size = board.Size_Map;
        int rows = Math.Max(1, (int)size.X);
        int cols = Math.Max(1, (int)size.Y);
        _row = Math.Clamp(_row, 0, rows - 1);
        _col = Math.Clamp(_col, 0, cols - 1);
        if (press)
        {
            // A second press on the picked jewel puts it down again.
            _picked = !_picked;
            if (_picked)
            {
                TapCell(board, _row, _col);
            }
        }
        else if (dr != 0 || dc != 0)
        {
            int r = Math.Clamp(_row + dr, 0, rows - 1);
            int c = Math.Clamp(_col + (dr == 0 ? dc : 0), 0, cols - 1);
            if (_picked)
            {
                _picked = false;
                if ((r, c) != (_row, _col))
                {
                    TapCell(board, r, c);
                }
            }

            _row = r;
            _col = c;
        }

        GameObject? cell = board.getBackGroundIndex(_row, _col);
        if (cell is not null)
        {
            float s = Math.Abs(cell.WorldScale.X);
            Show(cell.Position, new Vector2(s, s) * 1.1f, _picked ? PickedColour : CursorColour);
        }
    }

    private void TapCell(BoardGame board, int row, int col)
    {
        GameObject? piece = board.m_arrGameEntity?[row, col];
        GameObject? cell = board.getBackGroundIndex(row, col);
        Vector3? at = piece.IsAlive() ? piece.Position : cell?.Position;
        if (at is { } p)
        {
            Tap(Flat(p));
        }
    }

    private void OnMenu(int dr, int dc, bool press)
    {
        _picked = false;
        CollectButtons();
        if (_buttons.Count == 0)
        {
            Hide();
            return;
        }

        if (!_shown || !_focus.IsAlive() || !_buttons.Contains(_focus!))
        {
            // A new screen, or one the mark was not on: its first key shows the mark and presses nothing.
            _focus = _buttons[0];
            press = false;
        }
        else if (dc != 0 && _focus!.GetComponent<OptionControl>() is { } control)
        {
            // Left and Right change a slider or a choice, by a press where that value lies.
            Tap(control.KeyPoint(dc));
            press = false;
        }
        else if (dr != 0 || dc != 0)
        {
            _focus = Nearest(_focus!, new Vector2(dc, -dr)) ?? _focus;
        }

        GameObject focus = _focus!;
        HitArea area = focus.GetComponent<HitArea>()!;
        (Vector2 min, Vector2 max) = area.WorldBox;
        Vector2 centre = (min + max) / 2;
        Show(new Vector3(centre, 0), (max - min) + new Vector2(0.2f, 0.2f), CursorColour);
        if (press)
        {
            Tap(focus.GetComponent<OptionControl>() is { } option ? option.KeyPoint(0) : centre);
        }
    }

    /// <summary>Buttons a press would reach now, top to bottom and left to right.</summary>
    private void CollectButtons()
    {
        Scene scene = Scene!;
        _objects.Clear();
        _buttons.Clear();
        scene.CollectActiveObjects(_objects);
        foreach (GameObject o in _objects)
        {
            if (o.GetComponent<HitArea>() is not { Enabled: true } area || IsPiece(o))
            {
                continue;
            }

            (Vector2 min, Vector2 max) = area.WorldBox;
            Vector2 size = max - min;

            // Shades and covers that fill the screen take presses but are no buttons.
            if (size.X >= 9f || size.Y >= 15f || size.X <= 0 || !scene.Camera.IsInFront(o.Position.Z))
            {
                continue;
            }

            if (scene.Input.HitTest((min + max) / 2) == o)
            {
                _buttons.Add(o);
            }
        }

        _objects.Clear();
        _buttons.Sort((a, b) =>
        {
            int byY = b.Position.Y.CompareTo(a.Position.Y);
            return byY != 0 ? byY : a.Position.X.CompareTo(b.Position.X);
        });
    }

    // The quit dialog's buttons are entities as the pieces are, but buttons all the same.
    private static bool IsPiece(GameObject o) => o.GetComponent<GameEntity>() is { } e && e is not Button_Main;

    /// <summary>The button closest to <paramref name="from"/> in the direction <paramref name="dir"/>, favouring those straight ahead.</summary>
    private GameObject? Nearest(GameObject from, Vector2 dir)
    {
        Vector2 origin = Flat(from.Position);
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (GameObject b in _buttons)
        {
            if (b == from)
            {
                continue;
            }

            Vector2 d = Flat(b.Position) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.05f)
            {
                continue;
            }

            float across = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            float score = along + (2 * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }

    /// <summary>Taps the named button when a press on it would reach it, not whatever stands in front.</summary>
    private void TapIfReachable(string name)
    {
        if (Scene!.Find(name) is { } o && o.GetComponent<HitArea>() is { Enabled: true } area && Scene.Input.HitTest(Centre(area)) == o)
        {
            Tap(Centre(area));
        }
    }

    private void Tap(Vector2 at)
    {
        Scene!.Input.PointerDown(at);
        Scene.Input.PointerUp(at);
    }

    private void Show(Vector3 at, Vector2 size, Color colour)
    {
        GameObject marker = Marker();
        marker.Position = new Vector3(at.X, at.Y, Constant.Enable_Z_Pos);
        SpriteRenderer r = marker.GetComponent<SpriteRenderer>()!;
        r.Size = size;
        r.Color = colour;
        _shown = true;
    }

    private void Hide()
    {
        if (_marker.IsAlive())
        {
            _marker!.Position = new Vector3(0, 0, Constant.Disable_Z_Pos);
        }

        _shown = false;
    }

    private GameObject Marker()
    {
        if (!_marker.IsAlive())
        {
            _marker = Scene!.CreateObject(MarkerName);
            _marker.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = "border";
                r.SortingOrder = MarkerOrder;
            });
        }

        return _marker!;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 Centre(HitArea area)
    {
        (Vector2 min, Vector2 max) = area.WorldBox;
        return (min + max) / 2;
    }
}
