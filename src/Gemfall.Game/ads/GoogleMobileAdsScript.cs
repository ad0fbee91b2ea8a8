/*
 * Runs the game's AdMob ads from SDK start to reward. Configure has to supply the SDK and id lists
 * before StartStep can do anything; StartStep then initializes the SDK, whose completion requests
 * the banner. Interstitials and rewarded videos take another path: a delayed routine creates the
 * ad object if there is none and loads it, and a separate show call displays it once loaded. SDK
 * events are queued to the main loop, where the handlers update the flags and counters and pass
 * closes, rewards and impressions to the model. The current index picks the id set used when an ad
 * object is created.
 */
using System.Collections;
using Gemfall.Engine;
using Gemfall.Game.Ads;

namespace Gemfall.Game;

/// <summary>
/// The AdMob adapter: one banner, one interstitial and one rewarded video, with the readiness flags the
/// ad manager decides on. The SDK may raise its events on any thread; every handler runs on the main loop.
/// </summary>
public class GoogleMobileAdsScript : AppElement
{
    private IAdMobBannerView? bannerView;
    private IAdMobInterstitial? interstitial;
    private IAdMobRewardedAd? rewardBasedVideo;
    /// <summary>
    /// Counts banner openings; the interstitial and reward log lines are stamped with this number
    /// too.
    /// </summary>
    public int BannerNumber;
    /// <summary>
    /// The value the interstitial counter takes after a successful load.
    /// </summary>
    private int maxLoop = 4;
    /// <summary>
    /// Failed rewarded loads since the last successful one, which sets it back to zero.
    /// </summary>
    private int rewardAdmobCount;
    /// <summary>
    /// True once initialization has completed, and false again after a switch of id set, so that
    /// the next StartStep initializes anew.
    /// </summary>
    private bool isStartIDAds;
    private bool validVideo;
    /// <summary>
    /// Goes up by one on each failed interstitial load and is set to maxLoop by a successful one,
    /// so a failure right after a success makes it 5.
    /// </summary>
    private int interestAbmodCount;
    private bool validBanner;
    /// <summary>
    /// True when a banner load failed after an earlier one had succeeded; it stays true through
    /// further failures until a banner loads.
    /// </summary>
    private bool diffValidBanner;
    private bool validInterAbMod;
    private static string outputMessage = string.Empty;
    private int currentIndexID;
    /// <summary>
    /// Number of id sets that are complete in all four lists, and at least 1; the index stays below
    /// it.
    /// </summary>
    private int maxIndexIDCount = 1;
    private int FailBannerCount;
    private int SuccessBannerCount;
    private List<string> adAdsId = [string.Empty];
    private List<string> adUnitBannerId = [string.Empty];
    private List<string> adUnitInterestId = [string.Empty];
    private List<string> adUnitRewardId = [string.Empty];

    [NotCopied]
    private IAdMobSdk? sdk;

    public int RewardAdmobCount
    {
        get => rewardAdmobCount;
        set => rewardAdmobCount = value;
    }

    public bool ValidVideo
    {
        get => validVideo;
        set => validVideo = value;
    }

    public int InterestAbmodCount
    {
        get => interestAbmodCount;
        set => interestAbmodCount = value;
    }

    public bool ValidBanner
    {
        get => validBanner;
        set => validBanner = value;
    }

    public bool DiffValidBanner
    {
        get => diffValidBanner;
        set => diffValidBanner = value;
    }

    public bool ValidInterAbMod
    {
        get => validInterAbMod;
        set => validInterAbMod = value;
    }

    public static string OutputMessage
    {
        set => outputMessage = value;
    }

    public int CurrentIndexID
    {
        get => currentIndexID;
        // Only the upper end is limited: with two sets, 5 becomes 1. A negative value is stored as
        // it is, and Entry answers it with an empty id.
        set => currentIndexID = Math.Min(value, maxIndexIDCount - 1);
    }

