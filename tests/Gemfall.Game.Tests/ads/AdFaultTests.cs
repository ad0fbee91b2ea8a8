/*
 * Boots a game whose AdMob SDK throws from each of its calls and reads the log to see how the
 * failure was sorted. An EngineException must end as a warning and another exception as an error
 * with its stack, and in both cases the main menu must still be there.
 */
using Gemfall.Engine;
using Gemfall.Game.Ads;

namespace Gemfall.Game.Tests.Ads;

/// <summary>What an ad SDK throws never reaches the game; only an engine error stays quiet enough to pass a run.</summary>
public class AdFaultTests
{
    /// <summary>
    /// Throws the one exception it was given from each member, so the outcome does not depend on
    /// which call the game makes first.
    /// </summary>
    private sealed class ThrowingAdMob(Exception failure) : IAdMobSdk
    {
        public void Initialize(Action onComplete) => throw failure;

        public void RunOnMainThread(Action action) => throw failure;

        public AdRequest BuildRequest() => throw failure;

        public IAdMobBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => throw failure;

        public IAdMobInterstitial CreateInterstitial(string adUnitId) => throw failure;

        public IAdMobRewardedAd CreateRewardedAd(string adUnitId) => throw failure;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnSdkFailureIsDroppedAndOnlyABugIsAnErrorWithItsStack(bool engineError)
    {
        Exception failure = engineError ? new EngineException("no ad view") : new InvalidOperationException("broken adapter");
        using TestGame game = TestGame.Boot(o => o with { Offline = false, AdNetworks = _ => new AdNetworks(new ThrowingAdMob(failure), null, new AdSettings(), new AdStats()) }).ToMainMenu();
        game.Session.Advance(1);

        string[] errors = [.. game.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];
        if (engineError)
        {
            Assert.Empty(errors);
            Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no ad view", StringComparison.Ordinal));
        }
        else
        {
            // Has to come before the end of the test, because disposing the game would otherwise
            // fail it for these very lines.
            game.ExpectErrors();
            Assert.NotEmpty(errors);
            Assert.All(errors, e => Assert.Contains("InvalidOperationException: broken adapter", e, StringComparison.Ordinal));
            // A .NET stack trace starts its frames this way, so this shows the stack was logged
            // along with the message.
            Assert.Contains("   at ", errors[0], StringComparison.Ordinal);
        }

        // The game went on.
        Assert.NotNull(game.Scene.Find("Main_Menu_Screen"));
    }
}
