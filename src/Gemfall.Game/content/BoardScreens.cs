using System.Globalization;
using System.Numerics;
using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>
/// The six board screens Layout_1..Layout_6: a centred 8 x 8 grid of cells BrickBG_1..BrickBG_64 (row by
/// row), some cells holes (local z -40), the score and level displays, the score markers, the timer's
/// place, the hint and pause buttons, and the screen behaviour with its own obstacle count.
/// </summary>
public static class BoardScreens
{
    public const int Size = 8;

    /// <summary>The board node is scaled so the grid is 8.8 units wide, a little below the centre.</summary>
    public const float BoardScale = 1.1f;

    public const float BoardCentreY = -0.8f;

    // The names the screen's logic reaches its parts by.
    public const string ScoreName = "Current_Score";
    public const string LevelName = "Current_Level";
    public const string ProgressBarPosName = "ProgressBar_Pos";
    public const string LevelMarkName = "Current_Score_Level_Up";
    public const string LevelMarkScoreName = "Target_Score";
    public const string LevelMarkRingName = "Obstacle_Destroy";
    public const string MusicName = "MainScreenBGSound";
    public const string PutDownName = "Put-Down";
    public const string ClickName = "SoundClick";
    public const string HintButtonName = ButtonNames.Hint_Button;
    public const string MarkerPrefix = "Percentage_";

    private sealed record Layout(float CellScale, int Obstacles, (int Row, int Col)[] Holes);

    private static readonly Layout[] Layouts =
    [
        new(1f, 2, []),
        new(0.96f, 3, [(0, 0), (0, 7), (7, 0), (7, 7)]),
        new(1f, 2, [(3, 3), (3, 4), (4, 3), (4, 4)]),
        new(0.94f, 4, []),
        new(0.98f, 3, [(0, 0), (0, 1), (0, 6), (0, 7), (1, 0), (1, 7)]),
        new(0.96f, 3, [(3, 0), (4, 0), (3, 7), (4, 7)]),
    ];

    public static void Register(ResourceStore store)
    {
        for (int k = 1; k <= Layouts.Length; k++)
        {
            store.Register(Constant.LayoutScreenPrefapName + k.ToString(CultureInfo.InvariantCulture), Build(k));
        }
    }

    /// <summary>The holes of board screen <paramref name="k"/> (1 to 6), as (row, column).</summary>
    public static IReadOnlyList<(int Row, int Col)> HolesOf(int k) => Layouts[k - 1].Holes;

    // Below the top ad strip.
    private const float CaptionY = 7.34f;
    private const float NumberY = 6.83f;
    private const float NumberHeight = 0.75f;
    private const float ScoreX = -3.1f;
    private const float TargetX = 0.2f;
    private const float LevelX = 3.3f;
    private const float BarY = 6.25f;
    private const float BarWidth = 6.0f;
    private const float BarLeft = -4.5f;

    /// <summary>The level's mark beside the score, the bar that fills towards it, and whether the level is timed.</summary>
    private static void TargetPanel(GameObject root)
    {
        GameObject panel = Node(root, "Level_Target_Panel");
        Label(panel, "Level_Target_Caption", "Target", TargetX, CaptionY, 0.4f);
        Digits(panel, LevelTargetPanel.TargetName, TargetX, NumberY, NumberHeight, 7, TextOrder, centred: true);
        float barX = BarLeft + (BarWidth / 2);
        Sprite(panel, "Level_Target_Back", "target_bar_back", barX, BarY, BarWidth + 0.12f, 0.34f, PanelOrder);
        Sprite(panel, LevelTargetPanel.FillName, "target_bar_fill", barX, BarY, BarWidth, 0.22f, PanelOrder + 1);

        // Right of the bar, room for "No time limit" inside the screen's 4.8 half-width.
        float barRight = BarLeft + BarWidth;
        Sprite(panel, LevelTargetPanel.TimedIcon, "clock", barRight + 0.35f, BarY, 0.42f, 0.42f, PanelOrder + 1);
        Label(panel, LevelTargetPanel.TimedName, string.Empty, barRight + 0.6f, BarY, 0.3f, TextOrder, new Color(0.85f, 0.85f, 1f), TextAlign.Left);
        panel.AddComponent<LevelTargetPanel>();
    }

    public static GameObject Build(int k)
    {
        Layout layout = Layouts[k - 1];
        var root = new GameObject("Layout_" + k.ToString(CultureInfo.InvariantCulture));
        Sprite(root, "Background", "bg_board", 0, 0, 9.6f, 16f, BackgroundOrder);

        GameObject board = Node(root, "Board", 0, BoardCentreY);
        board.LocalScale = new Vector3(BoardScale, BoardScale, 1);
        int n = 1;
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                bool hole = Array.IndexOf(layout.Holes, (r, c)) >= 0;
                GameObject cell = Sprite(board, Constant.BGName + n.ToString(CultureInfo.InvariantCulture), "cell", c - 3.5f, 3.5f - r, 1f, 1f, 1);
                cell.LocalPosition = new Vector3(c - 3.5f, 3.5f - r, hole ? -40 : 0);
                cell.LocalScale = new Vector3(layout.CellScale, layout.CellScale, 1);
                n++;
            }
        }

        Label(root, "Score_Caption", "Score", ScoreX, CaptionY, 0.4f);
        Digits(root, ScoreName, ScoreX, NumberY, NumberHeight, 7, TextOrder, centred: true).GetComponent<Number_Animation>()!.KeepsBoardPace = true;
        Label(root, "Level_Caption", "Level", LevelX, CaptionY, 0.4f);
        Digits(root, LevelName, LevelX, NumberY, NumberHeight, 4, TextOrder, centred: true).GetComponent<Number_Animation>()!.KeepsBoardPace = true;
        TargetPanel(root);

        string[] marks = ["0", "30", "50", "70", "90"];
        for (int i = 0; i < marks.Length; i++)
        {
            // Each mark stands under the target bar where its share of the score would reach.
            float share = int.Parse(marks[i], CultureInfo.InvariantCulture) / 100f;
            Sprite(root, MarkerPrefix + marks[i], "progress_marker_" + marks[i], BarLeft + (share * BarWidth), 5.75f, 1.2f, 0.4f, PanelOrder);
        }

        Node(root, ProgressBarPosName, 0, 4.55f);

        // Wide and tall enough that the ring line keeps clear of the border under the number.
        GameObject target = Sprite(root, LevelMarkName, "panel", 0, 1f, 7.6f, 2.6f, 20);
        Label(target, "Target_Label", "Target", 0, 0.7f, 0.55f, 21);
        Digits(target, LevelMarkScoreName, 0, 0f, 0.8f, 7, 21, centred: true);
        Label(target, LevelMarkRingName, "A stone hides a ring: break it to win it", 0, -0.8f, 0.32f, 21, new Color(1f, 0.85f, 0.4f));

        Button(root, HintButtonName, "Hint", -2.4f, -6.6f, 3.6f, 1.1f);
        Button(root, ButtonNames.Pause_Button, "Pause", 2.4f, -6.6f, 3.6f, 1.1f);

        foreach (string name in new[] { MusicName, PutDownName, ClickName })
        {
            Node(root, name).AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        }

        root.AddComponent<MainScreen_Class>(m => m.numberObstacle = layout.Obstacles);
        return root;
    }
}
