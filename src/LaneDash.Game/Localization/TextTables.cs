namespace LaneDash.Game.Localization;

/// <summary>Checked and composed text tables: per id one entry per language, nested ids per item.</summary>
public sealed class TextTables
{
    private readonly Dictionary<string, List<string>> _texts;
    private readonly Dictionary<string, List<List<string>>> _items;

    internal TextTables(IReadOnlyList<TextLanguage> languages, Dictionary<string, List<string>> texts, Dictionary<string, List<List<string>>> items)
    {
        Languages = languages;
        _texts = texts;
        _items = items;
    }

    public IReadOnlyList<TextLanguage> Languages { get; }

    /// <summary>The entries of a plain table, index = language index.</summary>
    public List<string> Text(string id) =>
        _texts.TryGetValue(id, out var entries) ? entries
        : throw new KeyNotFoundException(_items.ContainsKey(id) ? $"Text '{id}' is a nested table; use Items." : $"No text table '{id}'.");

    /// <summary>The items of a nested table, each with one entry per language.</summary>
    public List<List<string>> Items(string id) =>
        _items.TryGetValue(id, out var items) ? items
        : throw new KeyNotFoundException(_texts.ContainsKey(id) ? $"Text '{id}' is a plain table; use Text." : $"No nested text table '{id}'.");
}
