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
        if (model is not null && Scene?.Find(Content.BoardScreens.ScoreName)?.GetComponent<Number_Animation>() is { } display)
        {
            // Written again, a score on its way or shown would roll each digit back one figure and start again.
            double shown = (double)model.score * Constant.DisScore;
            if (!display.IsOn(shown))
            {
                display.Number = shown;
            }
        }
    }

    public void ClearScore() => Scene?.Find(Content.BoardScreens.ScoreName)?.GetComponent<Number_Animation>()?.Clear();

    /// <summary>The level number; on level 1 the display counts up from 0.</summary>
    public void showLevel()
    {
        Model? model = app?.model;
        if (model is null || Scene?.Find(Content.BoardScreens.LevelName)?.GetComponent<Number_Animation>() is not { } display)
        {
            return;
        }

        int level = model.CurrentLevel;
        if (level < 2)
        {
            display.PrevNumber = 0;
            display.Number = 0;
        }

        display.Number = level;
    }

    /// <summary>
    /// Empties the position list only; numbers already floating go when their own timer ends.
    /// </summary>
    public void destroyScoreList() => m_ScorePosList.Clear();

    /// <summary>The points of a clearing step rise from the middle of the cells it clears.</summary>
    public void ShowClearedScore(List<Vector2Int> cells)
    {
        BoardGame? board = app?.model?.BoardGame;
        if (board is null || cells.Count == 0)
        {
            return;
        }

        Vector3 sum = Vector3.Zero;
        int n = 0;
        foreach (Vector2Int c in cells)
        {
            // A cell without a background object is left out of the mean, yet still counts in the
            // points below.
            if (board.getBackGroundIndex(c.x, c.y) is { } bg)
            {
                sum += bg.Position;
                n++;
            }
        }

        // With n at 0 the division would give NaN coordinates.
        if (n > 0)
        {
            Vector3 centre = sum / n;
            show_number_Vertical(cells.Count * Constant.DisScore, app?.model?.currentSateGO, centre with { Z = 0 });
        }
    }

    public void show_number(int score, GameObject? parent, Vector3 pos) =>
        show_number_direct(score, parent, (int)Constant.NUMBER_SHOW_DIRECTION.SHAKE, pos);

    public void show_number_Vertical(int score, GameObject? parent, Vector3 pos) =>
        show_number_direct(score, parent, (int)Constant.NUMBER_SHOW_DIRECTION.VERTICAL, pos);

    public void show_number_None(int score, GameObject? parent, Vector3 pos) =>
        show_number_direct(score, parent, (int)Constant.NUMBER_SHOW_DIRECTION.NONE, pos);

    /// <summary>A number that floats from the world point <paramref name="pos"/> and is gone after a second.</summary>
    public void show_number_direct(int score, GameObject? parent, int direction, Vector3 pos)
    {
        GameObject? number = app?.model?.loadNumberShow(pos);
        if (number is null)
        {
            return;
        }

        if (parent.IsAlive())
        {
            number.SetParent(parent, true);
        }

        const float timer = 1;
        if (number.GetComponent<Number_Show>() is { } show)
        {
            show.Direction = direction;
            show.Timer = timer;
            show.Number = score;
        }

        // Number_Show and this call share one timer, so display and removal stay in step; a number
        // without Number_Show is removed as well.
        Util.DestroyGO(number, timer);
    }
}
