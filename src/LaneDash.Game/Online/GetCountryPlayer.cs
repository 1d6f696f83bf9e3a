namespace LaneDash.Game.Online;

#pragma warning disable CA1707 // the table keeps the game's own name

/// <summary>
/// The system language as a two-letter code: sent to the score server and used for the first-start language
/// choice. The codes are the table's own, not ISO codes in every row.
/// </summary>
public static class GetCountryPlayer
{
    public const string UnknownCode = "Null";

    public static readonly IReadOnlyList<KeyValuePair<string, string>> COUTRY_CODES =
    [
        new("Afrikaans", "ZA"), new("Arabic", "SA"), new("Basque", "US"),
        new("Belarusian", "BY"), new("Bulgarian", "BJ"), new("Catalan", "ES"),
        new("Chinese", "CN"), new("Czech", "HK"), new("Danish", "DK"),
        new("Dutch", "BE"), new("English", "US"), new("Estonian", "EE"),
        new("Faroese", "FU"), new("Finnish", "FI"), new("French", "FR"),
        new("German", "DE"), new("Greek", "JR"), new("Hebrew", "IL"),
        new("Icelandic", "IS"), new("Indonesian", "ID"), new("Italian", "IT"),
        new("Japanese", "JP"), new("Korean", "KR"), new("Latvian", "LV"),
        new("Lithuanian", "LT"), new("Norwegian", "NO"), new("Polish", "PL"),
        new("Portuguese", "PT"), new("Romanian", "RO"), new("Russian", "RU"),
        new("Serbo-Croatian", "SP"), new("Slovak", "SK"), new("Slovenian", "SI"),
        new("Spanish", "ES"), new("Swedish", "SE"), new("Thai", "TH"),
        new("Turkish", "TR"), new("Ukrainian", "UA"), new("Vietnamese", "VN"),
        new("Chinese (simplified)", "CN"), new("Chinese (traditional)", "CN"), new("Hungarian", "HU"),
        new("Unknown", UnknownCode),
    ];

    // "Chinese (simplified)", "ChineseSimplified" and "chinese simplified" name the same language
    private static readonly Dictionary<string, string> byName = COUTRY_CODES.ToDictionary(static p => Normalize(p.Key), static p => p.Value);

    /// <summary>The code of a system-language name; "Null" for a language the table does not have (Hindi, say).</summary>
    public static string ToCountryCode(string? language) =>
        language != null && byName.TryGetValue(Normalize(language), out var code) ? code : UnknownCode;

    private static string Normalize(string name) => string.Concat(name.Where(char.IsAsciiLetter)).ToLowerInvariant();
}
