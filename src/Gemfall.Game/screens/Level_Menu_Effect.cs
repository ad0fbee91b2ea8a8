using System.Globalization;
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>
/// On an overlay that takes the place of the current screen while it is shown: the screen beneath is
/// deactivated (which stops the board and freezes the timer) and given back when the overlay goes.
/// </summary>
public class Level_Menu_Effect : AppElement
{
    private GameObject? Parent_GO;

    protected override void Start() => checkStart();

    public void checkStart()
    {
        Model? model = app?.model;
        GameObject? current = model?.currentSateGO;
        if (model is null || !current.IsAlive())
        {
            return;
        }

        if (Parent_GO.IsAlive() && Parent_GO.Name == current.Name)
        {
            return;
        }

        gameObject.SetParent(current.Parent, true);
        Parent_GO = current;
        Util.ActiveGO(Parent_GO, false);
        model.currentSateGO = gameObject;
        if (!gameObject.Name.Contains("Layout", StringComparison.Ordinal))
        {
            model.isMainScreenActive = false;
        }

        if (gameObject.Name == ScreenHanlder.CompleteLevelScreenName)
        {
            showLevel_Complete_Screen();
        }
        else if (gameObject.Name == ScreenHanlder.LevelUpScreenName)
        {
            showLevel_Up_Screen();
        }
    }

    public void showLevel_Complete_Screen()
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        if (gameObject.FindChild("Text_TimeAward")?.GetComponent<TextLabel>() is { } text)
        {
            text.Text = model.isSetAwardTime ? DateTime.UtcNow.ToString(CultureInfo.CurrentCulture) : string.Empty;
        }

        model.Play_Sound_BackGround(false);
        foreach (GameObject child in gameObject.Children)
        {
            if (child.Name == "Current_Score_Complete")
            {
                NumberDisplay.Show(child, model.score * Constant.DisScore);
                SlideIn(child, 100);
            }
            else if (child.Name == "Current_Level_Complete")
            {
                int level = model.currentLevel - 1;
                NumberDisplay.Show(child, level < 2 ? 1 : level);
                SlideIn(child, 100);
            }
        }
    }

    public void showLevel_Up_Screen()
    {
        Model? model = app?.model;
        GameObject? display = gameObject.FindChild("Current_Level_Up");
        if (model is null || display is null)
        {
            return;
        }

        NumberDisplay.Show(display, Math.Max(1, model.currentLevel));
        SlideIn(display, 10);
    }

    private void SlideIn(GameObject obj, float distance) =>
        Scene!.Tweens.MoveFrom(obj, obj.Position + new Vector3(distance, 0, 0), 1);

    /// <summary>The overlay closes: give the screen back, or go on to what the overlay decided.</summary>
    protected override void OnDestroy()
    {
        Application_Kiv? root = app;
        Model? model = root?.model;
        if (model is null || !model.currentSateGO.IsAlive())
        {
            return;
        }

        // An overlay closing under another one hands what it covers to the overlay above it, so the
        // one that closes last still finds the screen beneath.
        if (model.currentSateGO != gameObject)
        {
            PassCoveredScreenUp(model.currentSateGO);
            return;
        }

        model.currentSateGO = Parent_GO;

        // Leaving the level (main menu from the overlay): the board screen stays down and goes with the state.
        bool stillInLevel = root!.view?.CurrentState is null or StateLevel;
        if (gameObject.Name == ScreenHanlder.CompleteLevelScreenName)
        {
            model.Play_Sound_BackGround(true);
            if (stillInLevel)
            {
                root.view?.SetStateLevel();
            }

            return;
        }

        if (!Parent_GO.IsAlive())
        {
            return;
        }

        if (!Parent_GO.Name.Contains("Layout", StringComparison.Ordinal))
        {
            Util.ActiveGO(Parent_GO, true);
            return;
        }

        if (!stillInLevel)
        {
            return;
        }

        Controller? controller = root.controller;
        if (model.isRestart)
        {
            model.isMainScreenActive = false;
            Util.ActiveGO(model.currentSateGO, true);
            model.ResartLevel();
            return;
        }

        Util.ActiveGO(model.currentSateGO, true);
        model.resumeProgressBar();
        if (controller is not null)
        {
            controller.isMainScreen = true;
            controller.IsActiveBoardGame = true;
            controller.ReopenBoardInput();
        }
    }

    private void PassCoveredScreenUp(GameObject? top)
    {
        Level_Menu_Effect? above = top.IsAlive() ? top.GetComponent<Level_Menu_Effect>() : null;
        for (int depth = 0; above is not null && above != this && depth < 16; depth++)
        {
            if (above.Parent_GO == gameObject)
            {
                above.Parent_GO = Parent_GO;
                return;
            }

            above = above.Parent_GO.IsAlive() ? above.Parent_GO.GetComponent<Level_Menu_Effect>() : null;
        }
    }

    /// <summary>Moves a number display right to centre a short number.</summary>
    public void normalizenumberPos(GameObject? obj, int number)
    {
        Model? model = app?.model;
        if (!obj.IsAlive() || model is null)
        {
            return;
        }

        int d = Math.Max(1, model.CurrentLevel.ToString(CultureInfo.InvariantCulture).Length);
        if (d < number)
        {
            float step = number < 4 ? 0.5f : 0.3f;
            obj.Position += new Vector3((number - d) * step, 0, 0);
        }
    }
}
