using System.Numerics;

namespace Gemfall.Engine;

/// <summary>One thing to draw this frame, with everything the host needs.</summary>
public readonly record struct DrawItem(Component Source, Vector3 Position, Vector3 Scale, int SortingOrder, int Sequence);

/// <summary>
/// Collects what is visible, in draw order: sorting order, then farther z first, then scene order.
/// It also tells whether the picture is the same as at the previous build, so a host can skip a frame
/// in which nothing visible changed.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private long[] _keys = new long[256];
    private int _count;
    private bool _keysFit;

    // What the previous build showed, in collection order, to compare the next one against.
    private Look[] _looks = new Look[256];
    private int _lookCount;
    private bool _changed = true;
    private (double HalfHeight, double Aspect, float Z) _lastCamera;

    /// <summary>What one drawn component looked like: every input of its picture.</summary>
    private readonly record struct Look(Component Source, Vector3 Position, Vector3 Scale, int SortingOrder, string Content, Color Color, Vector2 Size, TextAlign Alignment);

    public ReadOnlySpan<DrawItem> Items => new(_items, 0, _count);

    /// <summary>False when the last build drew exactly what the one before it drew.</summary>
    public bool Changed => _changed;

    public void Build(Scene scene)
    {
        _count = 0;
        _keysFit = true;
        int looks = 0;
        bool changed = false;
        List<GameObject> roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(scene.Camera, roots[i], ref looks, ref changed);
        }

        Camera cam = scene.Camera;
        var camera = (cam.HalfHeight, cam.Aspect, cam.Z);
        _changed = changed || looks != _lookCount || camera != _lastCamera;
        _lastCamera = camera;
        _lookCount = looks;
        Sort();
    }

    private void Collect(Camera camera, GameObject o, ref int looks, ref bool changed)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> cs = o.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            Component c = cs[i];
            Look look;
            if (c is SpriteRenderer { Enabled: true } sr && sr.Color.A > 0 && sr.Sprite.Length > 0)
            {
                look = new Look(c, default, default, sr.SortingOrder, sr.Sprite, sr.Color, sr.Size, TextAlign.Center);
            }
            else if (c is TextLabel { Enabled: true } tl && tl.Text.Length > 0)
            {
                look = new Look(c, default, default, tl.SortingOrder, tl.Text, tl.Color, new Vector2(tl.Size, 0), tl.Alignment);
            }
            else
            {
                continue;
            }

            Vector3 p = o.Position;
            if (!camera.IsInFront(p.Z))
            {
                continue;
            }

            Vector3 s = o.WorldScale;
            look = look with { Position = p, Scale = s };
            if (looks == _looks.Length)
            {
                Array.Resize(ref _looks, looks * 2);
            }

            if (!changed && (looks >= _lookCount || !Same(_looks[looks], look)))
            {
                changed = true;
            }

            _looks[looks++] = look;
            Add(new DrawItem(c, p, s, look.SortingOrder, _count));
        }

        IReadOnlyList<GameObject> children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(camera, children[i], ref looks, ref changed);
        }
    }

    // Strings compare by content: a label given equal text again looks the same.
    private static bool Same(in Look a, in Look b) =>
        ReferenceEquals(a.Source, b.Source)
        && a.Position == b.Position
        && a.Scale == b.Scale
        && a.SortingOrder == b.SortingOrder
        && a.Color == b.Color
        && a.Size == b.Size
        && a.Alignment == b.Alignment
        && string.Equals(a.Content, b.Content, StringComparison.Ordinal);

    private void Add(in DrawItem item)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }

        int order = item.SortingOrder;
        if (order is < short.MinValue or > short.MaxValue || _count > ushort.MaxValue)
        {
            _keysFit = false;
        }

        // Sorting order in the top 16 bits, then z (farther first), then scene order in the low 16.
        long orderBits = (long)(order - short.MinValue) << 48;
        long zBits = (long)(uint.MaxValue - ZOrder(item.Position.Z)) << 16;
        _keys[_count] = (orderBits | zBits | (ushort)_count) ^ long.MinValue;
        _items[_count++] = item;
    }

    /// <summary>Maps a float onto an unsigned integer that sorts the same way (NaN first, -0 equal to 0).</summary>
    private static uint ZOrder(float z)
    {
        if (float.IsNaN(z))
        {
            return 0;
        }

        uint bits = BitConverter.SingleToUInt32Bits(z + 0f);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }

    private void Sort()
    {
        if (_keysFit)
        {
            Array.Sort(_keys, _items, 0, _count);
        }
        else
        {
            Array.Sort(_items, 0, _count, ItemOrder.Instance);
        }
    }

    /// <summary>The same order as the keys, for the rare list whose values do not fit them.</summary>
    private sealed class ItemOrder : IComparer<DrawItem>
    {
        public static readonly ItemOrder Instance = new();

        public int Compare(DrawItem a, DrawItem b)
        {
            int c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0)
            {
                return c;
            }

            c = b.Position.Z.CompareTo(a.Position.Z);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
