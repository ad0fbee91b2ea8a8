using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

public partial class BoardGame
{
    // Work lists reused by every scan, so that a swap test and the hint search allocate nothing.
    private readonly List<Vector2Int> _collection = [];
    private readonly List<Vector2Int> _scan = [];
    private readonly List<Vector3Int> _sublist = [];
    private readonly List<Vector2Int> _candidates = new(4);

    /// <summary>Finds the lines of type <paramref name="id_1"/> through (x1, y1) and adds them to the two lists.</summary>
    public void getScore(int id_1, int x1, int y1, List<Vector4> effectList, List<Vector2Int> gameObjectDelete_)
    {
        List<Vector2Int> collection = _collection;
        List<Vector2Int> scan = _scan;
        collection.Clear();
        scan.Clear();
        if (id_1 == NoPiece || !OnBoard(x1, y1) || !HasPiece(x1, y1))
        {
            return;
        }

        if (id_1 == LightningCode)
        {
            getListFull(x1, y1, Rows, Cols, scan);
            getEffectList(LightningCode, scan, default, effectList, collection);
        }
        else if (id_1 >= 0)
        {
            getListYBetween(x1, y1, Rows, id_1, scan);
            if (scan.Count >= 3)
            {
                getEffectList(id_1, scan, default, effectList, collection);
            }

            getListXBetween(x1, y1, Rows, id_1, scan);
            if (scan.Count >= 3)
            {
                getEffectList(id_1, scan, default, effectList, collection);
            }
        }

        gameObjectDelete_.AddRange(collection);
        collection.Clear();
    }

    /// <summary>The cells of type <paramref name="id_1"/> next to (x, y) in its column, up to 4 each way.</summary>
    public int getListYBetween(int x, int y, int width, int id_1, List<Vector2Int> lstObj) =>
        ScanLine(x, y, 1, 0, Rows, int.MaxValue, id_1, lstObj, forwardDirection: 0, backDirection: 1);

    /// <summary>The same in the row of (x, y); <paramref name="width"/> bounds the scan to the right.</summary>
    public int getListXBetween(int x, int y, int width, int id_1, List<Vector2Int> lstObj) =>
        ScanLine(x, y, 0, 1, width, Cols, id_1, lstObj, forwardDirection: 3, backDirection: 2);

    /// <summary>
    /// Collects the cells of <paramref name="id_1"/> on the line through (x, y) along (dx, dy): up to 4
    /// forward while below <paramref name="forwardLimit"/>, then up to 4 back, skipping cells at or past
    /// <paramref name="backLimit"/>. A single match next to a blocker on either side is probed for a hint.
    /// </summary>
    private int ScanLine(int x, int y, int dx, int dy, int forwardLimit, int backLimit, int id_1, List<Vector2Int> lstObj, int forwardDirection, int backDirection)
    {
        lstObj.Clear();
        if (x * y < 0)
        {
            return 0;
        }

        int count = 0;
        for (int k = 1; k <= 4; k++)
        {
            int r = x + (k * dx), c = y + (k * dy);
            if ((dx != 0 ? r : c) >= forwardLimit)
            {
                break;
            }

            if (getIDJewelStatus(r, c) == id_1)
            {
                lstObj.Add(new Vector2Int(r, c));
                count++;
                continue;
            }

            if (count == 1)
            {
                Probe(id_1, r, c, r - dx, c - dy, x, y, forwardDirection);
            }

            break;
        }

        for (int k = 1; k <= 4; k++)
        {
            int r = x - (k * dx), c = y - (k * dy);
            int along = dx != 0 ? r : c;
            if (along < 0)
            {
                break;
            }

            if (along >= backLimit)
            {
                continue;
            }

            if (getIDJewelStatus(r, c) == id_1)
            {
                lstObj.Add(new Vector2Int(r, c));
                count++;
                continue;
            }

            if (count == 1)
            {
                Probe(id_1, r, c, r + dx, c + dy, x, y, backDirection);
                isRound(x, y, id_1);
                return 1;
            }

            break;
        }

        return EndScan(x, y, id_1, count, lstObj);
    }

    private int EndScan(int x, int y, int id_1, int count, List<Vector2Int> lstObj)
    {
        if (count >= 2)
        {
            if (isLstItem(lstObj, id_1))
            {
                lstObj.Add(new Vector2Int(x, y));
            }
            else
            {
                lstObj.Clear();
            }

            clearHintPos();
        }
        else
        {
            isRound(x, y, id_1);
        }

        return count;
    }

