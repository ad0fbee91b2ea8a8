namespace Gemfall.Game;

/// <summary>A button of the options screen, or the settings screen's button that opens it.</summary>
public sealed partial class OptionsButton : AppElement
{
    public OptionsPress Press;

    protected override void OnPointerDown() => app?.model?.Play_Sound_Button_Click();

    protected override void OnPointerUp()
    {
        if (Press == OptionsPress.Open)
        {
            OptionsScreen.Open(this);
        }
        else
        {
            OptionsScreen.Around(gameObject)?.Pressed(Press);
        }
    }
}
