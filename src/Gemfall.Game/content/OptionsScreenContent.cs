/*
 * Builds the options screen as one object tree and registers it as a template. Build lays out the
 * rows through Slider and Choice, which attach an OptionControl, and the buttons through
 * PressButton, which attaches an OptionsButton carrying an OptionsPress value. The reset question
 * is a child that starts inactive and is handed to the OptionsScreen component on the root.
 * Sorting orders are offsets from Base, so the whole screen can be moved up or down by changing
 * that one number.
 */
using System.Numerics;
using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>
/// The options screen: two volume sliders, three choices of two, the reset of the progress with its
/// question, and the way back. It covers the settings screen whole and takes every press.
/// </summary>
public static class OptionsScreenContent
{
    public const string ResourcePath = "Background/Prefab/JewelLayoutPrefab/Options_Screen";
    public const string ScreenName = "Options_Screen";
    public const string OpenButtonName = "Options_Button";
    public const string BackButtonName = "Options_Back_Button";
    public const string ResetButtonName = "Options_Reset_Button";
    public const string ConfirmName = "Options_Reset_Question";
    public const string ConfirmButtonName = "Options_Reset_Yes_Button";
    public const string CancelButtonName = "Options_Reset_No_Button";

    // Above the settings screen it opens over.
    private const int Base = 30;
    /// <summary>
    /// Drawn length of a slider's track, also given to OptionControl. Centred at x -0.55, it runs
    /// from -3.55 to 2.45, which leaves room for the per cent text at 3.55.
    /// </summary>
    private const float TrackWidth = 6f;
    /// <summary>
    /// Full width of a two-way box, so each side is 2 wide and their centres lie at -1 and 1 from
    /// the middle.
    /// </summary>
    private const float ChoiceWidth = 4f;
    private static readonly Color Gold = new(1f, 0.9f, 0.6f);
    private static readonly Color Dim = new(0.55f, 0.55f, 0.6f);

    /// <summary>
    /// Build runs at once, during registration, and the finished tree is what the store receives.
    /// </summary>
    public static void Register(ResourceStore store) => store.Register(ResourcePath, Build());

    /// <summary>The settings screen's button that opens the options.</summary>
    public static void AddOpenButton(GameObject settings, float x, float y) =>
        PressButton(settings, OpenButtonName, "Options", x, y, 5f, OptionsPress.Open, ButtonOrder);

    public static GameObject Build()
    {
        var root = new GameObject(ScreenName);
        root.LocalPosition = new Vector3(0, 0, -1);
        GameObject cover = Sprite(root, "Options_Background", "bg_menu", 0, 0, 9.6f, 16f, Base);
        cover.AddComponent<HitArea>(a => a.Size = new Vector2(9.6f, 16f));
        Label(root, "Options_Title", "Options", 0, 6.5f, 1f, Base + 6);
        // Centred at 1.1 and 9.4 high, the panel spans y -3.6 to 5.8. It holds the rows down to
        // the hint at -3.2, while the reset and back buttons stand below it.
        Sprite(root, "Options_Panel", "panel", 0, 1.1f, 9f, 9.4f, Base + 2);
        Slider(root, OptionKind.MusicVolume, "Music volume", 4.75f);
        Slider(root, OptionKind.EffectsVolume, "Effects volume", 2.75f);
        Choice(root, OptionKind.Speed, "Animation speed", "Normal", "Fast", 0.85f);
        Choice(root, OptionKind.Fullscreen, "Fullscreen", "Off", "On", -0.65f);
        Choice(root, OptionKind.ReducedMotion, "Reduced motion", "Off", "On", -2.15f);
        Label(root, "Options_Switch_Hint", "The switches on the settings screen still mute", 0, -3.2f, 0.3f, Base + 6, Dim);
        PressButton(root, ResetButtonName, "Reset progress", 0, -4.5f, 5f, OptionsPress.Reset, Base + 4);
        PressButton(root, BackButtonName, "< Settings", 0, -6.4f, 5f, OptionsPress.Back, Base + 4);

        // The question's parts use Base + 10 to Base + 14, above the highest order of the rows,
        // Base + 6. A new row element must stay under Base + 10 or it would show through the
        // question.
        GameObject confirm = Node(root, ConfirmName, 0, 0, -0.5f);
        GameObject shade = Sprite(confirm, "Options_Reset_Shade", "shade", 0, 0, 9.6f, 16f, Base + 10, new Color(0, 0, 0, 0.7f));
        // Covers the same 9.6 by 16 area as the screen's background, so the rows and buttons
        // beneath are not left open to presses while the question is up.
        shade.AddComponent<HitArea>(a => a.Size = new Vector2(9.6f, 16f));
        Sprite(confirm, "Options_Reset_Panel", "panel", 0, 0, 8.6f, 5.6f, Base + 11);
        Label(confirm, "Options_Reset_Text", "Reset all progress?", 0, 1.6f, 0.65f, Base + 14);
        Label(confirm, "Options_Reset_Text_2", "Level, score, rings and records start again.", 0, 0.75f, 0.33f, Base + 14, Gold);
        Label(confirm, "Options_Reset_Text_3", "A copy of the old profile is kept.", 0, 0.25f, 0.33f, Base + 14, Gold);
        PressButton(confirm, ConfirmButtonName, "Reset", -2f, -1.3f, 3.2f, OptionsPress.ConfirmReset, Base + 12);
        PressButton(confirm, CancelButtonName, "Cancel", 2f, -1.3f, 3.2f, OptionsPress.CancelReset, Base + 12);
        // Switched off in the template itself, so the screen opens without the question. The
        // reference is passed on in the next step, which spares OptionsScreen a search by name for
        // an inactive object.
        confirm.SetActive(false);
        root.AddComponent<OptionsScreen>(s => s.Confirm = confirm);
        return root;
    }

