/*
 * Makes the Model's effects, floating numbers, sounds and selection border by copying templates.
 * Effects at a position are returned to the caller, which schedules their removal, as Jewel does
 * with Util.DestroyGO. Each jewel sound has one field: Load fills it unless a live object is
 * there, and Unload destroys what it holds after a delay. Music and click players hang under the
 * Model's own object and obey the two sound flags. The border is a single reused object, shown and
 * hidden by its depth.
 */
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

public partial class Model
{
    public bool IsBackGroundSound
    {
        get => isBackGroundSound;
        set => isBackGroundSound = value;
    }

    public bool IsEffectSound
    {
        get => isEffectSound;
        set => isEffectSound = value;
    }

    /// <summary>
    /// Null once the screen is destroyed, so that no copy is attached to a dead object.
    /// </summary>
    private GameObject? ScreenParent() => app is not null && currentSateGO.IsAlive() ? currentSateGO : null;

    /// <summary>The current screen, when it hangs under a parent of its own (a state screen does).</summary>
    private GameObject? NestedScreenParent() => app is not null && currentSateGO.IsAlive() && currentSateGO.Parent is not null ? currentSateGO : null;

    // ---- effects at a position ----

    public GameObject? loadBombEffect(Vector3 pos) => Util.InitGO(m_JewelBombEffectPrefab, pos, ScreenParent());

    /// <summary>
    /// Under a screen that has no parent itself this copy stays unattached, where loadBombEffect
    /// would still attach its own.
    /// </summary>
    public GameObject? loadLightningEffect(Vector3 pos) => Util.InitGO(m_JewelLightningEffectPrefab, pos, NestedScreenParent());

    /// <summary>
    /// A missing list or an index outside it gives null instead of an exception; with six entries,
    /// index 6 is already outside.
    /// </summary>
    public GameObject? loadJewelEffectPrefab(Vector3 pos, int index) =>
        m_JewelPrefabEffectList is null || index < 0 || index >= m_JewelPrefabEffectList.Length ? null : Util.InitGO(m_JewelPrefabEffectList[index], pos, NestedScreenParent());

    public GameObject? loadNumberShow(Vector3 pos) => Util.InitGO(m_NumberShowPrefab, pos, NestedScreenParent());

    public GameObject? loadMultiJewelEffectPrefab(Vector3 pos, GameObject? obj) => Util.InitGO(obj, pos, ScreenParent());

    /// <summary>The ring effect shows where its template stands, not at the ring.</summary>
    public GameObject? LoadRingsEffect(Vector3 pos)
    {
        try
        {
            GameObject? effect = Util.InitGO(m_RingEffectPrefab);
            if (effect is null)
            {
                return null;
            }

            effect.SetParent(currentSateGO.IsAlive() ? currentSateGO : null, true);
            // With effect sounds off the ring still shows; only its AudioSource is disabled.
            if (!isEffectSound && effect.GetComponent<AudioSource>() is { } source)
            {
                source.Enabled = false;
            }

            return effect;
        }
        catch (EngineException e)
        {
            Log.Caught(e);
            return null;
        }
    }

    /// <summary>A floating number at the place of <paramref name="objpos"/>, under its parent.</summary>
    public GameObject? loadNumberShow(GameObject? objpos)
    {
        // A reference can outlast its object, so liveness is tested before position and parent are
        // read.
        if (!objpos.IsAlive())
        {
            return null;
        }

        return Util.InitGO(m_NumberShowPrefab, objpos.Position, objpos.Parent, "Number_Show");
    }

    public void showNumber_Show(double number, GameObject? numbershow)
    {
        if (numbershow.IsAlive())
        {
            SetShownNumber(numbershow, number);
        }
    }

    // ---- jewel sounds: at most one of each alive ----

    public void Load_BombSound()
    {
        // A second bomb in the same clear finds the first one's sound alive and adds none.
        if (BombSound.IsAlive())
        {
            return;
        }

        BombSound = Util.InitGO(m_JewelBombSoundPrefab);
        if (BombSound is not null && currentSateGO.IsAlive())
        {
            BombSound.SetParent(currentSateGO, true);
        }
    }

    public void Load_LightningSound()
    {
        if (!LightSound.IsAlive())
        {
            LightSound = CopyUnderScreen(m_JewelLightningSoundPrefab);
        }
    }

    public void Load_DestroySound()
    {
        if (!DestroySound.IsAlive())
        {
            DestroySound = CopyUnderScreen(m_JewelDestroySoundPrefab);
        }
    }

    /// <summary>
    /// Without a live screen the copy is still made, only with no parent.
    /// </summary>
    private GameObject? CopyUnderScreen(GameObject? template) => Util.InitGO(template, currentSateGO.IsAlive() ? currentSateGO : null);

    /// <summary>
    /// The field keeps its reference after this call; the next Load makes a new copy once IsAlive
    /// turns false.
    /// </summary>
    public void Unload_BombSound(float duration) => Util.DestroyGO(BombSound, duration);

