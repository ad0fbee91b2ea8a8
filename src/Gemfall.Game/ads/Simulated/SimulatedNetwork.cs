using System.Collections;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game.Ads;

/// <summary>
/// The inside of one simulated ad network: it answers loads after its delay, filled or not by its fill
/// rate, and draws the ads it shows with the game's own templates.
/// </summary>
internal sealed class SimulatedNetwork(Scene scene, string name, NetworkSimulation simulation, AdSettings settings, GameRandom random, AdStats stats)
{
    private static readonly (string Headline, string Line)[] Sponsors =
    [
        ("Crystal Caverns", "Dig deeper. Shine brighter."),
        ("Comet Cola", "The fizz that falls from the sky."),
        ("Pocket Garden", "Grow a tiny forest on your desk."),
        ("Lantern Lines", "Trains that run on starlight."),
        ("Cloudsock", "Socks as soft as a Sunday."),
    ];

    public Scene Scene { get; } = scene;

    public string Name { get; } = name;

    public AdSettings Settings { get; } = settings;

    public AdStats Stats { get; } = stats;

    /// <summary>Answers a load after the network's delay; <paramref name="stillWanted"/> drops the answer to an ad destroyed meanwhile.</summary>
    public void Fetch(Func<bool> stillWanted, Action filled, Action<string> failed)
    {
        Stats.Requests++;
        Scene.StartRoutine(Answer(stillWanted, filled, failed));
    }

    private IEnumerator Answer(Func<bool> stillWanted, Action filled, Action<string> failed)
    {
        yield return new WaitForSeconds(simulation.LoadDelay);
        if (!stillWanted())
        {
            yield break;
        }

        if (!Scene.App.IsNetworkReachable)
        {
            failed("No network connection");
        }
        else if (simulation.FillRate >= 1 || random.Value < simulation.FillRate)
        {
            filled();
        }
        else
        {
            failed("No fill");
        }
    }

    /// <summary>Runs <paramref name="then"/> once the network is reachable and the SDK has had its start-up time.</summary>
    public void WhenReachable(Action then) => Scene.StartRoutine(AwaitNetwork(then));

    private IEnumerator AwaitNetwork(Action then)
    {
        while (!Scene.App.IsNetworkReachable)
        {
            yield return new WaitForSeconds(1);
        }

        yield return new WaitForSeconds(Settings.InitDelay);
        then();
    }

    /// <summary>Runs <paramref name="then"/> after <paramref name="seconds"/> of game time.</summary>
    public void After(double seconds, Action then) => Scene.StartRoutine(Wait(seconds, then));

    private static IEnumerator Wait(double seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    /// <summary>Covers the window with an ad; the callbacks say what the viewer did.</summary>
    public AdScreen? ShowFullWindow(bool rewarded, Action? ended, Action? clicked, Action closed)
    {
        GameObject? template = Scene.Resources.Load(AdTemplates.FullWindowPath);
        if (template is null || Scene.Find(AdTemplates.FullWindowName) is not null)
        {
            // A full-window ad is already up (or the art is missing): this one does not open.
            return null;
        }

        (string headline, string line) = Pick();
        GameObject o = Scene.Instantiate(template);
        o.Name = AdTemplates.FullWindowName;
        AdScreen screen = o.GetComponent<AdScreen>()!;
        screen.Present(Name, headline, line, rewarded, rewarded ? Settings.VideoSeconds : Settings.InterstitialSeconds, Settings.CloseAfterEndSeconds);
        screen.Ended = ended;
        screen.Clicked = clicked;
        screen.Closed = closed;
        return screen;
    }

    /// <summary>Draws a banner strip, at the bottom or the top of the window.</summary>
    public AdBanner? ShowBanner(bool top, Action? pressed)
    {
        GameObject? template = Scene.Resources.Load(top ? AdTemplates.TopBannerPath : AdTemplates.BottomBannerPath);
        if (template is null)
        {
            return null;
        }

        (string headline, string line) = Pick();
        GameObject o = Scene.Instantiate(template);
        o.Name = top ? AdTemplates.TopBannerName : AdTemplates.BottomBannerName;
        AdBanner banner = o.GetComponent<AdBanner>()!;
        banner.Present(Name, headline, line);
        banner.Pressed = pressed;
        Stats.Banners++;
        return banner;
    }

    private (string Headline, string Line) Pick() => Sponsors[random.Range(0, Sponsors.Length)];
}
