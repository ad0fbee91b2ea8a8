/*
 * Names the two screen edges an AdMob banner can be created at.
 */
namespace Gemfall.Game.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
