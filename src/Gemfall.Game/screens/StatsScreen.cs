using System.Globalization;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// The statistics screen, opened over the main menu: the records' totals as they stand when it opens.
/// Escape (or the way back) returns to the menu; the quit dialog's key is taken while it is open.
/// </summary>
public sealed partial class StatsScreen : AppElement
{
    /// <summary>The figures' labels, in the order of <see cref="StatsScreenContent.Captions"/>.</summary>
    public TextLabel[] Figures = [];

    [NotCopied]
    private bool _escapeHeld;

    /// <summary>Opens the screen over the screen the button is on.</summary>
    public static void Open(AppElement from)
    {
        Scene? scene = from.Scene;
        if (scene is null || scene.Find(StatsScreenContent.ScreenName) is not null)
        {
            return;
        }

        if (scene.Resources.Load(StatsScreenContent.ResourcePath) is not { } template)
        {
            scene.Log.Error($"no statistics screen at '{StatsScreenContent.ResourcePath}'");
            return;
        }

        GameObject screen = scene.Instantiate(template);
        screen.Name = StatsScreenContent.ScreenName;
        screen.SetParent(from.gameObject.Parent, keepWorld: false);
    }

    /// <summary>
    /// The figures as the screen shows them. A profile that reached level N has won the levels before
    /// it, records or not (they came later than the profile for some players).
    /// </summary>
    public static string[] FiguresOf(Records records, int profileLevel)
    {
        ArgumentNullException.ThrowIfNull(records);
        PlayTotals t = records.Totals;
        int rated = records.LevelsCompleted;
        return
        [
            Count(Math.Max(rated, profileLevel - 1)),
            rated == 0 ? "0" : $"{Count(records.StarsEarned)} of {Count(3L * rated)}",
            Count(t.bestChain),
            Count(t.jewels),
            Count(t.bombs),
            Count(t.lightning),
            Count(t.rings),
            Duration(t.seconds),
        ];
    }

    /// <summary>"45 s", "12 min", "3 h 05 min".</summary>
    public static string Duration(long seconds)
    {
        seconds = Math.Max(0, seconds);
        return seconds < 60 ? string.Create(CultureInfo.InvariantCulture, $"{seconds} s")
            : seconds < 3600 ? string.Create(CultureInfo.InvariantCulture, $"{seconds / 60} min")
            : string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600:N0} h {seconds / 60 % 60:00} min");
    }

    private static string Count(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        base.OnEnable();
        Scene!.Input.Claim(Key.Escape, this);
        _escapeHeld = Scene.Input.GetKey(Key.Escape, this);
        if (app?.model is { } model)
        {
            string[] shown = FiguresOf(model.Records, model.ProfileLevel);
            for (int i = 0; i < Figures.Length && i < shown.Length; i++)
            {
                Figures[i].Text = shown[i];
            }
        }
    }

    protected override void Update()
    {
        // A press of Escape goes back, not to the quit dialog.
        bool held = Scene!.Input.GetKey(Key.Escape, this);
        if (held && !_escapeHeld)
        {
            Close();
        }

        _escapeHeld = held;
    }

    public void Close()
    {
        Scene!.Input.Unclaim(Key.Escape, this);
        Scene.Destroy(gameObject);
    }
}
