/*
 * Fakes the ad SDKs for tests. Boot hands Build to the game as its source of networks, and Build
 * ties the nested AdMob and StartApp fakes to their ScriptedNetworks. Their factory methods go
 * through Create, which logs the call and keeps the new ScriptedAd in Ads, where a test finds it
 * with Last and raises events on it. A ScriptedAd logs to the same owner and asks the owner's Fill
 * how its load ends.
 */
using Gemfall.Engine;
using Gemfall.Game.Ads;

namespace Gemfall.Game.Tests.Ads;

/// <summary>
/// Both ad SDKs as a test drives them: every call is written down with the game time, loads are
/// answered at once by <see cref="Fill"/>, and the test raises any other event itself.
/// </summary>
internal sealed class ScriptedNetworks
{
    /// <summary>
    /// Null until Build runs. Now reads 0 until then, while RunOnMainThread needs the scene to be
    /// set.
    /// </summary>
    private Scene? _scene;

    /// <summary>
    /// Grows in call order and is not cleared here, so a test notes the count before an action and
    /// looks at what follows.
    /// </summary>
    public List<(double Time, string Call)> Calls { get; } = [];

    /// <summary>Whether a load of this kind ("admob banner", "startapp rewarded", ...) is filled; null leaves it unanswered.</summary>
    public Func<string, bool?> Fill { get; set; } = _ => false;

    /// <summary>
    /// When false, the initialisation is still recorded but its callback is not called.
    /// </summary>
    public bool InitCompletes { get; set; } = true;

    public AdSettings Settings { get; set; } = new();

    public List<ScriptedAd> Ads { get; } = [];

    public AdNetworks Build(Scene scene)
    {
        _scene = scene;
        // Settings is read at this moment, so a test must assign it before booting the game.
        return new AdNetworks(new AdMob(this), new StartApp(this), Settings, new AdStats());
    }

    public double Now => _scene?.Clock.Time ?? 0;

    public void Record(string call) => Calls.Add((Now, call));

    /// <summary>
    /// Compares the whole call text and runs lazily, so the result covers the calls recorded by the
    /// time it is enumerated.
    /// </summary>
    public IEnumerable<double> TimesOf(string call) => Calls.Where(c => c.Call == call).Select(c => c.Time);

    /// <summary>The newest ad object of this kind.</summary>
    public ScriptedAd Last(string kind) => Ads.Last(a => a.Kind == kind);

    public static TestGame Boot(ScriptedNetworks networks, bool online = true, int seed = 1) =>
        TestGame.Boot(o => o with { Offline = !online, AdNetworks = networks.Build }, seed);

    private sealed class AdMob(ScriptedNetworks owner) : IAdMobSdk
    {
        public void Initialize(Action onComplete)
        {
            owner.Record("admob init");
            if (owner.InitCompletes)
            {
                onComplete();
            }
        }

        /// <summary>
        /// Queued, not run in place, so a test has to step the session before it sees the effect.
        /// </summary>
        public void RunOnMainThread(Action action) => owner._scene!.MainThread.Post(action);

        public AdRequest BuildRequest() => new();

        public IAdMobBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => owner.Create("admob banner", adUnitId);

        public IAdMobInterstitial CreateInterstitial(string adUnitId) => owner.Create("admob interstitial", adUnitId);

        public IAdMobRewardedAd CreateRewardedAd(string adUnitId) => owner.Create("admob rewarded", adUnitId);
    }

    private sealed class StartApp(ScriptedNetworks owner) : IStartAppSdk
    {
        public void DisableReturnAds() => owner.Record("startapp no return ads");

        public IStartAppBanner CreateBanner() => owner.Create("startapp banner", string.Empty);

        /// <summary>
        /// The same StartApp object can become an interstitial or a video, so it starts under a
        /// neutral kind and Load settles which it is.
        /// </summary>
        public IStartAppAd? CreateInterstitial() => owner.Create("startapp ad", string.Empty);
    }

