using System.Globalization;
using System.Numerics;
using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>The catching game on the award screen: the jewel slots, the bar, its limits, the notices and the total.</summary>
public static class AwardRain
{
    public const int Slots = 6;
    public const float SlotY = 3.1f;
    public const float SlotStep = 1.2f;
    public const float SlotScale = 0.8f;
    public const float BarY = -3.5f;
    public const float BarWidth = 2.4f;
    public const float BarHeight = 0.45f;
    public const float LimitX = 3.9f;
    public const float LimitDownY = -4.6f;

    // The names the rain's logic reaches its parts by.
    public const string ScoreName = "Number_Show_Score_Award";
    public const string LimitLeftName = "Limit_Left";
    public const string LimitRightName = "Limit_Right";
    public const string MoveUpName = "Move_Up";
    public const string CatchNoticeName = "Catch_Bonus_Button";
    public const string EndNoticeName = "End_Bonus_Button";
    public const string BarName = "Slide_Bar";

    /// <summary>Above the award panel; the bar above the jewels, the notices above both.</summary>
    private const int SlotOrder = Overlays.OverlayPanelOrder + 1;
    private const int BarOrder = Overlays.OverlayPanelOrder + 3;
    private const int NoticeOrder = Overlays.OverlayTextOrder + 2;

    public static void Build(GameObject s)
    {
        // The board screen steps aside while the award is up; this stands in for it behind the shade.
        Sprite(s, "Award_Backdrop", "bg_board", 0, 0, 9.6f, 16f, Overlays.ShadeOrder - 1);
        Label(s, "Award_Total_Caption", "Bonus points", 0, 4.55f, 0.4f, Overlays.OverlayTextOrder);
        FloatingNumbers.StandingNumber(s, ScoreName, 0, 3.95f, 0.7f, 5, Overlays.OverlayTextOrder, 0, centred: true);

        GameObject rain = Node(s, "Item_Jewel_Gen");
        for (int i = 0; i < Slots; i++)
        {
            float x = (i - ((Slots - 1) / 2f)) * SlotStep;
            GameObject slot = Sprite(rain, "Slot_" + (i + 1).ToString(CultureInfo.InvariantCulture), "rain_slot", x, SlotY, 1.12f, 1.12f, SlotOrder);
            slot.LocalScale = new Vector3(SlotScale, SlotScale, 1);
        }

        Node(rain, GeneralItemJewel.LimitDownName, 0, LimitDownY);
        rain.AddComponent<GeneralItemJewel>();

        Sprite(s, LimitLeftName, "rain_post", -LimitX, BarY, 0.2f, 0.8f, SlotOrder);
        Sprite(s, LimitRightName, "rain_post", LimitX, BarY, 0.2f, 0.8f, SlotOrder);
        GameObject bar = Sprite(s, BarName, "slide_bar", 0, BarY, BarWidth, BarHeight, BarOrder);
        bar.AddComponent<HitArea>(a => a.Size = new Vector2(BarWidth, BarHeight + 0.5f));
        bar.AddComponent<TriggerArea>();
        bar.AddComponent<SlideBar>();
        bar.AddComponent<SlideBarKeys>();

        // Under the bar: the jewels fall from above, and would cross a hint there.
        GameObject hint = Node(s, MoveUpName, 0, BarY - 0.7f);
        Label(hint, "Move_Up_Label", "Drag the bar to catch the jewels", 0, 0, 0.3f, NoticeOrder, new Color(0.85f, 0.9f, 1f));

        Notice(s, CatchNoticeName, "Catch the jewels!", 0.6f);
        Notice(s, EndNoticeName, "Time's up!", 0.6f);
    }

    private static void Notice(GameObject s, string name, string text, float y)
    {
        GameObject n = Sprite(s, name, "panel", 0, y, 6.4f, 1.3f, NoticeOrder);
        Label(n, name + "_Label", text, 0, 0, 0.55f, NoticeOrder + 1, new Color(1f, 0.85f, 0.4f));
    }
}
