namespace Gemfall.Game.Ads;

/// <summary>Banner sizes; the game uses only the standard one.</summary>
public enum AdSize
{
    Banner,
}