    /// <summary>
    /// Takes the place of Widgets.Button here: the action travels as an OptionsPress value on the
    /// component and not through a name in ButtonNames. The caption is drawn at order + 1, so that
    /// order must be free; the question's buttons at Base + 12 put theirs at Base + 13, still under
    /// its text at Base + 14.
    /// </summary>
    private static void PressButton(GameObject parent, string name, string text, float x, float y, float w, OptionsPress press, int order)
    {
        GameObject b = Sprite(parent, name, "button", x, y, w, 1.2f, order);
        b.AddComponent<HitArea>(a => a.Size = new Vector2(w, 1.2f));
        b.AddComponent<OptionsButton>(o => o.Press = press);
        Label(b, name + "_Label", text, 0, 0, 0.54f, order + 1);
    }

    /// <summary>A label over a track with a fill and a knob, and the value in per cent at its right.</summary>
    private static void Slider(GameObject root, OptionKind kind, string text, float y)
    {
        // Object names are made from the option kind, for example "MusicVolume_Label" and
        // "Option_MusicVolume", so renaming a kind also renames its objects.
        Label(root, kind + "_Label", text, -4f, y + 0.55f, 0.5f, Base + 6, align: TextAlign.Left);
        GameObject track = Sprite(root, "Option_" + kind, "target_bar_back", -0.55f, y - 0.25f, TrackWidth, 0.45f, Base + 3);
        // Larger than the drawn bar: 0.2 further at each end, so the extreme values are easy to
        // reach, and 1 high against 0.45, so a press slightly off the bar still counts.
        track.AddComponent<HitArea>(a => a.Size = new Vector2(TrackWidth + 0.4f, 1f));
        // Fill, knob and text start out agreeing on full volume: the fill is as long as the track,
        // the knob sits at its right end (x 3), and the text reads 100%.
        GameObject fill = Sprite(track, kind + "_Fill", "target_bar_fill", 0, 0, TrackWidth, 0.45f, Base + 4);
        GameObject knob = Sprite(track, kind + "_Knob", "button_switch", TrackWidth / 2, 0, 0.5f, 0.8f, Base + 5);
        GameObject value = Label(root, kind + "_Value", "100%", 3.55f, y - 0.25f, 0.45f, Base + 6, Gold);
        // Sets the slider's parts only and leaves Chosen alone; Choice does the reverse with the
        // same component. Width must match the drawn track, or positions along it would be worked
        // out on the wrong scale.
        track.AddComponent<OptionControl>(c =>
        {
            c.Kind = kind;
            c.Width = TrackWidth;
            c.Fill = fill;
            c.Knob = knob;
            c.Value = value.GetComponent<TextLabel>();
        });
    }

    /// <summary>A label and a choice of two; the chosen side stands out on a switch behind it.</summary>
    private static void Choice(GameObject root, OptionKind kind, string text, string first, string second, float y)
    {
        Label(root, kind + "_Label", text, -4.1f, y, 0.42f, Base + 6, align: TextAlign.Left);
        GameObject box = Sprite(root, "Option_" + kind, "panel", 2.35f, y, ChoiceWidth, 1f, Base + 3, new Color(0.3f, 0.25f, 0.45f));
        box.AddComponent<HitArea>(a => a.Size = new Vector2(ChoiceWidth, 1f));
        // Starts behind the first side, centred at -1. It is 4 / 2 - 0.1 = 1.9 wide, which leaves
        // a 0.05 margin at each end of its half, and lies between the box (Base + 3) and the texts
        // (Base + 6).
        GameObject chosen = Sprite(box, kind + "_Chosen", "button_switch", -ChoiceWidth / 4, 0, (ChoiceWidth / 2) - 0.1f, 0.85f, Base + 4);
        Label(box, kind + "_First", first, -ChoiceWidth / 4, 0, 0.36f, Base + 6);
        Label(box, kind + "_Second", second, ChoiceWidth / 4, 0, 0.36f, Base + 6);
        box.AddComponent<OptionControl>(c =>
        {
            c.Kind = kind;
            c.Width = ChoiceWidth;
            c.Chosen = chosen;
        });
    }
}
