namespace LaneDash.Game.Online;

/// <summary>One row of a ranking body: its line number (counted from 0 over every line, empty ones included) and fields.</summary>
public readonly record struct RankingLine(int LineNumber, string Name, string? Avatar, string Score)
{
    /// <summary>
    /// Splits a body into rows. "null" or an empty body has none. A line with fewer than three fields still gives
    /// a row with what it has, so one bad line cannot cut the board short.
    /// </summary>
    public static List<RankingLine> Parse(string? body)
    {
        var rows = new List<RankingLine>();
        if (string.IsNullOrEmpty(body) || body == "null")
        {
            return rows;
        }
        var lines = body.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }
            var f = line.Split(';');
            rows.Add(new RankingLine(i, f[0], f.Length > 1 ? f[1] : null, f.Length > 2 ? f[2] : ""));
        }
        return rows;
    }

    public static bool IsNoData(string? body) => string.IsNullOrEmpty(body) || body == "null";
}
