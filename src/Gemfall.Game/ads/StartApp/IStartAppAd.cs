/*
 * A full-window ad that is loaded first, reports by events, and can be shown once IsReady.
 */
namespace Gemfall.Game.Ads;

public interface IStartAppAd
{
    event Action? Loaded;

    event Action<string>? LoadingFailed;

    event Action? Shown;

    event Action? Closed;

    event Action? Clicked;

    event Action? VideoCompleted;

    void Load(StartAppAdType type);

    bool IsReady();

    void Show(string? tag);
}
