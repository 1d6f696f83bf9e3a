/*
 * Checks which addresses may leave the game: absolute http and https links, and file links to
 * certain pages in the game's own folder. The tests put the question to the static checks directly
 * and call Open only with addresses that must be refused, so a test run starts no browser.
 */
using LaneDash.Engine.Platform;

namespace LaneDash.Engine.Tests.Platform;

public class SystemBrowserUrlOpenerTests
{
    [Theory]
    [InlineData("https://lanedash.example/privacy", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("lanedash.example/privacy", false)]
    [InlineData("", false)]
    public void Only_absolute_web_links_are_handed_to_the_desktop(string url, bool opened)
    {
        var log = new ConsoleLog(echo: false);
        Assert.Equal(opened, SystemBrowserUrlOpener.IsWebLink(url));
        // For a refused address Open must return normally, record nothing in Opened and log the
        // reason.
        if (!opened)
        {
            var opener = new SystemBrowserUrlOpener(log);
            opener.Open(url);
            Assert.Empty(opener.Opened);
            Assert.Contains(log.Lines, l => l.Contains("only http and https", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("privacy.html", true)]
    [InlineData("prefs.json", false)]
    [InlineData("../privacy.html", false)]
    [InlineData("sub/privacy.html", false)]
    public void A_file_link_opens_only_for_a_page_the_game_wrote_in_its_own_folder(string relative, bool opened)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanedash-pages");
        // GetFullPath resolves the dots first, so ../privacy.html becomes a plain link to a page
        // beside the folder. It has to be refused for its location, as its name is fine.
        var url = new Uri(Path.GetFullPath(Path.Combine(folder, relative))).AbsoluteUri;
        Assert.Equal(opened, SystemBrowserUrlOpener.IsOwnPage(url, folder));
        Assert.False(SystemBrowserUrlOpener.IsOwnPage(url, null));
        Assert.False(SystemBrowserUrlOpener.IsOwnPage("file:///etc/passwd", folder));
    }
}
