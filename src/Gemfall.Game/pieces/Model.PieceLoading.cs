/*
 * Fills the model's template fields from scene resources and makes jewels from them. The three
 * LoadAll methods each use their own list as the sign that loading has been done, so they can be
 * called again without reloading. They must run before loadJewelPrefab and loadSubTypePrefab,
 * which pick a template by its kind index and hand it to Util.InitGO.
 */
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

public partial class Model
{
    /// <summary>Loads the jewel, special-jewel and effect templates, the sounds and the border; once per run.</summary>
    public void LoadAllJewel()
    {
        // The list doubles as the loaded flag for the whole method: while it is set, the sounds,
        // effects and screen templates below are not loaded again either.
        if (m_JewelPrefabList is not null)
        {
            return;
        }

        Scene scene = Scene!;
        int count = (int)Constant.I_JEWEL_TYPE.I_JEWEL_TYPE_COUNT;
        m_JewelPrefabList = new GameObject?[count];
        m_JewelPrefabEffectList = new GameObject?[count];
        m_JewelPrefabSubTypeList = new GameObject?[count];
        for (int k = 0; k < count; k++)
        {
            // One kind fills the same index in all three lists, so index k must mean the same
            // jewel in each of them.
            Jewel.sLoadResource(scene, k, out m_JewelPrefabList[k], out m_JewelPrefabEffectList[k], out m_JewelPrefabSubTypeList[k]);
        }

        m_JewelBombSoundPrefab = Jewel.sLoadBombSoundResource(scene);
        m_JewelLightningSoundPrefab = Jewel.sLoadLightningSoundResource(scene);
        m_JewelDestroySoundPrefab = Jewel.sLoadDestroySoundResource(scene);
        m_BackGroundSoundPrefab = Util.LoadResource(scene, Constant.BackGroundSoundPrefapName);
        loadSoundBG();
        loadSoundClick();
        m_ItemStarSoundPrefab = Util.LoadResource(scene, Constant.ItemStarkGroundSoundPrefapName);
        m_JewelBorderPrefab = Jewel.sLoadBorderResource(scene);
        m_JewelBombEffectPrefab = Jewel.sLoadBombResource(scene);
        m_JewelLightningEffectPrefab = Jewel.sLoadLightFullbResource(scene);
        m_NumberShowPrefab = Util.LoadResource(scene, Constant.NumberShowJewelPrefapName);
        m_ItemThunderEffectPrefab = Util.LoadResource(scene, Constant.ItemThunderEffectPrefapName);
        m_RingEffectPrefab = Util.LoadResource(scene, Constant.RingsShowEffectPrefabName);
        ProgressBar_ScreenPrefap = Util.LoadResource(scene, Constant.ProgressBar_ScreenPrefapName);
        LocXoay_ScreenPrefap = Util.LoadResource(scene, Constant.LocXoayJewelPrefapName);
        LocXoayScore_ScreenPrefap = Util.LoadResource(scene, Constant.ConLocEffectPrefapName);
    }

    /// <summary>Loads the obstacle templates; once per run.</summary>
    public void LoadAllObstacle()
    {
        if (ObstaclePrefabList is not null)
        {
            return;
        }

        ObstaclePrefabList = new GameObject?[Constant.I_OBSTACLE_TYPE_COUNT];
        for (int k = 0; k < ObstaclePrefabList.Length; k++)
        {
            // The index counts from zero but the resource names count from one: k = 0 loads
            // "Obstacle/ob_1". A missing resource leaves null at that index without stopping the
            // loop.
            ObstaclePrefabList[k] = Obstacle.sLoadResource(Scene!, k);
        }
    }

    /// <summary>Loads the item templates; once per run.</summary>
    public void LoadAllItem()
    {
        if (ItemPrefabList is not null)
        {
            return;
        }

        ItemPrefabList = new GameObject?[Constant.I_ITEM_TYPE_COUNT];
        for (int k = 0; k < ItemPrefabList.Length; k++)
        {
            ItemPrefabList[k] = Item.sLoadResource(Scene!, k);
        }
    }

    /// <summary>A jewel of kind <paramref name="index"/> at <paramref name="pos"/>, under the current screen when there is one.</summary>
    public GameObject? loadJewelPrefab(Vector3 pos, int index)
    {
        GameObject? parent = app is not null && currentSateGO.IsAlive() ? currentSateGO : null;
        // Before LoadAllJewel has run the list is null, and so is the template passed on. Once it
        // is loaded, an index outside 0 to count - 1 throws.
        return Util.InitGO(m_JewelPrefabList?[index], pos, parent);
    }

    /// <summary>A bomb jewel of kind <paramref name="index"/> at <paramref name="pos"/>, under no parent.</summary>
    public GameObject? loadSubTypePrefab(Vector3 pos, int index) => Util.InitGO(m_JewelPrefabSubTypeList?[index], pos, null, string.Empty);
}
