namespace LaneDash.Game.Online;

/// <summary>One row of a ranking body: its line number (counted from 0 over every line, empty ones included) and fields.</summary>
public readonly record struct RankingLine(int LineNumber, string Name, string? Avatar, string Score)
{
    /// <summary>
    /// Splits a body into rows, at most <paramref name="maxRows"/> of them (the lines after that are not read). "null"
    /// or an empty body has none. A line with fewer than three fields still gives a row with what it has, so one bad
    /// line cannot cut the board short.
    /// </summary>
    public static List<RankingLine> Parse(string? body, int maxRows = int.MaxValue)
    {
        var rows = new List<RankingLine>();
        if (string.IsNullOrEmpty(body) || body == "null")
        {
            return rows;
        }
        for (int start = 0, i = 0; start <= body.Length && rows.Count < maxRows; i++)
        {
            var end = body.IndexOf('\n', start);
            if (end < 0)
            {
                end = body.Length;
            }
            var line = body.AsSpan(start, end - start).TrimEnd('\r');
            start = end + 1;
            if (line.IsEmpty)
            {
                continue;
            }
            var f = line.ToString().Split(';');
            rows.Add(new RankingLine(i, f[0], f.Length > 1 ? f[1] : null, f.Length > 2 ? f[2] : ""));
        }
        return rows;
    }

    public static bool IsNoData(string? body) => string.IsNullOrEmpty(body) || body == "null";
}