    public void Unload_LightningSound(float duration) => Util.DestroyGO(LightSound, duration);

    public void Unload_DestroySound(float duration) => Util.DestroyGO(DestroySound, duration);

    // ---- music and click ----

    public void loadSoundBG()
    {
        // Object and player are each set up only when missing, so a repeated call reuses them and
        // merely asks for playback.
        if (!m_BackGroundSound.IsAlive() && m_BackGroundSoundPrefab is not null)
        {
            m_BackGroundSound = Util.InitGO(m_BackGroundSoundPrefab, gameObject);
        }

        if (m_BackGroundSound.IsAlive() && au_BackGroundSound is null)
        {
            au_BackGroundSound = m_BackGroundSound.GetComponent<AudioSource>();
        }

        Play_Sound_BackGround(true);
    }

    public void loadSoundClick()
    {
        GameObject? template = Util.LoadResource(Scene!, Constant.ClickButtonSoundPrefapName);
        if (template is null)
        {
            return;
        }

        GameObject? click = Util.InitGO(template, gameObject);
        // A copy without an AudioSource leaves null here, which Play_Sound_Button_Click takes as
        // nothing to play.
        au_ButtonClickSound = click?.GetComponent<AudioSource>();
    }

    public void Play_Sound_BackGround(bool isplay)
    {
        AudioSource? player = au_BackGroundSound;
        if (player is null || player.IsDestroyed)
        {
            return;
        }

        // Starting needs the music flag and a silent player, so a repeated call does not restart
        // the track. Stopping ignores the flag, so music can still be stopped after the flag is
        // turned off.
        if (isplay)
        {
            if (isBackGroundSound && !player.IsPlaying)
            {
                player.Play();
            }
        }
        else if (player.IsPlaying)
        {
            player.Stop();
        }
    }

    /// <summary>A click during a click still sounding is not played again.</summary>
    public void Play_Sound_Button_Click()
    {
        AudioSource? player = au_ButtonClickSound;
        if (player is not null && !player.IsDestroyed && !player.IsPlaying && isEffectSound)
        {
            player.Play();
        }
    }

    /// <summary>
    /// Despite the name, true enables the object's AudioSource and false disables it.
    /// </summary>
    public void DisbaleSound(bool isenable, GameObject? obj)
    {
        if (obj.IsAlive() && obj.GetComponent<AudioSource>() is { } source)
        {
            source.Enabled = isenable;
        }
    }

    // ---- the selection border ----

    public void LoadBorder()
    {
        if (!m_JewelBorder.IsAlive())
        {
            m_JewelBorder = Util.InitGO(m_JewelBorderPrefab);
            if (m_JewelBorder is not null && currentSateGO.IsAlive())
            {
                m_JewelBorder.SetParent(currentSateGO, true);
            }
        }

        // Runs for a reused border too, so the border ends up hidden whether or not it was just
        // made.
        DisbaleBorder();
    }

    /// <summary>Shows the border on the cell (row pos.X, column pos.Y).</summary>
    public void EnableBorder(Vector2 pos)
    {
        try
        {
            if (!m_JewelBorder.IsAlive())
            {
                return;
            }

            GameObject? cell = BoardGame?.getBackGroundIndex((int)pos.X, (int)pos.Y);
            // A cell that is missing or not valid leaves the border as it was, shown or hidden.
            if (cell is null || !Util.isValidBGIndex(cell))
            {
                return;
            }

            if (m_JewelBorder.GetComponent<Animator>() is { } animator)
            {
                // The speed doubles as state: isBorderEnable reads any value but 0 as enabled.
                animator.Speed = 1;
            }

            Vector3 p = cell.Position;
            m_JewelBorder.Position = new Vector3(p.X, p.Y, Constant.Border_Enable_Z_Pos);
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>Hides the border by depth and freezes its animation.</summary>
    public void DisbaleBorder()
    {
        try
        {
            if (!m_JewelBorder.IsAlive())
            {
                return;
            }

            Vector3 p = m_JewelBorder.Position;
            // X and Y stay, so a hidden border still stands over its last cell. Code that compares
            // positions must ask IsShowBorder first, as PieceLook does.
            m_JewelBorder.Position = new Vector3(p.X, p.Y, Constant.Border_Disable_Z_Pos);
            if (m_JewelBorder.GetComponent<Animator>() is { } animator)
            {
                animator.Speed = 0;
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>
    /// Answers from the animation speed, so a border without an Animator counts as not enabled even
    /// while its depth shows it.
    /// </summary>
    public bool isBorderEnable() => m_JewelBorder.IsAlive() && m_JewelBorder.GetComponent<Animator>() is { } a && a.Speed != 0;

    /// <summary>
    /// Answers from depth against Disable_Z_Pos, a different constant from the two that the border
    /// methods write. The shown depth must stay above it and the hidden depth at or below it.
    /// </summary>
    public bool IsShowBorder() => m_JewelBorder.IsAlive() && m_JewelBorder.Position.Z > Constant.Disable_Z_Pos;
}
