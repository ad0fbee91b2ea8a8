using System.Collections;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// The board update cycle: one short routine a frame. While idle it makes the idle checks; when cells
/// wait to be cleared it runs one link of the chain in three stages half a second apart.
/// </summary>
public partial class Controller
{
    /// <summary>Runs every frame from the root; it checks for itself whether a board is playable.</summary>
    public void UpdateBoardGame()
    {
        try
        {
            isActiveBoardGame = !AnimationManager.GetInstance().IsPlaying;
            Model? model = app?.model;
            // Not while an overlay hides the board: a button may flag the board active again before its overlay has gone.
            if (model?.BoardGame is { } board && board.gameObject.ActiveInHierarchy && model.isMainScreenActive)
            {
                _startedScoreStep = false;
                Routine routine = StartRoutine(GetScoreWaitRequest(StepSeconds));
                if (_startedScoreStep && !routine.IsDone)
                {
                    _scoreSteps.Add(routine);
                }
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    public void OnUpdate() => UpdateBoardGame();

    public IEnumerator GetScoreWaitRequest(float duration)
    {
        // One of these starts every frame and nearly all end at once: they share one start, so an idle
        // board allocates nothing. A start still running (it hands over to a step that waits) is left
        // to finish, and a fresh one takes its place.
        CycleStart start = _cycleStart is { InUse: false } idle ? idle : (_cycleStart = new CycleStart(this));
        start.Begin(duration);
        return start;
    }

    private CycleStart? _cycleStart;

    /// <summary>
    /// The first part of a cycle step, up to its first wait. It ends at once, or yields the waiting
    /// part, which the routine then runs at once, inside the same frame.
    /// </summary>
    private IEnumerator? FirstPartOfStep(float duration)
    {
        Model? model = app?.model;
        if (model is null)
        {
            return null;
        }

        if (gameObjectDelete.Count == 0)
        {
            // Cells struck while a step ran (a lightning item's) start a step of their own; the idle
            // checks wait until the last of them has ended.
            if (!isGetingScore || IsScoreStepRunning)
            {
                return null;
            }

            if (numberAwardShow > 0)
            {
                return AwardStep(model);
            }

            if (need2Showlevelup && IsvalidShowLevelUp())
            {
                model.PlayLockScreenLoad(false);
                level_Complete();
            }
            else if (Need2CheckFail)
            {
                showLevelUpFail();
            }

            return null;
        }

        _startedScoreStep = true;
        return ScoreStep(model, duration);
    }

    private readonly List<Routine> _scoreSteps = [];
    private bool _startedScoreStep;

    /// <summary>True while any scoring step is between its start and its end.</summary>
    private bool IsScoreStepRunning
    {
        get
        {
            _scoreSteps.RemoveAll(static r => r.IsDone);
            return _scoreSteps.Count > 0;
        }
    }

    private IEnumerator AwardStep(Model model)
    {
        yield return new WaitForSeconds(1);
        if (numberAwardShow > 0)
        {
            model.PlayLockScreenLoad(false);
            ShowAward();
        }
    }

    private IEnumerator ScoreStep(Model model, float duration)
    {
        var wait = new WaitForSeconds(duration);
        BoardGame? board = model.BoardGame;
        _chainBoard = board;
        model.PlayLockScreenLoad(true);
        ClearSelection();
        CountChainLink(isGetingScore);
        isGetingScore = false;
        model.Score = model.score + gameObjectDelete.Count;
        model.Records.CountJewels(gameObjectDelete.Count);
        ShowClearedScore(gameObjectDelete);
        destroyGameobjectBoardGame(duration);
        destroyEffectGameobjectBoardGame(duration);

        // After the points of this link, items' and tornadoes' included: the digits roll while the
        // pieces fall, and rest on the score before the board is idle and the level can end.
        showScore();

        // Fall, refill, then the chain check, each half a second after the last.
        for (int stage = 0; stage < 3; stage++)
        {
            yield return wait;
            while (IsHidden(model, board))
            {
                yield return null;
            }

            if (!ChainGoesOn(model, board))
            {
                yield break;
            }

            if (stage == 0)
            {
                CheckMoveGenerate(duration);
            }
            else if (stage == 1)
            {
                CheckNewJewelGenerate();
            }
        }

        CheckScoreGenerate(duration);
        if (gameObjectDelete.Count == 0)
        {
            _chainBoard = null;
            isGetingScore = true;
            ShowHint();
        }
    }

    /// <summary>The board a chain is being played out on, from its first link until it comes to rest.</summary>
    private BoardGame? _chainBoard;

    /// <summary>True from the start of a chain until its last link has ended, on the board in play.</summary>
    public bool IsChainRunning => _chainBoard is not null && app?.model?.BoardGame == _chainBoard;

    /// <summary>A step whose board was replaced while it waited stops: the new board is not its business.</summary>
    private bool ChainGoesOn(Model model, BoardGame? board) => board is not null && model.BoardGame == board && _chainBoard == board;

    /// <summary>
    /// An overlay in the board's place holds the chain where it is, as it holds the cycle: pieces do not
    /// fall or refill behind it. A board that is gone holds nothing; the step then stops.
    /// </summary>
    private bool IsHidden(Model model, BoardGame? board) =>
        ChainGoesOn(model, board) && board!.gameObject.IsAlive() && (!board.gameObject.ActiveInHierarchy || !model.isMainScreenActive);

    /// <summary>An overlay gives the board back: it takes input again unless a chain is still being played out.</summary>
    public void ReopenBoardInput()
    {
        if (!IsChainRunning)
        {
            isGetingScore = true;
        }
    }

    /// <summary>The reusable start of a cycle step: its first move runs the first part.</summary>
    private sealed class CycleStart(Controller owner) : IEnumerator
    {
        private float _duration;
        private int _moves;

        public bool InUse { get; private set; }

        public object? Current { get; private set; }

        public void Begin(float duration)
        {
            _duration = duration;
            _moves = 0;
            Current = null;
            InUse = true;
        }

        public bool MoveNext()
        {
            if (_moves++ == 0)
            {
                Current = owner.FirstPartOfStep(_duration);
                if (Current is not null)
                {
                    return true;
                }
            }

            Current = null;
            InUse = false;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    public void CheckMoveGenerate(float duration) => app?.model?.BoardGame?.CheckJewelMoveScoreGenerate(duration);

    public void CheckNewJewelGenerate() => app?.model?.BoardGame?.NewJewelGenerate();

    public void CheckScoreGenerate(float duration)
    {
        try
        {
            app?.model?.BoardGame?.CheckScore_NewJewelGenerate();
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    public void destroyGameobjectBoardGame(float duration)
    {
        BoardGame? board = app?.model?.BoardGame;
        if (board is not null)
        {
            board.destroyGameobjectBoardGame(gameObjectDelete);
        }
        else
        {
            gameObjectDelete.Clear();
        }
    }

    public void destroyEffectGameobjectBoardGame(float duration)
    {
        try
        {
            app?.model?.BoardGame?.showEffectDestroyJewel(gameObjectDeleteEffect, duration);
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }

        gameObjectDeleteEffect.Clear();
    }

    /// <summary>The board is idle again: border the hint, or end the level when there is nothing left to play.</summary>
    public void ShowHint()
    {
        Model? model = app?.model;
        BoardGame? board = model?.BoardGame;
        if (model is null || board is null)
        {
            return;
        }

        try
        {
            model.PlayLockScreenLoad(false);
            int mark = model.getScoreLevel(model.CurrentLevel - 1);
            if (board.HintPos.Count == 0 && model.score < mark)
            {
                GetHint();
                return;
            }

            if (board.HintPos.Count > 0)
            {
                SelectionJewel(board.HintPos[0].x, board.HintPos[0].y);
                MarkHint(true);
            }

            checkLevelUp();
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>Opens the next waiting award screen; while one is shown the next waits.</summary>
    public void ShowAward()
    {
        Model? model = app?.model;
        if (model is null || numberAwardShow <= 0)
        {
            return;
        }

        GameObject? parent = model.currentSateGO.IsAlive() ? model.currentSateGO.Parent : null;
        if (!ScreenHanlder.LoadAwardScreen(Scene!, ScreenHanlder.AwardScreenName, parent))
        {
            return;
        }

        numberAwardShow--;
        if (model.visibleProgressBar)
        {
            model.resetProgressBar(0);
        }
    }
}
