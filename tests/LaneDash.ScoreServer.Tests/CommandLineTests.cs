/*
 * Feeds argument arrays to ServerCommandLine.Parse and checks both outcomes: options with a null
 * error, or null options with an error naming the option and its value.
 */
namespace LaneDash.ScoreServer.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void The_connection_and_durability_options_are_read()
    {
        // Covers both ways to give a value, after a space and after "=". Zero is accepted for the
        // limit per client, though --max-connections refuses it below.
        var options = ServerCommandLine.Parse(["--sqlite", "s.db", "--durable", "--max-connections", "500", "--connections-per-client=0"], out var error);
        Assert.Null(error);
        Assert.True(options!.Durable);
        Assert.Equal(500, options.MaxConnections);
        Assert.Equal(0, options.MaxConnectionsPerClient);

        var defaults = ServerCommandLine.Parse([], out _)!;
        Assert.False(defaults.Durable);
        Assert.Null(defaults.MaxConnections);
        Assert.Equal(128, defaults.MaxConnectionsPerClient);
    }

    [Theory]
    [InlineData("--max-connections", "0")]
    [InlineData("--max-connections", "-5")]
    [InlineData("--connections-per-client", "many")]
    public void A_bad_value_is_named(string option, string value)
    {
        Assert.Null(ServerCommandLine.Parse([option, value], out var error));
        Assert.Equal($"Bad value for {option}: {value}", error);
    }
}
