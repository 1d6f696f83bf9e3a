using System.Text;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// Player and room names as the rooms show them: trimmed, without ";" (the board's field separator), control
/// characters or text-reordering marks, at most 16 characters. The server cleans them the same way; names that
/// come back from it are cleaned again before they are shown.
/// </summary>
public static class VersusNames
{
    public const int MaxLength = 16;

    /// <summary>The clean name, or "" when nothing is left.</summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
        {
            return "";
        }
        var text = new StringBuilder(Math.Min(raw.Length, 4 * MaxLength));
        foreach (var c in raw)
        {
            if (c == ';' || char.IsControl(c) || c is '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069'))
            {
                continue;
            }
            text.Append(c);
            if (text.Length > 4 * MaxLength)
            {
                break;
            }
        }
        var name = text.ToString().Trim();
        if (name.Length > MaxLength)
        {
            var cut = char.IsHighSurrogate(name[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
            name = name[..cut].TrimEnd();
        }
        return name;
    }
}
