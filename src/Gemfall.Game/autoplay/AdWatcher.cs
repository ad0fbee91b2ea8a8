using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// The bot's manners around ads: it lets a shown ad run to its end, asks for a video when a board is
/// stuck and one is offered (a few tries while the networks load), and watches one video on each
/// level-complete screen. While it is busy with ads, the bot presses nothing else.
/// </summary>
internal sealed class AdWatcher
{
    private const int TriesPerScreen = 8;
    private const double Patience = 1.5;

    private static readonly (string Screen, string Button, int Tries)[] Offers =
    [
        (ScreenHanlder.FailScreenName, Content.Overlays.VideoButtonName, TriesPerScreen),
        (ScreenHanlder.CompleteLevelScreenName, Content.Overlays.WatchVideoName, 1),
    ];

    private GameObject? _screen;
    private int _tries;
    private double _lastPress = double.NegativeInfinity;

    /// <param name="pace">The factor on the bot's waits (below 1 at the fast speed).</param>
    public bool Busy(Scene scene, double pace)
    {
        if (scene.Find(Content.AdTemplates.FullWindowName) is not null)
        {
            return true;
        }

        double now = scene.Clock.Time;
        foreach ((string screenName, string buttonName, int tries) in Offers)
        {
            if (scene.Find(screenName) is not { } screen)
            {
                continue;
            }

            if (screen != _screen)
            {
                _screen = screen;
                _tries = 0;
                _lastPress = now;
            }

            if (now - _lastPress < Patience * pace)
            {
                return true;
            }

            if (_tries >= tries || screen.FindInHierarchy(buttonName) is not { ActiveInHierarchy: true } button)
            {
                return false;
            }

            _tries++;
            _lastPress = now;
            AutoPlayer.Tap(scene, button.Position);
            return true;
        }

        return false;
    }
}
