/*
 * Plays the StartApp SDK inside the game by handing out banners and ads that send their loads,
 * timers and drawing through one shared SimulatedNetwork. A banner keeps itself going once shown:
 * each answer, filled or failed, schedules the next fetch until Hide. An ad goes from Load to
 * Loaded to Show, and one opened window uses up the load. Events are raised straight from the
 * network's routines and the screen's callbacks.
 */
namespace Gemfall.Game.Ads;

/// <summary>The StartApp network simulated inside the game. Its banner stands at the top of the window.</summary>
internal sealed class SimulatedStartApp(SimulatedNetwork network) : IStartAppSdk
{
    public bool ReturnAdsDisabled { get; private set; }

    public void DisableReturnAds() => ReturnAdsDisabled = true;

    public IStartAppBanner CreateBanner() => new Banner(network);

    public IStartAppAd? CreateInterstitial() => new Ad(network);

    private sealed class Banner(SimulatedNetwork network) : IStartAppBanner
    {
        private bool _wanted;
        /// <summary>
        /// Goes up with each fetch and each Hide, so an answer or timer holding an older number is
        /// dropped. After show (1), Hide (2) and show (3), the answer to the first load compares 1
        /// with 3 and does nothing, though _wanted is true again.
        /// </summary>
        private int _generation;
        private AdBanner? _strip;

        public event Action? Shown;

        public event Action<string>? LoadingFailed;

        public event Action? Clicked;

        public void ShowInPosition(StartAppBannerPosition position, string? tag, StartAppBannerType type)
        {
            _wanted = true;
            Fetch(position == StartAppBannerPosition.Top);
        }

        private void Fetch(bool top)
        {
            int generation = ++_generation;
            network.Fetch(
                () => _wanted && generation == _generation,
                () =>
                {
                    // The old strip stays up until a new fetch is filled; a failed fetch leaves it
                    // on screen.
                    _strip?.Remove();
                    _strip = network.ShowBanner(top, () => Clicked?.Invoke());
                    Shown?.Invoke();
                    Refresh(top);
                },
                reason =>
                {
                    LoadingFailed?.Invoke(reason);
                    Refresh(top);
                });
        }

        private void Refresh(bool top)
        {
            // Reads the number without raising it, so the timer belongs to the latest fetch and a
            // newer ShowInPosition or Hide cancels it.
            int generation = _generation;
            network.After(network.Settings.BannerRefreshSeconds, () =>
            {
                if (_wanted && generation == _generation)
                {
                    Fetch(top);
                }
            });
        }

        public void Hide()
        {
            _wanted = false;
            _generation++;
            _strip?.Remove();
            _strip = null;
        }
    }

    /// <summary>One ad object: an offer-wall load makes it an interstitial, a rewarded load a rewarded video.</summary>
    private sealed class Ad(SimulatedNetwork network) : IStartAppAd
    {
        private bool _loading;
        private bool _ready;
        private bool _rewarded;

        public event Action? Loaded;

        public event Action<string>? LoadingFailed;

        public event Action? Shown;

        public event Action? Closed;

        public event Action? Clicked;

        public event Action? VideoCompleted;

        public void Load(StartAppAdType type)
        {
            // A load under way wins: the second call is dropped with its type, and raises no
            // event.
            if (_loading)
            {
                return;
            }

            _loading = true;
            // The kind is set per load; a type other than Rewarded plays as an interstitial.
            _rewarded = type == StartAppAdType.Rewarded;
            network.Fetch(
                () => true,
                () =>
                {
                    _loading = false;
                    _ready = true;
                    Loaded?.Invoke();
                },
                reason =>
                {
                    _loading = false;
                    _ready = false;
                    LoadingFailed?.Invoke(reason);
                });
        }

        public bool IsReady() => _ready;

        public void Show(string? tag)
        {
            if (!_ready)
            {
                return;
            }

            network.Stats.Requests++;
            bool rewarded = _rewarded;
            AdScreen? screen = network.ShowFullWindow(
                rewarded,
                rewarded ? Completed : null,
                () => Clicked?.Invoke(),
                () => Closed?.Invoke());
            // No window opened, so the load is not used up: _ready stays true and a later Show can
            // try again.
            if (screen is null)
            {
                return;
            }

            _ready = false;
            if (!rewarded)
            {
                network.Stats.Interstitials++;
            }

            Shown?.Invoke();
        }

        /// <summary>
        /// Rewarded videos are counted when they end, interstitials as soon as they open.
        /// </summary>
        private void Completed()
        {
            network.Stats.Videos++;
            VideoCompleted?.Invoke();
        }
    }
}
