using System.Globalization;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>The page of level buttons on the level menu: numbers them for the page shown and locks the ones not reached yet.</summary>
public class PageLayerLevel : AppElement
{
    private int pageLevel;
    public List<GameObject> ListLevelButton;
    public List<float> ListLevelPos;

    public PageLayerLevel()
    {
        ListLevelButton = [];
        ListLevelPos = [];
    }

    public int PageLevel
    {
        get => pageLevel;
        set
        {
            if (!CanShow(value))
            {
                return;
            }

            pageLevel = value;
            LoadListLevel();
        }
    }

    /// <summary>Whether page <paramref name="value"/> can be shown; the page buttons look disabled where it cannot.</summary>
    public bool CanShow(int value)
    {
        int profileLevel = ProfileLevel();

        // A profile level on a page boundary reaches the next page too, all of it locked.
        return value < Constant.Max_Level_Support / Constant.LEVEL_SUPPORT_PAGE
            && value >= 1
            && (profileLevel + Constant.LEVEL_SUPPORT_PAGE) / Constant.LEVEL_SUPPORT_PAGE >= value;
    }

    protected override void Awake()
    {
        foreach (GameObject child in gameObject.Children)
        {
            if (child.GetComponent<Level_Button>() is null)
            {
                continue;
            }

            TextLabel? label = child.GetComponentInChildren<TextLabel>(true);
            if (label is null)
            {
                continue;
            }

            ListLevelPos.Add(label.gameObject.LocalPosition.X);
            if (child.GetComponent<SpriteRenderer>() is { Enabled: true })
            {
                ListLevelButton.Add(child);
            }
        }

        // Label x for numbers of one, two and three digits.
        float[] digitPos = [-0.1f, -0.18f, -0.26f];
        for (int i = 0; i < digitPos.Length; i++)
        {
            if (i < ListLevelPos.Count)
            {
                ListLevelPos[i] = digitPos[i];
            }
            else
            {
                ListLevelPos.Add(digitPos[i]);
            }
        }

        PageLevel = 1;
    }

    public void LoadListLevel()
    {
        int profileLevel = ProfileLevel();
        int n = ListLevelButton.Count;
        int first = pageLevel <= 1 ? 1 : (n * (pageLevel - 1)) + 1;
        for (int i = 0; i < n; i++)
        {
            GameObject button = ListLevelButton[i];
            if (!button.IsAlive())
            {
                continue;
            }

            TextLabel? label = button.GetComponentInChildren<TextLabel>(true);
            if (label is null)
            {
                continue;
            }

            int level = first + i;
            Level_Button? levelButton = button.GetComponent<Level_Button>();
            SpriteRenderer? cover = button.FindChild(Constant.Disable_Content_Level)?.GetComponent<SpriteRenderer>();
            button.GetComponent<LevelTileProgress>()?.Show(StarsOf(level), level == profileLevel, profileLevel < level);
            if (profileLevel < level)
            {
                // A locked button keeps the number and level of the last page that drew it open.
                if (cover is not null)
                {
                    cover.Enabled = true;
                }

                if (levelButton is not null)
                {
                    levelButton.IsActive = false;
                }

                continue;
            }

            if (cover is not null)
            {
                cover.Enabled = false;
            }

            string text = level.ToString(CultureInfo.InvariantCulture);
            label.Text = text;
            if (levelButton is not null)
            {
                levelButton.IndexLevel = level;
                levelButton.IsActive = true;
            }

            int digits = Math.Min(text.Length, ListLevelPos.Count);
            Vector3 p = label.gameObject.LocalPosition;
            label.gameObject.LocalPosition = new Vector3(ListLevelPos[digits - 1], p.Y, p.Z);
            if (button.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.SortingOrder = 0;
            }
        }

        ShowPageNumber();
    }

    /// <summary>The page number under the grid, so the player knows where the page buttons have taken them.</summary>
    private void ShowPageNumber()
    {
        TextLabel? pageLabel = gameObject.Parent?.FindChild(Content.MenuScreens.PageNumberName)?.GetComponent<TextLabel>();
        if (pageLabel is not null)
        {
            pageLabel.Text = "Page " + pageLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    private int ProfileLevel() => app?.model?.ProfileLevel ?? 0;

    private int StarsOf(int level) => app?.model?.Records.StarsOf(level) ?? 0;
}
