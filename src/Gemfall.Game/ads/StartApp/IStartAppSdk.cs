namespace Gemfall.Game.Ads;

/// <summary>What the game uses of the StartApp SDK's shared instance. Its events may arrive on any thread.</summary>
public interface IStartAppSdk
{
    /// <summary>No ads of the SDK's own when the player comes back to the app.</summary>
    void DisableReturnAds();

    IStartAppBanner CreateBanner();

    /// <summary>One kind of ad object serves as interstitial and as rewarded video; none when the SDK cannot make one.</summary>
    IStartAppAd? CreateInterstitial();
}
