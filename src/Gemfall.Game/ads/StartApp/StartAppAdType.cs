/*
 * The kind of ad to load; the adapter asks for OfferWall and Rewarded.
 */
namespace Gemfall.Game.Ads;

public enum StartAppAdType
{
    Automatic,
    FullScreen,
    OfferWall,
    Rewarded,
}
