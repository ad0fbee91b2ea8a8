using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game.Content;

/// <summary>Small builders for template trees: panels, labels and buttons.</summary>
public static class Widgets
{
    public const int BackgroundOrder = 0;
    public const int PanelOrder = 2;
    public const int ButtonOrder = 4;
    public const int TextOrder = 6;

    public static GameObject Node(GameObject parent, string name, float x = 0, float y = 0, float z = 0)
    {
        GameObject o = parent.AddChild(name);
        o.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    public static GameObject Sprite(GameObject parent, string name, string sprite, float x, float y, float w, float h, int order, Color? color = null)
    {
        GameObject o = Node(parent, name, x, y);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(w, h);
            r.SortingOrder = order;
            r.Color = color ?? Color.White;
        });
        return o;
    }

    public static GameObject Label(GameObject parent, string name, string text, float x, float y, float size, int order = TextOrder, Color? color = null, TextAlign align = TextAlign.Center)
    {
        GameObject o = Node(parent, name, x, y);
        o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.Size = size;
            t.SortingOrder = order;
            t.Color = color ?? Color.White;
            t.Alignment = align;
        });
        return o;
    }

    /// <summary>Lifts every sprite and label of a tree by <paramref name="by"/>, for a screen that opens over another.</summary>
    public static GameObject RaiseOrders(GameObject root, int by)
    {
        foreach (SpriteRenderer r in root.GetComponentsInChildren<SpriteRenderer>(true))
        {
            r.SortingOrder += by;
        }

        foreach (TextLabel t in root.GetComponentsInChildren<TextLabel>(true))
        {
            t.SortingOrder += by;
        }

        return root;
    }

    /// <summary>A button: a sprite with a hit area, a label, and the name-routed button behaviour.</summary>
    public static GameObject Button(GameObject parent, string name, string label, float x, float y, float w = 5f, float h = 1.2f, string sprite = "button", int order = ButtonOrder)
    {
        GameObject b = Sprite(parent, name, sprite, x, y, w, h, order);
        b.AddComponent<HitArea>(a => a.Size = new Vector2(w, h));
        b.AddComponent<Button_Controller>();
        if (label.Length > 0)
        {
            Label(b, name + "_Label", label, 0, 0, Math.Min(0.55f, h * 0.45f), order + 1);
        }

        return b;
    }
}
