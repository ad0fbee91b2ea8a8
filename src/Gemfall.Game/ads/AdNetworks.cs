using Gemfall.Engine;

namespace Gemfall.Game.Ads;

/// <summary>The two ad SDKs the game talks to, with their settings; StartApp's is absent when that SDK is unavailable.</summary>
public sealed class AdNetworks(IAdMobSdk? adMob, IStartAppSdk? startApp, AdSettings settings, AdStats stats)
{
    public IAdMobSdk? AdMob { get; } = adMob;

    public IStartAppSdk? StartApp { get; } = startApp;

    public AdSettings Settings { get; } = settings;

    public AdStats Stats { get; } = stats;

    /// <summary>Both networks simulated inside the game; their fill draws never touch the game's own random source.</summary>
    public static AdNetworks Simulated(Scene scene, AdSettings? settings, int seed)
    {
        ArgumentNullException.ThrowIfNull(scene);
        settings ??= new AdSettings();
        var stats = new AdStats();
        var random = new GameRandom(unchecked((seed * 7919) + 0xAD));
        var adMob = new SimulatedAdMob(new SimulatedNetwork(scene, "AdMob", settings.AdMob, settings, random, stats));
        var startApp = new SimulatedStartApp(new SimulatedNetwork(scene, "StartApp", settings.StartApp, settings, random, stats));
        return new AdNetworks(adMob, startApp, settings, stats);
    }
}
