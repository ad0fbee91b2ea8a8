using System.Globalization;
using System.Numerics;
using System.Text;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// The board as the bot sees it: the pieces on screen laid out in rows and columns by their places,
/// each known by its picture. Row 0 is the top row.
/// </summary>
internal sealed class Board
{
    /// <summary>What a picture tells: a jewel colour (0 and up), an item (-1) or an obstacle (-2).</summary>
    public readonly record struct Piece(GameObject Object, int Row, int Col, int Colour);

    private const int ItemColour = -1;
    private const int ObstacleColour = -2;

    private readonly Dictionary<(int, int), Piece> _cells = [];

    private Board(List<Piece> pieces)
    {
        Pieces = pieces;
        foreach (Piece p in pieces)
        {
            _cells[(p.Row, p.Col)] = p;
        }
    }

    public List<Piece> Pieces { get; }

    /// <summary>The pieces in view, or none when no board is shown.</summary>
    public static Board? Read(Scene scene, List<GameObject> scratch)
    {
        scratch.Clear();
        scene.CollectActiveObjects(scratch);
        var shown = new List<(GameObject Obj, string Sprite)>();
        foreach (GameObject o in scratch)
        {
            if (!o.Name.StartsWith("m_arrGameEntity[", StringComparison.Ordinal) || o.GetComponent<HitArea>() is null)
            {
                continue;
            }

            if (o.GetComponent<SpriteRenderer>() is not { Enabled: true } r || !scene.Camera.IsInFront(o.Position.Z))
            {
                continue;
            }

            shown.Add((o, r.Sprite));
        }

        scratch.Clear();
        if (shown.Count < 9)
        {
            return null;
        }

        float pitch = Pitch(shown.Select(s => s.Obj.Position.X));
        float pitchY = Pitch(shown.Select(s => s.Obj.Position.Y));
        pitch = Math.Min(pitch, pitchY);
        if (pitch <= 0.01f)
        {
            return null;
        }

        float left = shown.Min(s => s.Obj.Position.X);
        float top = shown.Max(s => s.Obj.Position.Y);
        var pieces = new List<Piece>(shown.Count);
        foreach ((GameObject o, string sprite) in shown)
        {
            int col = (int)MathF.Round((o.Position.X - left) / pitch);
            int row = (int)MathF.Round((top - o.Position.Y) / pitch);
            pieces.Add(new Piece(o, row, col, ColourOf(sprite)));
        }

        return new Board(pieces);
    }

    /// <summary>The smallest gap between distinct coordinates: the cell size.</summary>
    private static float Pitch(IEnumerable<float> values)
    {
        float[] v = [.. values.Select(x => MathF.Round(x * 100) / 100).Distinct().Order()];
        float best = float.MaxValue;
        for (int i = 1; i < v.Length; i++)
        {
            float d = v[i] - v[i - 1];
            if (d > 0.05f && d < best)
            {
                best = d;
            }
        }

        return best == float.MaxValue ? 0 : best;
    }

    /// <summary>Obstacle and item pictures are told by their names; a jewel's colour is the number in its picture's name.</summary>
    private static int ColourOf(string sprite)
    {
        if (sprite.StartsWith("ob", StringComparison.Ordinal))
        {
            return ObstacleColour;
        }

        if (sprite.StartsWith("item", StringComparison.Ordinal))
        {
            return ItemColour;
        }

        int start = -1;
        for (int i = 0; i < sprite.Length; i++)
        {
            if (char.IsAsciiDigit(sprite[i]))
            {
                start = i;
                break;
            }
        }

        if (start < 0)
        {
            return 100 + (sprite.GetHashCode(StringComparison.Ordinal) & 0xFFFF);
        }

        int end = start;
        while (end < sprite.Length && char.IsAsciiDigit(sprite[end]))
        {
            end++;
        }

        return int.Parse(sprite.AsSpan(start, end - start), CultureInfo.InvariantCulture);
    }

    public string Signature()
    {
        var sb = new StringBuilder();
        foreach (Piece p in Pieces.OrderBy(p => p.Row).ThenBy(p => p.Col))
        {
            sb.Append(p.Row).Append(',').Append(p.Col).Append(':').Append(p.Colour).Append(';');
        }

        return sb.ToString();
    }

