namespace Gemfall.Game;

public partial class Model
{
    /// <summary>Music on or off through the model's sound operations.</summary>
    internal void MusicSwitch(bool on) => gameObject.SendMessage("Play_Sound_BackGround", on);

    /// <summary>The button click, when effect sounds are on.</summary>
    internal void ClickSound() => gameObject.SendMessage("Play_Sound_Button_Click");
}
