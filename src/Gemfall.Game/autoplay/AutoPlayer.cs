using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// A bot that plays through the pointer alone. It reads the board from what is on screen (the pieces'
/// pictures and places), waits until nothing moves, drags the best swap it sees (or the bordered hint),
/// and on the screens between levels presses what a player would press.
/// </summary>
public sealed class AutoPlayer : AppElement
{
    private const int StillFramesNeeded = 12;
    private const double ButtonDelay = 0.6;

    private readonly OutcomeCounter _outcomes = new();
    private readonly AdWatcher _ads = new();
    private readonly Queue<Action<InputSystem>> _gesture = new();
    private readonly HashSet<(int, int, int, int)> _refused = [];
    private readonly List<GameObject> _objects = [];
    private readonly Dictionary<GameObject, Vector3> _lastPlaces = [];
    private int _stillFrames;
    private string _lastBoard = string.Empty;
    private string _boardAtAttempt = string.Empty;
    private (int, int, int, int)? _attempt;
    private GameObject? _screenSeen;
    private double _screenSince;
    private double _lastButtonAt = double.NegativeInfinity;

    public int LevelsCompleted => _outcomes.LevelsCompleted;

    public int LevelsFailed => _outcomes.LevelsFailed;

    /// <summary>Levels that ended with no move left.</summary>
    public int Stuck => _outcomes.Stuck;

    public int Outcomes => _outcomes.Outcomes;

    public int Swaps { get; private set; }

    public static AutoPlayer Attach(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return session.Scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
    }

    protected override void Update()
    {
        Scene scene = Scene!;
        _outcomes.Look(scene);
        if (_gesture.Count > 0)
        {
            _gesture.Dequeue()(scene.Input);
            return;
        }

        if (_ads.Busy(scene) || PressScreenButton(scene))
        {
            return;
        }

        Board? board = Board.Read(scene, _objects);
        if (board is null || !IsStill(board) || IsLocked(scene))
        {
            return;
        }

        PlayBoard(scene, board);
    }

    /// <summary>On a screen between levels, or a menu, press what a player would.</summary>
    private bool PressScreenButton(Scene scene)
    {
        (string Screen, string Button)[] choices =
        [
            ("Quit_Screen", "No_Button"),
            (ScreenHanlder.CompleteLevelScreenName, "Complete_Screen_Play_Button"),
            (ScreenHanlder.FailLevelScreenName, "Over_Game_Restart_Button"),
            (ScreenHanlder.FailScreenName, "Level_Fail_Restart_Button"),
            (ScreenHanlder.InfoScreenName, "Close_Info_Screen_Button"),
            (ScreenHanlder.PauseScreenName, "Pause_Screen_Play_Button"),
            ("AwardScreen", "Close_Button"),
            ("Level_Menu_Screen", "Button_Main_Menu"),
            ("Setting_Menu_Screen", "Setting_Screen_Button_Main_Menu"),
            ("Main_Menu_Screen", "Play_Button_Main_Menu"),
        ];
        foreach ((string screenName, string buttonName) in choices)
        {
            GameObject? screen = scene.Find(screenName);
            if (screen is null)
            {
                continue;
            }

            double now = scene.Clock.Time;
            if (screen != _screenSeen)
            {
                _screenSeen = screen;
                _screenSince = now;
            }

            GameObject? button = screen.FindInHierarchy(buttonName);
            if (button is not null && button.ActiveInHierarchy && now - _screenSince >= ButtonDelay && now - _lastButtonAt >= 2 * ButtonDelay)
            {
                _lastButtonAt = now;
                var at = new Vector2(button.Position.X, button.Position.Y);
                scene.Input.PointerDown(at);
                scene.Input.PointerUp(at);
            }

            return true;
        }

        return false;
    }

    /// <summary>Nothing on the board has moved for a while.</summary>
    private bool IsStill(Board board)
    {
        bool moved = board.Pieces.Count != _lastPlaces.Count;
        foreach (Board.Piece p in board.Pieces)
        {
            if (!_lastPlaces.TryGetValue(p.Object, out Vector3 last) || Vector3.DistanceSquared(last, p.Object.Position) > 1e-8f)
            {
                moved = true;
            }
        }

        _lastPlaces.Clear();
        foreach (Board.Piece p in board.Pieces)
        {
            _lastPlaces[p.Object] = p.Object.Position;
        }

        _stillFrames = moved ? 0 : _stillFrames + 1;
        return _stillFrames >= StillFramesNeeded;
    }

    /// <summary>The input lock stands in front of the board while a chain resolves.</summary>
    private static bool IsLocked(Scene scene) => scene.Find("PlayLockScreen") is { } lockScreen && lockScreen.Position.Z > Constant.Disable_Z_Pos;

    private void PlayBoard(Scene scene, Board board)
    {
        string seen = board.Signature();
        if (_attempt is { } tried && seen == _boardAtAttempt)
        {
            // The last swap was refused: the board looks the same.
            _refused.Add(tried);
        }

        if (seen != _lastBoard)
        {
            _lastBoard = seen;
            if (_attempt is null || seen != _boardAtAttempt)
            {
                _refused.Clear();
            }
        }

        _attempt = null;
        (Board.Piece A, Board.Piece B)? move = board.BestSwap(_refused) ?? board.HintSwap(scene, _refused);
        if (move is null)
        {
            // Nothing to see: ask for a hint, which also tells a board with no move left.
            if (scene.Find("Hint_Button") is { } hint && _refused.Count == 0)
            {
                var at = new Vector2(hint.Position.X, hint.Position.Y);
                scene.Input.PointerDown(at);
                scene.Input.PointerUp(at);
                _refused.Add((-1, -1, -1, -1));
            }

            _stillFrames = 0;
            return;
        }

        (Board.Piece a, Board.Piece b) = move.Value;
        _attempt = (a.Row, a.Col, b.Row, b.Col);
        _boardAtAttempt = seen;
        Drag(a.Object.Position, b.Object.Position);
        Swaps++;
        _stillFrames = 0;
    }

    /// <summary>Press on one piece, move to its neighbour over a few frames, release there.</summary>
    private void Drag(Vector3 from3, Vector3 to3)
    {
        var from = new Vector2(from3.X, from3.Y);
        var to = new Vector2(to3.X, to3.Y);
        _gesture.Enqueue(i => i.PointerDown(from));
        const int steps = 4;
        for (int k = 1; k <= steps; k++)
        {
            Vector2 p = Vector2.Lerp(from, to, k / (float)steps);
            _gesture.Enqueue(i => i.PointerMove(p));
        }

        _gesture.Enqueue(i => i.PointerUp(to));
    }
}
