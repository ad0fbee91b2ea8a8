/*
 * Wraps the StartApp SDK's banner, interstitial and video ads and passes what happens to them on
 * to the game's Model. Configure supplies the SDK; without one no ad object is created and the
 * requests end quietly. Full-screen ads are created lazily by the Loop...Load coroutines, which
 * wait, create the ad object if there is none, then start a load. SDK events return through
 * OnMain, which queues the handlers that set the readiness flags and counters and notify the
 * Model. Closing a full-screen ad starts the next load, so one object per kind is loaded again and
 * again.
 */
using System.Collections;
using Gemfall.Engine;
using Gemfall.Game.Ads;

namespace Gemfall.Game;

/// <summary>
/// The StartApp adapter, the fallback network: a banner at the top, one interstitial and one rewarded
/// video, with the readiness flags the ad manager decides on. Every SDK event is handled on the main loop.
/// </summary>
public class StartAppManager : AppElement
{
    private IStartAppBanner? BannerView;
    private IStartAppAd? InterestAds;
    private IStartAppAd? VideoAds;
    /// <summary>
    /// The value interestStartAppCount takes when an interstitial loads; nothing in this class
    /// compares the counter with it.
    /// </summary>
    private int maxLoop = 4;
    /// <summary>
    /// Number of the latest banner attempt, restarted by StartStep. It is raised before the banner
    /// is shown, so a failure is logged under the last number handed out.
    /// </summary>
    private int LoadAdsCountBanner;
    /// <summary>
    /// True when a banner failed after one had been up; the next banner shown clears it.
    /// </summary>
    private bool diffValidBanner;
    private bool validBanner;
    private bool validRewardStarApp;
    private bool validInterStarApp;
    private int rewardStartAppCount;
    private int interestStartAppCount;

    [NotCopied]
    private IStartAppSdk? sdk;

    public bool DiffValidBanner
    {
        get => diffValidBanner;
        set => diffValidBanner = value;
    }

    public bool ValidBanner
    {
        get => validBanner;
        set => validBanner = value;
    }

    public bool ValidRewardStarApp
    {
        get => validRewardStarApp;
        set => validRewardStarApp = value;
    }

    public bool ValidInterStarApp
    {
        get => validInterStarApp;
        set => validInterStarApp = value;
    }

    public int RewardStartAppCount
    {
        get => rewardStartAppCount;
        set => rewardStartAppCount = value;
    }

    public int InterestStartAppCount
    {
        get => interestStartAppCount;
        set => interestStartAppCount = value;
    }

    /// <summary>Set by the ad manager when it adds the adapter; none when the SDK is unavailable.</summary>
    internal void Configure(IStartAppSdk? startApp) => sdk = startApp;

    /// <summary>
    /// Reads only the readiness flag, not a count: true as long as no interstitial is marked as
    /// loaded.
    /// </summary>
    public bool ValidLoopInterntCount() => !validInterStarApp;

    protected override void Start() => StartStep();

