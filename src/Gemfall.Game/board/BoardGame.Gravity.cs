/*
 * Refills a board column by column after pieces have gone. CheckJewelMoveScoreGenerate scans for
 * empty cells and MoveJewelGenerate pulls the nearest piece above into each, with SetMoveJewel
 * updating the piece itself; NewJewelGenerate then fills what is still empty. Falls have to come
 * first, because once new jewels occupy the gaps nothing can drop. The code grid, the object grid
 * and the pieces' own row and column must agree after each move, and cells that received a piece
 * are collected in lstind.
 */
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

public partial class BoardGame
{
    private const float FallStepSeconds = 0.2f;

    /// <summary>Lets every piece fall as far as it can, bottom row first.</summary>
    public void CheckJewelMoveScoreGenerate(float duration)
    {
        try
        {
            int rows = Rows;
            int cols = Cols;
            int[,] id = m_arrGameEntityID!;
            // Row 0 is the top, so going upwards settles each lower cell before the ones that feed
            // it.
            for (int x = rows - 1; x >= 0; x--)
            {
                for (int y = 0; y < cols; y++)
                {
                    if (!IsHole(x, y) && id[x, y] == NoPiece)
                    {
                        MoveJewelGenerate(x, y, rows, cols);
                        if (id[x, y] >= ItemCode && Util.findVector2(lstind, new Vector2Int(x, y)) == -1)
                        {
                            lstind.Add(new Vector2Int(x, y));
                        }
                    }
                }
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>Fills the empty cell (i, j) from above, then the cell above it, and so on.</summary>
    public void MoveJewelGenerate(int i, int j, int width, int height)
    {
        try
        {
            int[,] id = m_arrGameEntityID!;
            float t = 0;
            float step = FallStepSeconds * Options.Of(this).BoardPace;
            for (int c = i; c >= 0; c--)
            {
                // The target cell counts as a step too: at pace 1 a drop from row 3 to row 5 takes
                // three steps, 0.6 s, and a one-row drop 0.4 s.
                t += step;
                if (id[c, j] >= ItemCode && id[i, j] == NoPiece && !IsHole(c, j) && !IsHole(i, j))
                {
                    GameObject? piece = m_arrGameEntity![c, j];
                    if (!piece.IsAlive())
                    {
                        continue;
                    }

                    // The source is emptied in both grids before the recursion, which must see
                    // that cell as free to fill it from higher up.
                    m_arrGameEntity[c, j] = null;
                    id[i, j] = id[c, j];
                    id[c, j] = NoPiece;
                    Scene!.Tweens.MoveTo(piece, m_arrGameEntityBG![i, j]!.Position, t);
                    SetMoveJewel(i, j, piece);
                    if (Util.findVector2(lstind, new Vector2Int(i, j)) == -1)
                    {
                        lstind.Add(new Vector2Int(i, j));
                    }

                    MoveJewelGenerate(i - 1, j, width, height);
                    return;
                }

                // An obstacle holds up everything above it, whereas a hole is passed over and
                // pieces drop through it.
                if (id[c, j] == ObstacleCode)
                {
                    return;
                }
            }
        }
        catch (EngineException e)
        {
            // Caught per cell, so the scan in CheckJewelMoveScoreGenerate carries on with the next
            // one.
            Log.Caught(e, $"{i}, {j}");
        }
    }

    /// <summary>Records that <paramref name="objArr"/> now stands on (i, j).</summary>
    public void SetMoveJewel(int i, int j, GameObject? objArr)
    {
        try
        {
            if (!objArr.IsAlive())
            {
                return;
            }

            GameEntity? piece = (GameEntity?)objArr.GetComponent<Jewel>() ?? objArr.GetComponent<Item>();
            if (piece is null)
            {
                return;
            }

            // The swap animation finds a piece's home cell through these two, so a stale value
            // would send it to the wrong place.
            piece.m_col = j;
            piece.m_row = i;
            objArr.Name = "m_arrGameEntity[" + i + ", " + j + "]";
            m_arrGameEntity![i, j] = objArr;
        }
        catch (EngineException e)
        {
            Log.Caught(e, $"{i}, {j}");
        }
    }

    /// <summary>Puts a new random jewel on every empty cell; lines they make are left to the chain check.</summary>
    public void NewJewelGenerate()
    {
        try
        {
            int[]? typeList = m_LevelInfo.m_array_Jewel;
            GameObject?[]? templates = app?.model?.m_JewelPrefabList;
            if (typeList is null || templates is null)
            {
                return;
            }

            int rows = Rows;
            int cols = Cols;
            for (int x = 0; x < rows; x++)
            {
                for (int y = 0; y < cols; y++)
                {
                    if (IsHole(x, y) || HasPiece(x, y))
                    {
                        continue;
                    }

                    int k = Util.getIndex(Scene!, typeList.Length, -1);
                    // The level's list counts types from 1 and the grid from 0: an entry of 3 is
                    // stored as code 2.
                    m_arrGameEntityID![x, y] = typeList[k] - 1;
                    m_arrGameEntityIDEffect![x, y] = 0;
                    newJewel(k, x, y, templates, typeList, gameObject);
                    if (m_arrGameEntityID[x, y] >= 0)
                    {
                        lstind.Add(new Vector2Int(x, y));
                    }
                }
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }
}
