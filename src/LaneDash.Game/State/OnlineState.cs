/*
 * Holds one world's online data: player and rival identity, versus counters, server links and ad
 * pacing. The constructor sets the defaults and calls SetScoreServer, which builds the
 * score-server links from one base, so the links are filled before any caller sees the object.
 * Calling SetScoreServer again moves them all together. The fields are public and unchecked, and
 * ShowMessageBonusRoad uses oldTypeMessage as its memory of the last banner.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.State;

/// <summary>Player identity, rivals, versus counters, score-server links and ad pacing. One per world.</summary>
public sealed partial class OnlineState
{
    // player identity, rivals and versus mode
    public string fbName = "";
    public string fbLinkAvatar = "";
    public string fbID = "";
    public string? fbMyAvatar;
    public string? fbEnemyAvatar;
    public List<string> fbAvatarEnemy = [];
    public List<string> fbNameEnemy = [];
    public List<float> fbHighScore = [];
    public string bonusFacebook = "";
    public int coinBonusInvite;
    public int coinMaxInvite;
    public string namePlayOnline = "";
    public string nameRoomOnline = "";
    public List<string> listNamePlayer = [];
    public Entity? networkManager;
    public int winNow;
    public int loseNow;
    public int failNow;
    public int bonusFirst;
    public int bonusWin;
    public int totalWin;
    public int oldTypeMessage;
    public Color4 colorListLine;
    // score-server and store links
    public string scoreServerBase = "";
    public string linkPost = "";
    public string linkGet = "";
    public string linkGetCountry = "";
    public string linkGetDataMultiplayer = "";
    public string linkGetMissions = "";
    public string linkGetChallenge = "";
    public string linkGoogleStore = "";
    public string linkIconGame = "";
    public string linkShortFB = "";
    public string linkStoreGame = "";
    public float requestTime;
    public float maxTime;
    // ads and rewarded views
    public string itemBonusViewAds = "";
    public System.Numerics.Vector2 numberSkisBonus;
    public System.Numerics.Vector2 numberKeyBonus;
    public int timeShowInterstitial;
    public int runTimeShowInterstitial;

    /// <summary>
    /// Field initialisers run before this body, so where both give a value, the one set here is
    /// what a new object holds. Change defaults here.
    /// </summary>
    public OnlineState()
    {
        // The four-letter text "Null", not a null reference. A test for null or an empty string
        // does not catch it, so an unset name has to be compared with this text.
        fbName = "Null";
        fbLinkAvatar = "Null";
        fbID = "Null";
        // A real null, unlike the identity strings above.
        fbMyAvatar = null;
        fbEnemyAvatar = null;
        fbAvatarEnemy = [];
        fbNameEnemy = [];
        fbHighScore = [];
        bonusFacebook = "No";
        coinBonusInvite = 300;
        coinMaxInvite = 5000;
        namePlayOnline = "";
        nameRoomOnline = "";
        listNamePlayer = [];
        networkManager = null;
        winNow = 0;
        loseNow = 0;
        failNow = 0;
        bonusFirst = 0;
        bonusWin = 0;
        totalWin = 0;
        // Must start outside 0 and 1. ShowMessageBonusRoad refuses to replace an active banner of
        // those two kinds, so starting at 2 lets the first message through even if the panel is
        // already active.
        oldTypeMessage = 2;
        // A light grey: 0.921569 is 235 / 255.
        colorListLine = new Color4(0.921569f, 0.921569f, 0.921569f, 1.0f);

        // no server until the program starts one or is given one; requests then fail as offline
        SetScoreServer("http://127.0.0.1:9/");
        // The store, icon and social links do not derive from the server base, so SetScoreServer
        // leaves them as they are.
        linkGoogleStore = "https://lanedash.example/store/";
        linkIconGame = "https://lanedash.example/icon.png";
        linkShortFB = "https://lanedash.example/social";
        linkStoreGame = "?index=0";
        requestTime = 0.1f;
        maxTime = 10.0f;

        itemBonusViewAds = "Skis";
        numberSkisBonus = new System.Numerics.Vector2(1, 3);
        numberKeyBonus = new System.Numerics.Vector2(1, 2);
        timeShowInterstitial = 2;
        runTimeShowInterstitial = 0;
    }

    /// <summary>Points every score-server link at <paramref name="baseUrl"/> (ending in "/").</summary>
    public void SetScoreServer(string baseUrl)
    {
        // Each link is base plus file name with nothing between, so the slash is needed:
        // "base/api" becomes "base/api/", and linkPost then ends in "api/PostScoreQV.php". An
        // empty base becomes "/", and null throws here before any link changes.
        if (!baseUrl.EndsWith('/'))
        {
            baseUrl += "/";
        }
        // Stores the base with its slash, which may differ from the text passed in. Assigning this
        // field directly does not rebuild the links.
        scoreServerBase = baseUrl;
        linkPost = baseUrl + "PostScoreQV.php";
        linkGet = baseUrl + "GetScoreQV.php";
        linkGetCountry = baseUrl + "GetScoreCountryQV.php";
        linkGetDataMultiplayer = baseUrl + "GetDataMultiplayerQV.php";
        linkGetMissions = baseUrl + "GetMissions.php";
        linkGetChallenge = baseUrl + "GetChallenge.php";
    }
}
