namespace LaneDash.ScoreServer.Storage;

internal readonly record struct BoardQuery(BoardKind Kind, string Board, int Limit, string Country = "");
