using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Beside the level menu's number field: when a level number goes on the field's display, the menu
/// turns to that level's page (the page rules still hold, so a page not reached yet stays closed).
/// </summary>
public class LevelPageFinder : AppElement
{
    private Number_Show? _display;
    private double _seen = double.NaN;

    /// <summary>Only a number typed in later turns the page; the one shown at the start does not.</summary>
    protected override void Awake()
    {
        _display = gameObject.Child(Content.NumberInput.DisplayName)?.GetComponent<Number_Show>();
        _seen = _display?.Number ?? double.NaN;
    }

    protected override void Update()
    {
        if (_display is null || _display.IsDestroyed || _display.Number.Equals(_seen))
        {
            return;
        }

        _seen = _display.Number;
        if (_seen < 1 || _seen > Constant.Max_Level_Support || _seen != Math.Floor(_seen))
        {
            return;
        }

        PageLayerLevel? page = Scene!.FindObjectOfType<PageLayerLevel>();
        if (page is not null)
        {
            page.PageLevel = (((int)_seen - 1) / Constant.LEVEL_SUPPORT_PAGE) + 1;
        }
    }
}
