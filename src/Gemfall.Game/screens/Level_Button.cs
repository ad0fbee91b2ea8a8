using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>One button of the level menu: starts its level when the level has been reached.</summary>
public class Level_Button : AppElement
{
    private int indexLevel;
    private bool isactive;

    public int IndexLevel
    {
        get => indexLevel;
        set => indexLevel = value;
    }

    public bool IsActive
    {
        get => isactive;
        set => isactive = value;
    }

    protected override void OnPointerUp()
    {
        if (!isactive)
        {
            return;
        }

        try
        {
            Application_Kiv? root = app;
            Model? model = root?.model;
            if (model is null)
            {
                return;
            }

            // Replaying the level reached so far carries the score earned past its mark.
            int remain = 0;
            if (indexLevel == model.ProfileLevel)
            {
                remain = Math.Max(0, model.ProfileScore - model.StartMarkOf(model.ProfileLevel));
            }

            model.scoreRemain = remain;
            model.currentLevel = indexLevel;
            model.Playmode = (int)Constant.PLAY_MODE.NORMAL;
            root!.view?.SetStateLevel();
        }
        catch (EngineException e)
        {
            Log.Caught(e, $"{indexLevel}");
        }
    }
}
