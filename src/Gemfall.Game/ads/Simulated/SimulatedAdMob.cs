/*
 * Stands in for the ad SDK by turning its calls into requests on one shared SimulatedNetwork,
 * which answers loads, draws the ads and keeps the statistics. A banner draws once it is both
 * shown and filled, then keeps reloading itself until destroyed. A full-window ad must be loaded
 * before each showing, and one class serves interstitials and rewarded videos, told apart by a
 * flag. Callers subscribe to the events first and then call Load and Show.
 */
namespace Gemfall.Game.Ads;

/// <summary>The AdMob network simulated inside the game. Its banner stands at the bottom of the window.</summary>
internal sealed class SimulatedAdMob(SimulatedNetwork network) : IAdMobSdk
{
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        network.WhenReachable(onComplete);
    }

    public void RunOnMainThread(Action action) => network.Scene.MainThread.Post(action);

    public AdRequest BuildRequest() => new();

    /// <summary>
    /// The unit id is ignored, so all id sets behave alike here; any position other than Top means
    /// the bottom.
    /// </summary>
    public IAdMobBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new Banner(network, position == AdPosition.Top);

    public IAdMobInterstitial CreateInterstitial(string adUnitId) => new FullWindow(network, rewarded: false);

    public IAdMobRewardedAd CreateRewardedAd(string adUnitId) => new FullWindow(network, rewarded: true);

    private sealed class Banner(SimulatedNetwork network, bool top) : IAdMobBannerView
    {
        private bool _destroyed;
        private bool _shown;
        private bool _filled;
        private int _generation;
        private AdBanner? _strip;

        public event Action? Loaded;

        public event Action<string>? FailedToLoad;

        public event Action? Opening;

        public event Action? Closed;

        public void Load(AdRequest request)
        {
            if (_destroyed)
            {
                return;
            }

            // Each load takes a new number, making older answers stale: if load 2 starts while
            // load 1 is pending, only the answer carrying 2 still matches.
            int generation = ++_generation;
            network.Fetch(() => !_destroyed && generation == _generation, Filled, Failed);
        }

        private void Filled()
        {
            // Must be set before Draw, which returns while nothing is filled.
            _filled = true;
            Draw();
            Loaded?.Invoke();
            Refresh();
        }

        private void Failed(string reason)
        {
            // A failed refresh keeps the ad already drawn.
            FailedToLoad?.Invoke(reason);
            Refresh();
        }

        private void Refresh()
        {
            // The number is captured when the timer starts, so a Load made in the meantime cancels
            // this refresh and two refresh chains never run side by side.
            int generation = _generation;
            network.After(network.Settings.BannerRefreshSeconds, () =>
            {
                if (!_destroyed && generation == _generation)
                {
                    Load(new AdRequest());
                }
            });
        }

        public void Show()
        {
            _shown = true;
            Draw();
        }

        private void Draw()
        {
            // Both Show and Filled call this, so either may come first; the strip appears on the
            // later of the two.
            if (!_shown || !_filled || _destroyed)
            {
                return;
            }

            _strip?.Remove();
            _strip = network.ShowBanner(top, Tapped);
        }

        private void Tapped()
        {
            // A tap opens no page, so opening and closing are reported back to back.
            Opening?.Invoke();
            Closed?.Invoke();
        }

        public void Destroy()
        {
            _destroyed = true;
            _strip?.Remove();
            _strip = null;
        }
    }

    /// <summary>An interstitial or a rewarded video: loaded once, shown once, then loaded again.</summary>
    private sealed class FullWindow(SimulatedNetwork network, bool rewarded) : IAdMobInterstitial, IAdMobRewardedAd
    {
        private bool _destroyed;
        private bool _loading;
        private bool _loaded;
        private int _generation;

        public event Action? Loaded;

        public event Action<string>? FailedToLoad;

        public event Action? Opening;

        public event Action? UserEarnedReward;

        public event Action? Closed;

        public event Action? ImpressionRecorded;

        public void Load(AdRequest request)
        {
            // A second Load during a pending one is ignored. Loading again while an ad is ready is
            // allowed, and a failure then leaves the ready ad usable.
            if (_destroyed || _loading)
            {
                return;
            }

            _loading = true;
            int generation = ++_generation;
            network.Fetch(
                () => !_destroyed && generation == _generation,
                () =>
                {
                    _loading = false;
                    _loaded = true;
                    Loaded?.Invoke();
                },
                reason =>
                {
                    _loading = false;
                    FailedToLoad?.Invoke(reason);
                });
        }

        public bool IsLoaded() => _loaded && !_destroyed;

        public void Show()
        {
            if (!IsLoaded())
            {
                return;
            }

            network.Stats.Requests++;
            AdScreen? screen = network.ShowFullWindow(rewarded, rewarded ? Earned : null, null, () => Closed?.Invoke());
            // If no screen could be shown, the ad stays loaded for a later attempt, though the
            // request has already been counted.
            if (screen is null)
            {
                return;
            }

            _loaded = false;
            if (!rewarded)
            {
                network.Stats.Interstitials++;
            }

            Opening?.Invoke();
            if (rewarded)
            {
                // Raised as the video opens, without waiting for Earned.
                ImpressionRecorded?.Invoke();
            }
        }

        private void Earned()
        {
            // Videos are counted when the reward is earned, whereas interstitials are counted as
            // soon as they are shown.
            network.Stats.Videos++;
            UserEarnedReward?.Invoke();
        }

        public void Destroy()
        {
            // Also makes the check given to Fetch false, so an answer still pending no longer
            // counts.
            _destroyed = true;
            _loaded = false;
        }
    }
}
