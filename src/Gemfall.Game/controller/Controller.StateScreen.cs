/*
 * Swaps the screen held in model.CurrentSateGO for a new instance of the layout that the level
 * argument selects. The current screen is destroyed first, then the new one is created, stored and
 * parented. Only a non-negative argument goes on to build a board through model.LoadLevel.
 */
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

public partial class Controller
{
    /// <summary>Replaces the current screen with the one for a screen code (negative) or a level number.</summary>
    public void LoadStateScreen(int level)
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        try
        {
            if (model.CurrentSateGO.IsAlive())
            {
                Util.DestroyGO(model.CurrentSateGO);
            }

            GameObject? template = Util.LoadResource(Scene!, model.LayoutPath.GetPath(level, Scene!.Random));
            if (template is null)
            {
                return;
            }

            GameObject? screen = Util.InitGO(template);
            if (screen is null)
            {
                return;
            }

            model.CurrentSateGO = screen;
            screen.SetParent(model.ParrentCurrentSateGO, true);
            model.m_ProgressBar_Pos = Scene.Find(Content.BoardScreens.ProgressBarPosName);
            if (level < 0)
            {
                return;
            }

            // Both flags must be up for a level screen: isGetingScore is one of the conditions for
            // board input.
            isMainScreen = true;
            isGetingScore = true;
            Log.Info("Load Level - Controller - 900");
            // The argument only picked the layout; the level built is model.CurrentLevel, starting
            // from score 0.
            model.LoadLevel(model.CurrentSateGO, model.CurrentLevel, 0);
        }
        catch (EngineException e)
        {
            Log.Caught(e, $"{level}");
        }
    }
}
