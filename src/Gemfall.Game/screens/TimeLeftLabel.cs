using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// The seconds left on the timer bar, read from the bar's own clip, so a pause, a refill or a resume
/// shows at once. For the last ten seconds (while the countdown sounds) the number and the fill turn red.
/// </summary>
public sealed partial class TimeLeftLabel : AppElement
{
    public static readonly Color Usual = new(1f, 0.75f, 0.2f);
    public static readonly Color Hurry = new(0.95f, 0.2f, 0.15f);
    public static readonly Color UsualText = Color.White;
    public static readonly Color HurryText = new(1f, 0.35f, 0.3f);

    /// <summary>"0" to "60", made once: the label changes once a second and allocates nothing.</summary>
    private static readonly string[] Numbers = [.. Enumerable.Range(0, (int)ProgressBar.TimeLimit + 1).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s")];

    public Animator? Clock;
    public SpriteRenderer? Fill;
    public TextLabel? Label;

    [NotCopied]
    private int _shown = -1;

    /// <summary>Whole seconds left, rounded up: the bar shows 60 when full and 0 only when the time is up.</summary>
    public int SecondsLeft => Clock is null ? 0 : (int)Math.Clamp(Math.Ceiling((ProgressBar.TimeLimit * (1 - Clock.NormalizedTime)) - IClock.Epsilon), 0, ProgressBar.TimeLimit);

    protected override void Update() => Show(SecondsLeft);

    /// <summary>The time is up: 0 at once, whatever order this frame's updates ran in.</summary>
    public void TimeUp() => Show(0);

    private void Show(int left)
    {
        if (left == _shown || Label is null)
        {
            return;
        }

        _shown = left;
        bool hurry = left <= ProgressBar.TimeLimit - ProgressBar.CountdownAt;
        Label.Text = Numbers[left];
        Label.Color = hurry ? HurryText : UsualText;
        if (Fill is not null)
        {
            Fill.Color = hurry ? Hurry : Usual;
        }
    }
}
