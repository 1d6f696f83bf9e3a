/*
 * Checks the text tables the game has loaded into the static fields of AllLanguages: their sizes,
 * fixed English rows, translations, tags and lookups. A flat table is a list indexed by language;
 * a nested one is a list of items, each indexed by language. AllEntries flattens both kinds into
 * one sequence, which most checks over the whole content walk and which the font coverage test
 * uses too. Reflection ties the ids in TextTableSchema to the fields, so that neither side can
 * gain a table without the other.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using LaneDash.Game.Localization;

namespace LaneDash.Game.Tests.Localization;

public partial class TextTableTests
{
    private const int English = 0;

    // Every entry of every table as (id, item or -1, language, text).
    public static IEnumerable<(string Id, int Item, int Language, string Text)> AllEntries()
    {
        foreach (var id in TextTableSchema.Ids)
        {
            // An id without an item count is a flat table and gets 0.
            int items = TextTableSchema.ItemCounts.GetValueOrDefault(id, 0);
            for (int language = 0; language < TextTableSchema.LanguageCount; language++)
            {
                // A flat entry is yielded once with item -1, and the item loop below then runs
                // zero times; a nested one skips this and yields one entry per item.
                if (items == 0)
                {
                    yield return (id, -1, language, AllLanguages.Get(id, language));
                }

                for (int item = 0; item < items; item++)
                {
                    yield return (id, item, language, AllLanguages.Get(id, item, language));
                }
            }
        }
    }

    [Fact]
    public void Every_table_has_eleven_entries_and_nested_tables_their_item_counts()
    {
        // A fixed number on purpose: adding or removing a table means changing it here as well.
        Assert.Equal(196, TextTableSchema.Ids.Count);
        // Nested ids are filtered out because TableField casts to a flat list and would throw for
        // them.
        Assert.All(TextTableSchema.Ids.Where(id => !TextTableSchema.IsNested(id)), id => Assert.Equal(11, TableField(id).Count));

        Assert.Equal(13, AllLanguages.heroInfoHero.Count);
        Assert.Equal(10, AllLanguages.heroInfoHoverboard.Count);
        Assert.Equal(3, AllLanguages.shopPackage.Count);
        Assert.Equal(5, AllLanguages.otherNameItemBonus.Count);
        Assert.Equal(5, AllLanguages.otherInfoItemBonus.Count);
        Assert.All(AllLanguages.heroInfoHero.Concat(AllLanguages.heroInfoHoverboard).Concat(AllLanguages.shopPackage)
            .Concat(AllLanguages.otherNameItemBonus).Concat(AllLanguages.otherInfoItemBonus), item => Assert.Equal(11, item.Count));

        // Blank texts count as empty. The message shows [-1] for an entry of a flat table.
        Assert.All(AllEntries(), e => Assert.False(string.IsNullOrWhiteSpace(e.Text), $"{e.Id}[{e.Item}] of language {e.Language} is empty"));
    }

    [Fact]
    public void Languages_are_the_fixed_list_with_their_own_names_and_fonts()
    {
        // The position in this list is the language index used by the other lists and the tables,
        // so a changed order would pair texts and fonts with the wrong language.
        Assert.Equal(["English", "Русский", "Français", "Deutsch", "Español", "Português", "عربى", "日本語", "한국어", "中文", "Tiếng Việt"], AllLanguages.listLanguage);
        Assert.Equal(["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"], AllLanguages.listLangShort);
        Assert.Equal(Enumerable.Repeat(true, 11), AllLanguages.listSupport);
        Assert.Equal("NotoSansJP-Bold.otf", AllLanguages.listFontLangA[7]);
        Assert.Equal("NotoSansArabic-Regular.ttf", AllLanguages.listFontLangB[6]);
        // The names come from the language data, so this catches one that has no file in the fonts
        // folder.
        Assert.All(AllLanguages.listFontLangA.Concat(AllLanguages.listFontLangB), file => Assert.True(File.Exists(RepositoryFiles.Font(file)), file));
    }

    [Fact]
    public void Composed_entries_hold_the_game_name_and_the_invite_bonus()
    {
        Assert.Equal("Send out invitations to your friends <color=green>(300 coins/ friend)</color>. The more friends you invite, the more coins you will get.", AllLanguages.menuNoteInvite[English]);
        Assert.Equal("LaneDash is a fun, addicting, endless running game.", AllLanguages.menuInforDetail[English]);
        Assert.Equal("points, in LaneDash, what about you?", AllLanguages.menuInforEnd[English]);
        // The number must appear in each language, since a translation could have lost it.
        Assert.All(AllLanguages.menuNoteInvite, text => Assert.Contains("300", text, StringComparison.Ordinal));
        Assert.All(AllLanguages.menuInforDetail.Concat(AllLanguages.menuInforEnd), text => Assert.Contains(AllLanguages.gameName, text, StringComparison.Ordinal));
        Assert.All(AllLanguages.notifiTitle, text => Assert.Equal("LaneDash", text));
        // A brace left in a loaded text would be a placeholder that was not filled in and would
        // reach the screen.
        Assert.All(AllEntries(), e => Assert.DoesNotContain("{", e.Text, StringComparison.Ordinal));
    }

    [Fact]
    public void English_keeps_the_given_rows()
    {
        Assert.Equal("Wait a moment...", AllLanguages.menuWaitMoment[English]);
        Assert.Equal("Tap to play", AllLanguages.menuTapToPlay[English]);
        Assert.Equal("No name", AllLanguages.topNoName[English]);
        Assert.Equal("Loading", AllLanguages.topLoading[English]);
        // The number goes between two separate entries with a space on each side, so the entries
        // must not carry those spaces themselves.
        Assert.Equal("GET 10000 COINS IMMEDIATELY", AllLanguages.topNoteGetStart[English] + " 10000 " + AllLanguages.topNoteGetEnd[English]);
        Assert.Equal("WIN ? TIMES", AllLanguages.playWinXTimes[English]);
        Assert.Equal("COMPETITOR\n(Need to reset)", AllLanguages.menuCompititor[English]);
        Assert.Equal("Double tap to\nuse <color=lime>HOVERBOARD</color>", AllLanguages.playUseHoverboard[English]);
        Assert.Equal("Click the button below to get free <color=orange>KEYS</color>.", AllLanguages.menuNoteKeys[English]);
        Assert.Equal("I scored", AllLanguages.menuInforStart[English]);
        Assert.Equal("You can be the best! Hurry back and put your skills at test!", AllLanguages.notifiContent[English]);
        // Select takes the English text of each item, because the outer index is the item and the
        // inner one the language.
        Assert.Equal(["COIN PACKAGE", "KEY PACKAGE", "HOVERBOARD", "HEADSTART", "SCOREBOOSTER"], AllLanguages.otherNameItemBonus.Select(item => item[English]));
    }

    [Fact]
    public void Every_language_keeps_the_line_breaks_and_colour_tags_of_english()
    {
        // Faults are gathered and asserted once at the end, so one run shows each entry that needs
        // work.
        var faults = new List<string>();
        foreach (var e in AllEntries())
        {
            var english = e.Item < 0 ? AllLanguages.Get(e.Id, English) : AllLanguages.Get(e.Id, e.Item, English);
            if (!TextTableLoader.TagsBalanced(e.Text))
            {
                faults.Add($"{Name(e)}: unbalanced tags");
            }

            // Compares the number of breaks, not their places, so a translation may break its
            // lines at other words.
            if (e.Text.Count(c => c == '\n') != english.Count(c => c == '\n'))
            {
                faults.Add($"{Name(e)}: line breaks differ from English");
            }

            // Compares whole tags in order: "<color=lime>", "</color>" must come back with the
            // same colour and sequence, whatever text stands between them.
            if (!Tags(e.Text).SequenceEqual(Tags(english)))
            {
                faults.Add($"{Name(e)}: colour tags differ from English");
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void Texts_that_code_fills_in_or_compares_keep_working()
    {
        // The win-streak title replaces one "?" with the milestone.
        Assert.All(AllLanguages.playWinXTimes, text => Assert.Equal(1, text.Count(c => c == '?')));

        // The missions dialog tells an active mission by its button showing any language's Cancel text.
        Assert.Empty(AllLanguages.menuCancel.Intersect(AllLanguages.menuApply));
    }

    [Fact]
    public void Other_languages_are_translations_not_copies_of_english()
    {
        // Starts at 1 because English would be compared with itself.
        for (int language = 1; language < TextTableSchema.LanguageCount; language++)
        {
            var entries = AllEntries().Where(e => e.Language == language).ToList();
            int copies = entries.Count(e => e.Text == (e.Item < 0 ? AllLanguages.Get(e.Id, English) : AllLanguages.Get(e.Id, e.Item, English)));

            // Brands, "OK" and loanwords such as "JETPACK" may stay; a language that mostly copies English was not translated.
            Assert.True(copies * 10 < entries.Count, $"{AllLanguages.listLangShort[language]}: {copies} of {entries.Count} entries are the English text");
        }
    }

    [Fact]
    public void Every_table_has_its_field_and_every_field_its_table()
    {
        // The type filter picks the flat and nested tables by the shape of the field. The names
        // left out below have the same shape but describe the languages themselves and have no id
        // in the schema.
        var fields = typeof(AllLanguages).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(List<string>) || f.FieldType == typeof(List<List<string>>))
            .Where(f => f.Name is not ("listLanguage" or "listLangShort" or "listFontLangA" or "listFontLangB" or "listIconLang"))
            .ToDictionary(f => f.Name);

        Assert.Equal(TextTableSchema.Ids.Order(), fields.Keys.Order());
        // A nested id must have a list of lists and a flat id a plain list; a mismatch would break
        // the lookups by item.
        Assert.All(TextTableSchema.Ids, id => Assert.Equal(TextTableSchema.IsNested(id) ? typeof(List<List<string>>) : typeof(List<string>), fields[id].FieldType));
        Assert.Same(AllLanguages.menuTapToPlay, fields["menuTapToPlay"].GetValue(null));
    }

    [Fact]
    public void Lookup_names_unknown_ids_and_languages()
    {
        Assert.Equal("Tap to play", AllLanguages.Get("menuTapToPlay", English));
        // Item 12, the last of 13, in language 9.
        Assert.Equal(AllLanguages.heroInfoHero[12][9], AllLanguages.Get("heroInfoHero", 12, 9));
        Assert.Contains("menuTapToPlai", Assert.Throws<KeyNotFoundException>(() => AllLanguages.Get("menuTapToPlai", 0)).Message, StringComparison.Ordinal);
        // The id exists, but it is nested, so asking without an item is refused as an unknown id
        // would be.
        Assert.Throws<KeyNotFoundException>(() => AllLanguages.Get("heroInfoHero", 0));
        // One past the last language index, 10.
        Assert.Throws<ArgumentOutOfRangeException>(() => AllLanguages.Get("menuTapToPlay", 11));
        // One past the last item index, 12.
        Assert.Throws<ArgumentOutOfRangeException>(() => AllLanguages.Get("heroInfoHero", 13, 0));
    }

    /// <summary>
    /// Works for flat ids only: an unknown id has no field, and a nested one fails the cast.
    /// </summary>
    private static List<string> TableField(string id) =>
        (List<string>)typeof(AllLanguages).GetField(id, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

    /// <summary>
    /// Gives the file to edit and the entry in it, such as "ja.json shopPackage[1]", or "ru.json
    /// menuPlay" for a flat table.
    /// </summary>
    private static string Name((string Id, int Item, int Language, string Text) e) =>
        $"{TextTableSchema.LanguageFiles[e.Language]} {e.Id}{(e.Item < 0 ? "" : $"[{e.Item}]")}";

    private static IEnumerable<string> Tags(string text) => TagPattern().Matches(text).Select(m => m.Value);

    /// <summary>
    /// Matches opening and closing colour tags up to the next '&gt;', colour value included.
    /// </summary>
    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex TagPattern();
}
