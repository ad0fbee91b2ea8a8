using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// A bot that plays through the pointer alone. It reads the board from what is on screen (the pieces'
/// pictures and places), waits until nothing moves, drags the best swap it sees (or the bordered hint),
/// and on the screens between levels presses what a player would press. At the fast speed it keeps
/// pace: it stands for a player who chose that speed, so its waits shrink with the board's.
/// </summary>
public sealed class AutoPlayer : AppElement
{
    private const int StillFramesNeeded = 12;
    private const double ButtonDelay = 0.6;
    private const int ScreenLookFrames = 4;

    /// <summary>After this long with nothing left to try, the bot forgets what was refused and looks again.</summary>
    private const double RetryAfter = 5;

    private static readonly (string Screen, string[] Buttons)[] Choices =
    [
        ("Quit_Screen", ["No_Button"]),
        (ScreenHanlder.InfoScreenName, ["Close_Info_Screen_Button"]),
        (ScreenHanlder.CompleteLevelScreenName, ["Complete_Screen_Play_Button"]),
        (ScreenHanlder.FailLevelScreenName, ["Over_Game_Restart_Button"]),
        (ScreenHanlder.FailScreenName, ["Get_Award_Button", "Level_Fail_Restart_Button"]),
        (ScreenHanlder.PauseScreenName, ["Pause_Screen_Play_Button"]),
        (ScreenHanlder.Level40ScreenName, ["Close_Button"]),
        (ScreenHanlder.LevelUpScreenName, ["Close_Button"]),
        (ScreenHanlder.AwardScreenName, [Content.ButtonNames.Close_Button]),
        ("Level_Menu_Screen", ["Button_Main_Menu"]),
        (Content.OptionsScreenContent.ScreenName, [Content.OptionsScreenContent.CancelButtonName, Content.OptionsScreenContent.BackButtonName]),
        ("Setting_Menu_Screen", ["Setting_Screen_Button_Main_Menu"]),
        (Content.StatsScreenContent.ScreenName, [Content.StatsScreenContent.BackButtonName]),
        (Content.Tutorial.SliderName, ["Back_Button_Tutorial"]),
        ("Main_Menu_Screen", ["Play_Button_Main_Menu"]),
    ];

    private readonly OutcomeCounter _outcomes = new();
    private readonly AdWatcher _ads = new();
    private readonly Queue<Action<InputSystem>> _gesture = new();
    private readonly HashSet<(int, int, int, int)> _refused = [];
    private readonly Board _board = new();
    private readonly RainCatcher _rain = new();
    private readonly GameObject?[,] _objectsAtAttempt = new GameObject?[Board.Size, Board.Size];
    private (int, int, int, int)? _attempt;
    private GameObject? _screenSeen;
    private double _screenSince;
    private double _lastButtonAt = double.NegativeInfinity;
    private double _idleSince = double.NaN;
    private long _frame;
    private bool _onScreen;

    public int LevelsCompleted => _outcomes.LevelsCompleted;

    public int LevelsFailed => _outcomes.LevelsFailed;

    /// <summary>Levels that ended with no move left.</summary>
    public int Stuck => _outcomes.Stuck;

    public int Outcomes => _outcomes.Outcomes;

    public int Swaps { get; private set; }

    /// <summary>Jewels caught with the slide bar on award screens.</summary>
    public int RainCaught => _rain.Caught;

    /// <summary>Swaps that the game took (the pieces on the cells changed).</summary>
    public int SwapsTaken { get; private set; }

    public static AutoPlayer Attach(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return session.Scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
    }

