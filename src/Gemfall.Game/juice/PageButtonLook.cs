using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Greys a page button out while pressing it would not turn the page.</summary>
public sealed class PageButtonLook : AppElement
{
    public int Step;

    private static readonly Color Off = new(0.45f, 0.42f, 0.55f, 0.75f);

    protected override void Update()
    {
        PageLayerLevel? pages = gameObject.Parent?.FindChild("Page_Level")?.GetComponent<PageLayerLevel>();
        bool works = pages is null || pages.CanShow(pages.PageLevel + Step);
        Color c = works ? Color.White : Off;
        if (GetComponent<SpriteRenderer>() is { } r)
        {
            r.Color = c;
        }

        if (gameObject.GetComponentInChildren<TextLabel>() is { } label)
        {
            label.Color = works ? Color.White : new Color(0.75f, 0.72f, 0.8f, 0.8f);
        }
    }
}
