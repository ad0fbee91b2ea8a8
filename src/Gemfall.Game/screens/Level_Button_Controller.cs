namespace Gemfall.Game;

/// <summary>The level menu's page buttons and its way back to the main menu.</summary>
public class Level_Button_Controller : AppElement
{
    protected override void OnPointerUp()
    {
        Application_Kiv? root = app;
        root?.model?.Play_Sound_Button_Click();

        int step;
        switch (gameObject.Name)
        {
            case Content.ButtonNames.Back_Button:
                step = -1;
                break;
            case Content.ButtonNames.Next_Button:
                step = 1;
                break;
            case Content.ButtonNames.Main_Menu_Level:
                root?.view?.SetStateMain();
                return;
            default:
                return;
        }

        // The page rules refuse a turn past either end; the tap then only clicks.
        PageLayerLevel? page = Scene!.FindObjectOfType<PageLayerLevel>();
        if (page is not null)
        {
            page.PageLevel = page.PageLevel + step;
        }
    }
}
