using System.Collections;
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>Loading a level into the board screen, restarting it, the input lock and the progress markers.</summary>
public partial class Model
{
    /// <summary>Loads level <paramref name="level"/> (from 1) with the starting score <paramref name="t_score"/>.</summary>
    public void LoadLevel(GameObject? gameObject, int level, int t_score)
    {
        Log.Info("Load Level");
        try
        {
            if (m_BoardGame.IsAlive())
            {
                m_BoardGame.SetActive(false);
                Util.DestroyGO(m_BoardGame);
            }

            m_BoardGame = null;
            app?.controller?.ResetForNewBoard();

            // The swap animator outlives boards and games on this thread; a new board has no swap under way.
            AnimationManager.GetInstance().IsPlaying = false;
            GameObject boardObj = Scene!.CreateObject("BoardGame", currentSateGO.IsAlive() ? currentSateGO : null);
            BoardGame board = boardObj.AddComponent<BoardGame>();
            m_BoardGame = boardObj;
            current_Score_Level = 0;
            score = t_score;
            movesThisLevel = 0;

            List<Constant.LevelInfoStr>? records = m_LevelInfo?.info;
            Constant.LevelInfoStr? record = records is not null && level >= 1 && level <= records.Count ? records[level - 1] : null;
            setGameMapSize();
            if (record is not null)
            {
                board.m_LevelInfo = record.Value;
                reset_Score();
            }

            UnshowProgressBar();
            scoreStartLevel += 2000 / Constant.DisScore;

            // The obstacle count belongs to the board screen this level is loaded into.
            if (currentSateGO.IsAlive() && currentSateGO.GetComponent<MainScreen_Class>() is { } boardScreen)
            {
                numberObStacle = boardScreen.numberObstacle;
            }

            board.LoadLevel(boardObj, this);

            // One level in three, at random, has a timer.
            int r = Scene.Random.Range(-1, 2);
            VisibleProgressBar = r > 0;

            LoadBorder();
            Play_Sound_BackGround(true);
            PlayLockScreenInit();

            // A restart in the middle of a chain finds the lock of the board that went still up.
            PlayLockScreenLoad(false);
            n_VideoGetAward = currentLevel <= 10 ? 2 : 5;
        }
        catch (EngineException e)
        {
            Log.Caught(e, $"{level}");
        }
    }

    /// <summary>Plays the current level again from its start.</summary>
    public void ResartLevel()
    {
        isRestart = false;
        loadInterstitialAds();
        visibleProgressBar = false;
        DisbaleProgressBar();
        Controller? controller = app?.controller;
        if (controller is not null)
        {
            controller.isMainScreen = false;
        }

        Log.Info("Load Level - Model - 1275");
        LoadLevel(null, CurrentLevel, 0);
        if (app?.model is not null)
        {
            LoadProgressCore();
        }
    }

    /// <summary>A new board for the current level, with the score kept.</summary>
    public void LoadBoardLevel()
    {
        int s = score;
        int moves = movesThisLevel;
        scoreStartLevel += 2000 / Constant.DisScore;
        ResartLevel();
        Score = s;
        movesThisLevel = moves;
        app?.controller?.showScore();
    }

    /// <summary>Puts the score-progress markers back at their start: only "Percentage_0" shows.</summary>
    public void LoadProgressCore()
    {
        if (app?.model is null)
        {
            return;
        }

        int level = CurrentLevel;
        if (current_Score_Level == 0)
        {
            current_Score_Level = get_Score_LV(level);
        }

        Current_Progress_Score = 0.25f;
        index_Current_Progress_Score = 0;
        Scene scene = Scene!;
        if (scene.Find(Content.BoardScreens.MarkerPrefix + "0") is { } p0)
        {
            Current_Progress_Score_0 = p0;
        }

        Current_Progress_Score_30 = TakeMarker(scene, Content.BoardScreens.MarkerPrefix + "30", Current_Progress_Score_30);
        Current_Progress_Score_50 = TakeMarker(scene, Content.BoardScreens.MarkerPrefix + "50", Current_Progress_Score_50);
        Current_Progress_Score_70 = TakeMarker(scene, Content.BoardScreens.MarkerPrefix + "70", Current_Progress_Score_70);
        Current_Progress_Score_90 = TakeMarker(scene, Content.BoardScreens.MarkerPrefix + "90", Current_Progress_Score_90);
    }

    private static GameObject? TakeMarker(Scene scene, string name, GameObject? previous)
    {
        GameObject? found = scene.Find(name);
        if (found is null)
        {
            return previous;
        }

        found.SetActive(false);
        return found;
    }

    public void PlayLockScreenInit()
    {
        if (m_PlayLockScreen.IsAlive())
        {
            return;
        }

        GameObject? template = Util.LoadResource(Scene!, Constant.PlayLockScreenPrefapName);
        if (template is null)
        {
            m_PlayLockScreen = null;
            return;
        }

        m_PlayLockScreen = Util.InitGO(template, currentSateGO.IsAlive() ? currentSateGO : null);
        if (m_PlayLockScreen is not null)
        {
            m_PlayLockScreen.Name = Content.Overlays.PlayLockName;
        }

        PlayLockScreenLoad(false);
    }

    /// <summary>Brings the input lock in front of the board, or sends it away.</summary>
    public void PlayLockScreenLoad(bool isplay)
    {
        GameObject? lockScreen = m_PlayLockScreen;
        if (!lockScreen.IsAlive())
        {
            return;
        }

        if (lockScreen.GetComponent<Animator>() is { } anim)
        {
            anim.Speed = isplay ? 1 : 0;
        }

        Vector3 p = lockScreen.Position;
        lockScreen.Position = p with { Z = isplay ? Constant.Enable_Z_Pos : Constant.Disable_Z_Pos };
    }

    public bool isPlayLock() => m_PlayLockScreen.IsAlive() && m_PlayLockScreen.Position.Z == Constant.Enable_Z_Pos;

    /// <summary>Closes the no-more-moves screen after <paramref name="time"/> seconds when a video award is still asked for.</summary>
    public IEnumerator DestroyFail_ScreenAftertime(float time)
    {
        yield return new WaitForSeconds(time);
        if (isNeed2GetAward)
        {
            ScreenHanlder.UnshowFailScreen(Scene!);
        }
    }
}
