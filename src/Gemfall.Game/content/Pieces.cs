using System.Globalization;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game.Content;

/// <summary>
/// The board pieces: jewels jw_1..jw_7 (jw_7 the lightning jewel), bombs jw_1_1..jw_7_1, obstacles
/// ob_1..ob_8 and items item_1..item_4. Their kind codes and sub-types are what the board relies on.
/// </summary>
public static class Pieces
{
    public const float JewelSize = 1.12f;

    public static void Register(ResourceStore store)
    {
        for (int n = 1; n <= 7; n++)
        {
            string s = N(n);
            int subType = n == 7 ? (int)Constant.JEWEL_SUB_TYPE.LIGHTNING_FULL : (int)Constant.JEWEL_SUB_TYPE.NORMAL;
            store.Register("Jewel/jw_" + s, Jewel("jw_" + s, "jewel_" + s, n - 1, subType));
            store.Register("Jewel/jw_" + s + "_1", Jewel("jw_" + s + "_1", "bomb_" + s, n - 1, (int)Constant.JEWEL_SUB_TYPE.BOMB));
        }

        for (int n = 1; n <= Constant.I_OBSTACLE_TYPE_COUNT; n++)
        {
            store.Register("Obstacle/ob_" + N(n), Obstacle(n));
        }

        for (int n = 1; n <= Constant.I_ITEM_TYPE_COUNT; n++)
        {
            store.Register("Item/item_" + N(n), Item(n));
        }
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Jewels carry their own hit area; the loader adds none to them.</summary>
    public static GameObject Jewel(string name, string sprite, int id, int subType)
    {
        var o = new GameObject(name);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(JewelSize, JewelSize);
            r.SortingOrder = Constant.HighOrder;
        });
        o.AddComponent<HitArea>(a => a.Size = Vector2.One);
        o.AddComponent<Jewel>(j =>
        {
            j.ID = id;
            j.m_subType = subType;
            j.m_Type = (int)Constant.GEM_TYPE.JEWEL;
        });
        o.AddComponent<PieceLook>();
        return o;
    }

    /// <summary>Obstacles and items get their hit area from the loader.</summary>
    public static GameObject Obstacle(int n)
    {
        var o = new GameObject("ob_" + N(n));
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "obstacle_" + N(n);
            r.Size = new Vector2(1.05f, 1.05f);
            r.SortingOrder = Constant.HighOrder;
        });
        o.AddComponent<Obstacle>(b =>
        {
            b.ID = (int)Constant.GEM_TYPE.OBSTACLE;
            b.m_Type = (int)Constant.GEM_TYPE.OBSTACLE;
            b.m_subType = Constant.Obstacle_SubTypeList[n - 1];
        });
        return o;
    }

    /// <summary>Item n carries sub-type n - 1, so that every item effect turns up in play.</summary>
    public static GameObject Item(int n)
    {
        var o = new GameObject("item_" + N(n));
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "item_token_" + N(n);
            r.Size = new Vector2(JewelSize, JewelSize);
            r.SortingOrder = Constant.HighOrder;
        });
        o.AddComponent<Item>(i =>
        {
            i.ID = (int)Constant.GEM_TYPE.ITEM;
            i.m_Type = (int)Constant.GEM_TYPE.ITEM;
            i.m_subType = n - 1;
        });
        return o;
    }
}
