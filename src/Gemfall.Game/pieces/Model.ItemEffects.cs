/*
 * Creates the item thunder effect and the star and mana sounds from templates. The star template
 * and thunder template must already be loaded by LoadAllJewel, while the mana template is looked
 * up at each use. Both sounds are kept in fields, and a live one makes a further load call do
 * nothing.
 */
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>The thunder strike's picture and the two item sounds, each at most one alive.</summary>
public partial class Model
{
    public GameObject? ItemThunderEffect(Vector3 pos) =>
        Util.InitGO(m_ItemThunderEffectPrefab, pos, app is not null && currentSateGO.IsAlive() ? currentSateGO : null);

    public void Load_ItemStarSound()
    {
        if (!StarSound.IsAlive())
        {
            StarSound = Util.InitGO(m_ItemStarSoundPrefab, currentSateGO.IsAlive() ? currentSateGO : null);
        }
    }

    /// <summary>
    /// Despite its name, this overload ends the star sound: it passes the delay on to DestroyGO and
    /// creates nothing.
    /// </summary>
    public void Load_ItemStarSound(float duration) => Util.DestroyGO(StarSound, duration);

    public void loadItemManaSound()
    {
        try
        {
            if (!isMainScreenActive || ItemManaSound.IsAlive() || !isEffectSound)
            {
                return;
            }

            GameObject? template = Util.LoadResource(Scene!, Constant.ItemManaSoundPrefapName);
            if (template is null)
            {
                return;
            }

            ItemManaSound = Util.InitGO(template);
            if (ItemManaSound is null)
            {
                return;
            }

            if (m_BoardGame.IsAlive())
            {
                ItemManaSound.SetParent(m_BoardGame, true);
            }

            // Destruction is scheduled right at creation, so no caller has to stop this sound;
            // once it is gone, the IsAlive test above lets a new one start.
            Util.DestroyGO(ItemManaSound, 1);
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }
}
