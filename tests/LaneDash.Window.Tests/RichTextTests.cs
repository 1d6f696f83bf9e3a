/*
 * Checks how RichText.Parse turns caption markup into lines of coloured runs and into code points.
 * The two theories pass their source through Describe, which flattens the parsed lines into one
 * string, so a failure shows the whole split at once. The last test reads CodePoints directly.
 */
using LaneDash.Engine.Raylib.UI;
using LaneDash.Engine.Rendering;

namespace LaneDash.Window.Tests;

public class RichTextTests
{
    /// <summary>Runs of every line written as "text|colour" joined by " + ", lines joined by " / "; colour "-" is the caption's own.</summary>
    private static string Describe(string source)
    {
        var rich = RichText.Parse(source);
        var lines = new List<string>();
        for (var l = 0; l < rich.LineCount; l++)
        {
            var runs = new List<string>();
            foreach (var run in rich.Line(l))
            {
                runs.Add(rich.RunText(run) + "|" + (run.Color is { } c ? Hex(c) : "-"));
            }
            lines.Add(string.Join(" + ", runs));
        }
        return string.Join(" / ", lines);
    }

    /// <summary>
    /// Rounds before the cast because a channel held as a float fraction may come back just under
    /// its whole number, and a bare cast would then drop it by one.
    /// </summary>
    private static string Hex(Color4 c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";

    /// <summary>
    /// A stray close tag still ends the run, so "stray" and " close" stay apart though both have
    /// the caption's colour, while b and size tags vanish without splitting the text. Runs left
    /// empty, as after a final close tag, are not listed.
    /// </summary>
    [Theory]
    [InlineData("Play", "Play|-")]
    [InlineData("", "")]
    [InlineData("Get <color=green>500</color> coins", "Get |- + 500|008000 +  coins|-")]
    [InlineData("<color=lime>a</color><color=orange>b</color><color=red>c</color><color=yellow>d</color><color=white>e</color>",
        "a|00FF00 + b|FFA500 + c|FF0000 + d|FFFF00 + e|FFFFFF")]
    [InlineData("<color=#1A2B3C>hex</color>", "hex|1A2B3C")]
    [InlineData("<COLOR=\"Red\">quoted</COLOR>", "quoted|FF0000")]
    [InlineData("<color=red>out <color=lime>in</color> out</color>", "out |FF0000 + in|00FF00 +  out|FF0000")] // nested
    [InlineData("<color=red>never closed", "never closed|FF0000")]
    [InlineData("stray</color> close", "stray|- +  close|-")]
    [InlineData("<color=purple>x</color>", "<color=purple>x|-")] // an unknown colour stays text; its close tag still closes nothing
    [InlineData("<color=#12345>x</color>", "<color=#12345>x|-")]
    [InlineData("a < b > c", "a < b > c|-")]
    [InlineData("<b>bold</b> and <size=40>big</size>", "bold and big|-")]
    public void Splits_colour_runs(string source, string expected) => Assert.Equal(expected, Describe(source));

    /// <summary>
    /// "\r\n" counts as one break, and a break at the very end leaves an empty last line, hence the
    /// expected text ending in " / ".
    /// </summary>
    [Theory]
    [InlineData("one\ntwo", "one|- / two|-")]
    [InlineData("one\\ntwo", "one|- / two|-")] // the tables' written form
    [InlineData("one\r\ntwo\n", "one|- / two|- / ")]
    [InlineData("<color=yellow>HIGH\nSCORE</color>", "HIGH|FFFF00 / SCORE|FFFF00")] // a colour goes on across a break
    public void Breaks_lines(string source, string expected) => Assert.Equal(expected, Describe(source));

    [Fact]
    public void Keeps_characters_outside_the_basic_plane_whole()
    {
        var rich = RichText.Parse("Ж日🙂\uD800x");
        Assert.Equal([0x416, 0x65E5, 0x1F642, 0xFFFD, 'x'], rich.CodePoints);
    }
}
