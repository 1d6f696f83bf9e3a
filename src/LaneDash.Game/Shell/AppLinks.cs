namespace LaneDash.Game.Shell;

/// <summary>The store and share links of this build (settings whose values the maker supplies).</summary>
public static class AppLinks
{
    public const string PackageIdentifier = "com.lanedash.game";
    public const string MoreGamesUrl = "https://lanedash.example/more-games";

    /// <summary>The store's details link for an app, as the share text carries it.</summary>
    public static string DetailsLink(string packageIdentifier) => "market://details?id=" + packageIdentifier;

    /// <summary>The same text the results page and the menu hand to the share sheet.</summary>
    public static string ShareText(string packageIdentifier) =>
        "I find a cool Runner Game, the link is " + DetailsLink(packageIdentifier) + " . Wish play with you.Come join me! ";

    /// <summary>The app's page in the store, a link a desktop browser can open.</summary>
    public static string StorePage(string storePrefix, string packageIdentifier) => storePrefix + packageIdentifier;
}