    /// <summary>Set by the ad manager when it adds the adapter.</summary>
    internal void Configure(IAdMobSdk? adMob, AdSettings settings)
    {
        sdk = adMob;
        adAdsId = [.. settings.AdMobAppIds];
        adUnitBannerId = [.. settings.AdMobBannerIds];
        adUnitInterestId = [.. settings.AdMobInterstitialIds];
        adUnitRewardId = [.. settings.AdMobRewardedIds];
        // The shortest list decides, because set k needs entry k in each list: counts of 3, 3, 2
        // and 3 give two sets. The floor of 1 keeps the index limit at 0 when a list is empty.
        maxIndexIDCount = Math.Max(1, new[] { adAdsId.Count, adUnitBannerId.Count, adUnitInterestId.Count, adUnitRewardId.Count }.Min());
    }

    public string StartAdsID() => Entry(adAdsId);

    public string StartBannerID() => Entry(adUnitBannerId);

    public string StartInterID() => Entry(adUnitInterestId);

    public string StartRewardID() => Entry(adUnitRewardId);

    /// <summary>
    /// The range check covers a negative index and an empty list, so the id getters return an empty
    /// string where indexing would throw.
    /// </summary>
    private string Entry(List<string> ids) => currentIndexID >= 0 && currentIndexID < ids.Count ? ids[currentIndexID] : string.Empty;

    protected override void Start() => StartStep();

