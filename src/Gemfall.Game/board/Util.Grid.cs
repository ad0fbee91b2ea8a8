using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;

namespace Utils;

public partial class Util
{
    /// <summary>A random index below <paramref name="max"/> other than <paramref name="id"/>; -1 takes the first draw.</summary>
    public static int getIndex(Scene scene, int max, int id)
    {
        // One entry equal to id can never be left: answer it rather than spin for ever.
        if (max <= 0 || (max == 1 && id == 0))
        {
            return 0;
        }

        while (true)
        {
            int k = scene.Random.Range(0, max);
            if (k >= max)
            {
                k = max - 1;
            }

            if (k != id)
            {
                return k;
            }
        }
    }

    public static int FindIndexArr(int[] Arr, int value)
    {
        for (int i = 0; i < Arr.Length; i++)
        {
            if (Arr[i] == value)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The first index whose entry is at least <paramref name="value"/> - 1.</summary>
    public static int FindIndexArrInRange(int[] Arr, int value)
    {
        for (int i = 0; i < Arr.Length; i++)
        {
            if (Arr[i] >= value - 1)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A background cell standing at local z -40 is a hole.</summary>
    public static bool isValidBGIndex(GameObject? obj) => obj is not null && obj.LocalPosition.Z != -40;

    public static int findVector2(List<Vector2Int> list, Vector2Int v)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == v)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Compares x and y only.</summary>
    public static int findVector4(List<Vector4> list, Vector4 v)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].X == v.X && list[i].Y == v.Y)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The neighbours of <paramref name="b"/> at distance 1 (up, left, right, down), leaving out two cells.</summary>
    public static List<Vector2Int> getListMap(int distance, Vector2Int b, Vector2Int skip1, Vector2Int skip2)
    {
        var list = new List<Vector2Int>(4);
        getListMap(distance, b, skip1, skip2, list);
        return list;
    }

    /// <summary>The same into a list the caller owns, so the hint search allocates nothing.</summary>
    public static void getListMap(int distance, Vector2Int b, Vector2Int skip1, Vector2Int skip2, List<Vector2Int> into)
    {
        into.Clear();
        if (b.x - distance >= 0 && b.y >= 0)
        {
            Add(new Vector2Int(b.x - distance, b.y));
        }

        Add(new Vector2Int(b.x, b.y - distance));
        Add(new Vector2Int(b.x, b.y + distance));
        Add(new Vector2Int(b.x + distance, b.y));

        void Add(Vector2Int c)
        {
            if (c != skip1 && c != skip2)
            {
                into.Add(c);
            }
        }
    }
}