    protected override void Update()
    {
        Scene scene = Scene!;
        if (_gesture.Count > 0)
        {
            _gesture.Dequeue()(scene.Input);
            return;
        }

        if (_rain.Play(scene))
        {
            return;
        }

        // Screens stay up for half a second at least: a look every few frames sees each of them.
        _frame++;
        if (_frame % ScreenLookFrames == 0)
        {
            _outcomes.Look(scene);
            _onScreen = _ads.Busy(scene, Pace) || PressScreenButton(scene);
        }

        if (_onScreen)
        {
            return;
        }

        _board.Watch(app?.model?.m_BoardGame);
        if (_board.StillFrames < Math.Ceiling(StillFramesNeeded * Pace) || IsLocked(scene) || !_board.Read(scene))
        {
            return;
        }

        PlayBoard(scene);
    }

    /// <summary>On a screen between levels, or a menu, press what a player would, on the button a press reaches.</summary>
    private bool PressScreenButton(Scene scene)
    {
        bool onScreen = false;
        double now = scene.Clock.Time;
        foreach ((string screenName, string[] buttons) in Choices)
        {
            GameObject? screen = scene.Find(screenName);
            if (screen is null)
            {
                continue;
            }

            if (!onScreen && screen != _screenSeen)
            {
                _screenSeen = screen;
                _screenSince = now;
            }

            onScreen = true;
            double delay = ButtonDelay * Pace;
            if (now - _screenSince < delay || now - _lastButtonAt < 2 * delay)
            {
                return true;
            }

            foreach (string buttonName in buttons)
            {
                GameObject? button = screen.FindInHierarchy(buttonName);
                if (button is not null && button.ActiveInHierarchy && scene.Input.HitTest(new Vector2(button.Position.X, button.Position.Y)) == button)
                {
                    _lastButtonAt = now;
                    Tap(scene, button.Position);
                    return true;
                }
            }
        }

        return onScreen;
    }

    /// <summary>The factor on the bot's own waits: exactly 1 at the normal speed.</summary>
    private float Pace => Options.Of(this).BoardPace;

    /// <summary>A press and release on the spot, as a player's tap.</summary>
    internal static void Tap(Scene scene, Vector3 at3)
    {
        var at = new Vector2(at3.X, at3.Y);
        scene.Input.PointerDown(at);
        scene.Input.PointerUp(at);
    }

    /// <summary>The input lock stands in front of the board while a chain resolves.</summary>
    private static bool IsLocked(Scene scene) => scene.Find(Content.Overlays.PlayLockName) is { } lockScreen && lockScreen.Position.Z > Constant.Disable_Z_Pos;

    private void PlayBoard(Scene scene)
    {
        if (_attempt is { } tried)
        {
            // A swap took when other pieces stand on its cells now, even if the new ones look the same.
            if (_board.ObjectsDiffer(_objectsAtAttempt))
            {
                SwapsTaken++;
                _refused.Clear();
            }
            else
            {
                _refused.Add(tried);
            }

            _attempt = null;
        }

        (int, int, int, int)? move = _board.BestSwap(_refused);
        if (move is null && app?.model?.m_JewelBorder is { } border && border.IsAlive() && scene.Camera.IsInFront(border.Position.Z))
        {
            move = _board.HintSwap(border.Position, _refused);
        }

        if (move is null)
        {
            NothingToTry(scene);
            return;
        }

        _idleSince = double.NaN;
        (int ar, int ac, int br, int bc) = move.Value;
        _attempt = move;
        _board.CopyObjects(_objectsAtAttempt);
        Drag(_board.Object(ar, ac)!.Position, _board.Object(br, bc)!.Position);
        Swaps++;
    }

    /// <summary>Ask for the hint, which also tells a board with no move left; after a while, look afresh.</summary>
    private void NothingToTry(Scene scene)
    {
        double now = scene.Clock.Time;
        if (double.IsNaN(_idleSince))
        {
            _idleSince = now;
            if (scene.Find(Content.BoardScreens.HintButtonName) is { } hint)
            {
                Tap(scene, hint.Position);
            }
        }
        else if (now - _idleSince >= RetryAfter)
        {
            _refused.Clear();
            _idleSince = double.NaN;
        }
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