    private int ColourAt(int row, int col, (int, int) a, (int, int) b, int ca, int cb)
    {
        if ((row, col) == a)
        {
            return cb;
        }

        if ((row, col) == b)
        {
            return ca;
        }

        return _cells.TryGetValue((row, col), out Piece p) ? p.Colour : int.MinValue;
    }

    /// <summary>Length of the line through (row, col) in one direction pair after the exchange, counting only jewels.</summary>
    private int Run(int row, int col, int dr, int dc, (int, int) a, (int, int) b, int ca, int cb)
    {
        int c = ColourAt(row, col, a, b, ca, cb);
        if (c < 0)
        {
            return 0;
        }

        int n = 1;
        for (int k = 1; ColourAt(row + (dr * k), col + (dc * k), a, b, ca, cb) == c; k++)
        {
            n++;
        }

        for (int k = 1; ColourAt(row - (dr * k), col - (dc * k), a, b, ca, cb) == c; k++)
        {
            n++;
        }

        return n;
    }

    private int Gain(Piece pa, Piece pb)
    {
        (int, int) a = (pa.Row, pa.Col);
        (int, int) b = (pb.Row, pb.Col);
        int total = 0;
        foreach ((int r, int c) in new[] { a, b })
        {
            int h = Run(r, c, 0, 1, a, b, pa.Colour, pb.Colour);
            int v = Run(r, c, 1, 0, a, b, pa.Colour, pb.Colour);
            total += (h >= 3 ? h : 0) + (v >= 3 ? v : 0);
        }

        return total;
    }

    private static bool Movable(Piece p) => p.Colour != ObstacleColour;

    /// <summary>The exchange of two neighbours that makes the most, lower rows first on a tie.</summary>
    public (Piece A, Piece B)? BestSwap(HashSet<(int, int, int, int)> refused)
    {
        (Piece, Piece)? best = null;
        int bestGain = 0;
        int bestRow = -1;
        foreach (Piece p in Pieces)
        {
            if (!Movable(p))
            {
                continue;
            }

            foreach ((int dr, int dc) in new[] { (0, 1), (1, 0) })
            {
                if (!_cells.TryGetValue((p.Row + dr, p.Col + dc), out Piece q) || !Movable(q) || q.Colour == p.Colour)
                {
                    continue;
                }

                if (refused.Contains((p.Row, p.Col, q.Row, q.Col)))
                {
                    continue;
                }

                int gain = Gain(p, q);
                int row = Math.Max(p.Row, q.Row);
                if (gain > bestGain || (gain == bestGain && gain > 0 && row > bestRow))
                {
                    best = (p, q);
                    bestGain = gain;
                    bestRow = row;
                }
            }
        }

        return best;
    }

    /// <summary>The bordered hint, tried with each neighbour in turn.</summary>
    public (Piece A, Piece B)? HintSwap(Scene scene, HashSet<(int, int, int, int)> refused)
    {
        Piece? hinted = null;
        foreach (GameObject o in scene.Roots.SelectMany(r => r.Hierarchy()))
        {
            if (o.ActiveInHierarchy && o.Name.Contains("Border", StringComparison.Ordinal) && scene.Camera.IsInFront(o.Position.Z))
            {
                hinted = Pieces.Where(p => Movable(p)).OrderBy(p => Vector2.DistanceSquared(new Vector2(p.Object.Position.X, p.Object.Position.Y), new Vector2(o.Position.X, o.Position.Y))).FirstOrDefault();
                break;
            }
        }

        if (hinted is not { } h)
        {
            return null;
        }

        foreach ((int dr, int dc) in new[] { (0, 1), (1, 0), (0, -1), (-1, 0) })
        {
            if (_cells.TryGetValue((h.Row + dr, h.Col + dc), out Piece q) && Movable(q) && !refused.Contains((h.Row, h.Col, q.Row, q.Col)))
            {
                return (h, q);
            }
        }

        return null;
    }
}
