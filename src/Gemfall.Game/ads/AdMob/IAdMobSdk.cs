namespace Gemfall.Game.Ads;

/// <summary>What the game uses of the AdMob SDK. Its events may arrive on any thread.</summary>
public interface IAdMobSdk
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>Runs <paramref name="action"/> on the game's main loop at a later frame.</summary>
    void RunOnMainThread(Action action);

    AdRequest BuildRequest();

    IAdMobBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    IAdMobInterstitial CreateInterstitial(string adUnitId);

    IAdMobRewardedAd CreateRewardedAd(string adUnitId);
}
