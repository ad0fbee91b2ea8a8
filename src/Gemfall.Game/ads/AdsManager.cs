namespace Gemfall.Game;

/// <summary>Orchestrates the ad networks; lives on the model's object.</summary>
public class AdsManager : AppElement
{
}
