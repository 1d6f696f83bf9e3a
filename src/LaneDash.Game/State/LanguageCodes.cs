namespace LaneDash.Game.State;

/// <summary>
/// The language codes in text-table order and whether each language is offered; stands in for the text tables'
/// own lists until they are in.
/// </summary>
internal static class LanguageCodes
{
    public static readonly IReadOnlyList<string> listLangShort = ["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"];

    public static readonly IReadOnlyList<bool> listSupport = [true, true, true, true, true, true, true, true, true, true, true];
}
