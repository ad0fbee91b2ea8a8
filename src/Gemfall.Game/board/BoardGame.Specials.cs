using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

public partial class BoardGame
{
    private const int EffectMarker = (int)Constant.GEM_TYPE.EFFECT;
    private const int BombSubType = (int)Constant.JEWEL_SUB_TYPE.BOMB;
    private const int LightningSubType = (int)Constant.JEWEL_SUB_TYPE.LIGHTNING_FULL;

    /// <summary>True when (i, j) holds a special jewel, which then joins <paramref name="sublist"/>.</summary>
    public bool addSublist(int i, int j, List<Vector3Int> sublist)
    {
        // OnBoard comes first because it guards the array reads; a negative code is no jewel and
        // so never counts as a special.
        if (!OnBoard(i, j) || m_arrGameEntityID![i, j] < 0 || m_arrGameEntityIDEffect![i, j] <= 0)
        {
            return false;
        }

        sublist.Add(new Vector3Int(i, j, m_arrGameEntityIDEffect[i, j]));
        return true;
    }

    /// <summary>Sets off every special of the list, those joining it on the way included.</summary>
    public void addDeleteSublist(List<Vector2Int> lstObj, List<Vector4> effectList, List<Vector3Int> sublist)
    {
        // Sweep appends to this list during the loop, so it goes by index and reads Count anew
        // each time; a foreach would throw. The loop ends because Sweep takes a cell only once.
        for (int k = 0; k < sublist.Count; k++)
        {
            Vector3Int s = sublist[k];
            if (s.z == BombSubType)
            {
                addBomb(lstObj, effectList, sublist, s.x, s.y);
            }
            else if (s.z == LightningSubType)
            {
                addLightFull(lstObj, effectList, sublist, s.x, s.y);
            }
        }
    }

    /// <summary>The 3 x 3 square of a bomb, obstacles and items included.</summary>
    public void addBomb(List<Vector2Int> lstObj, List<Vector4> effectList, List<Vector3Int> sublist, int x, int y)
    {
        int rows = Rows;
        int cols = Cols;
        for (int i = x - 1; i <= x + 1; i++)
        {
            if (i >= rows)
            {
                break;
            }

            for (int j = y - 1; j <= y + 1; j++)
            {
                if (j >= cols)
                {
                    break;
                }

                // Cells before the first row or column are skipped, not broken off at, since later
                // ones are on the board: a bomb at (0, 0) still covers the 4 cells up to (1, 1).
                if (i < 0 || j < 0)
                {
                    continue;
                }

                Sweep(i, j, ObstacleCode, lstObj, sublist);
            }
        }

        if (Util.findVector4(effectList, new Vector4(x, y, 0, 0)) == -1)
        {
            // The marker in place of a type records the blast without asking for a jewel:
            // getprefabeffect returns on it before looking at the sub type.
            effectList.Add(new Vector4(x, y, EffectMarker, BombSubType));
        }
    }

    /// <summary>A lightning jewel set off by a line or another special: its column with obstacles, its row without.</summary>
    public void addLightFull(List<Vector2Int> lstObj, List<Vector4> effectList, List<Vector3Int> sublist, int x, int y)
    {
        int rows = Rows;
        int cols = Cols;
        for (int i = 0; i < rows; i++)
        {
            if (i != x)
            {
                Sweep(i, y, ObstacleCode, lstObj, sublist);
            }
        }

        for (int i = 0; i < cols; i++)
        {
            if (i != y)
            {
                Sweep(x, i, ItemCode, lstObj, sublist);
            }
        }

        if (Util.findVector4(effectList, new Vector4(x, y, 0, 0)) == -1)
        {
            effectList.Add(new Vector4(x, y, EffectMarker, LightningSubType));
        }
    }

    /// <summary>
    /// Takes a cell whose code is at least lowestCode, so the caller chooses whether obstacles go
    /// too. The Contains test keeps two specials within each other's reach from setting each other
    /// off forever. The caller must keep (i, j) on the board.
    /// </summary>
    private void Sweep(int i, int j, int lowestCode, List<Vector2Int> lstObj, List<Vector3Int> sublist)
    {
        var cell = new Vector2Int(i, j);
        if (m_arrGameEntityID![i, j] >= lowestCode && HasPiece(i, j) && !lstObj.Contains(cell))
        {
            lstObj.Add(cell);
            addSublist(i, j, sublist);
        }
    }

    /// <summary>A lightning jewel moved onto (x, y) takes its whole row and column, obstacles included.</summary>
    public int getListFull(int x, int y, int width, int height, List<Vector2Int> lstObj)
    {
        lstObj.Clear();
        if (x * y < 0)
        {
            return 0;
        }

        // With no jewel or item beside it the lightning jewel has no swap, and getEffectList does
        // nothing with the empty list.
        if (!MovableNeighbour(x - 1, y) && !MovableNeighbour(x + 1, y) && !MovableNeighbour(x, y - 1) && !MovableNeighbour(x, y + 1))
        {
            return 0;
        }

        int count = 0;
        for (int i = 0; i < width; i++)
        {
            if (HasPiece(i, y))
            {
                lstObj.Add(new Vector2Int(i, y));
                count++;
            }
        }

        for (int i = 0; i < height; i++)
        {
            if (HasPiece(x, i))
            {
                lstObj.Add(new Vector2Int(x, i));
                count++;
            }
        }

        // The loops may already have listed (x, y) twice, and getEffectList drops the repeats. On
        // a full 8 x 8 board the list has 17 entries for 15 cells, and the result is 16.
        lstObj.Add(new Vector2Int(x, y));
        return count;
    }

