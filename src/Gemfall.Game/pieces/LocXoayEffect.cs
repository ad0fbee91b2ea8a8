using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>The tornado riding on a jewel; clearing the jewel while it is live pays half the level's mark.</summary>
public class LocXoayEffect : AppElement
{
    public bool IsScore;

    protected override void OnDestroy()
    {
        Application_Kiv? root = app;
        Model? model = root?.model;
        if (model is null || model.score == 0 || !model.isMainScreenActive || !model.currentSateGO.IsAlive()
            || !model.currentSateGO.ActiveInHierarchy || model.isRestart || !IsScore)
        {
            return;
        }

        if (model.currentLevel <= 0)
        {
            model.currentLevel = 1;
        }

        if (model.current_Score_Level == 0)
        {
            model.current_Score_Level = model.get_Score_LV(model.currentLevel);
        }

        model.Score = model.score + (model.current_Score_Level / 2);
        root!.controller?.showScore();
        if (model.BoardGame is { } board)
        {
            board.isLocXoay = false;
        }

        Util.DestroyGO(Util.InitGO(model.LocXoayScore_ScreenPrefap, gameObject.Position, model.currentSateGO), 3);
    }
}
