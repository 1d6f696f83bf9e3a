/*
 * Gives game code static access to player identity, versus, link and ad values by forwarding each
 * read and write to S.Online, so this part of the class keeps no copy that could fall out of step.
 * Saving is a separate call: code that changes a persisted value calls its save method right after
 * the change. The reward, banner and run-end methods of the class read their limits and counters
 * through these properties.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.State;

#pragma warning disable CA2211

public static partial class Modules
{
    // player identity, rivals and versus mode
    public static string fbName { get => S.Online.fbName; set => S.Online.fbName = value; }
    public static string fbLinkAvatar { get => S.Online.fbLinkAvatar; set => S.Online.fbLinkAvatar = value; }
    public static string fbID { get => S.Online.fbID; set => S.Online.fbID = value; }
    public static string? fbMyAvatar { get => S.Online.fbMyAvatar; set => S.Online.fbMyAvatar = value; }
    public static string? fbEnemyAvatar { get => S.Online.fbEnemyAvatar; set => S.Online.fbEnemyAvatar = value; }
    public static List<string> fbAvatarEnemy { get => S.Online.fbAvatarEnemy; set => S.Online.fbAvatarEnemy = value; }
    public static List<string> fbNameEnemy { get => S.Online.fbNameEnemy; set => S.Online.fbNameEnemy = value; }
    public static List<float> fbHighScore { get => S.Online.fbHighScore; set => S.Online.fbHighScore = value; }
    public static string bonusFacebook { get => S.Online.bonusFacebook; set => S.Online.bonusFacebook = value; }
    public static int coinBonusInvite { get => S.Online.coinBonusInvite; set => S.Online.coinBonusInvite = value; }
    /// <summary>
    /// Persisted by SaveCheckInviteFB, under the key "SaveCheckInviteFB"; neither name matches this
    /// property.
    /// </summary>
    public static int coinMaxInvite { get => S.Online.coinMaxInvite; set => S.Online.coinMaxInvite = value; }
    /// <summary>
    /// SaveNetworkNamePlay stores it under "NetworkNamePlay", a key without the usual "Save"
    /// prefix.
    /// </summary>
    public static string namePlayOnline { get => S.Online.namePlayOnline; set => S.Online.namePlayOnline = value; }
    public static string nameRoomOnline { get => S.Online.nameRoomOnline; set => S.Online.nameRoomOnline = value; }
    public static List<string> listNamePlayer { get => S.Online.listNamePlayer; set => S.Online.listNamePlayer = value; }
    public static Entity? networkManager { get => S.Online.networkManager; set => S.Online.networkManager = value; }
    public static int winNow { get => S.Online.winNow; set => S.Online.winNow = value; }
    public static int loseNow { get => S.Online.loseNow; set => S.Online.loseNow = value; }
    public static int failNow { get => S.Online.failNow; set => S.Online.failNow = value; }
    /// <summary>
    /// Decides how a run without a revive ends: at 1 or more EndRunWithoutRevive pays out directly,
    /// below that ShowBonusFirst grants its coins and board first. It is set to 1 and saved before
    /// the dialog opens, so closing the game there does not grant the bonus twice.
    /// </summary>
    public static int bonusFirst { get => S.Online.bonusFirst; set => S.Online.bonusFirst = value; }
    /// <summary>
    /// Shares one saved record with bonusFirst and totalWin, in the order
    /// bonusFirst;bonusWin;totalWin. Values 1, 0 and 3 are stored as "1;0;3", so saving one
    /// rewrites all three.
    /// </summary>
    public static int bonusWin { get => S.Online.bonusWin; set => S.Online.bonusWin = value; }
    public static int totalWin { get => S.Online.totalWin; set => S.Online.totalWin = value; }
    /// <summary>
    /// Kind last shown by ShowMessageBonusRoad, written only once its panel is up. While that panel
    /// is active and this holds 0 or 1, further calls return early; any other kind can be replaced
    /// at once.
    /// </summary>
    public static int oldTypeMessage { get => S.Online.oldTypeMessage; set => S.Online.oldTypeMessage = value; }
    public static Color4 colorListLine { get => S.Online.colorListLine; set => S.Online.colorListLine = value; }

    // score-server and store links
    public static string scoreServerBase { get => S.Online.scoreServerBase; set => S.Online.scoreServerBase = value; }
    public static string linkPost { get => S.Online.linkPost; set => S.Online.linkPost = value; }
    public static string linkGet { get => S.Online.linkGet; set => S.Online.linkGet = value; }
    public static string linkGetCountry { get => S.Online.linkGetCountry; set => S.Online.linkGetCountry = value; }
    public static string linkGetDataMultiplayer { get => S.Online.linkGetDataMultiplayer; set => S.Online.linkGetDataMultiplayer = value; }
    public static string linkGetMissions { get => S.Online.linkGetMissions; set => S.Online.linkGetMissions = value; }
    public static string linkGetChallenge { get => S.Online.linkGetChallenge; set => S.Online.linkGetChallenge = value; }
    public static string linkGoogleStore { get => S.Online.linkGoogleStore; set => S.Online.linkGoogleStore = value; }
    public static string linkIconGame { get => S.Online.linkIconGame; set => S.Online.linkIconGame = value; }
    public static string linkShortFB { get => S.Online.linkShortFB; set => S.Online.linkShortFB = value; }
    public static string linkStoreGame { get => S.Online.linkStoreGame; set => S.Online.linkStoreGame = value; }
    public static float requestTime { get => S.Online.requestTime; set => S.Online.requestTime = value; }
    public static float maxTime { get => S.Online.maxTime; set => S.Online.maxTime = value; }

    // ads and rewarded views
    public static string itemBonusViewAds { get => S.Online.itemBonusViewAds; set => S.Online.itemBonusViewAds = value; }
    /// <summary>
    /// X is the inclusive low end and Y the exclusive high end, both rounded half to even: (1, 4)
    /// draws 1, 2 or 3. The new total is held to maxHoverboard.
    /// </summary>
    public static System.Numerics.Vector2 numberSkisBonus { get => S.Online.numberSkisBonus; set => S.Online.numberSkisBonus = value; }
    /// <summary>
    /// Drawn like numberSkisBonus, but the key total has no cap besides the int range.
    /// </summary>
    public static System.Numerics.Vector2 numberKeyBonus { get => S.Online.numberKeyBonus; set => S.Online.numberKeyBonus = value; }
    /// <summary>
    /// Run ends per interstitial request. With 3, CheckShowAds raises the counter from 0 to 1, then
    /// to 2, and the third call requests the ad and resets it; 1 or less requests one at every run
    /// end.
    /// </summary>
    public static int timeShowInterstitial { get => S.Online.timeShowInterstitial; set => S.Online.timeShowInterstitial = value; }
    /// <summary>
    /// Returns to 0 even when no ads manager is found, so that turn is used up rather than retried
    /// at the next run end.
    /// </summary>
    public static int runTimeShowInterstitial { get => S.Online.runTimeShowInterstitial; set => S.Online.runTimeShowInterstitial = value; }

    /// <summary>Points every score-server link at <paramref name="baseUrl"/> (ending in "/").</summary>
    public static void SetScoreServer(string baseUrl) => S.Online.SetScoreServer(baseUrl);
}
