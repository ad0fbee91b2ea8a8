namespace Gemfall.Game.Ads;

/// <summary>What the networks have done in this run; the headless summary reports it.</summary>
public sealed class AdStats
{
    /// <summary>Loads and shows asked of a network, of every kind.</summary>
    public int Requests { get; internal set; }

    /// <summary>Banner ads drawn on screen, refreshes included.</summary>
    public int Banners { get; internal set; }

    public int Interstitials { get; internal set; }

    /// <summary>Rewarded videos watched to the end.</summary>
    public int Videos { get; internal set; }
}
