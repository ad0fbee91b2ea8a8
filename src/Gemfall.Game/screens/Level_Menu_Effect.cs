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

    // Set by the builder of the level-complete and level-up screens; copies point at their own parts.
    public GameObject? LevelDisplay;
    public GameObject? ScoreDisplay;
    public TextLabel? TimeAward;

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

        if (Part(TimeAward, nameof(TimeAward)) is { } text)
        {
            text.Text = model.isSetAwardTime ? DateTime.UtcNow.ToString(CultureInfo.CurrentCulture) : string.Empty;
        }

        model.Play_Sound_BackGround(false);
        if (Part(LevelDisplay, nameof(LevelDisplay)) is { } levelDisplay)
        {
            int level = model.currentLevel - 1;
            NumberDisplay.Show(levelDisplay, level < 2 ? 1 : level);
            SlideIn(levelDisplay, 100);
        }

        if (Part(ScoreDisplay, nameof(ScoreDisplay)) is { } scoreDisplay)
        {
            NumberDisplay.Show(scoreDisplay, model.score * Constant.DisScore);
            SlideIn(scoreDisplay, 100);
        }
    }

    /// <summary>A part the builder should have given this screen; its absence is a content fault.</summary>
    private T? Part<T>(T? part, string name)
        where T : class
    {
        if (part is null)
        {
            Log.Error($"'{gameObject.Name}' was built without its {name}");
        }

        return part;
    }

    public void showLevel_Up_Screen()
    {
        Model? model = app?.model;
        GameObject? display = Part(LevelDisplay, nameof(LevelDisplay));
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
