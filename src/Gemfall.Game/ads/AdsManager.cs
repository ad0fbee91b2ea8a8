/*
 * Picks between the AdMob and StartApp adapters for banners, interstitials and rewarded videos,
 * using timed routines and the readiness flags the adapters expose. Awake must run first, as it
 * creates and starts both adapters. Show calls use whatever is ready and otherwise start a
 * preload, whose result only a later call can show. Each preload clears an adapter's flag, starts
 * the load, waits, and turns to StartApp only if AdMob's flag is still false. Banners run in their
 * own routine, guarded by ischeckloadBanner.
 */
using System.Collections;
using Gemfall.Engine;
using Gemfall.Game.Ads;

namespace Gemfall.Game;

/// <summary>
/// Decides which network serves each ad: AdMob first, StartApp as the fallback. It lives on the
/// model's object, creates both adapters, and reads their readiness flags.
/// </summary>
public class AdsManager : AppElement
{
    public string AdmobIDApp = string.Empty;
    private readonly bool validBannerAbMod = false;
    private readonly bool validBannerStarApp = false;
    public bool validClickRewardStarApp;
    /// <summary>
    /// True until the first AdMob banner request gets through without an engine error;
    /// CheckBannerAll then stops early on later starts.
    /// </summary>
    private bool ischeckloadBanner = true;
    private GoogleMobileAdsScript? googleAds;
    private StartAppManager? startAppAds;
    /// <summary>
    /// The answer IsBannerShow gave when last read or set, not a live state; CheckBannerShow clears
    /// it when the network is down.
    /// </summary>
    private bool isBannerShow;
    public int Time_Interest;
    public int Max_Time_Interest = 3;
    /// <summary>
    /// Result of the latest connection check; it goes stale until one of the methods here checks
    /// again.
    /// </summary>
    private bool m_isconnection;
    /// <summary>
    /// Counts VideoRewardShow calls, whether or not an ad was shown; it returns to 0 when the limit
    /// triggers a preload.
    /// </summary>
    public int CountRewardClick;
    public int CountRewardClickMax = 6;

    /// <summary>The SDKs the adapters drive; set by whoever builds the scene.</summary>
    [NotCopied]
    public AdNetworks? Networks;

    /// <summary>
    /// Reading asks both adapters afresh and overwrites the stored field, so a value assigned
    /// through the setter lasts only until the next read.
    /// </summary>
    public bool IsBannerShow
    {
        get
        {
            isBannerShow = (startAppAds.IsAlive() && startAppAds.ValidBanner) || (googleAds.IsAlive() && googleAds.ValidBanner);
            return isBannerShow;
        }
        set => isBannerShow = value;
    }

    public bool Isconnection
    {
        get => m_isconnection;
        set => m_isconnection = value;
    }

    // Kept for the scene; nothing decides on them.
    internal bool ValidBannerAbMod => validBannerAbMod;

    internal bool ValidBannerStarApp => validBannerStarApp;

    /// <summary>
    /// Builds the adapters in a fixed order: both are added and configured before either StartStep
    /// runs, and the reward flags are cleared after that, so no rewarded video counts as ready at
    /// the start. With no Networks, the adapters get a null SDK and default settings.
    /// </summary>
    protected override void Awake()
    {
        Model? model = gameObject.GetComponent<Model>() ?? app?.model;
        if (model is not null)
        {
            model.isLoadAdsMng = true;
        }

        AdSettings settings = Networks?.Settings ?? new AdSettings();
        googleAds = gameObject.AddComponent<GoogleMobileAdsScript>(g => g.Configure(Networks?.AdMob, settings));
        startAppAds = gameObject.AddComponent<StartAppManager>(s => s.Configure(Networks?.StartApp));
        googleAds.StartStep();
        startAppAds.StartStep();
        startAppAds.ValidRewardStarApp = false;
        googleAds.ValidVideo = false;
    }

    /// <summary>Checks the internet and asks for a banner when none is showing.</summary>
    public void CheckBannerShow()
    {
        try
        {
            // A successful check only starts the banner routine, which waits a second before its
            // first request, so no banner is up when this method returns. Engine errors are
            // swallowed without a log entry.
            m_isconnection = isconnection(Scene?.App);
            if (m_isconnection)
            {
                if (!IsBannerShow)
                {
                    BannerShowAll();
                }
            }
            else if (isBannerShow)
            {
                isBannerShow = false;
            }
        }
        catch (EngineException)
        {
        }
    }

    /// <summary>
    /// The banner check and the preload run side by side as separate routines; neither waits for
    /// the other.
    /// </summary>
    public void LoadStartUp()
    {
        CheckBannerShow();
        StartRoutine(preloadLoopAll());
    }

    public void preloadAll() => StartRoutine(preloadLoopAll());

