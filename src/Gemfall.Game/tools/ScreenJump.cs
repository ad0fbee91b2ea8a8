using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Takes a fresh session straight to one screen or overlay, by playing the frames a player would:
/// the main menu first, then taps on the buttons on the way there, and the game's own operations
/// where only play (a stuck board, a jewel rain) would open the screen.
/// </summary>
public static class ScreenJump
{
    public static readonly string[] Names = ["main", "tutorial", "levels", "settings", "options", "stats", "quit", "board", "pause", "info", "complete", "fail", "nomoves", "award", "level40"];

    private const double Timeout = 5;

    /// <summary>Opening shakes and slides last well under this; the screen then stands still.</summary>
    private const double Settle = 0.3;

    public static bool Go(GameSession session, string name, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(error);
        string key = (name ?? string.Empty).Trim().ToLowerInvariant();
        if (!Names.Contains(key))
        {
            error.WriteLine($"unknown screen '{name}'; the screens are: {string.Join(", ", Names)}");
            return false;
        }

        var jump = new Jump(session, error);
        return jump.Reach("the main menu", "Main_Menu_Screen") && key switch
        {
            "main" => true,
            "tutorial" => jump.Tap("Button_Tutorial") && jump.Reach("the tutorial", "Slider_Tutorial"),
            "levels" => jump.Tap("Level_Button_Main_Menu") && jump.Reach("the level menu", "Level_Menu_Screen"),
            "settings" => jump.Tap("Setting_Button_Main_Menu") && jump.Reach("the settings screen", "Setting_Menu_Screen"),
            "options" => jump.Tap("Setting_Button_Main_Menu") && jump.Reach("the settings screen", "Setting_Menu_Screen")
                && jump.Tap(Content.OptionsScreenContent.OpenButtonName) && jump.Reach("the options screen", Content.OptionsScreenContent.ScreenName),
            "stats" => jump.Tap(Content.StatsScreenContent.OpenButtonName) && jump.Reach("the statistics", Content.StatsScreenContent.ScreenName),
            "quit" => jump.Key(Engine.Key.Escape) && jump.Reach("the quit dialog", "Quit_Screen"),
            "board" => jump.Board(),
            "pause" => jump.Board() && jump.Tap("Pause_Button") && jump.Reach("the pause screen", "Pause_Screen"),
            "info" => jump.Board() && jump.Tap("Pause_Button") && jump.Reach("the pause screen", "Pause_Screen")
                && jump.Tap("Pause_Screen_Button_Info") && jump.Reach("the level information", "Level_Info_Screen"),
            "complete" => jump.Board() && jump.Complete(),
            "fail" => jump.Board() && jump.TimedOut(),
            "nomoves" => jump.Board() && jump.NoMoves(),
            "award" => jump.Board() && jump.Award(),
            "level40" => jump.Board() && jump.Level40(),
            _ => false,
        };
    }

    /// <summary>Plays the first swap of two plain jewels that lines three up, as a drag; false when there is none.</summary>
    public static bool PlaySwap(GameSession session, TextWriter error) => new Jump(session, error).SwapOnce();

    private sealed class Jump(GameSession session, TextWriter error)
    {
        private Model Model => session.Model;

        private Controller Controller => session.Controller;

        public bool Tap(string button)
        {
            if (session.TapObject(button))
            {
                return true;
            }

            error.WriteLine($"the button '{button}' is not on the screen");
            return false;
        }

        public bool Key(Key key)
        {
            // A tap: a key left held would keep steering whatever reads held keys.
            session.Scene.Input.KeyPressed(key);
            session.Scene.Input.KeyReleased(key);
            return true;
        }

        /// <summary>Runs until the named object is showing at full size, then lets its opening effect end.</summary>
        public bool Reach(string what, string objectName)
        {
            if (!session.RunUntil(() => session.Scene.Find(objectName) is { } o && o.WorldScale.X > 0.999f && o.WorldScale.Y > 0.999f, Timeout))
            {
                error.WriteLine($"{what} did not appear within {Timeout} s");
                return false;
            }

            session.Advance(Settle);
            return true;
        }

        /// <summary>Play from the main menu, until the first board takes input.</summary>
        public bool Board()
        {
            if (!Tap("Play_Button_Main_Menu"))
            {
                return false;
            }

            // The level's mark slides in over the board first and leaves after a few seconds.
            return WaitIdle("the board")
                && session.RunUntil(() => session.Scene.Find("Current_Score_Level_Up") is null, Timeout)
                && WaitIdle("the board");
        }

        private bool IsIdle() => Controller.IsBoardIdle;

        private bool WaitIdle(string what)
        {
            if (session.RunUntil(IsIdle, Timeout))
            {
                return true;
            }

            error.WriteLine($"{what} did not become playable within {Timeout} s");
            return false;
        }

