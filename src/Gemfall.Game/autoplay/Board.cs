using System.Globalization;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// The board as the bot sees it: the pieces on screen, laid out in rows and columns by their places,
/// each known by its picture. Row 0 is the top row. Only the board object's own children are looked
/// at, and the cell pitch is measured once per board, so watching the board costs little per frame.
/// </summary>
internal sealed class Board
{
    public const int Size = 8;
    public const int None = int.MinValue;
    public const int ItemColour = -1;
    public const int ObstacleColour = -2;

    /// <summary>The lightning jewel's picture number: it clears its row and column with any partner.</summary>
    public const int LightningColour = 7;

    private const int LightningGain = 20;
    private const int ShortFramesAccepted = 300;

    private readonly GameObject?[,] _objects = new GameObject?[Size, Size];
    private readonly int[,] _colours = new int[Size, Size];
    private readonly Dictionary<string, int> _spriteColours = new(StringComparer.Ordinal);
    private readonly List<Vector3> _lastPlaces = [];
    private readonly float[] _xs = new float[Size * Size];
    private readonly float[] _ys = new float[Size * Size];
    private GameObject? _boardObject;
    private float _pitch;
    private float _left;
    private float _top;
    private int _fullCount;
    private int _shortFrames;

    /// <summary>Frames in a row in which no child of the board moved, appeared or went.</summary>
    public int StillFrames { get; private set; }

    public int Count { get; private set; }

    public int Colour(int row, int col) => InRange(row, col) ? _colours[row, col] : None;

    public GameObject? Object(int row, int col) => InRange(row, col) ? _objects[row, col] : null;

    private static bool InRange(int row, int col) => row >= 0 && row < Size && col >= 0 && col < Size;

    /// <summary>Watches the board's children for motion; a new board object starts the count again.</summary>
    public void Watch(GameObject? boardObject)
    {
        if (!ReferenceEquals(boardObject, _boardObject))
        {
            _boardObject = boardObject;
            _pitch = 0;
            _fullCount = 0;
            _lastPlaces.Clear();
            StillFrames = 0;
        }

        if (boardObject is null || !boardObject.IsAlive() || !boardObject.ActiveInHierarchy)
        {
            StillFrames = 0;
            return;
        }

        IReadOnlyList<GameObject> children = boardObject.Children;
        bool moved = children.Count != _lastPlaces.Count;
        if (moved)
        {
            _lastPlaces.Clear();
            for (int i = 0; i < children.Count; i++)
            {
                _lastPlaces.Add(children[i].LocalPosition);
            }
        }
        else
        {
            for (int i = 0; i < children.Count; i++)
            {
                Vector3 p = children[i].LocalPosition;
                if (Vector3.DistanceSquared(p, _lastPlaces[i]) > 1e-8f)
                {
                    moved = true;
                    _lastPlaces[i] = p;
                }
            }
        }

        StillFrames = moved ? 0 : StillFrames + 1;
    }

