/*
 * Covers one AdMob rewarded ad; earning the reward and closing are separate events, so Closed
 * alone proves no reward.
 */
namespace Gemfall.Game.Ads;

public interface IAdMobRewardedAd
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action? UserEarnedReward;

    event Action? Closed;

    event Action? ImpressionRecorded;

    void Load(AdRequest request);

    bool IsLoaded();

    void Show();
}
