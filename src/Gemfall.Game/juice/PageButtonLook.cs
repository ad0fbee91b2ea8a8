using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Greys a page button out while pressing it would not turn the page.</summary>
public sealed class PageButtonLook : AppElement
{
    public int Step;

    private static readonly Color Off = new(0.45f, 0.42f, 0.55f, 0.75f);
    private static readonly Color OffText = new(0.75f, 0.72f, 0.8f, 0.8f);

    protected override void Update()
    {
        PageLayerLevel? pages = gameObject.Parent?.FindChild(Content.MenuScreens.PagesName)?.GetComponent<PageLayerLevel>();
        bool works = pages is null || pages.CanShow(pages.PageLevel + Step);
        Paint(GetComponent<SpriteRenderer>(), gameObject.GetComponentInChildren<TextLabel>(), works);
    }

    /// <summary>The look of a button that does nothing just now; other buttons that can go dead share it.</summary>
    public static void Paint(SpriteRenderer? face, TextLabel? label, bool works)
    {
        if (face is not null)
        {
            face.Color = works ? Color.White : Off;
        }

        if (label is not null)
        {
            label.Color = works ? Color.White : OffText;
        }
    }
}
