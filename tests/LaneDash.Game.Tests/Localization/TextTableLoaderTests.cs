/*
 * Checks that TextTableLoader refuses damaged language files with a message that names the file
 * and the text, and that it fills in the values given at load. The tests read the real tables from
 * the repository into memory, let Damage alter one by its fault name, and pass the loader a
 * function that returns the contents by file name. Nothing on disk is changed. Since the undamaged
 * files are the real ones, a fault in the repository's own tables would also show up here.
 */
using System.Text.Json.Nodes;
using LaneDash.Game.Localization;

namespace LaneDash.Game.Tests.Localization;

public class TextTableLoaderTests
{
    /// <summary>
    /// The first value selects the case in Damage, so a new row needs a matching case there.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTables => new()
    {
        // case, file to damage, what the message must say
        { "missing text", "ru.json", "ru.json: text 'menuTapToPlay' is missing" },
        { "empty text", "fr.json", "fr.json: text 'playSaveMe' is empty" },
        { "wrong item count", "ja.json", "ja.json: text 'heroInfoHero' has 12 entries, expected 13" },
        { "empty item", "de.json", "de.json: text 'shopPackage[1]' is empty" },
        { "unknown text", "es.json", "es.json: unknown text 'menuTapToPlai'" },
        { "unknown placeholder", "pt.json", "pt.json: text 'menuNoteShare' has the unknown placeholder '{gamename}'" },
        { "composed text without its value", "ko.json", "ko.json: text 'menuNoteInvite' must contain {coinBonusInvite}" },
        { "unbalanced tag", "zh.json", "zh.json: text 'menuNoteKeys' has unbalanced or malformed colour tags" },
        { "language out of order", "vi.json", "vi.json: code is 'EN', expected 'VN'" },
        { "font outside the fonts folder", "ar.json", "ar.json: 'fontText' must be a .ttf or .otf file name without a folder" },
        { "decomposed accents", "vi.json", "vi.json: text 'menuPlay' uses a combining accent" },
        { "missing file", "en.json", "en.json: missing" },
        { "not JSON", "ru.json", "ru.json: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_fails_at_load_naming_file_and_text(string fault, string file, string message)
    {
        // The values are nullable because null tells the loader that a file is missing.
        var files = TextTableSchema.LanguageFiles.ToDictionary(f => f, f => (string?)File.ReadAllText(RepositoryFiles.TextTable(f)));
        files[file] = Damage(fault, files[file]!);

        var error = Assert.Throws<InvalidDataException>(() => TextTableLoader.Load(f => files[f], "LaneDash", 300));

        // Contains and not Equal, because the loader reports its faults together in one message.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void All_faults_are_reported_together()
    {
        var files = TextTableSchema.LanguageFiles.ToDictionary(f => f, f => (string?)File.ReadAllText(RepositoryFiles.TextTable(f)));
        // The faults sit in two different files, so the loader has to go on after the first bad
        // one to pass.
        files["ru.json"] = Damage("missing text", files["ru.json"]!);
        files["fr.json"] = Damage("empty text", files["fr.json"]!);

        var error = Assert.Throws<InvalidDataException>(() => TextTableLoader.Load(f => files[f], "LaneDash", 300));

        Assert.Contains("ru.json: text 'menuTapToPlay' is missing", error.Message, StringComparison.Ordinal);
        Assert.Contains("fr.json: text 'playSaveMe' is empty", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Composed_entries_take_the_values_given_at_load()
    {
        // The name and number differ from the usual "LaneDash" and 300, so a table with those
        // written in literally would fail.
        var tables = TextTableLoader.Load(f => File.ReadAllText(RepositoryFiles.TextTable(f)), "Rush", 450);

        Assert.Contains("(450 coins/ friend)", tables.Text("menuNoteInvite")[0], StringComparison.Ordinal);
        Assert.Equal("Rush", tables.Text("notifiTitle")[10]);
        Assert.StartsWith("Rush ", tables.Text("menuInforDetail")[1], StringComparison.Ordinal);
    }

    private static string? Damage(string fault, string json)
    {
        if (fault == "missing file")
        {
            return null;
        }

        if (fault == "not JSON")
        {
            // Half the text leaves the root object unclosed, so parsing must fail.
            return json[..(json.Length / 2)];
        }

        var root = JsonNode.Parse(json)!.AsObject();
        var texts = root["texts"]!.AsObject();
        switch (fault)
        {
            case "missing text":
                texts.Remove("menuTapToPlay");
                break;
            case "empty text":
                // Two spaces and not an empty string: a text of nothing but blanks has to count as
                // empty too.
                texts["playSaveMe"] = "  ";
                break;
            case "wrong item count":
                // Index 12 is the last of 13 entries; removing it leaves the 12 that the message
                // reports.
                texts["heroInfoHero"]!.AsArray().RemoveAt(12);
                break;
            case "empty item":
                texts["shopPackage"]!.AsArray()[1] = "";
                break;
            case "unknown text":
                // Added beside the real texts, which all stay, so the unknown id is the only
                // fault.
                texts["menuTapToPlai"] = "Toca";
                break;
            case "unknown placeholder":
                texts["menuNoteShare"] = "Compartilhe {gamename}!";
                break;
            case "composed text without its value":
                // The 300 equals the bonus passed at load but is typed in, so the loader must look
                // for the placeholder and not for the number.
                texts["menuNoteInvite"] = "친구를 초대하세요 <color=green>(300코인)</color>.";
                break;
            case "unbalanced tag":
                // The colour tag is opened and never closed.
                texts["menuNoteKeys"] = "点击下方按钮，免费领取<color=orange>钥匙。";
                break;
            case "language out of order":
                // EN is a valid code, but it belongs to another file; it is wrong only for the
                // place vi.json has in the language order.
                root["code"] = "EN";
                break;
            case "font outside the fonts folder":
                // The extension is an accepted one, so only the folder part can cause the refusal.
                root["fontText"] = "../../etc/passwd.ttf";
                break;
            case "decomposed accents":
                texts["menuPlay"] = "CHO\u031BI"; // O followed by a combining horn
                break;
            default:
                // Stops a misspelt fault name from passing an undamaged table on to the loader.
                throw new ArgumentException(fault);
        }

        return root.ToJsonString();
    }
}
