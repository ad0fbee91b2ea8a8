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
            if (model?.BoardGame is not null && model.isMainScreenActive)
            {
                StartRoutine(GetScoreWaitRequest(durationSwap));
            }
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"UpdateBoardGame: {e.Message}");
        }
    }

    public void OnUpdate() => UpdateBoardGame();

    public IEnumerator GetScoreWaitRequest(float duration)
    {
        var wait = new WaitForSeconds(duration);
        Model? model = app?.model;
        if (model is null)
        {
            yield break;
        }

        if (gameObjectDelete.Count == 0)
        {
            if (!isGetingScore)
            {
                yield break;
            }

            if (numberAwardShow > 0)
            {
                yield return new WaitForSeconds(1);
                if (numberAwardShow > 0)
                {
                    model.PlayLockScreenLoad(false);
                    ShowAward();
                }

                yield break;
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

            yield break;
        }

        model.PlayLockScreenLoad(true);
        showScore();
        ClearSelection();
        CountChainLink(isGetingScore);
        isGetingScore = false;
        model.Score = model.score + gameObjectDelete.Count;
        destroyGameobjectBoardGame(duration);
        destroyEffectGameobjectBoardGame(duration);
        yield return wait;
        CheckMoveGenerate(duration);
        yield return wait;
        CheckNewJewelGenerate();
        yield return wait;
        CheckScoreGenerate(duration);
        if (gameObjectDelete.Count == 0)
        {
            isGetingScore = true;
            ShowHint();
        }
    }

    public void CheckMoveGenerate(float duration) => app?.model?.BoardGame?.CheckJewelMoveScoreGenerate(duration);

    public void CheckNewJewelGenerate() => app?.model?.BoardGame?.NewJewelGenerate();

    public void CheckScoreGenerate(float duration)
    {
        try
        {
            app?.model?.BoardGame?.CheckScore_NewJewelGenerate();
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"CheckScoreGenerate: {e.Message}");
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
        catch (InvalidOperationException e)
        {
            Log.Error($"destroyEffectGameobjectBoardGame: {e.Message}");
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
        catch (InvalidOperationException e)
        {
            Log.Error($"ShowHint: {e.Message}");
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
        if (!ScreenHanlder.LoadAwardScreen(Scene!, "AwardScreen", parent))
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
