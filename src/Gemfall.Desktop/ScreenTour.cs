using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop;

/// <summary>
/// Visits every screen and overlay in the real window and saves one picture of each: the menus, the
/// tutorial's pages, each of the six board screens mid-play (specials, items and obstacles on them),
/// a clear in progress, a bomb and a lightning strike going off, and every overlay. Each picture comes
/// from a fresh game, reached the way a player would get there.
/// </summary>
internal sealed class ScreenTour(WindowHost host, DiagnosticLog log)
{
    /// <summary>A level whose record places items as well as obstacles.</summary>
    private const int BusyLevel = 106;

    private const int BoardScreens = 6;

    /// <summary>From this level on, a completed level shows when its award was set.</summary>
    private const int AwardTimeLevel = 5;

    private string _dir = ".";
    private int _failures;
    private int _saved;
    private string? _scratch;
    private int _games;

    public bool Run(string dir)
    {
        try
        {
            return Visit(dir);
        }
        finally
        {
            if (_scratch is not null)
            {
                try
                {
                    Directory.Delete(_scratch, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Warning($"tour: could not remove its scratch folder {_scratch}: {e.Message}");
                }
            }
        }
    }

    private bool Visit(string dir)
    {
        _dir = dir;
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"tour: could not make the folder {dir}: {e.Message}");
            return false;
        }

        Shot("01-main", "main");
        for (int page = 1; page <= 5; page++)
        {
            int turns = page - 1;
            Shot($"{page + 1:D2}-tutorial-{page}", "tutorial", s =>
            {
                for (int i = 0; i < turns; i++)
                {
                    s.TapObject("Tutorial_Next");
                    s.Advance(0.2);
                }

                return true;
            });
        }

        Shot("07-levels", "levels");
        Shot("07-levels-fading-in", "main", s => s.TapObject("Level_Button_Main_Menu")
            && s.RunUntil(() => s.Scene.Find("Level_Menu_Screen") is not null, 5) && Frames(s, 6));
        Shot("07-levels-stars", "main", s => Played(s) && s.TapObject("Level_Button_Main_Menu")
            && s.RunUntil(() => s.Scene.Find("Level_Menu_Screen") is not null, 5) && Frames(s, 40));
        Shot("08-settings", "settings");
        Shot("08-stats", "main", s => Played(s) && s.TapObject(Gemfall.Game.Content.StatsScreenContent.OpenButtonName)
            && s.RunUntil(() => s.Scene.Find(Gemfall.Game.Content.StatsScreenContent.ScreenName) is not null, 5) && Frames(s, 20));
        Shot("08-options", "options");
        Shot("08-options-reset", "options", s => s.TapObject(Gemfall.Game.Content.OptionsScreenContent.ResetButtonName) && Frames(s, 6));
        Boards();
        Shot("15-clearing", "board", s => Busy(s) && ScreenJump.PlaySwap(s, Console.Error) && Frames(s, 12) && Callout(s));
        Shot("15-selected", "board", s => Busy(s) && Select(s) && Frames(s, 12));
        Shot("16-bomb", "board", s => Busy(s) && Fire(s, bomb: true));
        Shot("17-lightning", "board", s => Busy(s) && Fire(s, bomb: false));
        Shot("15-guide-hand", "board", s => Frames(s, 40));
        Shot("15-timer-tip", "board", s => Timed(s) && s.RunUntil(() => s.Model.Notices?.Showing.Count > 0, 5) && Frames(s, 30));
        Shot("15-timer-last-seconds", "board", s => Timed(s) && s.RunUntil(() => s.Scene.FindObjectOfType<TimeLeftLabel>()?.SecondsLeft <= 8, 70) && Frames(s, 2));
        Shot("18-pause", "pause");
        Shot("19-info", "info");
        Shot("20-complete", "complete");
        Shot("20-complete-award-time", "board", CompleteLater);
        Shot("21-fail", "fail");
        Shot("22-nomoves", "nomoves");
        Shot("23-award", "award", s => Frames(s, 150));
        Shot("24-level40", "level40");
        Shot("25-quit", "quit");
        foreach (string extra in ScreenJump.Names.Except(Known))
        {
            Shot("26-" + extra, extra);
        }

        // Online, with the simulated ad networks always filled: the no-more-moves screen offers the
        // video, and the video plays.
        Shot("28-nomoves-online", "main", NoMovesOnline, online: true);
        Shot("29-ad-video", "main", s => NoMovesOnline(s) && s.TapObject("VideoReward_Button")
            && s.RunUntil(() => s.Scene.Find("Ad_Screen") is not null, 2) && Frames(s, 90), online: true);

