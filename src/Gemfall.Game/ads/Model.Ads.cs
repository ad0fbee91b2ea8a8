namespace Gemfall.Game;

/// <summary>The hooks the ad adapters call on the model, always on the main loop.</summary>
public partial class Model
{
    /// <summary>The model's start step ends here: the ad banner.</summary>
    private void OnModelStarted() => AdsMng?.CheckBannerShow();

    /// <summary>A granting event: a requested video award is earned, and the no-more-moves screen goes.</summary>
    public void getRewardFromVideoAds()
    {
        if (!isNeed2GetAward)
        {
            return;
        }

        isVideoGetAward = true;
        ScreenHanlder.UnshowFailScreen(Scene!);
        isLoop = false;
    }

    /// <summary>A click on an ad, or a rewarded video's impression: a fifth more score, and it grants like a watched video.</summary>
    public void getRaiseAdsVideoClicked()
    {
        if (AdsMng is not null)
        {
            AdsMng.validClickRewardStarApp = true;
        }

        double s = Score;
        Score = (int)(s + (s * 0.2));
        if (score > s)
        {
            ShowAward("Ad bonus: +" + Points(score - (int)s));
        }

        getRewardFromVideoAds();
    }

    /// <summary>An interstitial closed: it earns a requested award, and the no-more-moves screen goes a little later.</summary>
    public void getCloseInterestFromStartAppAds()
    {
        if (!isNeed2GetAward)
        {
            return;
        }

        isVideoGetAward = true;
        StartRoutine(DestroyFail_ScreenAftertime(1.2f));
    }

    public void getFailToLoadInterstitialStartAppAds()
    {
    }

    public void getFailToLoadRewardFromVideoStarAppAds()
    {
    }

    public void getSuccessToLoadFromVideoAds()
    {
    }

    public void getSuccessToLoadFromStartAppVideoAds()
    {
    }

    public void getShownInterstitialStartAppAds()
    {
    }

    public void getSuccessToLoadFromInterAbmodAds()
    {
    }

    public void getLoadRewardStartAppAds()
    {
    }

    public void getLoadInterstitialStartAppAds()
    {
    }
}
