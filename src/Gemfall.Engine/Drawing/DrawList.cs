using System.Numerics;

namespace Gemfall.Engine;

/// <summary>One thing to draw this frame, with everything the host needs.</summary>
public readonly record struct DrawItem(Component Source, Vector3 Position, Vector3 Scale, int SortingOrder, int Sequence);

/// <summary>Collects what is visible, in draw order: sorting order, then farther z first, then scene order.</summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _items = [];
    private static readonly Comparison<DrawItem> Order = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0)
        {
            return c;
        }

        c = b.Position.Z.CompareTo(a.Position.Z);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    public IReadOnlyList<DrawItem> Items => _items;

    public void Build(Scene scene)
    {
        _items.Clear();
        int seq = 0;
        foreach (GameObject root in scene.Roots)
        {
            Collect(scene, root, ref seq);
        }

        _items.Sort(Order);
    }

    private void Collect(Scene scene, GameObject o, ref int seq)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> cs = o.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            Component c = cs[i];
            int order;
            if (c is SpriteRenderer { Enabled: true } sr && sr.Color.A > 0 && sr.Sprite.Length > 0)
            {
                order = sr.SortingOrder;
            }
            else if (c is TextLabel { Enabled: true } tl && tl.Text.Length > 0)
            {
                order = tl.SortingOrder;
            }
            else
            {
                continue;
            }

            Vector3 p = o.Position;
            if (!scene.Camera.IsInFront(p.Z))
            {
                continue;
            }

            _items.Add(new DrawItem(c, p, o.WorldScale, order, seq++));
        }

        IReadOnlyList<GameObject> children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(scene, children[i], ref seq);
        }
    }
}
