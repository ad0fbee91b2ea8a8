using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>The level timer's bar and its two sounds.</summary>
public static class ProgressBar
{
    /// <summary>A timed level lasts one minute.</summary>
    public const double TimeLimit = 60;

    /// <summary>The countdown sound starts with ten seconds left.</summary>
    public const double CountdownAt = 50;

    /// <summary>The end sound plays one second before the time is up.</summary>
    public const double EndSoundAt = 59;

    /// <summary>The bar's animation state; the pause saves the clip's name and the resume plays the state of that name.</summary>
    public const string ClipName = "Progress_Bar_Run";

    /// <summary>The frame around the bar, its outer edge.</summary>
    public const string FrameName = "Progress_Bar_Frame";

    /// <summary>The bar's fill, which carries the timer's clip.</summary>
    public const string FillName = "Progress_Bar_Progress";

    /// <summary>The label with the seconds left.</summary>
    public const string SecondsName = "Progress_Bar_Seconds";

    public const float Width = 8f;
    public const float Height = 0.4f;

    public static void Register(ResourceStore store)
    {
        store.Register(Constant.ProgressBar_ScreenPrefapName, Bar());
    }

    public static GameObject Bar()
    {
        var root = new GameObject("ProgressBar");
        Sprite(root, FrameName, "panel", 0, 0, Width + 0.2f, Height + 0.2f, PanelOrder);

        // The fill empties towards its left end: scale and position move together.
        GameObject fill = Sprite(root, FillName, "bar_fill", 0, 0, Width, Height, PanelOrder + 1, TimeLeftLabel.Usual);
        var clip = new AnimationClip(ClipName, TimeLimit);
        clip.Key(0, AnimatedProperty.ScaleX, 1f).Key(TimeLimit, AnimatedProperty.ScaleX, 0f);
        clip.Key(0, AnimatedProperty.PositionX, 0f).Key(TimeLimit, AnimatedProperty.PositionX, -Width / 2);
        clip.Event<ProgressBarHandler>(CountdownAt, h => h.loadCountProgressSound());
        clip.Event<ProgressBarHandler>(EndSoundAt, h => h.loadEndProgressSound());
        clip.Event<ProgressBarHandler>(TimeLimit, h => h.EndProgressBar());
        Animator clock = fill.AddComponent<Animator>(a => a.AddState(clip, isDefault: true));
        fill.AddComponent<ProgressBarHandler>();

        // The seconds left, on the bar where the eye already is.
        GameObject seconds = Label(root, SecondsName, "60 s", 0, 0.01f, 0.34f, PanelOrder + 3);
        root.AddComponent<TimeLeftLabel>(t =>
        {
            t.Clock = clock;
            t.Fill = fill.GetComponent<SpriteRenderer>();
            t.Label = seconds.GetComponent<TextLabel>();
        });
        return root;
    }
}
