/*
 * Covers one AdMob banner from loading to destruction, with each load's outcome reported by event
 * rather than returned.
 */
namespace Gemfall.Game.Ads;

public interface IAdMobBannerView
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    /// <summary>The player tapped the banner.</summary>
    event Action? Opening;

    event Action? Closed;

    void Load(AdRequest request);

    void Show();

    void Destroy();
}
