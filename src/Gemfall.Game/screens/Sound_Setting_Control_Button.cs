using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// The settings screen's music and effect switches. Of each pair one object is shown in front and the
/// other stands at the hidden depth; pressing the shown one swaps them and changes the setting.
/// </summary>
public class Sound_Setting_Control_Button : AppElement
{
    public GameObject? effect_Sound_On;
    public GameObject? BG_Sound_On;
    public GameObject? effect_Sound_Off;
    public GameObject? BG_Sound_Off;
    private const string BGNameOff = "Setting_Screen_Sound_BG_Button_Off";
    private const string BGNameOn = "Setting_Screen_Sound_BG_Button_On";
    private const string EffectNameOn = "Setting_Screen_Effect_Sound_Button_On";
    private const string EffectNameOff = "Setting_Screen_Effect_Sound_Button_Off";

    protected override void Start() => checkStart();

    public void checkStart()
    {
        // The hidden switch of each pair is still active, only out of view, so a lookup by name finds it.
        effect_Sound_On = Scene!.Get(EffectNameOn);
        BG_Sound_On = Scene.Get(BGNameOn);
        effect_Sound_Off = Scene.Get(EffectNameOff);
        BG_Sound_Off = Scene.Get(BGNameOff);
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        Enable_BG_Sound(model.IsBackGroundSound);
        Enable_Effect_Sound(model.IsEffectSound);
    }

    protected override void OnPointerDown() => app?.model?.Play_Sound_Button_Click();

    protected override void OnPointerUp()
    {
        switch (gameObject.Name)
        {
            case BGNameOff:
                Enable_BG_Sound(true);
                break;
            case BGNameOn:
                Enable_BG_Sound(false);
                break;
            case EffectNameOn:
                Enable_Effect_Sound(false);
                break;
            case EffectNameOff:
                Enable_Effect_Sound(true);
                break;
        }
    }

    public void Enable_BG_Sound(bool isplay)
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        model.IsBackGroundSound = isplay;
        if (Swap(isplay ? BG_Sound_Off : BG_Sound_On, isplay ? BG_Sound_On : BG_Sound_Off))
        {
            model.Play_Sound_BackGround(isplay);
        }
    }

    public void Enable_Effect_Sound(bool isplay)
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        model.IsEffectSound = isplay;
        Swap(isplay ? effect_Sound_Off : effect_Sound_On, isplay ? effect_Sound_On : effect_Sound_Off);
    }

    /// <summary>Puts <paramref name="show"/> where <paramref name="hide"/> stood and hides that one; false when it was hidden already.</summary>
    private static bool Swap(GameObject? hide, GameObject? show)
    {
        if (!hide.IsAlive() || hide.Position.Z <= 0)
        {
            return false;
        }

        Vector3 at = hide.Position;
        if (show.IsAlive())
        {
            show.Position = at;
        }

        hide.Position = new Vector3(at.X, at.Y, Constant.Disable_Z_Pos);
        return true;
    }
}
