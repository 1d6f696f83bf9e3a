/*
 * Carries one board request to ReadSession.ReadAsync; Country matters only for BoardKind.Country.
 */
namespace LaneDash.ScoreServer.Storage;

internal readonly record struct BoardQuery(BoardKind Kind, int Board, int Limit, string Country = "");
