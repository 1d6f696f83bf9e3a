using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.State;

#pragma warning disable IDE1006, CA2211

public static partial class Modules
{
    // player identity, rivals and versus mode
    public static string fbName = "";
    public static string fbLinkAvatar = "";
    public static string fbID = "";
    public static string? fbMyAvatar;
    public static string? fbEnemyAvatar;
    public static List<string> fbAvatarEnemy = [];
    public static List<string> fbNameEnemy = [];
    public static List<float> fbHighScore = [];
    public static string bonusFacebook = "";
    public static int coinBonusInvite;
    public static int coinMaxInvite;
    public static string namePlayOnline = "";
    public static string nameRoomOnline = "";
    public static List<string> listNamePlayer = [];
    public static Entity? networkManager;
    public static int winNow;
    public static int loseNow;
    public static int failNow;
    public static int bonusFirst;
    public static int bonusWin;
    public static int totalWin;
    public static int oldTypeMessage;
    public static Color4 colorListLine;

    // score-server and store links
    public static string scoreServerBase = "";
    public static string linkPost = "";
    public static string linkGet = "";
    public static string linkGetCountry = "";
    public static string linkGetDataMultiplayer = "";
    public static string linkGetMissions = "";
    public static string linkGetChallenge = "";
    public static string linkGoogleStore = "";
    public static string linkIconGame = "";
    public static string linkShortFB = "";
    public static string linkStoreGame = "";
    public static float requestTime;
    public static float maxTime;

    // ads and rewarded views
    public static string itemBonusViewAds = "";
    public static System.Numerics.Vector2 numberSkisBonus;
    public static System.Numerics.Vector2 numberKeyBonus;
    public static int timeShowInterstitial;
    public static int runTimeShowInterstitial;

    /// <summary>Points every score-server link at <paramref name="baseUrl"/> (ending in "/").</summary>
    public static void SetScoreServer(string baseUrl)
    {
        if (!baseUrl.EndsWith('/'))
        {
            baseUrl += "/";
        }
        scoreServerBase = baseUrl;
        linkPost = baseUrl + "PostScoreQV.php";
        linkGet = baseUrl + "GetScoreQV.php";
        linkGetCountry = baseUrl + "GetScoreCountryQV.php";
        linkGetDataMultiplayer = baseUrl + "GetDataMultiplayerQV.php";
        linkGetMissions = baseUrl + "GetMissions.php";
        linkGetChallenge = baseUrl + "GetChallenge.php";
    }

    private static void InitOnline()
    {
        fbName = "Null";
        fbLinkAvatar = "Null";
        fbID = "Null";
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
        oldTypeMessage = 2;
        colorListLine = new Color4(0.921569f, 0.921569f, 0.921569f, 1.0f);

        // no server until the program starts one or is given one; requests then fail as offline
        SetScoreServer("http://127.0.0.1:9/");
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
}
