/*
 * Tells banner positions apart; an unset value reads as LowerCentre, zero.
 */
namespace LaneDash.Game.Ads;

public enum BannerAnchor
{
    LowerCentre,
    UpperCentre,
    Other,
}
