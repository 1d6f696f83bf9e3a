/*
 * Holds a fixed table of English captions and looks them up by id. Get is the way in to the
 * private table: it fills the game's name into the caption it finds and hands back an unknown id
 * untouched. Font is separate from the table and chooses between two faces by captionList alone,
 * whatever the language index. Nothing here changes after the table is built, so calls can come in
 * any order.
 */
using System.Collections.Frozen;

namespace LaneDash.Game.RunScreen;

/// <summary>
/// The English captions of the main screen and its small dialogs, by text id, until the localized tables are in.
/// Unknown ids come back as the id itself, so a missing caption is visible rather than blank.
/// </summary>
public static class ScreenTexts
{
    /// <summary>
    /// Replaces the {gameName} token in captions as Get returns them, so a change here reaches each
    /// caption that uses the token.
    /// </summary>
    public const string GameName = "LaneDash";

    /// <summary>
    /// Built once, then only read. Ids are case-sensitive, and because entries are set through the
    /// indexer, a repeated id would silently replace the earlier caption instead of throwing.
    /// </summary>
    private static readonly FrozenDictionary<string, string> English = new Dictionary<string, string>
    {
        ["menuTapToPlay"] = "Tap to play",
        ["menuGetFree"] = "Watch a video and get free rewards!",
        ["menuApply"] = "Apply",
        ["menuCancel"] = "Cancel",
        ["menuUpVideo"] = "SHARE VIDEO",
        ["menuMissions"] = "MISSIONS",
        ["menuChallenge"] = "CHALLENGE",
        ["menuTopRun"] = "RANKING",
        ["menuHero"] = "HEROES",
        ["menuShop"] = "SHOP",
        ["menuOnline"] = "ONLINE",
        ["menuPlay"] = "PLAY",
        ["menuGetHoverboard"] = "FREE HOVERBOARDS",
        ["menuGetKeys"] = "FREE KEYS",
        ["menuShare"] = "SHARE",
        ["menuButtonShare"] = "Share",
        ["menuNoteShare"] = "Share {gameName} with your friends and show them your best score!",
        ["menuInvite"] = "INVITE FRIENDS",
        ["menuButtonInvite"] = "Invite",
        ["menuNoteInvite"] = "Send out invitations to your friends <color=green>({coinBonusInvite} coins/ friend)</color>. The more friends you invite, the more coins you will get.",
        ["menuFindOpponents"] = "FIND OPPONENTS",
        ["menuRate"] = "RATE US",
        ["menuSetting"] = "SETTINGS",
        ["menuLanguage"] = "LANGUAGE",
        ["menuInforDetail"] = "{gameName} is a fun, addicting, endless running game.",
        ["menuInforStart"] = "I scored",
        ["menuInforEnd"] = "points, in {gameName}, what about you?",
        ["playBonusTitle"] = "FIRST RUN BONUS",
        ["playBonusButton"] = "OK",
        ["playBonusContent"] = "Well done on your first run! Here are <color=orange>5000 COINS</color> and a new board.",
        ["playHighScore"] = "HIGH SCORE",
        ["playSwipeLeft"] = "Swipe left\nto change lanes",
        ["playSwipeRight"] = "Swipe right\nto change lanes",
        ["playSwipeUp"] = "Swipe up\nto jump",
        ["playSwipeDown"] = "Swipe down\nto roll",
        ["playUseHoverboard"] = "Double tap to\nuse <color=lime>HOVERBOARD</color>",
        ["playUseHoverbike"] = "Tap the button to\nuse <color=lime>HEADSTART</color>",
        ["playBeginMove"] = "Great! Now run!",
        ["playSaveMe"] = "SAVE ME!",
        ["playSetting"] = "PAUSED",
        ["playGoHome"] = "HOME",
        ["playKeyNeed"] = "Keys needed:",
        ["playCoins"] = "COINS",
        ["heroCharacters"] = "CHARACTERS",
        ["topScore"] = "SCORE",
        ["shopBuyItem"] = "SHOP",
        ["otherNewHighScore"] = "NEW HIGH SCORE",
        ["otherTapOpen"] = "Tap to open",
    }.ToFrozenDictionary();

    /// <summary>
    /// Only {gameName} is filled in: "menuInforEnd" gives "points, in LaneDash, what about you?".
    /// Other tokens, such as {coinBonusInvite}, and the color tags come back as written, for the
    /// caller to handle. The match is ordinal, so the token's case must be exact. A null id throws
    /// in the lookup.
    /// </summary>
    public static string Get(string id) =>
        English.TryGetValue(id, out var text) ? text.Replace("{gameName}", GameName, StringComparison.Ordinal) : id;

    /// <summary>Font of the first (captions) or second (body text) list for a language; null is the default face.</summary>
    public static string? Font(bool captionList, int indexLanguage) => captionList ? "NotoSans-Bold.ttf" : "NotoSans-Regular.ttf";
}
