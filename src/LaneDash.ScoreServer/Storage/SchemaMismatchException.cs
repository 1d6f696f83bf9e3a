namespace LaneDash.ScoreServer.Storage;

/// <summary>The database holds tables this server cannot use: written by a newer server, or by something else.</summary>
internal sealed class SchemaMismatchException(string message, Exception? inner = null) : Exception(message, inner);