        Shot("30-video-award-notice", "main", VideoAwardNotice, online: true);

        // Last, in a wide window: the board's still behind an overlay has to come from the letterbox.
        Shot("27-pause-wide-window", "board", s => Wide(s) && Frames(s, 12) && s.TapObject("Pause_Button")
            && s.RunUntil(() => s.Scene.Find("Pause_Screen") is not null, 5));

        Console.Out.WriteLine($"tour: {_saved} pictures in {dir}, {_failures} failed");
        return _failures == 0;
    }

    private static readonly string[] Known = ["main", "tutorial", "levels", "settings", "options", "stats", "quit", "board", "pause", "info", "complete", "fail", "nomoves", "award", "level40"];

    /// <summary>New games until each of the six board screens has come up once; each is dressed and taken.</summary>
    private void Boards()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int seed = 1; seed <= 120 && seen.Count < BoardScreens; seed++)
        {
            GameSession s = host.BootQuiet(seed, TempData());
            if (!host.JumpDrawing(s, () => ScreenJump.Go(s, "board", Console.Error)))
            {
                continue;
            }

            string layout = s.Model.CurrentSateGO?.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal) ?? string.Empty;
            if (layout.Length == 0 || !seen.Add(layout))
            {
                continue;
            }

            string number = layout.Replace("Layout_", string.Empty, StringComparison.Ordinal);
            Take(s, $"{8 + int.Parse(number, System.Globalization.CultureInfo.InvariantCulture):D2}-board-{number}", () => Busy(s) && s.TapObject("Hint_Button") && Frames(s, 20));
        }

        if (seen.Count < BoardScreens)
        {
            log.Error($"tour: only {seen.Count} of the {BoardScreens} board screens came up");
            _failures++;
        }
    }

    private void Shot(string file, string screen, Func<GameSession, bool>? then = null, bool online = false)
    {
        GameSession s = host.BootQuiet(7, TempData(), online);
        if (!host.JumpDrawing(s, () => ScreenJump.Go(s, screen, Console.Error)))
        {
            log.Error($"tour: could not reach '{screen}' for {file}");
            _failures++;
            return;
        }

        Take(s, file, then is null ? null : () => then(s));
    }

    private void Take(GameSession s, string file, Func<bool>? then)
    {
        if (then is not null && !host.JumpDrawing(s, then))
        {
            log.Error($"tour: could not set up {file}");
            _failures++;
            return;
        }

        // Drawn frames: a screen as it stands gets time for its fade to end; a moment in play is taken at once.
        for (int i = 0; i < (then is null ? 24 : 3); i++)
        {
            host.StepAndDraw(s);
        }

        if (host.Save(s, Path.Combine(_dir, file + ".png")))
        {
            _saved++;
        }
        else
        {
            _failures++;
        }
    }

    /// <summary>Restarts the level from the pause screen until one with a time bar comes up.</summary>
    private static bool Timed(GameSession s)
    {
        for (int attempt = 0; attempt < 30 && !s.Model.visibleProgressBar; attempt++)
        {
            if (!(s.TapObject("Pause_Button") && s.RunUntil(() => s.Scene.Find("Pause_Screen_Button_Restart") is not null, 5)
                && s.TapObject("Pause_Screen_Button_Restart") && s.RunUntil(() => s.Controller.IsBoardIdle, 5)))
            {
                return false;
            }
        }

        return s.Model.visibleProgressBar;
    }

    private static bool Frames(GameSession s, int n)
    {
        for (int i = 0; i < n; i++)
        {
            s.Step();
        }

        return true;
    }

    /// <summary>
    /// The board of a later level (items and obstacles), with a bomb and a lightning jewel placed on
    /// it the way the board places them after a long line, and the hint showing.
    /// </summary>
    private static bool Busy(GameSession s)
    {
        Model model = s.Model;
        model.CurrentLevel = BusyLevel;
        model.ResartLevel();
        s.Advance(3.5);
        if (model.BoardGame is not { } board)
        {
            return false;
        }

        int placed = 0;
        foreach ((int r, int c) in new[] { (5, 2), (2, 5), (6, 6) })
        {
            int code = board.getIDJewelOrgStatus(r, c);
            if (code is < 0 or > 5 || board.getBackGroundIndex(r, c) is not { } cell)
            {
                continue;
            }

            if (placed++ == 1)
            {
                board.createLightFullJewel(r, c, 6, cell.Position, 0);
            }
            else
            {
                board.CreateBombJewel(r, c, code, cell.Position, 0, code);
            }
        }

        s.Advance(1.2);
        return true;
    }

    /// <summary>A window wider than the game, so the game stands in a letterbox in its middle.</summary>
    private bool Wide(GameSession s)
    {
        if (WindowHost.Resize(1000, 700))
        {
            return true;
        }

        log.Error("tour: the window would not take a wide size");
        return false;
    }

    /// <summary>The ads loaded on the main menu, a board, and no move left on it with no ring award to claim.</summary>
    private static bool NoMovesOnline(GameSession s)
    {
        if (s.Model.AdsMng is not { } ads)
        {
            return false;
        }

        ads.preloadAll();
        s.Advance(26);
        if (!ScreenJump.Go(s, "board", Console.Error))
        {
            return false;
        }

        s.Model.countAward = 0;
        s.Model.DisbaleBorder();
        s.Controller.showLostMove();
        return s.RunUntil(() => s.Scene.Find("VideoReward_Button") is not null, 2) && Frames(s, 30);
    }

    /// <summary>The video over, the board says what it gave: a fifth more score, then the jewel for a fifth of it.</summary>
    private static bool VideoAwardNotice(GameSession s)
    {
        if (!NoMovesOnline(s))
        {
            return false;
        }

        s.Model.Score = 100;
        s.Controller.showScore();
        return s.TapObject("VideoReward_Button")
            && s.RunUntil(() => s.Scene.Find("Ad_Screen") is null && s.Model.Notices?.Showing.Count > 1, 30)
            && Frames(s, 60);
    }

    /// <summary>The bot wins the first levels of a fresh profile and comes back to the main menu: the records have something to show.</summary>
    private static bool Played(GameSession s)
    {
        AutoPlayer bot = AutoPlayer.Attach(s);
        bool won = s.RunUntil(() => bot.LevelsCompleted >= 4, 300);
        s.Scene.Destroy(bot.GameObject);
        s.View.SetStateMain();
        return won && s.RunUntil(() => s.Scene.Find("Main_Menu_Screen") is { ActiveInHierarchy: true }, 5) && Frames(s, 60);
    }

    /// <summary>A level late enough that its completion shows the award time, completed by a swap.</summary>
    private static bool CompleteLater(GameSession s)
    {
        Model model = s.Model;
        model.CurrentLevel = AwardTimeLevel;
        model.ResartLevel();
        s.Advance(3.5);
        model.Score = Math.Max(model.score, model.getScoreLevel(model.CurrentLevel) - 1);
        return ScreenJump.PlaySwap(s, Console.Error)
            && s.RunUntil(() => s.Scene.Find("Level_Complete_Screen") is not null, 10)
            && Frames(s, 40);
    }

    /// <summary>A tap on a plain jewel near the board's middle: the selection frame stands on it and it lifts.</summary>
    private static bool Select(GameSession s)
    {
        if (s.Model.BoardGame is not { } board)
        {
            return false;
        }

        foreach ((int r, int c) in new[] { (4, 3), (4, 4), (3, 3), (3, 4), (5, 3), (5, 4) })
        {
            if (board.getIDJewelOrgStatus(r, c) is >= 0 and <= 5 && board.getBackGroundIndex(r, c) is { } cell)
            {
                s.Tap(new Vector2(cell.Position.X, cell.Position.Y));
                return true;
            }
        }

        return false;
    }

    /// <summary>The effect a bomb or the lightning jewel shows when it goes off, caught while it is at its height.</summary>
    private static bool Fire(GameSession s, bool bomb)
    {
        // A cell of the board, not a hole (holes stand behind the camera).
        if (s.Model.BoardGame?.getBackGroundIndex(5, 2) is not { } cell)
        {
            return false;
        }

        GameObject? effect = bomb ? s.Model.loadBombEffect(cell.Position) : s.Model.loadLightningEffect(cell.Position);
        s.Scene.Destroy(effect, bomb ? 0.8 : 1.6);
        return effect is not null && Frames(s, bomb ? 9 : 10);
    }

    /// <summary>The callout as a chain's third link shows it, over the clear in progress.</summary>
    private static bool Callout(GameSession s)
    {
        ChainCallout.Show(s.Model, 3);
        return Frames(s, 8);
    }

    /// <summary>A new data folder for one game, inside the tour's own scratch folder.</summary>
    private string TempData() => Directory.CreateDirectory(Path.Combine(_scratch ??= Directory.CreateTempSubdirectory("gemfall-tour-").FullName, (++_games).ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;
}
