/*
 * Runs a board screen from loading through being covered and uncovered by overlays. Start finds
 * the sound objects and level mark among the screen's children, slides the mark in for a moment
 * and has the model load its progress. OnEnable prepares the board whenever it becomes the current
 * screen, and OnDisable turns its sounds off. Both share the model, whose currentSateGO decides
 * whether the board may wake.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game.Content;
using Utils;

namespace Gemfall.Game;

/// <summary>The behaviour of a board screen; each screen template sets its own obstacle count.</summary>
public partial class MainScreen_Class : AppElement
{
    public int numberObstacle;
    public GameObject? MainScreenBGSound;
    public GameObject? Put_Down;
    public GameObject? SoundClick;

    /// <summary>The level has been loaded into the screen: show its mark for a moment and set up the markers.</summary>
    protected override void Start()
    {
        Scene scene = Scene!;
        MainScreenBGSound = gameObject.Child(BoardScreens.MusicName);
        Put_Down = gameObject.Child(BoardScreens.PutDownName);
        SoundClick = gameObject.Child(BoardScreens.ClickName);
        Model? model = app?.model;
        GameObject? target = gameObject.Child(BoardScreens.LevelMarkName);
        if (model is not null && target is not null)
        {
            // Only a zero is filled in, so a score already set is kept; currentLevel 0 asks for
            // level 1.
            if (model.current_Score_Level == 0)
            {
                model.current_Score_Level = model.get_Score_LV(Math.Max(1, model.currentLevel));
            }

            double shown = model.current_Score_Level * Constant.DisScore;
            NumberDisplay.Show(target, shown);
            NumberDisplay.Show(target.Child(BoardScreens.LevelMarkScoreName), shown);
            scene.Tweens.MoveFrom(target, target.Position + new Vector3(10, 0, 0), 1);
            bool ring = model.BoardGame?.hasRing ?? false;
            Util.ActiveGO(target.Child(BoardScreens.LevelMarkRingName), ring);
            Util.DestroyGO(target, ring ? 4 : 2);
        }

        if (model is not null)
        {
            // Outside the mark's block, so progress loads even on a screen without a level mark.
            model.LoadProgressCore();
        }
    }

    /// <summary>The board screen is the current screen again (an overlay has closed): make the board playable.</summary>
    protected override void OnEnable()
    {
        Model? model = app?.model;
        // Level_Menu_Effect makes the board current again before activating it. In the reverse
        // order this test would still see the overlay and leave the board unprepared.
        if (model is null || !model.currentSateGO.IsAlive() || !model.currentSateGO.Name.Contains("Layout", StringComparison.Ordinal))
        {
            return;
        }

        model.isMainScreenActive = true;
        model.numberObStacle = numberObstacle;
        model.checkBoardGame();
        app?.controller?.showScore();
        disbalesound(true);
    }

    protected override void OnDisable()
    {
        if (app?.model is not null)
        {
            disbalesound(false);
        }
    }

    /// <summary>
    /// Despite the name, true goes with the board coming back and false with it going away.
    /// </summary>
    public void disbalesound(bool isenable)
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        model.DisbaleSound(isenable, MainScreenBGSound);
        model.DisbaleSound(isenable, Put_Down);
        model.DisbaleSound(isenable, SoundClick);
    }
}
