/*
 * Supplies a fixed rotation of nine house ads, each built from a kind, a title text, a detail text
 * and a picture name. The data is plain and stateless: adding, removing or moving a row is all it
 * takes to change the rotation.
 */
using LaneDash.Game.Ads;
using LaneDash.Game.Localization;
using static LaneDash.Game.Ads.HousePromotionKind;

namespace LaneDash.Game.Content.Promotions;

/// <summary>What the house ads promote, in the order they take turns: the game's own runners, boards, free rewards, items and goals.</summary>
public static class HousePromotions
{
    /// <summary>
    /// Each call creates a new list, so whoever tracks whose turn it is must keep that position
    /// itself.
    /// </summary>
    public static IReadOnlyList<HousePromotion> Build() =>
    [
        new(Character, AllLanguages.menuHero, AllLanguages.adMeetHeroes, AdPictures.RunnerStill),
        new(Tip, AllLanguages.menuGetKeys, AllLanguages.menuGetFree, "key"),
        new(Board, AllLanguages.shopHoverboard, AllLanguages.shopDetailHoverboard, AdPictures.BoardName),
        new(Mission, AllLanguages.menuMissions, AllLanguages.menuNoteMissions, "star"),
        new(Tip, AllLanguages.shopHeadStart, AllLanguages.shopDetailHeadstart, "headstart"),
        new(Tip, AllLanguages.menuGetHoverboard, AllLanguages.menuGetFree, "board"),
        new(Tip, AllLanguages.shopScoreBooster, AllLanguages.shopDetailScoreBooster, "booster"),
        new(Tip, AllLanguages.shopChestBox, AllLanguages.shopDetailChestbox, "star"),
        new(Tip, AllLanguages.menuChallenge, AllLanguages.menuNoteChallenge, "multiplier"),
    ];
}
