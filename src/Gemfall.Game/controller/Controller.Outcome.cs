using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>How a level ends: its mark reached on an idle board, its time run out, or no move left.</summary>
public partial class Controller
{
    /// <summary>At an idle frame: when the mark is reached, the next idle frame completes the level.</summary>
    public void checkLevelUp()
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        showScore();
        int mark = model.getScoreLevel(model.CurrentLevel);
        if (model.score >= mark && IsvalidShowLevelUp())
        {
            need2Showlevelup = true;
            model.PlayLockScreenLoad(false);
        }
    }

    /// <summary>The board screen is the one being played, the hint border shows and nothing is locked.</summary>
    public bool IsvalidShowLevelUp()
    {
        Model? model = app?.model;
        if (model is null)
        {
            return false;
        }

        GameObject? current = model.currentSateGO;
        return current.IsAlive()
            && current.ActiveInHierarchy
            && model.isBorderEnable()
            && !model.isPlayLock()
            && current.ActiveSelf
            && model.isMainScreenActive;
    }

    public void level_Complete()
    {
        Model? model = app?.model;
        if (model is null || !need2Showlevelup || WaitsForScoreDigits(model))
        {
            return;
        }

        _scoreWaitSince = double.NaN;
        need2Showlevelup = false;
        try
        {
            int mark = model.getScoreLevel(model.CurrentLevel);
            int level = model.CurrentLevel;
            model.isSetAwardTime = false;
            if (level + 1 >= Constant.indexAward && model.isZeroScore)
            {
                model.isSetAwardTime = true;
            }

            model.RecordWin(level, mark);
            showLevelUp();
            if (model.isValidLevel(level + 1))
            {
                model.currentLevel = level + 1;
            }

            if (model.Playmode == (int)Constant.PLAY_MODE.CLAN)
            {
                model.ProfileClan = model.CurrentLevel;
            }

            if (model.ProfileLevel < model.CurrentLevel)
            {
                model.ProfileLevel = model.CurrentLevel;
                model.ProfileScore = model.score;
            }

            model.SaveProfileInfo();
            model.ScoreRemain = model.score - mark;
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>Longest a won level waits for the score digits; a roll takes about half a second.</summary>
    private const double ScoreDigitsWait = 2;

    private double _scoreWaitSince = double.NaN;

    /// <summary>
    /// The level-complete screen covers the board: it waits until the board's digits rest on the score
    /// it will show (points that came while the board was hidden reach them only when it is back).
    /// </summary>
    private bool WaitsForScoreDigits(Model model)
    {
        if (Scene?.Find(Content.BoardScreens.ScoreName)?.GetComponent<Number_Animation>() is not { } display)
        {
            return false;
        }

        showScore();
        if (display.Shows((double)model.score * Constant.DisScore))
        {
            return false;
        }

        double now = Time.Time;
        if (double.IsNaN(_scoreWaitSince))
        {
            _scoreWaitSince = now;
        }

        return now - _scoreWaitSince < ScoreDigitsWait * Options.Of(this).BoardPace;
    }

    /// <summary>Opens the level-complete screen over the board screen.</summary>
    public void showLevelUp()
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        model.loadInterstitialAds();
        ScreenHanlder.showCompleteLevelScreen(Scene!, ParentOfCurrentScreen(model));
        model.Number_LostGame = 0;
    }

    /// <summary>The timer ran out: below the mark, with the board in play, the level is lost.</summary>
    public void showLevelUpFail()
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        try
        {
            int mark = model.getScoreLevel(model.CurrentLevel);
            if (model.score >= mark || !model.isMainScreenActive)
            {
                return;
            }

            Need2CheckFail = false;
            model.SaveRecords();
            model.loadInterstitialAds();
            ScreenHanlder.showFailLevelScreen(Scene!, model.currentSateGO.IsAlive() ? model.currentSateGO : null);
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>No move is left: the timer stops and the no-more-moves screen opens.</summary>
    public void showLostMove()
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        model.stopProgressBar();
        model.SaveRecords();
        ScreenHanlder.showLostMoveScreen(Scene!, ParentOfCurrentScreen(model));
        model.Number_LostGame++;
    }

    private static GameObject? ParentOfCurrentScreen(Model model) => model.currentSateGO.IsAlive() ? model.currentSateGO.Parent : null;
}