    private bool MovableNeighbour(int x, int y) => OnBoard(x, y) && HasPiece(x, y) && m_arrGameEntityID![x, y] >= ItemCode;

    /// <summary>The creation step: the bombs and lightning jewels the effect list asks for.</summary>
    public void showEffectDestroyJewel(List<Vector4> deleteObjList, float duration)
    {
        try
        {
            foreach (Vector4 vt in deleteObjList)
            {
                // Caught per entry, so that one special that fails to load does not cost the
                // others theirs.
                try
                {
                    getprefabeffect(vt, duration);
                }
                catch (EngineException e)
                {
                    Log.Caught(e, $"{vt}");
                }
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    public void getprefabeffect(Vector4 vt, float duration)
    {
        int x = (int)vt.X;
        int y = (int)vt.Y;
        int z = (int)vt.Z;
        int w = (int)vt.W;
        Vector3 pos = m_arrGameEntityBG![x, y]!.Position;
        if (z == EffectMarker)
        {
            return;
        }

        if (w == LightningSubType)
        {
            createLightFullJewel(x, y, 0, pos, duration);
            app?.model?.Records.CountLightning();
        }
        else if (w == BombSubType && z >= 0 && z <= 5)
        {
            CreateBombJewel(x, y, z, pos, duration, z);
            app?.model?.Records.CountBomb();
        }
    }

    /// <summary>
    /// The bomb keeps the code of its line, so it still matches jewels of that type; only the
    /// effect grid marks it as a bomb.
    /// </summary>
    public void CreateBombJewel(int x, int y, int index, Vector3 pos, float duration, int id)
    {
        GameObject? obj = app?.model?.loadSubTypePrefab(pos, index);
        if (obj is null)
        {
            return;
        }

        Jewel? jewel = obj.GetComponent<Jewel>();
        if (jewel is null)
        {
            Util.DestroyGOImmediate(obj);
            return;
        }

        obj.SetParent(gameObject, true);
        obj.LocalScale = m_arrGameEntityBG![x, y]!.LocalScale;
        PlaceSpecial(obj, jewel, x, y, id, BombSubType);
    }

    /// <summary>Puts a new special jewel on cell (x, y) in place of what stood there.</summary>
    private void PlaceSpecial(GameObject obj, Jewel jewel, int x, int y, int code, int subType)
    {
        // The old piece must go while the grid still refers to it; once the cell is overwritten it
        // could no longer be reached here and would stay in the scene.
        if (HasPiece(x, y))
        {
            Scene!.DestroyImmediate(m_arrGameEntity![x, y]);
        }

        jewel.m_col = y;
        jewel.m_row = x;
        m_arrGameEntity![x, y] = obj;
        m_arrGameEntityID![x, y] = code;
        m_arrGameEntityIDEffect![x, y] = subType;
        obj.Name = CellName(x, y);
    }

    public void createLightFullJewel(int x, int y, int index, Vector3 pos, float duration)
    {
        try
        {
            // On the cell itself: the piece it replaces may be half way through a swap or a fall that
            // an overlay held up, and a jewel made where that piece was would stay off its cell.
            if (getBackGroundIndex(x, y) is { } cell)
            {
                pos = cell.Position;
            }

            GameObject? obj = app?.model?.loadJewelPrefab(pos, LightningCode);
            if (obj is null || !gameObject.IsAlive())
            {
                return;
            }

            if (obj.GetComponent<Jewel>() is not { } jewel)
            {
                // A copy that cannot be a piece would sit on the board for good, covering the cell.
                Util.DestroyGOImmediate(obj);
                return;
            }

            obj.SetParent(gameObject, true);
            obj.LocalScale = m_arrGameEntityBG![x, y]!.LocalScale;

            PlaceSpecial(obj, jewel, x, y, LightningCode, LightningSubType);
            // The new jewel takes over as the recorded hint, and getHint adds no other while one
            // stands.
            HintPos.Clear();
            HintPos.Add(new Vector2Int(x, y));
            HintDirection.Add(new Vector3Int(x, y, 0));
        }
        catch (EngineException e)
        {
            Log.Caught(e, $"{x}, {y}");
        }
    }

    /// <summary>The rewarded-video award: one random jewel becomes a lightning jewel; false when there was none to turn.</summary>
    public bool getAward()
    {
        Model? model = app?.model;
        if (model is not null)
        {
            model.isshowVideoGetAward = false;
        }

        int rows = Rows;
        int cols = Cols;
        if (m_arrGameEntity is null || rows <= 0 || cols <= 0)
        {
            return false;
        }

        int a = Util.getIndex(Scene!, rows, -1);
        int b = Util.getIndex(Scene!, cols, -1);
        for (int n = 0; n < rows * cols; n++)
        {
            if (HasPiece(a, b) && m_arrGameEntityID![a, b] >= 0)
            {
                createLightFullJewel(a, b, LightningCode, m_arrGameEntity[a, b]!.Position, 0);
                return true;
            }

            a = Util.getIndex(Scene!, rows, a);
            b = Util.getIndex(Scene!, cols, b);
        }

        return false;
    }
}
