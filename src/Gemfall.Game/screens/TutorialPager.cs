/*
 * Treats the direct children whose names start with the prefix as the pages, in child order, and
 * collects them afresh on each use. Enabling and Turn both go through Show, which activates one
 * page, deactivates the rest and brings the counter and arrows into line. The page index counts
 * from 0, the counter from 1.
 */
using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Shows one page of the tutorial slider at a time; every opening starts on the first page.</summary>
public class TutorialPager : AppElement
{
    public const string PagePrefix = "Tutorial_Page_";

    private int page;

    public int Page => page;

    public int PageCount => Pages().Count;

    protected override void OnEnable() => Show(0);

    /// <summary>Moves by <paramref name="step"/> pages; nothing happens past either end.</summary>
    public void Turn(int step)
    {
        int target = page + step;
        if (target >= 0 && target < PageCount)
        {
            Show(target);
        }
    }

    private void Show(int index)
    {
        List<GameObject> pages = Pages();
        // With no pages the upper bound would be -1, below the lower one, and Clamp would throw;
        // Max keeps it at 0.
        page = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (int i = 0; i < pages.Count; i++)
        {
            Utils.Util.ActiveGO(pages[i], i == page);
        }

        if (gameObject.FindChild("Tutorial_Counter")?.GetComponent<TextLabel>() is { } label)
        {
            label.Text = string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {pages.Count}");
        }

        SetVisible("Tutorial_Prev", page > 0);
        SetVisible("Tutorial_Next", page < pages.Count - 1);
    }

    private void SetVisible(string name, bool visible) => Utils.Util.ActiveGO(gameObject.FindChild(name), visible);

    private List<GameObject> Pages() =>
        [.. gameObject.Children.Where(c => c.Name.StartsWith(PagePrefix, StringComparison.Ordinal) && !c.IsDestroyed)];
}
