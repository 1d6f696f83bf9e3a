namespace LaneDash.Game.Localization;

/// <summary>
/// Every player-visible text in the eleven languages, built once from the tables in
/// Content/Texts the first time the class is used; a broken table stops that first use with a
/// <see cref="TypeInitializationException"/> whose inner exception names the file and text.
/// Look-ups are <c>AllLanguages.menuTapToPlay[Modules.indexLanguage]</c>; nested tables are
/// indexed [item][language].
/// </summary>
public static partial class AllLanguages
{
    /// <summary>The game's title, which several texts embed.</summary>
    public const string gameName = "LaneDash";

    /// <summary>The invite bonus the invite note is composed with (the starting value of the game state's invite bonus).</summary>
    public const int coinBonusInvite = 300;

    private static readonly TextTables s_tables;

    /// <summary>Each language's own name, as the language list shows it.</summary>
    public static readonly List<string> listLanguage;

    /// <summary>The language codes, saved as the chosen language and matched against the device language.</summary>
    public static readonly List<string> listLangShort;

    public static readonly List<bool> listSupport;

    /// <summary>Sprite names of the flag pictures, set at boot (<see cref="LanguageIcons"/>). Rows without an entry keep their template picture.</summary>
    public static List<string> listIconLang = [];

    /// <summary>Font file (under assets/fonts) of each language's captions, titles and buttons.</summary>
    public static List<string> listFontLangA;

    /// <summary>Font file (under assets/fonts) of each language's long descriptive texts.</summary>
    public static List<string> listFontLangB;

    /// <summary>Loads the tables now, so that a broken table is reported at start-up.</summary>
    public static void EnsureLoaded()
    {
        _ = s_tables;
    }

    /// <summary>Entry of a plain table, for tools and tests.</summary>
    public static string Get(string id, int language) => s_tables.Text(id)[CheckLanguage(language)];

    /// <summary>Entry of item <paramref name="item"/> of a nested table.</summary>
    public static string Get(string id, int item, int language)
    {
        var items = s_tables.Items(id);
        if ((uint)item >= (uint)items.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(item), item, $"Text '{id}' has {items.Count} items.");
        }

        return items[item][CheckLanguage(language)];
    }

    private static int CheckLanguage(int language) =>
        (uint)language < (uint)listLangShort.Count
            ? language
            : throw new ArgumentOutOfRangeException(nameof(language), language, $"There are {listLangShort.Count} languages.");
}
