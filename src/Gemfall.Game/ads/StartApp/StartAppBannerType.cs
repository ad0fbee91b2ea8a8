/*
 * The banner format passed to ShowInPosition, with Regular as the one choice.
 */
namespace Gemfall.Game.Ads;

public enum StartAppBannerType
{
    Regular,
}
