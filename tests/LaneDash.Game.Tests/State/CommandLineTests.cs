/*
 * Starts the real program through GameProgram with options or scripts it has to refuse, and
 * expects exit code 2 and a readable message on standard error. The last test also plays a good
 * script through standard input, which must end with exit code 0.
 */
namespace LaneDash.Game.Tests.State;

public class CommandLineTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the arguments added after --headless, and a
    /// piece of the expected message.
    /// </summary>
    public static TheoryData<string, string[], string> BadOptions() => new()
    {
        { "a clock that would overflow", ["--now", "9999-12-31T23:59:59"], "--now 9999-12-31T23:59:59 is outside" },
        { "a clock before the century", ["--now", "1999-12-31T23:59:59"], "is outside 2000-01-01 to 2099-12-31" },
        { "an empty data folder", ["--data-dir", ""], "--data-dir needs a folder name" },
        { "a script that is a folder", ["--script", "/tmp"], "is a folder" },
        { "a script that never ends", ["--script", "/dev/zero"], "is larger than 1024 KB" },
        { "a score server while offline", ["--score-server", "http://127.0.0.1:9/", "--offline"], "cannot be used together" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_is_refused_with_a_clear_message_and_exit_2(string what, string[] args, string message)
    {
        var r = GameProgram.Run(["--headless", .. args]);
        Assert.True(r.ExitCode == 2, $"{what}: {r}");
        Assert.Contains(message, r.Errors, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin this way, so a match would mean that an exception was
        // printed in place of a plain message.
        Assert.DoesNotContain("   at ", r.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_that_is_not_text_is_refused_and_one_from_a_pipe_is_read_once_and_played()
    {
        var dir = SaveTestWorld.TempFolder();
        Directory.CreateDirectory(dir);
        try
        {
            var binary = Path.Combine(dir, "script.bin");
            // In UTF-8, 0xC3 must be followed by a continuation byte, which 0x28 is not, so strict
            // decoding fails.
            File.WriteAllBytes(binary, [0x77, 0x61, 0xC3, 0x28, 0x0A]);
            var r = GameProgram.Run(["--headless", "--script", binary]);
            Assert.True(r.ExitCode == 2 && r.Errors.Contains("is not UTF-8 text", StringComparison.Ordinal), r.ToString());

            // Play sends these lines through a pipe, which cannot be rewound, so a program that
            // read its script twice would find nothing the second time.
            var played = GameProgram.Play(Path.Combine(dir, "data"), "PIPE00001", "frames 3", "expect modules.statusGame == menu");
            Assert.True(played.ExitCode == 0, played.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
