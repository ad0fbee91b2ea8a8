using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>The score and level displays of the board screen, and the floating score numbers.</summary>
public partial class Controller
{
    public void showScore()
    {
        Model? model = app?.model;
        GameObject? display = Scene?.Find("Current_Score");
        if (model is not null && display is not null)
        {
            NumberDisplay.Show(display, model.score * Constant.DisScore);
        }
    }

    public void ClearScore() => Scene?.Find("Current_Score")?.SendMessage("Clear");

    /// <summary>The level number; on level 1 the display counts up from 0.</summary>
    public void showLevel()
    {
        Model? model = app?.model;
        GameObject? display = Scene?.Find("Current_Level");
        if (model is null || display is null)
        {
            return;
        }

        int level = model.CurrentLevel;
        if (level < 2)
        {
            display.SendMessage("set_PrevNumber", 0.0);
            NumberDisplay.Show(display, 0);
        }

        NumberDisplay.Show(display, level);
    }

    public void destroyScoreList() => m_ScorePosList.Clear();

    public void show_number(int score, GameObject? parent, GameObject? pos) =>
        show_number_direct(score, parent, (int)Constant.NUMBER_SHOW_DIRECTION.SHAKE, pos);

    public void show_number_Vertical(int score, GameObject? parent, GameObject? pos) =>
        show_number_direct(score, parent, (int)Constant.NUMBER_SHOW_DIRECTION.VERTICAL, pos);

    public void show_number_None(int score, GameObject? parent, GameObject? pos) =>
        show_number_direct(score, parent, (int)Constant.NUMBER_SHOW_DIRECTION.NONE, pos);

    /// <summary>A number that floats up from <paramref name="pos"/> and is gone after a second.</summary>
    public void show_number_direct(int score, GameObject? parent, int direction, GameObject? pos)
    {
        Model? model = app?.model;
        if (model is null || !pos.IsAlive())
        {
            return;
        }

        GameObject? number = model.loadNumberShow(pos);
        if (number is null)
        {
            return;
        }

        if (parent.IsAlive())
        {
            number.SetParent(parent, true);
        }

        const float timer = 1;
        number.SendMessage("set_Direction", direction);
        number.SendMessage("set_Timer", timer);
        NumberDisplay.Show(number, score);
        Util.DestroyGO(number, timer);
    }
}
