namespace Gemfall.Game.Ads;

/// <summary>
/// The ad settings: the AdMob id sets (entry k of each list forms set k) and how the two simulated
/// networks behave. The shipped ids are placeholders of the real form, belonging to no account.
/// </summary>
public sealed record AdSettings
{
    public IReadOnlyList<string> AdMobAppIds { get; init; } = ["ca-app-pub-0000000000000000~0000000000"];

    public IReadOnlyList<string> AdMobBannerIds { get; init; } = ["ca-app-pub-0000000000000000/0000000001"];

    public IReadOnlyList<string> AdMobInterstitialIds { get; init; } = ["ca-app-pub-0000000000000000/0000000002"];

    public IReadOnlyList<string> AdMobRewardedIds { get; init; } = ["ca-app-pub-0000000000000000/0000000003"];

    /// <summary>The first network is sometimes empty.</summary>
    public NetworkSimulation AdMob { get; init; } = new(FillRate: 0.5, LoadDelay: 1.5);

    /// <summary>The fallback network is usually filled.</summary>
    public NetworkSimulation StartApp { get; init; } = new(FillRate: 0.9, LoadDelay: 2.5);

    /// <summary>Seconds the SDKs take to start once the network is up.</summary>
    public double InitDelay { get; init; } = 0.5;

    public double InterstitialSeconds { get; init; } = 5;

    public double VideoSeconds { get; init; } = 10;

    /// <summary>A finished full-window ad closes itself this long after its countdown, when nobody closes it.</summary>
    public double CloseAfterEndSeconds { get; init; } = 2;

    /// <summary>A shown banner fetches a fresh ad this often.</summary>
    public double BannerRefreshSeconds { get; init; } = 60;
}
