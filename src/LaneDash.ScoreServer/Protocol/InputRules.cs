using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace LaneDash.ScoreServer.Protocol;

/// <summary>
/// What the server accepts from a client. Everything that reaches storage or a board line passes
/// through here first, so a field can never carry SQL, extra board fields or extra board rows.
/// </summary>
internal static class InputRules
{
    public const int MaxNameLength = 32;
    public const int MaxAvatarLength = 512;
    public const int MaxIdLength = 256;
    public const long MaxScore = 1_000_000_000;
    public const long MaxCounter = 1_000_000;
    public const int MaxLimit = 100;

    /// <summary>The client's sentinel for "no value".</summary>
    public const string NullText = "Null";

    // Boards the game may name in its "table" field, and the number each is stored under:
    // the client's text never reaches the database.
    private static readonly Dictionary<string, int> Boards = new(StringComparer.Ordinal)
    {
        ["useDovecrest"] = 1,
    };

    public static bool TryResolveBoard(string table, out int board) => Boards.TryGetValue(table, out board);

    /// <summary>Plain decimal digits only: no sign, spaces, exponent or hex.</summary>
    public static bool TryParseWhole(string text, long max, out long value)
    {
        value = 0;
        if (text.Length is 0 or > 12)
        {
            return false;
        }
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }
        return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= max;
    }

    public static bool TryParseLimit(string text, out int limit)
    {
        limit = 0;
        if (!TryParseWhole(text, MaxLimit, out var value) || value < 1)
        {
            return false;
        }
        limit = (int)value;
        return true;
    }

    /// <summary>
    /// A display name safe for a board line: ";" becomes "," and line breaks become spaces (so a
    /// name can never add a field or a row), other control characters and text-reordering marks are
    /// dropped, the result is trimmed and cut to 32 characters. Null when nothing is left.
    /// </summary>
    public static string? CleanName(string raw)
    {
        var text = new StringBuilder(Math.Min(raw.Length, 256));
        foreach (var c in raw)
        {
            if (c == ';')
            {
                text.Append(',');
            }
            else if (c is '\n' or '\r' or '\u0085' or '\u2028' or '\u2029' or '\v' or '\f')
            {
                text.Append(' ');
            }
            else if (char.IsControl(c) || IsReorderingMark(c))
            {
                // dropped
            }
            else
            {
                text.Append(c);
            }
        }

        var name = text.ToString().Trim();
        if (name.Length > MaxNameLength)
        {
            var cut = MaxNameLength;
            if (char.IsHighSurrogate(name[cut - 1]))
            {
                cut--;
            }
            name = name[..cut].TrimEnd();
        }
        return name.Length == 0 ? null : name;
    }

    // Bidirectional overrides and isolates can make one row's text appear to belong to another.
    private static bool IsReorderingMark(char c) =>
        c is '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    /// <summary>
    /// "Null" (also for an empty field), or an absolute http/https link of printable ASCII without
    /// ";" and without credentials, at most 512 characters.
    /// </summary>
    public static bool TryCleanAvatar(string raw, out string avatar)
    {
        avatar = NullText;
        if (raw.Length == 0 || string.Equals(raw, NullText, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (raw.Length > MaxAvatarLength)
        {
            return false;
        }
        foreach (var c in raw)
        {
            if (c is <= ' ' or > '~' or ';')
            {
                return false;
            }
        }
        if (!Uri.TryCreate(raw, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0
            || uri.UserInfo.Length != 0)
        {
            return false;
        }
        avatar = raw;
        return true;
    }

    /// <summary>The game sends a two-letter code or "Null": 2 to 8 ASCII letters, as sent.</summary>
    public static bool TryCleanCountry(string raw, out string country)
    {
        country = raw.Length == 0 ? NullText : raw;
        if (country.Length is < 2 or > 8)
        {
            return false;
        }
        foreach (var c in country)
        {
            if (!char.IsAsciiLetter(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The device id is whatever the client claims; only its SHA-256 is kept, so the database does
    /// not hold the raw identifier. "Null" is the client's "no id" sentinel and is refused.
    /// </summary>
    public static bool TryHashPlayerId(string id, out string hash)
    {
        hash = "";
        if (id.Length is 0 or > MaxIdLength || id == NullText)
        {
            return false;
        }
        foreach (var c in id)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }
        hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)));
        return true;
    }
}
