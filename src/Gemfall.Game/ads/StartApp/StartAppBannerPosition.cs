/*
 * The window edge for a banner; the adapter asks for Top.
 */
namespace Gemfall.Game.Ads;

public enum StartAppBannerPosition
{
    Top,
    Bottom,
}
