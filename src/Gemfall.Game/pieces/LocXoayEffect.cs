using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>The tornado riding on a jewel; clearing the jewel while it is live pays half the level's mark.</summary>
public class LocXoayEffect : AppElement
{
    private const float BonusNumberRise = 0.9f;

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

        int bonus = model.current_Score_Level / 2;
        model.Score = model.score + bonus;
        root!.controller?.showScore();

        // The bonus is large and comes on its own, so it floats up where the tornado was, a little
        // above the points of the clearing step that rise from the same cell.
        Vector3 at = gameObject.Position + new Vector3(0, BonusNumberRise, 0);
        root.controller?.show_number_Vertical(bonus * Constant.DisScore, model.currentSateGO, at with { Z = 0 });
        if (model.BoardGame is { } board)
        {
            board.isLocXoay = false;
        }

        Util.DestroyGO(Util.InitGO(model.LocXoayScore_ScreenPrefap, gameObject.Position, model.currentSateGO), 3);
    }
}
