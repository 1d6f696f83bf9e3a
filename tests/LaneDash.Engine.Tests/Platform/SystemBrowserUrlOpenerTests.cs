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
        if (!opened)
        {
            var opener = new SystemBrowserUrlOpener(log);
            opener.Open(url);
            Assert.Empty(opener.Opened);
            Assert.Contains(log.Lines, l => l.Contains("only http and https", StringComparison.Ordinal));
        }
    }
}
