/*
 * Turns the touch events of the pieces into a selection kept in m_lTouchEvent and, once a second
 * cell is named, into a swap. Request adds that cell and runs ExecuteTouchJewel, which checks the
 * pair, tests for a line with getListScore and plays the result with updateSwapMatch3. These steps
 * read events 0 and 1 of the shared list, so it may be emptied only after them. A refused pair
 * ends in GetHint, which borders a possible move or opens the no-more-moves screen.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>The player's selection on the board and the swap requests it makes.</summary>
public partial class Controller
{
    /// <summary>Entry point of every touch event the pieces send.</summary>
    public void AddTouchEvent(TouchEvent evt)
    {
        switch (evt.EventName)
        {
            case "Jewel":
                JewelHandle(evt);
                break;
            case "Light":
                LightHandle(evt);
                break;
            case "Bomb":
                BombHandle(evt);
                break;
        }
    }

    public void JewelHandle(TouchEvent evt)
    {
        // An event with IndexX -1 is dropped before it can enter the selection or the drag count.
        if (evt.IndexX == -1)
        {
            return;
        }

        try
        {
            switch ((Constant.TYPETOUCH)evt.TouchType)
            {
                case Constant.TYPETOUCH.DRAG:
                    // The first three drags are only gathered. From the fourth on, with a cell
                    // selected, a drag over a different cell requests the swap; Request empties
                    // dragTouch, so counting starts again from zero.
                    if (dragTouch.Count > 2 && m_lTouchEvent.Count > 0)
                    {
                        if (!SameCell(evt, m_lTouchEvent[0]))
                        {
                            Request(evt);
                        }
                    }
                    else
                    {
                        dragTouch.Add(evt);
                    }

                    break;
                case Constant.TYPETOUCH.MOUSEDOWN:
                    if (m_lTouchEvent.Count == 0)
                    {
                        Select(evt, clear: false);
                        break;
                    }

                    TouchEvent first = m_lTouchEvent[0];
                    int dx = evt.IndexX - first.IndexX;
                    int dy = evt.IndexY - first.IndexY;
                    // A press near the selected cell keeps it, so that the release can name the
                    // second cell: with (3,3) selected, a press on (3,4) gives dx 0 and dy 1 and
                    // changes nothing here. A press on (5,3) gives dx 2 and moves the selection. A
                    // selection made by a release, such as a hint, is replaced by any press.
                    if (dx * dy < 0 || Math.Abs(dx) > 1 || Math.Abs(dy) > 1 || first.TouchType == (int)Constant.TYPETOUCH.MOUSEUP)
                    {
                        Select(evt, clear: true);
                    }

                    break;
                case Constant.TYPETOUCH.MOUSEUP:
                    // A release on the selected cell does nothing, so a simple tap leaves its cell
                    // selected for a later tap on a neighbour.
                    if (m_lTouchEvent.Count == 0)
                    {
                        Select(evt, clear: true);
                    }
                    else if (!SameCell(evt, m_lTouchEvent[0]))
                    {
                        Request(evt);
                    }

                    break;
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e, $"{evt.IndexX}, {evt.IndexY}");
        }
    }

    private static bool SameCell(TouchEvent a, TouchEvent b) => a.IndexX == b.IndexX && a.IndexY == b.IndexY;

    /// <summary>A new selection: the border goes to the cell.</summary>
    private void Select(TouchEvent evt, bool clear)
    {
        MarkHint(false);
        // Without clear, drags already gathered in dragTouch still count towards the threshold.
        if (clear)
        {
            clearList();
        }

        app?.model?.EnableBorder(new Vector2(evt.IndexX, evt.IndexY));
        addLstTouchEvent(evt);
    }

    /// <summary>The second cell names a swap request; the selection is emptied afterwards.</summary>
    private void Request(TouchEvent evt)
    {
        // The event must be in the list before ExecuteTouchJewel runs, because the pair is read
        // from there.
        addLstTouchEvent(evt);
        app?.model?.DisbaleBorder();
        ExecuteTouchJewel((int)Constant.LEVEL_SUB_STATE.PLAY_ANIM_SWAP);
        // After a refusal this also drops the cell GetHint has just selected, although its border
        // was switched on after the call above.
        clearList();
    }

    public void LightHandle(TouchEvent evt)
    {
        Model? model = app?.model;
        GameObject? cell = model?.BoardGame?.getBackGroundIndex(evt.IndexX, evt.IndexY);
        if (model is null || cell is null)
        {
            return;
        }

        try
        {
            // The effect is placed by the cell's background, not its piece, and is destroyed after
            // one second.
            GameObject? effect = model.loadLightningEffect(cell.Position);
            model.Load_LightningSound();
            model.Unload_LightningSound(2);
            Utils.Util.DestroyGO(effect, 1);
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    public void BombHandle(TouchEvent evt)
    {
        Model? model = app?.model;
        GameObject? cell = model?.BoardGame?.getBackGroundIndex(evt.IndexX, evt.IndexY);
        if (model is null || cell is null)
        {
            return;
        }

        try
        {
            // Works like the lightning effect, but the object is destroyed after half a second.
            GameObject? effect = model.loadBombEffect(cell.Position);
            model.Load_BombSound();
            model.Unload_BombSound(0.5f);
            Utils.Util.DestroyGO(effect, 0.5f);
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    public void addLstTouchEvent(TouchEvent evt) => m_lTouchEvent.Add(evt);

    public void clearList()
    {
        m_lTouchEvent.Clear();
        dragTouch.Clear();
    }

    public void ExecuteTouchJewel(int state)
    {
        if (state != (int)Constant.LEVEL_SUB_STATE.PLAY_ANIM_SWAP)
        {
            return;
        }

        is_match3_swap = match3CanBeSwapped();
        if (!is_match3_swap)
        {
            // A pair that breaks the rules gets only the hint. A permitted pair that makes no line
            // still goes on to updateSwapMatch3, which animates it as refused.
            GetHint();
            return;
        }

        TouchEvent a = m_lTouchEvent[0];
        TouchEvent b = m_lTouchEvent[1];
        isGetScore = getListScore(a.IndexX, a.IndexY, b.IndexX, b.IndexY);
        updateSwapMatch3(isGetScore);
    }

    /// <summary>Two orthogonal neighbours, neither of them an obstacle.</summary>
    public bool match3CanBeSwapped()
    {
        if (m_lTouchEvent.Count < 2)
        {
            return false;
        }

        TouchEvent a = m_lTouchEvent[0];
        TouchEvent b = m_lTouchEvent[1];
        // IndexX is the row and IndexY the column. (2,3) and (2,4) share a row and differ by 1, so
        // they pass; (2,3) and (3,4) share neither and fail.
        bool sameRow = a.IndexX == b.IndexX && Math.Abs(a.IndexY - b.IndexY) == 1;
        bool sameCol = a.IndexY == b.IndexY && Math.Abs(a.IndexX - b.IndexX) == 1;
        if (!sameRow && !sameCol)
        {
            return false;
        }

        GameObject?[,]? grid = app?.model?.BoardGame?.m_arrGameEntity;
        if (grid is null || !OnGrid(grid, a) || !OnGrid(grid, b))
        {
            // A drag past the edge names a cell the board does not have.
            return false;
        }

        GameObject? pa = grid[a.IndexX, a.IndexY];
        GameObject? pb = grid[b.IndexX, b.IndexY];
        // A cell without a living piece passes this check, but updateSwapMatch3 returns before it
        // animates or moves anything.
        if (!pa.IsAlive() || !pb.IsAlive())
        {
            return true;
        }

        return Swappable(pa) && Swappable(pb);
    }

    private static bool OnGrid(GameObject?[,] grid, TouchEvent e) =>
        e.IndexX >= 0 && e.IndexX < grid.GetLength(0) && e.IndexY >= 0 && e.IndexY < grid.GetLength(1);

    /// <summary>
    /// A piece can be swapped only if it carries a Jewel or an Item component.
    /// </summary>
    private static bool Swappable(GameObject piece) => piece.GetComponent<Jewel>() is not null || piece.GetComponent<Item>() is not null;

    /// <summary>The swap test: would exchanging the two cells make a line? The lists keep what it found.</summary>
    public bool getListScore(int x1, int y1, int x2, int y2)
    {
        BoardGame? board = app?.model?.BoardGame;
        removeNewGameObject();
        checkProgressBar();
        if (board is null)
        {
            isGetScore = false;
            return false;
        }

        board.UpdateIDJewelOrgStatus();
        isMainScreen = true;
        // Both codes are read before the trial exchange. Each is then tested in the cell it would
        // move to: c2 at (x1, y1) and c1 at (x2, y2).
        int c2 = board.getIDJewelOrgStatus(x2, y2);
        int c1 = board.getIDJewelOrgStatus(x1, y1);
        board.swapIDJewelStatus(x1, y1, x2, y2);
        board.getScore(c2, x1, y1, gameObjectDeleteEffect, gameObjectDelete);
        board.getScore(c1, x2, y2, gameObjectDeleteEffect, gameObjectDelete);
        // One listed cell is enough, whichever end of the swap it came from. A filled list also
        // makes IsBoardIdle false until it is emptied.
        isGetScore = gameObjectDelete.Count > 0;

        // Back in both cases: a refused swap moves nothing, and one towards a hole or an empty cell
        // would otherwise leave a jewel's code in a cell with no piece until something rebuilds the grid.
        board.swapIDJewelStatus(x2, y2, x1, y1);

        return isGetScore;
    }

    /// <summary>Plays the swap; a scoring one is committed in the grid at once, a refused one goes back and shows a hint.</summary>
    public void updateSwapMatch3(bool needtoswap)
    {
        AnimationManager anim = AnimationManager.GetInstance();
        anim.IsSwapping = true;
        GameObject?[,]? grid = app?.model?.BoardGame?.m_arrGameEntity;
        // The selection must still hold two events here, and both must lie on the grid.
        TouchEvent a = m_lTouchEvent[0];
        TouchEvent b = m_lTouchEvent[1];
        GameObject? pa = grid?[a.IndexX, a.IndexY];
        GameObject? pb = grid?[b.IndexX, b.IndexY];
        if (grid is null || !pa.IsAlive() || !pb.IsAlive())
        {
            return;
        }

        StartRoutine(anim.SwapGameOject(pa, pb, StepSeconds, needtoswap));
        if (!needtoswap)
        {
            GetHint();
            return;
        }

        // Both pieces were read earlier, so the second write still has pa after this one replaces
        // it in its cell. A refused swap has returned by now, leaving the grid and the move count
        // as they were.
        grid[a.IndexX, a.IndexY] = pb;
        grid[b.IndexX, b.IndexY] = pa;
        if (app?.model is { } model)
        {
            model.movesThisLevel++;
        }

        // Each piece's own row and column must follow the grid. After swapping (2,3) with (2,4),
        // the piece that came from (2,4) stores row 2, column 3.
        if (pb.GetComponent<GameEntity>() is { } eb)
        {
            eb.m_row = a.IndexX;
            eb.m_col = a.IndexY;
        }

        if (pa.GetComponent<GameEntity>() is { } ea)
        {
            ea.m_row = b.IndexX;
            ea.m_col = b.IndexY;
        }
    }

    public void removeNewGameObject() => Utils.Util.ClearNewGO(Scene!);

    /// <summary>Selects cell (i, j) as a release there would, with the border on it.</summary>
    public void SelectionJewel(int i, int j)
    {
        // Emptied first so that the release below makes a selection. With another cell still
        // listed, that release would request a swap with it, and GetHint gets here while a request
        // still has two events in the list.
        m_lTouchEvent.Clear();
        AddTouchEvent(new TouchEvent("Jewel", (int)Constant.TYPETOUCH.MOUSEUP, i, j));
    }

    public void ClearSelection()
    {
        try
        {
            m_lTouchEvent.Clear();
            MarkHint(false);
            app?.model?.DisbaleBorder();
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>Borders the hinted jewel, or opens the no-more-moves screen when there is none.</summary>
    public void GetHint()
    {
        Model? model = app?.model;
        BoardGame? board = model?.BoardGame;
        if (model is null || board is null)
        {
            return;
        }

        // Must run before HintPos is read, since it has the board look for a move on the current
        // grid.
        CheckHint(0);
        if (board.HintPos.Count > 0)
        {
            model.LoadBorder();
            SelectionJewel(board.HintPos[0].x, board.HintPos[0].y);
            // Set after the selection, because selecting a cell switches the hint mark off.
            MarkHint(true);
        }
        else
        {
            model.DisbaleBorder();
            showLostMove();
        }
    }

    public void CheckHint(float duration) => app?.model?.BoardGame?.checkHint();

    public void checkProgressBar() => app?.model?.checkProgressBar();
}