    /// <summary>One matching cell and a blocker B: a piece next to B of the same type makes a move.</summary>
    private void Probe(int t, int bx, int by, int px, int py, int ox, int oy, int direction)
    {
        int x = bx;
        int y = by;
        if (!InValidHint(t, getIDJewelStatus(bx, by), ref x, ref y, px, py, ox, oy))
        {
            AddHintPos(x, y, t);
            AddHintDirection(x, y, direction);
        }
    }

    public bool isLstItem(List<Vector2Int> lstObj, int id)
    {
        foreach (Vector2Int c in lstObj)
        {
            if (getIDJewelOrgStatus(c.x, c.y) < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Turns a found line into effect entries and cells of <paramref name="lstGO"/>; specials in it go off.</summary>
    public void getEffectList(int id, List<Vector2Int> lstObj, Vector2 pos, List<Vector4> effectList, List<Vector2Int> lstGO)
    {
        int k = lstObj.Count;
        if (k <= 2 && (id <= 5 || k == 0))
        {
            return;
        }

        List<Vector3Int> sublist = _sublist;
        sublist.Clear();
        foreach (Vector2Int c in lstObj)
        {
            addSublist(c.x, c.y, sublist);
        }

        if (sublist.Count > 0)
        {
            addDeleteSublist(lstObj, effectList, sublist);
        }
        else
        {
            for (int i = 0; i < lstObj.Count - 1; i++)
            {
                effectList.Add(new Vector4(lstObj[i].x, lstObj[i].y, id, 0));
            }
        }

        Vector2Int last = lstObj[^1];
        if (id != LightningCode)
        {
            int w = k == 3 ? 0 : k == 4 ? (int)Constant.JEWEL_SUB_TYPE.BOMB : (int)Constant.JEWEL_SUB_TYPE.LIGHTNING_FULL;
            effectList.Add(new Vector4(last.x, last.y, id, w));
        }

        foreach (Vector2Int c in lstObj)
        {
            if (!lstGO.Contains(c))
            {
                lstGO.Add(c);
            }
        }

        sublist.Clear();
    }

    public bool checkFullLine(List<Vector2Int> lstObj) => lstObj.Count >= 3;

    /// <summary>
    /// Empties the listed cells and the list, then destroys their pieces (a cell listed twice once). A
    /// destroyed item applies its effect on a board already emptied: the cells it strikes go into the
    /// emptied list for the next pass, and the jewel it leaves keeps its cell.
    /// </summary>
    public void destroyGameobjectBoardGame(List<Vector2Int> deleteObjList)
    {
        var pieces = new List<(Vector2Int Cell, GameObject Piece)>(deleteObjList.Count);
        foreach (Vector2Int c in deleteObjList)
        {
            if (!OnBoard(c.x, c.y))
            {
                continue;
            }

            GameObject? piece = m_arrGameEntity![c.x, c.y];
            if (piece.IsAlive() && !pieces.Exists(p => p.Piece == piece))
            {
                pieces.Add((c, piece));
            }

            m_arrGameEntityID![c.x, c.y] = NoPiece;
        }

        deleteObjList.Clear();
        foreach ((Vector2Int c, GameObject piece) in pieces)
        {
            try
            {
                if (piece.IsAlive())
                {
                    Scene!.DestroyImmediate(piece);
                }
            }
            catch (EngineException e)
            {
                Log.Caught(e, $"{c.x}, {c.y}");
            }
        }
    }

    /// <summary>The chain check: after a fall or refill, every plain jewel is an origin, top to bottom.</summary>
    public void CheckScore_NewJewelGenerate()
    {
        if (lstind.Count == 0)
        {
            return;
        }

        Controller? controller = app?.controller;
        if (controller is null)
        {
            lstind.Clear();
            return;
        }

        CheckScore_NewJewelGenerate(controller.gameObjectDeleteEffect, controller.gameObjectDelete);
    }

    /// <summary>The chain check into lists the caller gives.</summary>
    public void CheckScore_NewJewelGenerate(List<Vector4> effectList, List<Vector2Int> deleteList)
    {
        if (lstind.Count == 0)
        {
            return;
        }

        UpdateIDJewelOrgStatus();
        try
        {
            int rows = Rows;
            int cols = Cols;
            for (int x = 0; x < rows; x++)
            {
                for (int y = 0; y < cols; y++)
                {
                    int code = m_arrGameEntityID![x, y];
                    if (code >= 0 && code <= 5 && Util.findVector2(deleteList, new Vector2Int(x, y)) == -1)
                    {
                        getScore(code, x, y, effectList, deleteList);
                    }
                }
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
        finally
        {
            lstind.Clear();
        }
    }
}
