using Utils;

namespace Gemfall.Game;

public partial class BoardGame
{
    private readonly List<Vector2Int> _hintScan = [];

    // While the full search runs it has just rebuilt the code grid from the pieces and changes neither,
    // so a copy of the grid, with a border of empty cells, answers what the pieces would, and cheaply.
    private bool _gridMatchesPieces;
    private int[] _codes = [];
    private int _codesStride;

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
        CopyCodes(m_arrGameEntityID);
        _gridMatchesPieces = true;
        try
        {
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
        finally
        {
            _gridMatchesPieces = false;
        }
    }

    private void CopyCodes(int[,] grid)
    {
        int rows = grid.GetLength(0);
        int cols = grid.GetLength(1);
        _codesStride = cols + 2;
        int size = (rows + 2) * _codesStride;
        if (_codes.Length != size)
        {
            _codes = new int[size];
            Array.Fill(_codes, NoPiece);
        }

        for (int x = 0; x < rows; x++)
        {
            for (int y = 0; y < cols; y++)
            {
                _codes[((x + 1) * _codesStride) + y + 1] = grid[x, y];
            }
        }
    }

    /// <summary>The code of the piece on (x, y), as <see cref="getIDJewelOrgStatus"/> gives it.</summary>
    private int PieceCode(int x, int y)
    {
        if (_gridMatchesPieces && (uint)(y + 1) < (uint)_codesStride)
        {
            int i = ((x + 1) * _codesStride) + y + 1;
            if ((uint)i < (uint)_codes.Length)
            {
                return _codes[i];
            }
        }

        return getIDJewelOrgStatus(x, y);
    }

    public void getHint(int x1, int y1)
    {
        int id = getIDJewelStatus(x1, y1);
        if (id < 0 || !HasPiece(x1, y1) || HintPos.Count > 0)
        {
            return;
        }

        // A lightning jewel swaps with any jewel or item beside it; walled in by holes and obstacles it is no move.
        if (id == LightningCode)
        {
            if (!HasSwapPartner(x1, y1))
            {
                return;
            }

            AddHintPos(x1, y1, id);
            HintDirection.Add(new Vector3Int(x1, y1, 0));
            return;
        }

        getListYBetween(x1, y1, Rows, id, _hintScan);
        getListXBetween(x1, y1, Rows, id, _hintScan);
        _hintScan.Clear();
    }

    private bool HasSwapPartner(int x, int y) =>
        PieceCode(x - 1, y) >= ItemCode || PieceCode(x + 1, y) >= ItemCode
        || PieceCode(x, y - 1) >= ItemCode || PieceCode(x, y + 1) >= ItemCode;

    /// <summary>Diagonal patterns around (x, y) when no hint is recorded, then the confirmation of the recorded one.</summary>
    public bool isRound(int x, int y, int id)
    {
        bool wasEmpty = HintPos.Count == 0;
        if (wasEmpty && id == LightningCode)
        {
            return true;
        }

        int a = PieceCode(x, y);
        if (wasEmpty)
        {
            if (HasDiagonalPair(x, y, a, out int gx, out int gy, out int direction))
            {
                DiagonalHint(x, y, gx, gy, direction);
            }

            if (HintPos.Count == 0)
            {
                // Nothing recorded: the confirmation below could only answer false.
                return false;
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
                result = result && PieceCode(tx, ty) >= ItemCode;
            }
        }

        return result;
    }

    /// <summary>The first diagonal pattern around (x, y) whose two corners hold <paramref name="a"/>: its gap cell and direction code.</summary>
    private bool HasDiagonalPair(int x, int y, int a, out int gx, out int gy, out int direction)
    {
        int nw, ne, sw, se;
        int i = ((x + 1) * _codesStride) + y + 1;
        if (_gridMatchesPieces && x >= 0 && y >= 0 && y + 2 < _codesStride && i + _codesStride + 1 < _codes.Length)
        {
            int[] c = _codes;
            nw = c[i - _codesStride - 1];
            ne = c[i - _codesStride + 1];
            sw = c[i + _codesStride - 1];
            se = c[i + _codesStride + 1];
        }
        else
        {
            nw = getIDJewelOrgStatus(x - 1, y - 1);
            ne = getIDJewelOrgStatus(x - 1, y + 1);
            sw = getIDJewelOrgStatus(x + 1, y - 1);
            se = getIDJewelOrgStatus(x + 1, y + 1);
        }

        (gx, gy, direction) = (nw == a, ne == a, sw == a, se == a) switch
        {
            (true, true, _, _) => (x - 1, y, 3),
            (_, true, _, true) => (x, y + 1, 1),
            (_, _, true, true) => (x + 1, y, 2),
            (true, _, true, _) => (x, y - 1, 0),
            _ => (0, 0, -1),
        };
        return direction >= 0;
    }

    private void DiagonalHint(int x, int y, int gx, int gy, int direction)
    {
        if (PieceCode(gx, gy) >= ItemCode)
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
