namespace LaneDash.ScoreServer.Storage;

/// <summary>One line of a board: the value is the best score, or the total wins on the versus board.</summary>
internal readonly record struct BoardRow(string Name, string Avatar, long Value);