    /// <summary>The start step; the ad manager runs it once more right after adding the adapter.</summary>
    public void StartStep()
    {
        try
        {
            StartIDAPP();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(StartIDAPP), e);
        }
    }

    private void StartIDAPP()
    {
        // The flag is set in the completion and not here, so a second StartStep before the SDK has
        // answered calls Initialize again.
        if (isStartIDAds || sdk is null)
        {
            return;
        }

        try
        {
            sdk.Initialize(HandleInitCompleteAction);
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, "Initialize", e, toCrashFile: false);
        }
    }

    private void HandleInitCompleteAction()
    {
        sdk?.RunOnMainThread(() =>
        {
            // The adapter may be destroyed between the SDK's answer and this callback, so the
            // check belongs inside it.
            if (IsDestroyed)
            {
                return;
            }

            isStartIDAds = true;
            RequestBanner();
        });
    }

    /// <summary>Hands an SDK event to the main loop; events of a destroyed adapter are dropped there.</summary>
    private Action OnMain(Action handler)
    {
        // The queue is taken while subscribing, so the returned delegate touches nothing but the
        // queue on the SDK's thread. The destroyed check runs later on the main loop, just before
        // the handler. Subscribing needs a scene.
        MainThreadQueue queue = Scene!.MainThread;
        return () => queue.Post(() =>
        {
            if (!IsDestroyed)
            {
                handler();
            }
        });
    }

    private Action<string> OnMain(Action<string> handler)
    {
        MainThreadQueue queue = Scene!.MainThread;
        return message => queue.Post(() =>
        {
            if (!IsDestroyed)
            {
                handler(message);
            }
        });
    }

    /// <summary>
    /// Looked up afresh for each event; the result is null without a scene or model, and callers
    /// then skip the hook.
    /// </summary>
    private Model? FindModel() => Scene?.Get(GameSession.ModelName)?.GetComponent<Model>();

    // ---- banner ----

    public void RequestBanner()
    {
        try
        {
            if (sdk is null)
            {
                return;
            }

            // The previous view goes first, so repeated requests replace the banner instead of
            // stacking views.
            bannerView?.Destroy();
            IAdMobBannerView view = sdk.CreateBannerView(StartBannerID(), AdSize.Banner, AdPosition.Bottom);
            bannerView = view;
            // Handlers are attached before Load so that an early answer is not missed.
            view.Loaded += OnMain(HandleAdLoadedBanner);
            view.FailedToLoad += OnMain(HandleAdFailedToLoadBanner);
            view.Opening += OnMain(HandleAdOpenedBanner);
            view.Closed += OnMain(HandleAdClosedBanner);
            view.Load(sdk.BuildRequest());
            // Show does not wait for the Loaded event; the flags change only when the load's
            // answer arrives.
            view.Show();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(RequestBanner), e, toCrashFile: false);
        }
    }

    public void ShowBaner() => RequestBanner();

    public void DestroyBaner()
    {
        try
        {
            bannerView?.Destroy();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(DestroyBaner), e, toCrashFile: false);
        }
    }

    private void HandleAdLoadedBanner()
    {
        // This count returns to zero only in an id-set switch, which itself requires zero, so one
        // loaded banner rules out switching for the rest of the adapter's life.
        SuccessBannerCount++;
        validBanner = true;
        diffValidBanner = false;
    }

    private void HandleAdFailedToLoadBanner(string message)
    {
        // Has to be read before validBanner is cleared below, or the loss of a working banner
        // would go unnoticed.
        if (validBanner)
        {
            diffValidBanner = true;
        }

        FailBannerCount++;
        // The sixth failure is the first to pass, and only if a further set exists: with one set
        // the test is 0 < 0 and the index stays. No new banner is requested here; the next
        // RequestBanner picks up the new id.
        if (FailBannerCount > 5 && SuccessBannerCount == 0 && currentIndexID < maxIndexIDCount - 1)
        {
            // Six failures in a row with nothing shown: try the next id set.
            isStartIDAds = false;
            CurrentIndexID = currentIndexID + 1;
            FailBannerCount = 0;
            SuccessBannerCount = 0;
        }

        validBanner = false;
    }

    private void HandleAdOpenedBanner()
    {
        BannerNumber++;
        LevelInfo.SaveLogCrashFile("Banner Admob Number: " + AdFaults.Stamp(BannerNumber));
    }

    private void HandleAdClosedBanner()
    {
    }

    // ---- interstitial ----

    private void RequestInterstitial()
    {
        // Only creates the ad and attaches its handlers; LoadInterest does the loading.
        try
        {
            if (sdk is null)
            {
                return;
            }

            interstitial?.Destroy();
            IAdMobInterstitial ad = sdk.CreateInterstitial(StartInterID());
            interstitial = ad;
            ad.Loaded += OnMain(HandleInterstitialLoaded);
            ad.FailedToLoad += OnMain(HandleInterstitialFailedToLoad);
            ad.Opening += OnMain(HandleInterstitialOpened);
            ad.Closed += OnMain(HandleInterstitialClosed);
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(RequestInterstitial), e);
        }
    }

    private void LoadInterest()
    {
        if (interstitial is not null && sdk is not null)
        {
            interstitial.Load(sdk.BuildRequest());
        }
    }

    public void ShowInterstitialAds()
    {
        // Does nothing unless an ad is ready; it neither starts a load nor remembers the request.
        if (interstitial is null || !interstitial.IsLoaded())
        {
            return;
        }

        try
        {
            interstitial.Show();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(ShowInterstitialAds), e);
        }
    }

    public void DestroyInterest()
    {
        try
        {
            interstitial?.Destroy();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(DestroyInterest), e, toCrashFile: false);
        }
    }

    private void HandleInterstitialLoaded()
    {
        FindModel()?.getSuccessToLoadFromInterAbmodAds();
        LevelInfo.SaveLogCrashFile("Interest Admob Number: " + AdFaults.Stamp(BannerNumber));
        validInterAbMod = true;
        interestAbmodCount = maxLoop;
    }

    private void HandleInterstitialFailedToLoad(string message)
    {
        validInterAbMod = false;
        interestAbmodCount++;
        LevelInfo.SaveLogCrashFile("Interest Admob Fail Number: " + AdFaults.Stamp(BannerNumber));
    }

    private void HandleInterstitialOpened() => Log.Info("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed()
    {
        try
        {
            // The next load is scheduled before the model is told, so an exception in the model's
            // hook cannot cancel it.
            StartRoutine(LoopPrewardInterLoad(5));
            // In the model this earns a requested award and removes the no-more-moves screen 1.2
            // seconds later; without a requested award it does nothing.
            FindModel()?.getCloseInterestFromStartAppAds();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(HandleInterstitialClosed), e);
        }
    }

    // ---- rewarded video ----

    private void CreateAndLoadRewardedAd()
    {
        if (sdk is null)
        {
            return;
        }

        // Despite the method's name, no load starts here; LoadReward does that. The object is
        // reused for later loads, so its handlers are attached just once, at creation.
        IAdMobRewardedAd ad = sdk.CreateRewardedAd(StartRewardID());
        rewardBasedVideo = ad;
        ad.Loaded += OnMain(HandleRewardBasedVideoLoaded);
        ad.FailedToLoad += OnMain(HandleRewardBasedVideoFailedToLoad);
        ad.Opening += OnMain(HandleRewardBasedVideoOpened);
        ad.UserEarnedReward += OnMain(HandleRewardBasedVideoRewarded);
        ad.Closed += OnMain(HandleRewardBasedVideoClosed);
        ad.ImpressionRecorded += OnMain(HandleRewardRaiseAdClicked);
    }

    private void LoadReward()
    {
        if (rewardBasedVideo is not null && sdk is not null)
        {
            rewardBasedVideo.Load(sdk.BuildRequest());
        }
    }

    public void ShowRewardBasedVideo()
    {
        try
        {
            if (rewardBasedVideo is null)
            {
                return;
            }

            if (rewardBasedVideo.IsLoaded())
            {
                rewardBasedVideo.Show();
            }
            else
            {
                // Loads an ad for a later call; this request is not shown when the load finishes,
                // so the caller has to ask again.
                StartRoutine(LoopPrewardRewardLoad(5));
            }
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(ShowRewardBasedVideo), e, toCrashFile: false);
        }
    }

    public void ShowVideoReward() => ShowRewardBasedVideo();

    private void HandleRewardBasedVideoLoaded()
    {
        try
        {
            FindModel()?.getSuccessToLoadFromVideoAds();
            rewardAdmobCount = 0;
            validVideo = true;
            LevelInfo.SaveLogCrashFile("Reward Admob Load Number: " + AdFaults.Stamp(BannerNumber));
            Log.Info("HandleRewardBasedVideoLoaded event received");
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(HandleRewardBasedVideoLoaded), e);
        }
    }

    private void HandleRewardBasedVideoFailedToLoad(string message)
    {
        validVideo = false;
        rewardAdmobCount++;
        LevelInfo.SaveLogCrashFile("Reward Admob Fail Number: " + AdFaults.Stamp(BannerNumber));
    }

    private void HandleRewardBasedVideoOpened() => Log.Info("HandleRewardBasedVideoOpened event received");

    private void HandleRewardBasedVideoRewarded()
    {
        try
        {
            // The model ignores this unless an award was requested.
            FindModel()?.getRewardFromVideoAds();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(HandleRewardBasedVideoRewarded), e);
        }
    }

    private void HandleRewardBasedVideoClosed()
    {
        Log.Info("HandleRewardBasedVideoClosed event received");
        // Prepares the next video whether or not this one was watched to the end.
        StartRoutine(LoopPrewardRewardLoad(5));
    }

    /// <summary>The impression of a rewarded video: it counts as a click on the ad.</summary>
    private void HandleRewardRaiseAdClicked()
    {
        try
        {
            // The model raises the score by a fifth, cut to a whole number (7 gives 8.4, stored as
            // 8), and then grants a requested award. An impression can therefore earn the award
            // before the reward event arrives.
            FindModel()?.getRaiseAdsVideoClicked();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(HandleRewardRaiseAdClicked), e);
        }
    }

    // ---- loads ----

    public void PreLoadInterstitialAds() => StartRoutine(LoopPrewardInterLoad(5));

    public void LoopPrewardInter() => StartRoutine(LoopPrewardInterLoad(5));

    public void PreLoadRewardAds() => StartRoutine(LoopPrewardRewardLoad(5));

    public void LoopPrewardReward() => StartRoutine(LoopPrewardRewardLoad(5));

    public IEnumerator LoopPrewardInterLoad(float wait)
    {
        // The wait stands outside the try because C# does not allow yield return in a try block
        // that has a catch.
        yield return new WaitForSeconds(wait);
        try
        {
            // The ad object is created on the first pass and reused afterwards, while the load
            // below runs on each pass. Every call starts its own routine, so two quick calls ask
            // for two loads.
            if (interstitial is null)
            {
                RequestInterstitial();
            }

            LoadInterest();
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
            // Creation has no catch of its own, so its exceptions are handled here. With no SDK
            // the ad stays null and LoadReward does nothing.
            if (rewardBasedVideo is null)
            {
                CreateAndLoadRewardedAd();
            }

            LoadReward();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(LoopPrewardRewardLoad), e);
        }
    }
}
