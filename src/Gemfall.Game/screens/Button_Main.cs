/*
 * Tells the two buttons apart by object name: no turns the dialog off through the model, yes quits
 * the app, and another name only plays the click.
 */
namespace Gemfall.Game;

/// <summary>The quit dialog's two buttons: stay in the game, or end it.</summary>
public class Button_Main : GameEntity
{
    protected override void OnPointerUp()
    {
        app?.model?.Play_Sound_Button_Click();
        switch (gameObject.Name)
        {
            case Content.ButtonNames.No_Button:
                QuitGameNO();
                break;
            case Content.ButtonNames.Yes_Button:
                QuitGameYES();
                break;
        }
    }

    public void QuitGameNO() => app?.model?.EnableThoatGO(false);

    public void QuitGameYES()
    {
        // Without a model the press is ignored and the game keeps running.
        if (app?.model is not null)
        {
            Scene!.App.Quit();
        }
    }
}
