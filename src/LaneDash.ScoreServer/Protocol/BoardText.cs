/*
 * Turns board rows into the text the game reads, in the order the rows come. Nothing is escaped
 * here, so names and avatars must already be free of ";" and line breaks.
 */
using System.Globalization;
using System.Text;
using LaneDash.ScoreServer.Storage;

namespace LaneDash.ScoreServer.Protocol;

/// <summary>The game's board format: "name;avatar;value" lines joined by "\n", or "null" for an empty board.</summary>
internal static class BoardText
{
    public const string Empty = "null";

    public static string Render(IReadOnlyList<BoardRow> rows)
    {
        if (rows.Count == 0)
        {
            return Empty;
        }
        var text = new StringBuilder(rows.Count * 48);
        for (var i = 0; i < rows.Count; i++)
        {
            // The break goes before each row but the first, so the text has no trailing "\n".
            if (i > 0)
            {
                text.Append('\n');
            }
            var row = rows[i];
            text.Append(row.Name).Append(';').Append(row.Avatar).Append(';')
                .Append(row.Value.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
