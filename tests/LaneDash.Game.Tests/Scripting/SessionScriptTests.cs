/*
 * Checks the script language without a game: SessionScript.Parse turns text into commands or
 * throws a ScriptException, and ScriptRunner.Compare decides the outcome of an expect. Arguments
 * are checked while parsing, so a bad line is reported before any command runs.
 */
using LaneDash.Game.Scripting;

namespace LaneDash.Game.Tests.Scripting;

public class SessionScriptTests
{
    [Theory]
    [InlineData("wait", "wait takes")]
    [InlineData("wait -1", "wait takes")]
    [InlineData("wait NaN", "wait takes")]
    [InlineData("frames 1.5", "frames takes")]
    [InlineData("tap 10", "tap takes")]
    [InlineData("tap 2000 5", "tap takes")]
    [InlineData("swipe sideways", "swipe takes")]
    [InlineData("key Banana", "key takes")]
    [InlineData("expect modules.x ~ 3", "expect takes")]
    [InlineData("expect Nowhere.x == 3", "expect takes")]
    [InlineData("set hero.x 3", "set takes")]
    [InlineData("until modules.x == 3", "until takes")]
    [InlineData("until 0 modules.x == 3", "until takes")]
    [InlineData("jump", "unknown command")]
    public void Bad_lines_fail_at_parse_time_with_their_line_number(string line, string reason)
    {
        // The comment and the blank line yield no commands but still count, which puts the bad
        // line at 3.
        var ex = Assert.Throws<ScriptException>(() => SessionScript.Parse("# header\n\n" + line));
        Assert.Equal(3, ex.Line);
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_defaults_parse()
    {
        var s = SessionScript.Parse("wait 0.5 # half a second\n  \ntap\ntap 100 200\nexpect modules.statusGame == \"play\"\nkey escape");
        Assert.Equal(5, s.Commands.Count);
        // A tap without a point gets (540, 960).
        Assert.Equal(new System.Numerics.Vector2(540, 960), s.Commands[1].Point);
        // The quotes stay in the argument, while a key name, as the next check shows, is brought
        // to its proper case.
        Assert.Equal("\"play\"", s.Commands[3].Args[2]);
        Assert.Equal("Escape", s.Commands[4].Args[0]);
    }

    /// <summary>
    /// The wanted value arrives as text, so 2.5 must equal "2.5" as a number and true must match
    /// "true".
    /// </summary>
    [Theory]
    [InlineData(42, ">", "41", true)]
    [InlineData(42, "<=", "42", true)]
    [InlineData(2.5, "==", "2.5", true)]
    [InlineData("play", "==", "play", true)]
    [InlineData("play", "!=", "menu", true)]
    [InlineData(true, "==", "true", true)]
    [InlineData(1, "==", "2", false)]
    public void Expect_compares_numbers_numerically_and_text_exactly(object actual, string op, string want, bool result) =>
        Assert.Equal(result, ScriptRunner.Compare(actual, op, want));
}
