namespace Gemfall.Game;

/// <summary>The main menu's way to the statistics, and the statistics screen's way back.</summary>
public sealed partial class StatsButton : AppElement
{
    /// <summary>The screen this button closes; none on the button that opens it.</summary>
    public StatsScreen? Closes;

    protected override void OnPointerDown() => app?.model?.Play_Sound_Button_Click();

    protected override void OnPointerUp()
    {
        if (Closes is null)
        {
            StatsScreen.Open(this);
        }
        else
        {
            Closes.Close();
        }
    }
}
