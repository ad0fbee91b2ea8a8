/*
 * Builds the template objects for the board's visual effects and puts them in the resource store.
 * GameContent.Register calls Register, which runs each builder once and stores the result under
 * its path. A builder returns a new object with no parent, already carrying its components, and
 * several start from Single, which supplies one sprite at the shared effect order. Only starting
 * values are set here; movement and timing are left to the attached components and to the code
 * that uses the templates.
 */
using System.Globalization;
using System.Numerics;
using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>Destruction effects, the bomb and lightning effects, the selection border, the ring, the tornado.</summary>
public static class Effects
{
    /// <summary>
    /// Higher than BorderOrder, so an effect covers the selection border, and lower than
    /// FloatingNumbers.FloatOrder (30), so a score number stays readable over a blast.
    /// </summary>
    public const int EffectOrder = 13;
    public const int BorderOrder = 11;

    public static void Register(ResourceStore store)
    {
        // The bound must match the length of BurstColours: kind n takes entry n - 1, so kind 7
        // takes the last entry, index 6.
        for (int n = 1; n <= 7; n++)
        {
            string s = n.ToString(CultureInfo.InvariantCulture);
            GameObject shatter = Single("E_F_" + s, "effect_shatter_" + s, 1.3f, 1.3f);
            // The lambda reads n when it runs, and a for loop shares one n between its passes. It
            // must therefore run before the pass ends; after the loop n is 8, and index 7 is past
            // the end of the colours.
            shatter.AddComponent<ParticleBurst>(p => p.Tint = BurstColours[n - 1]);
            store.Register("Jewel/E_F_" + s, shatter);
        }

        store.Register(Constant.BorderJewelPrefapName, Border());
        store.Register(Constant.BombJewelPrefapName, Bomb());
        store.Register(Constant.LightningJewelPrefapName, Lightning());
        store.Register(Constant.ItemThunderEffectPrefapName, Single("ThunderEffect", "effect_thunder", 1f, 2.2f));
        store.Register(Constant.RingsShowEffectPrefabName, RingEffect());
        store.Register(Constant.LocXoayJewelPrefapName, Tornado());
        store.Register(Constant.ConLocEffectPrefapName, TornadoScore());
    }

    /// <summary>The colours of the sparks, one per jewel kind, as the jewels are painted.</summary>
    private static readonly Color[] BurstColours =
    [
        new(0.91f, 0.17f, 0.25f), new(0.16f, 0.47f, 1f), new(0.12f, 0.78f, 0.35f), new(1f, 0.8f, 0.12f),
        new(0.69f, 0.27f, 0.9f), new(1f, 0.5f, 0.09f), new(0.6f, 0.85f, 1f),
    ];

    /// <summary>The blast: a hot core that swells and fades, a shock ring and flying sparks.</summary>
    public static GameObject Bomb()
    {
        GameObject o = Single("EF_Bomb", "effect_bomb", 3.2f, 3.2f);
        o.AddComponent<ParticleBurst>(p =>
        {
            p.Tint = new Color(1f, 0.6f, 0.15f);
            p.Count = 16;
            p.Speed = 6f;
            p.Life = 0.75f;
        });
        o.AddComponent<ShockWave>(w =>
        {
            w.Tint = new Color(1f, 0.85f, 0.5f);
            w.To = 4.2f;
        });
        return o;
    }

    private static GameObject Single(string name, string sprite, float w, float h)
    {
        var o = new GameObject(name);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(w, h);
            r.SortingOrder = EffectOrder;
        });
        return o;
    }

    /// <summary>The border pulses while its animation runs; hiding it freezes the animation.</summary>
    public static GameObject Border()
    {
        var o = new GameObject("Border");
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "border";
            r.Size = new Vector2(1.05f, 1.05f);
            r.SortingOrder = BorderOrder;
        });
        var clip = new AnimationClip("Border_Pulse", 0.8, 60, loop: true);
        // The two keys split the 0.8 loop into equal halves, border from 0 and border_glow from
        // 0.4, so moving one without the other makes the pulse uneven.
        clip.Key(0, "border").Key(0.4, "border_glow");
        o.AddComponent<Animator>(a => a.AddState(clip, isDefault: true));
        o.AddComponent<SelectionLook>();
        return o;
    }

    /// <summary>Two beams through the cell: its row and its column.</summary>
    public static GameObject Lightning()
    {
        var o = new GameObject("EF_Lightning_Full");
        // The root has no sprite of its own. Both beams are centred on it and reach 4.5 to each
        // side before any scaling or animation, so they cross wherever the root is placed.
        Sprite(o, "Beam_Row", "effect_lightning_row", 0, 0, 9f, 0.5f, EffectOrder);
        Sprite(o, "Beam_Column", "effect_lightning_column", 0, 0, 0.5f, 9f, EffectOrder);
        o.AddComponent<BeamAnimation>();
        o.AddComponent<ShockWave>(w =>
        {
            w.Tint = new Color(0.6f, 0.85f, 1f);
            w.To = 2.6f;
        });
        o.AddComponent<ParticleBurst>(p =>
        {
            p.Tint = new Color(0.6f, 0.85f, 1f);
            p.Count = 12;
            p.Speed = 4.5f;
        });
        return o;
    }

    /// <summary>The ring first shows beside the score, then flies to the centre.</summary>
    public static GameObject RingEffect()
    {
        var o = Single("Rings_Effect", "ring", 0.9f, 0.9f);
        o.LocalPosition = new Vector3(3.6f, 6.6f, 0);
        o.AddComponent<AudioSource>(a => a.Clip = Sounds.Ring);
        return o;
    }

    public static GameObject Tornado()
    {
        var o = new GameObject("LocXoay");
        // Sets up its own renderer because Single would fix the order at EffectOrder, while this
        // sprite is placed relative to Constant.HighOrder.
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "tornado";
            r.Size = new Vector2(0.9f, 0.9f);
            r.SortingOrder = Constant.HighOrder + 1;
        });
        o.AddComponent<LocXoayEffect>();
        return o;
    }

    public static GameObject TornadoScore()
    {
        var o = Single("ConLoc_Score", "effect_whirl_score", 2f, 2f);
        // One order above the whirl sprite, so the word is drawn over it.
        Label(o, "Bonus", "Bonus!", 0, 0, 0.6f, EffectOrder + 1, new Color(1f, 0.9f, 0.4f));
        return o;
    }
}
