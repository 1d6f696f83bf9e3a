/*
 * Feeds one ranking line with an avatar link through ScoreServerClient.Build and judges the link
 * by the number of requests that reach an OfflineWebClient. Each case builds a fresh world from
 * the test services with that web client put in, replaces host lookup with a fixed table and hands
 * the client a detached board template. The count is the sole evidence, so a picture that fails to
 * load still passes as fetched.
 */
using System.Net;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;
using LaneDash.Game.Online;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Online;

/// <summary>A board's avatar links are fetched only from public host names that resolve to public addresses.</summary>
public class AvatarLinkTests
{
    [Theory]
    [InlineData("https://img.example.org/a.png", true)]
    [InlineData("http://unresolved.example.org/a.png", true)]   // the download itself finds out
    [InlineData("http://127.0.0.1:22/a.png", false)]
    [InlineData("http://169.254.169.254/latest/meta-data", false)]
    [InlineData("http://[::1]/a.png", false)]
    [InlineData("http://localhost/a.png", false)]
    [InlineData("http://router/a.png", false)]
    [InlineData("http://img.example.org:8080/a.png", false)]
    [InlineData("http://router.example.net/a.png", false)]     // resolves to a home network
    [InlineData("http://mixed.example.net/a.png", false)]      // one of its addresses does
    [InlineData("Null", false)]
    public void A_board_line_downloads_its_avatar_only_from_a_public_host(string link, bool fetched)
    {
        Modules.ResetAllForTests();
        var web = new OfflineWebClient();
        var services = Services.CreateTest();
        var world = new World(new Services
        {
            Prefs = services.Prefs,
            Web = web,
            Device = services.Device,
            Urls = services.Urls,
            App = services.App,
            Log = services.Log,
        });
        var client = world.Create("Results").Add<ScoreServerClient>();
        client.AvatarsWanted = static () => true;
        // Lookups are answered from this table. The last arm gives a public address to names such
        // as localhost and router, so those cases have to be refused for the form of the link and
        // not for the address found.
        client.ResolveHost = static (host, _) => host switch
        {
            "router.example.net" => Task.FromResult<IPAddress[]>([IPAddress.Parse("192.168.178.1")]),
            "mixed.example.net" => Task.FromResult<IPAddress[]>([IPAddress.Parse("93.184.215.14"), IPAddress.Parse("10.0.0.1")]),
            "unresolved.example.org" => Task.FromException<IPAddress[]>(new System.Net.Sockets.SocketException(11001)),
            _ => Task.FromResult<IPAddress[]>([IPAddress.Parse("93.184.215.14")]),
        };
        var host = new HeadlessHost(world);
        host.Step(1);
        var template = new Entity("Board");
        var item = template.AddChild(new Entity("Content")).AddChild(new Entity("Item"));
        item.Add<UiImage>();
        foreach (var n in new[] { "Name", "Score", "Index", "Avatar" })
        {
            var child = item.AddChild(new Entity(n));
            if (n == "Avatar")
            {
                child.Add<UiImage>();
            }
            else
            {
                child.Add<UiText>();
            }
        }
        var board = new BoardVariant { Name = "world", Link = () => Modules.linkGet, Template = template, Parent = world.Create("List") };

        // The link is the middle of the three fields split at semicolons, so a test link must not
        // contain one itself.
        client.Build(board, RankingLine.Parse($"Ann;{link};900"));
        // Lookup and download are asynchronous, so frames have to pass after Build before the
        // count means anything.
        host.Step(10);
        Assert.Equal(fetched ? 1 : 0, web.Requests);
    }
}
