/*
 * Covers one AdMob interstitial: Load reports its outcome by event, and IsLoaded is the check
 * before Show.
 */
namespace Gemfall.Game.Ads;

public interface IAdMobInterstitial
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action? Closed;

    void Load(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
