/*
 * Runs scripts against a live GameScene and checks the commands themselves: set, expect, dump,
 * wait, frames and until. Scripts meant to pass go through GameScene.Run, which returns their
 * output. Scripts meant to fail are parsed and given to a ScriptRunner directly, because its Run
 * hands back the failure with its line and message.
 */
namespace LaneDash.Game.Tests.Scripting;

public class ScriptRunTests
{
    [Fact]
    public void Dump_set_and_expect_see_the_holder_and_the_preferences()
    {
        using var game = new GameScene();
        var output = game.Run(
            "set modules.gameGuide NO",
            "expect modules.gameGuide == NO",
            "set modules.speedGame 1.25",
            "expect modules.speedGame >= 1.25",
            "dump");
        // The dump is the last line of the output, so only that line is parsed as JSON.
        using var doc = System.Text.Json.JsonDocument.Parse(output.Trim().Split('\n')[^1]);
        Assert.Equal("NO", doc.RootElement.GetProperty("modules").GetProperty("gameGuide").GetString());
        Assert.Equal("menu", doc.RootElement.GetProperty("modules").GetProperty("statusGame").GetString());
        Assert.True(doc.RootElement.TryGetProperty("prefs", out _));
        Assert.True(doc.RootElement.TryGetProperty("hero", out _));
    }

    [Fact]
    public void A_failing_expect_names_the_value_it_saw()
    {
        using var game = new GameScene();
        var failure = new LaneDash.Game.Scripting.ScriptRunner(game.Host, TextWriter.Null)
            .Run(LaneDash.Game.Scripting.SessionScript.Parse("wait 0.1\nexpect modules.statusGame == play"));
        Assert.NotNull(failure);
        // Lines count from 1, and the expect is on the second.
        Assert.Equal(2, failure.Line);
        Assert.Contains("\"menu\"", failure.Message);
    }

    [Fact]
    public void Wait_advances_game_time_by_whole_frames()
    {
        using var game = new GameScene();
        var before = game.World.Clock.FrameCount;
        game.Run("wait 1", "frames 3");
        // At 60 frames a second the wait gives 60 frames, and the 3 single ones make 63.
        Assert.Equal(63, game.World.Clock.FrameCount - before);
    }

    [Fact]
    public void Until_runs_frames_until_the_field_holds_and_fails_after_its_time_with_the_last_value()
    {
        using var game = new GameScene();
        var before = game.World.Clock.FrameCount;
        game.Run("until 5 screen.openDialog == \"\"");
        // The condition already holds, so until returns without running a frame.
        Assert.Equal(before, game.World.Clock.FrameCount);
        game.Run("press ButtonSettingClick", "wait 0.5", "press ButtonCloseMessage");
        before = game.World.Clock.FrameCount;
        // the dialog's closing animation plays over several frames
        game.Run("until 2 screen.openDialog == \"\"");
        // The closing animation must take some frames, yet finish well inside the 120 that the 2 s
        // limit allows.
        Assert.InRange(game.World.Clock.FrameCount - before, 2, 60);
        var failure = new LaneDash.Game.Scripting.ScriptRunner(game.Host, TextWriter.Null)
            .Run(LaneDash.Game.Scripting.SessionScript.Parse("until 0.5 modules.statusGame == play"));
        Assert.NotNull(failure);
        Assert.Contains("within 0.5 s, but it is \"menu\"", failure.Message);
    }
}