    private ScriptedAd Create(string kind, string id)
    {
        Record("create " + kind);
        var ad = new ScriptedAd(this, kind, id);
        Ads.Add(ad);
        return ad;
    }
}

/// <summary>One ad object of either SDK; the test raises its events by hand or through <see cref="ScriptedNetworks.Fill"/>.</summary>
internal sealed class ScriptedAd(ScriptedNetworks owner, string kind, string id) : IAdMobBannerView, IAdMobInterstitial, IAdMobRewardedAd, IStartAppBanner, IStartAppAd
{
    /// <summary>
    /// True from a successful load until a failure or a show, so one load covers one show.
    /// </summary>
    private bool _loaded;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action<string>? LoadingFailed;

    public event Action? Opening;

    public event Action? Closed;

    public event Action? UserEarnedReward;

    public event Action? ImpressionRecorded;

    public event Action? Shown;

    public event Action? Clicked;

    public event Action? VideoCompleted;

    /// <summary>"admob banner", "admob interstitial", "admob rewarded", "startapp banner" or "startapp ad" (until loaded as one kind).</summary>
    public string Kind { get; private set; } = kind;

    public string Id { get; } = id;

    public bool Destroyed { get; private set; }

    public void Load(AdRequest request) => Answer("load " + Kind);

    public void Load(StartAppAdType type)
    {
        // Set before Fill is asked, so that it is asked about the exact kind. Types other than
        // Rewarded count as interstitials: OfferWall is logged as "load startapp interstitial as
        // OfferWall".
        Kind = type == StartAppAdType.Rewarded ? "startapp rewarded" : "startapp interstitial";
        owner.Record($"load {Kind} as {type}");
        // Null because the load has just been recorded together with its type; a text here would
        // log it twice.
        Answer(null);
    }

    /// <summary>
    /// A StartApp banner has no load call of its own, so showing it is what asks Fill for an
    /// answer.
    /// </summary>
    public void ShowInPosition(StartAppBannerPosition position, string? tag, StartAppBannerType type) => Answer("show startapp banner " + position);

    private void Answer(string? call)
    {
        if (call is not null)
        {
            owner.Record(call);
        }

        // A null answer matches neither case, so no event is raised and the load stays open until
        // the test ends it.
        switch (owner.Fill(Kind))
        {
            case true:
                RaiseLoaded();
                break;
            case false:
                RaiseFailed();
                break;
        }
    }

    public void RaiseLoaded()
    {
        // Set before the event, so that a handler asking IsLoaded or IsReady already gets true.
        _loaded = true;
        Loaded?.Invoke();
        if (Kind == "startapp banner")
        {
            Shown?.Invoke();
        }
    }

    /// <summary>
    /// Raises the failure events of both SDK interfaces, since one class implements them; only the
    /// one an adapter subscribed to has any effect.
    /// </summary>
    public void RaiseFailed()
    {
        _loaded = false;
        FailedToLoad?.Invoke("no fill");
        LoadingFailed?.Invoke("no fill");
    }

    public bool IsLoaded() => _loaded;

    public bool IsReady() => _loaded;

    public void Show()
    {
        // Recorded whether or not the ad is loaded, so a show that comes too early is visible in
        // the call list. Closing and rewarding are left to the test.
        owner.Record("show " + Kind);
        _loaded = false;
        Opening?.Invoke();
    }

    public void Show(string? tag)
    {
        owner.Record("show " + Kind);
        _loaded = false;
        Shown?.Invoke();
    }

    public void Hide() => owner.Record("hide " + Kind);

    public void Destroy()
    {
        Destroyed = true;
        owner.Record("destroy " + Kind);
    }

    public void RaiseImpression() => ImpressionRecorded?.Invoke();

    public void RaiseEarned() => UserEarnedReward?.Invoke();

    public void RaiseCompleted() => VideoCompleted?.Invoke();

    public void RaiseClicked() => Clicked?.Invoke();

    public void RaiseClosed() => Closed?.Invoke();
}