    /// <summary>Reads the pieces in view into the grid; false when no board is shown.</summary>
    public bool Read(Scene scene)
    {
        Array.Clear(_objects);
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                _colours[r, c] = None;
            }
        }

        Count = 0;
        GameObject? board = _boardObject;
        if (board is null || !board.IsAlive())
        {
            return false;
        }

        if (_pitch <= 0 && !MeasurePitch(scene, board))
        {
            return false;
        }

        foreach (GameObject o in board.Children)
        {
            if (!IsShownPiece(scene, o, out SpriteRenderer? renderer))
            {
                continue;
            }

            Vector3 p = o.Position;
            float fc = (p.X - _left) / _pitch;
            float fr = (_top - p.Y) / _pitch;
            int col = (int)MathF.Round(fc);
            int row = (int)MathF.Round(fr);

            // A piece off its cell is on its way somewhere: not a place to press.
            if (!InRange(row, col) || MathF.Abs(fc - col) > 0.2f || MathF.Abs(fr - row) > 0.2f)
            {
                continue;
            }

            _objects[row, col] = o;
            _colours[row, col] = ColourOf(renderer!.Sprite);
            Count++;
        }

        // At rest every cell is filled again: fewer pieces than the board has held means a chain is
        // between its steps. A board that stays short for long is taken as it is.
        if (Count < _fullCount && ++_shortFrames < ShortFramesAccepted)
        {
            return false;
        }

        _shortFrames = 0;
        _fullCount = Count;
        return Count >= 9;
    }

    private static bool IsShownPiece(Scene scene, GameObject o, out SpriteRenderer? renderer)
    {
        renderer = null;
        if (!o.ActiveSelf || o.IsDestroyed || !o.TryGetComponent(out GameEntity? _) || !o.TryGetComponent(out renderer) || !renderer.Enabled)
        {
            return false;
        }

        return scene.Camera.IsInFront(o.Position.Z);
    }

    /// <summary>The cell size is the smallest gap between piece places; the top-left cell is the origin.</summary>
    private bool MeasurePitch(Scene scene, GameObject board)
    {
        int n = 0;
        foreach (GameObject o in board.Children)
        {
            if (n < _xs.Length && IsShownPiece(scene, o, out _))
            {
                _xs[n] = o.Position.X;
                _ys[n] = o.Position.Y;
                n++;
            }
        }

        if (n < 9)
        {
            return false;
        }

        Span<float> xs = _xs.AsSpan(0, n);
        Span<float> ys = _ys.AsSpan(0, n);
        xs.Sort();
        ys.Sort();
        float pitch = MathF.Min(SmallestGap(xs), SmallestGap(ys));
        if (pitch <= 0.01f || pitch == float.MaxValue)
        {
            return false;
        }

        _pitch = pitch;
        _left = xs[0];
        _top = ys[n - 1];
        return true;
    }

    private static float SmallestGap(Span<float> sorted)
    {
        float best = float.MaxValue;
        for (int i = 1; i < sorted.Length; i++)
        {
            float d = sorted[i] - sorted[i - 1];
            if (d > 0.05f && d < best)
            {
                best = d;
            }
        }

        return best;
    }

    /// <summary>Obstacle and item pictures are told by their names; a jewel's colour is the number in its picture's name.</summary>
    private int ColourOf(string sprite)
    {
        if (_spriteColours.TryGetValue(sprite, out int known))
        {
            return known;
        }

        int colour;
        if (sprite.StartsWith("ob", StringComparison.Ordinal))
        {
            colour = ObstacleColour;
        }
        else if (sprite.StartsWith("item", StringComparison.Ordinal))
        {
            colour = ItemColour;
        }
        else
        {
            int start = sprite.AsSpan().IndexOfAnyInRange('0', '9');
            int end = start;
            while (start >= 0 && end < sprite.Length && char.IsAsciiDigit(sprite[end]))
            {
                end++;
            }

            colour = start < 0 ? 100 + (sprite.GetHashCode(StringComparison.Ordinal) & 0xFFFF) : int.Parse(sprite.AsSpan(start, end - start), CultureInfo.InvariantCulture);
        }

        _spriteColours[sprite] = colour;
        return colour;
    }

    private static bool Movable(int colour) => colour != None && colour != ObstacleColour;

    private int ColourAfter(int row, int col, int ar, int ac, int br, int bc)
    {
        if (row == ar && col == ac)
        {
            return Colour(br, bc);
        }

        if (row == br && col == bc)
        {
            return Colour(ar, ac);
        }

        return Colour(row, col);
    }

    /// <summary>Length of the line through (row, col) along (dr, dc) after the exchange, counting only jewels.</summary>
    private int Run(int row, int col, int dr, int dc, int ar, int ac, int br, int bc)
    {
        int c = ColourAfter(row, col, ar, ac, br, bc);
        if (c < 0 || c == None)
        {
            return 0;
        }

        int n = 1;
        for (int k = 1; ColourAfter(row + (dr * k), col + (dc * k), ar, ac, br, bc) == c; k++)
        {
            n++;
        }

        for (int k = 1; ColourAfter(row - (dr * k), col - (dc * k), ar, ac, br, bc) == c; k++)
        {
            n++;
        }

        return n;
    }

    /// <summary>How many cells the exchange of (ar, ac) and (br, bc) would clear, roughly.</summary>
    public int Gain(int ar, int ac, int br, int bc)
    {
        if (Colour(ar, ac) == LightningColour || Colour(br, bc) == LightningColour)
        {
            return LightningGain;
        }

        int total = 0;
        total += Lines(ar, ac, ar, ac, br, bc);
        total += Lines(br, bc, ar, ac, br, bc);
        return total;
    }

    private int Lines(int row, int col, int ar, int ac, int br, int bc)
    {
        int h = Run(row, col, 0, 1, ar, ac, br, bc);
        int v = Run(row, col, 1, 0, ar, ac, br, bc);
        return (h >= 3 ? h : 0) + (v >= 3 ? v : 0);
    }

    /// <summary>The exchange of two neighbours that makes the most, lower rows first on a tie.</summary>
    public (int Ar, int Ac, int Br, int Bc)? BestSwap(HashSet<(int, int, int, int)> refused)
    {
        (int, int, int, int)? best = null;
        int bestGain = 0;
        int bestRow = -1;
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                int a = _colours[r, c];
                if (!Movable(a))
                {
                    continue;
                }

                for (int d = 0; d < 2; d++)
                {
                    int r2 = r + d;
                    int c2 = c + 1 - d;
                    int b = Colour(r2, c2);
                    if (!Movable(b) || (a == b && a != LightningColour) || refused.Contains((r, c, r2, c2)))
                    {
                        continue;
                    }

                    int gain = Gain(r, c, r2, c2);
                    if (gain > bestGain || (gain == bestGain && gain > 0 && r2 > bestRow))
                    {
                        best = (r, c, r2, c2);
                        bestGain = gain;
                        bestRow = r2;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>The piece nearest the hint border, tried with each neighbour in turn.</summary>
    public (int Ar, int Ac, int Br, int Bc)? HintSwap(Vector3 border, HashSet<(int, int, int, int)> refused)
    {
        int hr = -1;
        int hc = -1;
        float bestD = float.MaxValue;
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                if (Movable(_colours[r, c]) && _objects[r, c] is { } o)
                {
                    float d = Vector2.DistanceSquared(new Vector2(o.Position.X, o.Position.Y), new Vector2(border.X, border.Y));
                    if (d < bestD)
                    {
                        bestD = d;
                        hr = r;
                        hc = c;
                    }
                }
            }
        }

        if (hr < 0)
        {
            return null;
        }

        ReadOnlySpan<(int, int)> steps = [(0, 1), (1, 0), (0, -1), (-1, 0)];
        foreach ((int dr, int dc) in steps)
        {
            if (Movable(Colour(hr + dr, hc + dc)) && !refused.Contains((hr, hc, hr + dr, hc + dc)))
            {
                return (hr, hc, hr + dr, hc + dc);
            }
        }

        return null;
    }

    /// <summary>Keeps which object stands on each cell, to tell later whether a swap took.</summary>
    public void CopyObjects(GameObject?[,] into) => Array.Copy(_objects, into, _objects.Length);

    /// <summary>True when some cell now holds another object than in <paramref name="before"/>.</summary>
    public bool ObjectsDiffer(GameObject?[,] before)
    {
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                if (!ReferenceEquals(before[r, c], _objects[r, c]))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
