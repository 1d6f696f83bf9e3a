using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using LaneDash.Game.Online;

namespace LaneDash.ScoreServer.Protocol;

/// <summary>
/// What the server accepts from a client. Everything that reaches storage or a board line passes
/// through here first, so a field can never carry SQL, extra board fields or extra board rows.
/// </summary>
internal static class InputRules
{
    public const int MaxNameLength = DisplayName.MaxLength;
    public const int MaxAvatarLength = AvatarLinkRule.MaxLength;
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

    /// <summary>See <see cref="DisplayName"/>. Null when nothing visible is left.</summary>
    public static string? CleanName(string raw) => DisplayName.Clean(raw);

    /// <summary>
    /// "Null" (also for an empty field), or a link every viewer's game may fetch: see <see cref="AvatarLinkRule.TryParse"/>.
    /// Where its host name leads is checked apart, since that takes a lookup.
    /// </summary>
    public static bool TryCleanAvatar(string raw, out string avatar, out Uri? link)
    {
        avatar = NullText;
        link = null;
        if (raw.Length == 0 || string.Equals(raw, NullText, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (!AvatarLinkRule.TryParse(raw, out link))
        {
            return false;
        }
        avatar = raw;
        return true;
    }

    /// <summary>
    /// The game sends a two-letter code or "Null": 2 to 8 ASCII letters, kept in upper case, and "Null" for an
    /// empty field and every casing of "null", so each country has one board.
    /// </summary>
    public static bool TryCleanCountry(string raw, out string country)
    {
        country = NullText;
        if (raw.Length == 0 || string.Equals(raw, NullText, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (raw.Length is < 2 or > 8)
        {
            return false;
        }
        foreach (var c in raw)
        {
            if (!char.IsAsciiLetter(c))
            {
                return false;
            }
        }
        country = raw.ToUpperInvariant();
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