        /// <summary>
        /// Brings the score up to one short of the mark, then plays a real swap: the chain it clears
        /// reaches the mark, and the board completes the level once it is still again.
        /// </summary>
        public bool Complete()
        {
            int mark = Model.getScoreLevel(Model.CurrentLevel);
            Model.Score = Math.Max(Model.score, mark - 1);
            if (!SwapOnce())
            {
                return false;
            }

            return Reach("the level-complete screen", "Level_Complete_Screen");
        }

        /// <summary>Restarts from the pause screen until a level with a time bar comes up, then lets the time run out.</summary>
        public bool TimedOut()
        {
            for (int attempt = 0; attempt < 30 && !Model.visibleProgressBar; attempt++)
            {
                if (!(Tap("Pause_Button") && Reach("the pause screen", "Pause_Screen") && Tap("Pause_Screen_Button_Restart") && WaitIdle("the restarted level")))
                {
                    return false;
                }
            }

            if (!Model.visibleProgressBar)
            {
                error.WriteLine("no level with a time bar came up");
                return false;
            }

            if (!session.RunUntil(() => session.Scene.Find("Level_Fail_Screen") is not null, 120))
            {
                error.WriteLine("the time bar did not run out");
                return false;
            }

            return Reach("the level-fail screen", "Level_Fail_Screen");
        }

        /// <summary>What the board does when it finds no move left.</summary>
        public bool NoMoves()
        {
            Model.DisbaleBorder();
            Controller.showLostMove();
            return Reach("the no-more-moves screen", "Fail_Screen");
        }

        /// <summary>A waiting award: the board's cycle opens the award screen at its next still moment.</summary>
        public bool Award()
        {
            Controller.numberAwardShow = Math.Max(1, Controller.numberAwardShow);
            return Reach("the award screen", "AwardScreen");
        }

        public bool Level40()
        {
            ScreenHanlder.showLevel40Screen(session.Scene, null);
            return Reach("the level-40 notice", ScreenHanlder.Level40ScreenName);
        }

        public bool SwapOnce()
        {
            BoardGame board = Model.BoardGame!;
            if (FindSwap(board) is not var (from, to))
            {
                error.WriteLine("the board has no move to play");
                return false;
            }

            GameObject? a = board.getBackGroundIndex(from.Row, from.Col);
            GameObject? b = board.getBackGroundIndex(to.Row, to.Col);
            if (a is null || b is null)
            {
                error.WriteLine("the board has no cells");
                return false;
            }

            session.Drag(new Vector2(a.Position.X, a.Position.Y), new Vector2(b.Position.X, b.Position.Y), 3);
            return true;
        }

        /// <summary>The first exchange of two plain jewels that lines up three.</summary>
        private static ((int Row, int Col), (int Row, int Col))? FindSwap(BoardGame board)
        {
            var codes = new int[8, 8];
            for (int r = 0; r < 8; r++)
            {
                for (int c = 0; c < 8; c++)
                {
                    codes[r, c] = board.getIDJewelOrgStatus(r, c);
                }
            }

            for (int r = 0; r < 8; r++)
            {
                for (int c = 0; c < 8; c++)
                {
                    foreach ((int dr, int dc) in new[] { (0, 1), (1, 0) })
                    {
                        int r2 = r + dr, c2 = c + dc;
                        if (r2 >= 8 || c2 >= 8 || !Plain(codes[r, c]) || !Plain(codes[r2, c2]) || codes[r, c] == codes[r2, c2])
                        {
                            continue;
                        }

                        (codes[r, c], codes[r2, c2]) = (codes[r2, c2], codes[r, c]);
                        bool lines = InLine(codes, r, c) || InLine(codes, r2, c2);
                        (codes[r, c], codes[r2, c2]) = (codes[r2, c2], codes[r, c]);
                        if (lines)
                        {
                            return ((r, c), (r2, c2));
                        }
                    }
                }
            }

            return null;
        }

        private static bool Plain(int code) => code is >= 0 and < (int)Constant.I_JEWEL_TYPE.I_JEWEL_TYPE_7;

        private static bool InLine(int[,] codes, int r, int c)
        {
            int id = codes[r, c];
            return Run(codes, r, c, 0, 1, id) + Run(codes, r, c, 0, -1, id) >= 2
                || Run(codes, r, c, 1, 0, id) + Run(codes, r, c, -1, 0, id) >= 2;
        }

        private static int Run(int[,] codes, int r, int c, int dr, int dc, int id)
        {
            int n = 0;
            for (int rr = r + dr, cc = c + dc; rr is >= 0 and < 8 && cc is >= 0 and < 8 && codes[rr, cc] == id; rr += dr, cc += dc)
            {
                n++;
            }

            return n;
        }
    }
}
