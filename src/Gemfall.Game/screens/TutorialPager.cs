using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Shows one page of the tutorial slider at a time; every opening starts on the first page.</summary>
public class TutorialPager : AppElement
{
    public const string PagePrefix = "Tutorial_Page_";

    private int page;

    // Set by the slider's builder; a copy points at its own.
    public TextLabel? Counter;
    public GameObject? Previous;
    public GameObject? Next;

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
        page = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (int i = 0; i < pages.Count; i++)
        {
            Utils.Util.ActiveGO(pages[i], i == page);
        }

        if (Counter is null || Previous is null || Next is null)
        {
            Log.Error($"'{gameObject.Name}' was built without its counter or arrows");
            return;
        }

        Counter.Text = string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {pages.Count}");
        Utils.Util.ActiveGO(Previous, page > 0);
        Utils.Util.ActiveGO(Next, page < pages.Count - 1);
    }

    private List<GameObject> Pages() =>
        [.. gameObject.Children.Where(c => c.Name.StartsWith(PagePrefix, StringComparison.Ordinal) && !c.IsDestroyed)];
}
