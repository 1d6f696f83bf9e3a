namespace LaneDash.ScoreServer.Versus;

/// <summary>One text message from a client: what it asks for, with the room and player names it gave (raw).</summary>
internal readonly record struct VersusRequest(string Op, string? Room, string? Name, long Stamp);