    /// <summary>A player asks for a rewarded video: show the first ready ad, or start loading.</summary>
    public void VideoRewardShow()
    {
        try
        {
            // Counted before anything is decided, so calls that end in an early return add to it
            // too.
            CountRewardClick++;
            bool anyReady = AnyReady();
            // With the limit at 6, a sixth call that finds nothing ready resets the count and
            // preloads, even when no banner is showing; without this branch the banner check below
            // would return first.
            if (CountRewardClick == CountRewardClickMax && !anyReady)
            {
                CountRewardClick = 0;
                StartRoutine(preloadLoopAll());
                LevelInfo.SaveLogCrashFile("CountRewardClick = 5");
                return;
            }

            // With neither a banner nor a ready ad, this call only tries to bring up a banner and
            // starts no preload.
            if (!IsBannerShow && !anyReady)
            {
                CheckBannerShow();
                return;
            }

            // Both networks' videos come before either interstitial, so an interstitial stands in
            // only when no video is ready.
            if (googleAds.IsAlive() && googleAds.ValidVideo)
            {
                VideoAdmobAppShow();
            }
            else if (startAppAds.IsAlive() && startAppAds.ValidRewardStarApp)
            {
                VideoStartAppShow();
            }
            else if (googleAds.IsAlive() && googleAds.ValidInterAbMod)
            {
                InterstitialAdmobAppShow();
            }
            else if (startAppAds.IsAlive() && startAppAds.ValidInterStarApp)
            {
                InterstitialStartAppShow();
            }
            else
            {
                // Reached only with a banner showing and nothing ready, as the check above has
                // returned otherwise. The connection is tested first so that no preload starts
                // offline.
                m_isconnection = isconnection(Scene?.App);
                if (m_isconnection)
                {
                    StartRoutine(preloadLoopAll());
                }
            }
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(VideoRewardShow), e, toCrashFile: false);
        }
    }

    /// <summary>
    /// Interstitials count as ready because VideoRewardShow accepts them in place of a video; keep
    /// this list in step with its branches.
    /// </summary>
    private bool AnyReady() =>
        (googleAds.IsAlive() && (googleAds.ValidVideo || googleAds.ValidInterAbMod))
        || (startAppAds.IsAlive() && (startAppAds.ValidRewardStarApp || startAppAds.ValidInterStarApp));

    public void InterstitialShow()
    {
        try
        {
            // A showing banner is the gate: without one, this call asks for a banner and shows no
            // interstitial, even if one is loaded.
            if (!IsBannerShow)
            {
                CheckBannerShow();
            }
            else if (googleAds.IsAlive() && googleAds.ValidInterAbMod)
            {
                InterstitialAdmobAppShow();
            }
            else if (startAppAds.IsAlive() && startAppAds.ValidInterStarApp)
            {
                InterstitialStartAppShow();
            }
            else
            {
                // Nothing is shown now; the preload readies an interstitial for a later call.
                StartRoutine(preloadInterLoop());
            }
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(InterstitialShow), e, toCrashFile: false);
        }
    }

    /// <summary>
    /// Drops engine errors silently, while other exceptions pass to the caller; InterstitialShow
    /// and VideoRewardShow log them through AdFaults.
    /// </summary>
    public void InterstitialAdmobAppShow()
    {
        try
        {
            googleAds?.ShowInterstitialAds();
        }
        catch (EngineException)
        {
        }
    }

    public void BannerDestroy()
    {
        googleAds?.DestroyBaner();
        startAppAds?.DestroyBanner();
    }

    public void hideStartAppBanner() => startAppAds?.DestroyBanner();

    public bool IsInternetConnection()
    {
        m_isconnection = isconnection(Scene?.App);
        return m_isconnection;
    }

    /// <summary>
    /// Tests the connection only and says nothing about whether an ad is ready.
    /// </summary>
    public bool IsShowAds() => IsInternetConnection();

    public void getFailToLoadBannerAbmodAds()
    {
    }

    public void getFailToLoadRewardFromVideoAbmodAds()
    {
    }

    /// <summary>True unless the platform says the network is not reachable.</summary>
    public static bool isconnection(AppServices? services)
    {
        // With no services the answer is false, so a missing scene counts as offline.
        return services is not null && services.IsNetworkReachable;
    }

    private void BannerShowAll()
    {
        try
        {
            StartRoutine(CheckBannerAll());
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(BannerShowAll), e, toCrashFile: false);
        }
    }

    private void BannerAdmobShow()
    {
        try
        {
            if (googleAds.IsAlive())
            {
                googleAds.RequestBanner();
            }
        }
        catch (EngineException)
        {
        }
    }

    private void BannerStartAppShow()
    {
        // A StartApp banner that is already valid is left alone rather than requested again.
        if (!startAppAds.IsAlive() || startAppAds.ValidBanner)
        {
            return;
        }

        try
        {
            startAppAds.ShowBanner();
        }
        catch (EngineException)
        {
        }
    }

    private void InterstitialStartAppShow()
    {
        try
        {
            startAppAds?.ShowInterstitialAd();
        }
        catch (EngineException)
        {
        }
    }

    private void VideoAdmobAppShow()
    {
        try
        {
            googleAds?.ShowRewardBasedVideo();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(VideoAdmobAppShow), e, toCrashFile: false);
        }
    }

    private void VideoStartAppShow()
    {
        try
        {
            startAppAds?.ShowVideoAd();
        }
        catch (EngineException)
        {
        }
    }

    private void PreloadInterAll() => StartRoutine(preloadInterLoop());

    private void PreloadRewardAll() => StartRoutine(preloadReLoop());

    private void PreLoadInterestAdmobAds()
    {
        try
        {
            if (googleAds.IsAlive())
            {
                // Cleared before loading, so when preloadInterLoop looks at the flag ten seconds
                // later, true can only mean it was set since this point. The load loop runs as a
                // routine of the adapter, not of this manager.
                googleAds.ValidInterAbMod = false;
                googleAds.InterestAbmodCount = 0;
                googleAds.StartRoutine(googleAds.LoopPrewardInterLoad(5));
            }
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(PreLoadInterestAdmobAds), e, toCrashFile: false);
        }
    }

    /// <summary>
    /// Catches nothing itself: preloadReLoop handles its faults and, unlike the interstitial
    /// preloads, also sends them to the crash-file hook.
    /// </summary>
    private void PreLoadRewardAbmodAds()
    {
        if (googleAds.IsAlive())
        {
            googleAds.RewardAdmobCount = 0;
            googleAds.ValidVideo = false;
            googleAds.StartRoutine(googleAds.LoopPrewardRewardLoad(5));
        }
    }

    private void PreLoadInterestStartAppAds()
    {
        try
        {
            if (startAppAds.IsAlive())
            {
                // The count and flag are reset before the request, so an outcome reported during
                // the call is not wiped out.
                startAppAds.InterestStartAppCount = 0;
                startAppAds.ValidInterStarApp = false;
                startAppAds.PreLoadInterstitialAds();
            }
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(PreLoadInterestStartAppAds), e, toCrashFile: false);
        }
    }

    private void PreLoadRewardStartAppAds()
    {
        if (startAppAds.IsAlive())
        {
            startAppAds.RewardStartAppCount = 0;
            startAppAds.ValidRewardStarApp = false;
            startAppAds.PreLoadRewardAds();
        }
    }

    /// <summary>The banner routine: its steps run once per run of the app, however often it starts.</summary>
    private IEnumerator CheckBannerAll()
    {
        // Waits add up from the start: AdMob is asked at about 1 s, StartApp at 4 s if AdMob has
        // no banner, and AdMob again at 14 s if it still has none.
        yield return new WaitForSeconds(1);
        if (!ischeckloadBanner)
        {
            yield break;
        }

        // The flag drops only after a request without an engine error. After a failure this
        // routine still goes on to its later steps, and the next start may run them all again.
        if (TryBannerAdmob())
        {
            ischeckloadBanner = false;
        }

        yield return new WaitForSeconds(3);
        if (googleAds.IsAlive() && !googleAds.ValidBanner)
        {
            BannerStartAppShow();
        }

        yield return new WaitForSeconds(10);
        if (googleAds.IsAlive() && !googleAds.ValidBanner)
        {
            BannerAdmobShow();
        }
    }

    /// <summary>The first AdMob banner request; an engine error leaves the routine free to try again.</summary>
    private bool TryBannerAdmob()
    {
        try
        {
            if (googleAds.IsAlive())
            {
                googleAds.RequestBanner();
            }

            return true;
        }
        catch (EngineException)
        {
            return false;
        }
    }

    /// <summary>
    /// Each part runs as its own routine, so their waits overlap. Counting from the start: AdMob
    /// interstitial at 0 s, AdMob video at 5 s, StartApp interstitial at 10 s, StartApp video at 20
    /// s, with the StartApp steps skipped when AdMob delivered.
    /// </summary>
    private IEnumerator preloadLoopAll()
    {
        PreloadInterAll();
        yield return new WaitForSeconds(5);
        PreloadRewardAll();
    }

    private IEnumerator preloadInterLoop()
    {
        if (googleAds.IsAlive())
        {
            googleAds.ValidInterAbMod = false;
        }

        // Both preloads catch their own faults.
        PreLoadInterestAdmobAds();
        // Ten seconds is all AdMob gets to set its flag; after that StartApp is asked as well,
        // even if AdMob's load is still under way.
        yield return new WaitForSeconds(10);
        if (googleAds.IsAlive() && googleAds.ValidInterAbMod)
        {
            yield break;
        }

        PreLoadInterestStartAppAds();
    }

    private IEnumerator preloadReLoop()
    {
        if (googleAds.IsAlive())
        {
            googleAds.ValidVideo = false;
        }

        // The try covers the call alone, because C# forbids yield return inside a try that has a
        // catch. Catching here also keeps the routine alive, so a fault in AdMob's preload still
        // leads to the StartApp fallback.
        try
        {
            PreLoadRewardAbmodAds();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(PreLoadRewardAbmodAds), e);
        }

        yield return new WaitForSeconds(15);
        // A ready AdMob video ends the routine, leaving StartApp's count and reward flag as they
        // were.
        if (googleAds.IsAlive() && googleAds.ValidVideo)
        {
            yield break;
        }

        try
        {
            PreLoadRewardStartAppAds();
        }
        catch (Exception e)
        {
            AdFaults.Drop(this, nameof(PreLoadRewardStartAppAds), e);
        }
    }
}
