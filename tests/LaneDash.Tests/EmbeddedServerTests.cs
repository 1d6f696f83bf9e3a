/*
 * Checks the path from a finished run to the leaderboard when no score server is configured. The
 * session starts its own server on loopback; the test waits for it, steps the game headless to its
 * main scene, posts a score through ScoreServerClient and then loads the world board into a
 * hand-built template. Requests finish only while frames are stepped, so RunUntil drives both
 * halves.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.UI;
using LaneDash.Game.Online;
using LaneDash.Game.Shell;
using LaneDash.Game.State;

namespace LaneDash.Tests;

public class EmbeddedServerTests
{
    [Fact]
    public void A_game_started_without_server_options_posts_to_its_own_server_and_reads_the_board_back()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-embedded-" + Guid.NewGuid().ToString("N"));
        using (var session = Launcher.CreateSession(new GameOptions { Headless = true, DataDir = dir, DeviceId = "EMBED12345" }))
        {
            Assert.True(session.World.FindComponent<EmbeddedScoreServer>()!.WaitUntilReady(TimeSpan.FromSeconds(20)));
            Assert.StartsWith("http://127.0.0.1:", Modules.linkPost);
            var host = new HeadlessHost(session.World);
            Assert.True(Game.Shell.GameBoot.StepUntilMainScene(host));
            var client = session.World.Create("Results").Add<ScoreServerClient>();
            client.AvatarsWanted = static () => false;
            host.Step(1);

            // Posting takes its input from these static fields, so they are set before
            // StartPostScore; winNow must be back at 0 afterwards.
            Modules.fbName = "Tester";
            Modules.totalScore = 4321.5f;
            Modules.winNow = 1;
            client.StartPostScore();
            RunUntil(host, () => client.statusPost);
            Assert.Equal("Done", client.LastPostBody);
            Assert.Equal(0, Modules.winNow);

            var board = BoardTemplate();
            var variant = new BoardVariant { Name = "world", Link = () => Modules.linkGet, Template = board, Parent = session.World.Create("List") };
            client.StartBoard(variant);
            RunUntil(host, () => variant.Instance != null);
            var row = variant.Instance!.FindChild("Content")!.GetChild(0);
            Assert.Equal("Tester", row.FindChild("Name")!.Get<UiText>()!.Text);
            // The posted 4321.5 comes back as a whole number, rounded up to 4322.
            Assert.Equal("4322", row.FindChild("Score")!.Get<UiText>()!.Text);
            Assert.Equal("1", row.FindChild("Index")!.Get<UiText>()!.Text);
        }
        Assert.True(File.Exists(Path.Combine(dir, "scores.db")));
        Directory.Delete(dir, recursive: true);
    }

    private static void RunUntil(HeadlessHost host, Func<bool> done)
    {
        // Up to 2000 frames with a 5 ms sleep after each, so the server gets about 10 s of real
        // time to answer.
        for (var i = 0; i < 2000 && !done(); i++)
        {
            host.Step(1);
            Thread.Sleep(5);
        }
        Assert.True(done(), "the request did not finish within 10 s");
    }

    /// <summary>
    /// The child names matter: the test finds the filled row through Content, Name, Score and
    /// Index.
    /// </summary>
    private static Entity BoardTemplate()
    {
        var template = new Entity("Board");
        var item = template.AddChild(new Entity("Content")).AddChild(new Entity("Item"));
        foreach (var n in new[] { "Name", "Score", "Index" })
        {
            item.AddChild(new Entity(n)).Add<UiText>();
        }
        item.AddChild(new Entity("Avatar")).Add<UiImage>();
        return template;
    }
}