    /// <summary>The start step; the ad manager runs it once more right after adding the adapter.</summary>
    public void StartStep()
    {
        try
        {
            LoadAdsCountBanner = 0;
            sdk?.DisableReturnAds();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(StartStep), e);
        }
    }

    /// <summary>
    /// Turns a handler into a callback the SDK can raise: raising it only posts to the queue, and
    /// the handler runs when the queue does.
    /// </summary>
    private Action OnMain(Action handler)
    {
        // Taken at subscription, so the callback itself never has to touch Scene; this needs the
        // element to be in a scene already.
        MainThreadQueue queue = Scene!.MainThread;
        return () => queue.Post(() =>
        {
            // Tested when the queued work runs, not when the event is raised, because the element
            // may be destroyed in between.
            if (IsDestroyed)
            {
                return;
            }

            try
            {
                handler();
            }
            catch (Exception e)
            {
                // Catching here keeps a failing handler from throwing into the code that runs the
                // queue.
                AdFaults.Drop(this, handler.Method.Name, e);
            }
        });
    }

    /// <summary>
    /// The same path for events that carry a message; report is handed on to AdFaults.Drop and
    /// matters only when the handler throws.
    /// </summary>
    private Action<string> OnMain(Action<string> handler, bool report = true)
    {
        MainThreadQueue queue = Scene!.MainThread;
        return message => queue.Post(() =>
        {
            if (IsDestroyed)
            {
                return;
            }

            try
            {
                handler(message);
            }
            catch (Exception e)
            {
                AdFaults.Drop(this, handler.Method.Name, e, report);
            }
        });
    }

    /// <summary>
    /// Looked up afresh on each call. The result is null when the scene, the session object or its
    /// component is missing, and callers then skip the notification.
    /// </summary>
    private Model? FindModel() => Scene?.Get(GameSession.ModelName)?.GetComponent<Model>();

    // ---- banner ----

    public void ShowBanner()
    {
        try
        {
            LoadBanner();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(ShowBanner), e);
        }
    }

    private void LoadBanner()
    {
        if (sdk is null)
        {
            return;
        }

        // The banner shown before is left as it is.
        IStartAppBanner banner = sdk.CreateBanner();
        BannerView = banner;
        // Handlers are attached before showBanner runs, so an event raised during the show call is
        // not missed.
        banner.Shown += OnMain(BannerShown_Event);
        banner.LoadingFailed += OnMain(RaiseBannerLoadingFailed_Event);
        banner.Clicked += OnMain(RaiseBannerClicked);
        showBanner();
    }

    private void showBanner()
    {
        if (BannerView is null)
        {
            return;
        }

        LoadAdsCountBanner++;
        LevelInfo.SaveLogCrashFile("Banner Number StartApp: " + AdFaults.Stamp(LoadAdsCountBanner));
        BannerView.ShowInPosition(StartAppBannerPosition.Top, null, StartAppBannerType.Regular);
    }

    public void DestroyBanner()
    {
        try
        {
            if (BannerView is not null)
            {
                // Hides the banner but keeps the reference. The flag is cleared after Hide, so it
                // keeps its value if Hide throws.
                BannerView.Hide();
                validBanner = false;
            }
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(DestroyBanner), e);
        }
    }

    private void BannerShown_Event()
    {
        diffValidBanner = false;
        validBanner = true;
    }

    private void RaiseBannerLoadingFailed_Event(string message)
    {
        // Must read validBanner before it is cleared below. Shown then failed gives
        // diffValidBanner true and validBanner false; a second failure leaves both as they are.
        if (validBanner)
        {
            diffValidBanner = true;
        }

        validBanner = false;
        LevelInfo.SaveLogCrashFile("Banner StartApp Fail Number: " + AdFaults.Stamp(LoadAdsCountBanner));
    }

    private void RaiseBannerClicked() => FindModel()?.getSuccessToLoadFromStartAppVideoAds();

    // ---- interstitial ----

    private void RequestInterestAds()
    {
        try
        {
            InterestAds = sdk?.CreateInterstitial();
            if (InterestAds is null)
            {
                return;
            }

            InterestAds.Shown += OnMain(InterestRaiseAdShown);
            InterestAds.Closed += OnMain(InterestClosedAd);
            InterestAds.Clicked += OnMain(InterestRaiseAdClicked);
            // A failed load is frequent enough to have its own setting: an exception in this
            // handler is dropped with report false.
            InterestAds.LoadingFailed += OnMain(HandleInterstitialFailedToLoad, report: false);
            InterestAds.Loaded += OnMain(() =>
            {
                Log.Info("Ad loaded");
                HandleInterstitialLoaded();
            });
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(RequestInterestAds), e);
        }
    }

    public void ShowInterstitialAd()
    {
        if (InterestAds is not null && InterestAds.IsReady())
        {
            InterestAds.Show(null);
        }
        else
        {
            // Nothing is shown by this call; it only starts a load after two seconds, and the
            // caller has to ask again.
            StartRoutine(LoopPrewardInterLoad(2));
        }
    }

    /// <summary>
    /// Does nothing until a preload coroutine has created the ad object, and unlike that coroutine
    /// it neither waits nor catches exceptions.
    /// </summary>
    public void LoadInterestAds() => InterestAds?.Load(StartAppAdType.OfferWall);

    private void HandleInterstitialLoaded()
    {
        validInterStarApp = true;
        // A load sets the counter to 4 whatever it was, while each failure adds one: two failures
        // from 0 give 2, then a load gives 4.
        interestStartAppCount = maxLoop;
        FindModel()?.getLoadInterstitialStartAppAds();
    }

    private void HandleInterstitialFailedToLoad(string message)
    {
        // Flag and counter change before the lookup, so they are right even when there is no
        // model; the log line is written only with one.
        validInterStarApp = false;
        interestStartAppCount++;
        if (FindModel() is { } model)
        {
            model.getFailToLoadInterstitialStartAppAds();
            LevelInfo.SaveLogCrashFile("StartApp Admob Fail Number: " + AdFaults.Stamp(LoadAdsCountBanner));
        }
    }

    private void InterestRaiseAdShown() => FindModel()?.getShownInterstitialStartAppAds();

    private void InterestRaiseAdClicked() => FindModel()?.getRaiseAdsVideoClicked();

    private void InterestClosedAd()
    {
        FindModel()?.getCloseInterestFromStartAppAds();
        // Runs after the model is told, so an exception from the model means no new load is
        // started here.
        PreLoadInterstitialAds();
    }

    // ---- rewarded video ----

    private void RequestVideo()
    {
        try
        {
            // Created by the same call as the interstitial; the Rewarded type passed to Load is
            // what sets it apart.
            VideoAds = sdk?.CreateInterstitial();
            if (VideoAds is null)
            {
                return;
            }

            VideoAds.Loaded += OnMain(() =>
            {
                Log.Info("Ad loaded");
                RewardRaiseAdLoaded();
            });
            VideoAds.Shown += OnMain(RewardRaiseAdShown);
            VideoAds.Closed += OnMain(RewardClosedAd);
            VideoAds.Clicked += OnMain(RewardRaiseAdClicked);
            VideoAds.LoadingFailed += OnMain(RewardRaiseAdLoadingFailed);
            VideoAds.VideoCompleted += OnMain(RewardRaiseAdVideoCompleted);
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(RequestVideo), e);
        }
    }

    public void ShowVideoAd()
    {
        // Unlike the interstitial, a video that is not ready starts no load, so it has to be
        // preloaded beforehand.
        if (VideoAds is not null && VideoAds.IsReady())
        {
            VideoAds.Show(null);
        }
    }

    public void LoadVideo() => VideoAds?.Load(StartAppAdType.Rewarded);

    private void RewardRaiseAdLoaded()
    {
        // The model is told first: during this call validRewardStarApp still has its earlier
        // value, and an exception here leaves it unchanged.
        FindModel()?.getLoadRewardStartAppAds();
        rewardStartAppCount = 0;
        validRewardStarApp = true;
        LevelInfo.SaveLogCrashFile("Reward StartApp Load Number: " + AdFaults.Stamp(LoadAdsCountBanner));
    }

    private void RewardRaiseAdLoadingFailed(string message)
    {
        // Clears readiness only; rewardStartAppCount is not raised, unlike the interstitial's
        // counter.
        validRewardStarApp = false;
        if (FindModel() is { } model)
        {
            model.getFailToLoadRewardFromVideoStarAppAds();
            LevelInfo.SaveLogCrashFile("StartApp Admob Fail Number: " + AdFaults.Stamp(LoadAdsCountBanner));
        }
    }

    private void RewardRaiseAdShown()
    {
    }

    private void RewardRaiseAdClicked() => FindModel()?.getRaiseAdsVideoClicked();

    private void RewardRaiseAdVideoCompleted() => FindModel()?.getRewardFromVideoAds();

    /// <summary>A video closed before its end still earns a requested award.</summary>
    private void RewardClosedAd()
    {
        FindModel()?.getRewardFromVideoAds();
        PreLoadRewardAds();
    }

    // ---- loads ----

    public void PreLoadInterstitialAds() => StartRoutine(LoopPrewardInterLoad(2));

    public void PreLoadRewardAds() => StartRoutine(LoopPrewardRewardLoad(2));

    public void LoopPrewardInter() => StartRoutine(LoopPrewardInterLoad(2));

    public void LoopPrewardReward() => StartRoutine(LoopPrewardRewardLoad(2));

    public IEnumerator LoopPrewardInterLoad(float wait)
    {
        // The wait stands outside the try because C# forbids yield return in a try block that has
        // a catch.
        yield return new WaitForSeconds(wait);
        try
        {
            if (InterestAds is null)
            {
                RequestInterestAds();
                // Checked again because RequestInterestAds catches its own exceptions and also
                // returns without an ad when there is no SDK.
                if (InterestAds is null)
                {
                    yield break;
                }
            }

            InterestAds.Load(StartAppAdType.OfferWall);
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(LoopPrewardInterLoad), e);
        }
    }

    public IEnumerator LoopPrewardRewardLoad(float wait)
    {
        yield return new WaitForSeconds(wait);
        try
        {
            // Creation happens only the first time, so the handlers are attached once and later
            // rounds just load the same object again.
            if (VideoAds is null)
            {
                RequestVideo();
                if (VideoAds is null)
                {
                    yield break;
                }
            }

            VideoAds.Load(StartAppAdType.Rewarded);
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(LoopPrewardRewardLoad), e);
        }
    }
}
