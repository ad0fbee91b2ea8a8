namespace Gemfall.Game.Ads;

/// <summary>How one simulated network answers loads: the share of loads it fills, and after how many seconds.</summary>
public sealed record NetworkSimulation(double FillRate, double LoadDelay);
