using Utils;

namespace Gemfall.Game;

public partial class BoardGame
{
    private readonly List<Vector2Int> _hintScan = [];

    /// <summary>Confirms the recorded hint, or searches the board for a new one.</summary>
    public void checkHint()
    {
        if (HintPos.Count > 0)
        {
            // Only a hint on a jewel of type 0 can be kept this way; any other is searched anew.
            if (isRound(HintPos[0].x, HintPos[0].y, 0))
            {
                return;
            }

            clearHintPos();
        }

        getHintAll();
    }

    /// <summary>Searches the whole board, bottom row first.</summary>
    public void getHintAll()
    {
        UpdateIDJewelOrgStatus();
        if (m_arrGameEntityID is null)
        {
            return;
        }

        int cols = Cols;
        for (int x = Rows - 1; x >= 0; x--)
        {
            for (int y = 0; y < cols; y++)
            {
                if (m_arrGameEntityID[x, y] >= 0)
                {
                    getHint(x, y);
                    if (HintPos.Count > 0)
                    {
                        return;
                    }
                }
            }
        }
    }

    public void getHint(int x1, int y1)
    {
        int id = getIDJewelStatus(x1, y1);
        if (id < 0 || !HasPiece(x1, y1) || HintPos.Count > 0)
        {
            return;
        }

        // A lightning jewel can always be swapped.
        if (id == LightningCode)
        {
            AddHintPos(x1, y1, id);
            HintDirection.Add(new Vector3Int(x1, y1, 0));
            return;
        }

        getListYBetween(x1, y1, Rows, id, _hintScan);
        getListXBetween(x1, y1, Rows, id, _hintScan);
        _hintScan.Clear();
    }

    /// <summary>Diagonal patterns around (x, y) when no hint is recorded, then the confirmation of the recorded one.</summary>
    public bool isRound(int x, int y, int id)
    {
        bool wasEmpty = HintPos.Count == 0;
        if (wasEmpty && id == LightningCode)
        {
            return true;
        }

        int a = getIDJewelOrgStatus(x, y);
        if (wasEmpty)
        {
            int nw = getIDJewelOrgStatus(x - 1, y - 1);
            int ne = getIDJewelOrgStatus(x - 1, y + 1);
            int sw = getIDJewelOrgStatus(x + 1, y - 1);
            int se = getIDJewelOrgStatus(x + 1, y + 1);
            if (nw == a && ne == a)
            {
                DiagonalHint(x, y, x - 1, y, 3);
            }
            else if (ne == a && se == a)
            {
                DiagonalHint(x, y, x, y + 1, 1);
            }
            else if (sw == a && se == a)
            {
                DiagonalHint(x, y, x + 1, y, 2);
            }
            else if (nw == a && sw == a)
            {
                DiagonalHint(x, y, x, y - 1, 0);
            }
        }
        else if (a != id || HintDirection.Count == 0)
        {
            clearHintPos();
        }

        bool result = HintPos.Count > 0;
        foreach (Vector3Int e in HintDirection)
        {
            if (e.x != x || e.y != y)
            {
                result = false;
            }
            else if (e.z >= 0 && e.z <= 3)
            {
                (int tx, int ty) = e.z switch
                {
                    0 => (x, y - 1),
                    1 => (x, y + 1),
                    2 => (x + 1, y),
                    _ => (x - 1, y),
                };
                result = result && getIDJewelOrgStatus(tx, ty) >= ItemCode;
            }
        }

        return result;
    }

    private void DiagonalHint(int x, int y, int gx, int gy, int direction)
    {
        if (getIDJewelStatus(gx, gy) >= ItemCode)
        {
            AddHintPos(x, y, 0);
            AddHintDirection(x, y, direction);
        }
        else
        {
            clearHintPos();
        }
    }

    /// <summary>True when the probe finds nothing; otherwise (x, y) comes back as the cell to move into the blocker.</summary>
    public bool InValidHint(int id_test, int id, ref int x, ref int y, int x1, int y1, int x2, int y2)
    {
        if (id < ItemCode)
        {
            return true;
        }

        Util.getListMap(1, new Vector2Int(x, y), new Vector2Int(x1, y1), new Vector2Int(x2, y2), _candidates);
        foreach (Vector2Int c in _candidates)
        {
            if (getIDJewelStatus(c.x, c.y) == id_test)
            {
                x = c.x;
                y = c.y;
                return false;
            }
        }

        return true;
    }

    public void AddHintPos(int x, int y, int id)
    {
        HintPos.Clear();
        HintPos.Add(new Vector2Int(x, y));
    }

    public void AddHintDirection(int x, int y, int direction)
    {
        HintDirection.Clear();
        HintDirection.Add(new Vector3Int(x, y, direction));
    }

    public void clearHintPos()
    {
        HintPos.Clear();
        HintDirection.Clear();
    }
}
