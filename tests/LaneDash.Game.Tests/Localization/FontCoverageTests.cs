/*
 * Checks that the fonts configured for a language can draw what its texts contain. The single
 * theory runs once per language index: it gathers the needed code points from printable ASCII, the
 * language's own name and its entries from TextTableTests.AllEntries, then looks each one up in
 * the character maps of the A and B font files. Faults are collected across both fonts, so one
 * failure lists the missing characters together with the text that needs them.
 */
using System.Text;
using LaneDash.Engine.Text;
using LaneDash.Game.Localization;

namespace LaneDash.Game.Tests.Localization;

public class FontCoverageTests
{
    public static TheoryData<int> Languages => [.. Enumerable.Range(0, TextTableSchema.LanguageCount)];

    // The painter draws what the shaper gives it, so right-to-left tables must be covered in display form too.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_language_font_has_every_character_its_tables_use(int language)
    {
        var shaper = new ArabicShaper();
        var needed = new Dictionary<int, string>();
        // The first place that needs a character is the one reported, because TryAdd ignores later
        // ones.
        void Need(string text, string where)
        {
            // Runes rather than chars, so a surrogate pair counts as one code point, which is the
            // key the font map is asked for.
            foreach (var rune in StripTags(text).EnumerateRunes())
            {
                // A line break is layout, so a font without a glyph for it must not fail.
                if (rune.Value != '\n')
                {
                    needed.TryAdd(rune.Value, where);
                }
            }
        }

        for (int c = 0x20; c < 0x7F; c++)
        {
            needed.TryAdd(c, "printable ASCII (scores, counters, player names)");
        }

        Need(AllLanguages.listLanguage[language], "listLanguage");
        foreach (var e in TextTableTests.AllEntries().Where(e => e.Language == language))
        {
            // Item is -1 for a flat table, which gives "menuPlay"; a nested one gives
            // "shopPackage[1]".
            var where = e.Item < 0 ? e.Id : $"{e.Id}[{e.Item}]";
            Need(e.Text, where);
            if (ArabicShaper.ContainsRightToLeft(e.Text))
            {
                Need(shaper.ToDisplay(e.Text, ParagraphDirection.RightToLeft), where + " (display form)");
            }
        }

        var faults = new List<string>();
        // Distinct keeps a file that serves as both A and B from being read and reported twice.
        foreach (var file in new[] { AllLanguages.listFontLangA[language], AllLanguages.listFontLangB[language] }.Distinct())
        {
            var map = FontCharacterMap.Read(File.ReadAllBytes(RepositoryFiles.Font(file)));
            faults.AddRange(needed.Where(n => !map.Contains(n.Key))
                .Select(n => $"{file} lacks U+{n.Key:X4} '{char.ConvertFromUtf32(n.Key)}' used by {n.Value}"));
        }

        Assert.True(faults.Count == 0, $"{TextTableSchema.LanguageFiles[language]}: rebuild the fonts (tools/fonts/build-fonts.py):{Environment.NewLine}{string.Join(Environment.NewLine, faults)}");
    }

    [Fact]
    public void Caption_fonts_are_bold_and_text_fonts_regular()
    {
        // The two lists must not be swapped: captions are drawn from A, long texts from B.
        Assert.All(AllLanguages.listFontLangA, file => Assert.Contains("-Bold.", file, StringComparison.Ordinal));
        Assert.All(AllLanguages.listFontLangB, file => Assert.Contains("-Regular.", file, StringComparison.Ordinal));
    }

    private static string StripTags(string text)
    {
        var builder = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            // Only colour tags are dropped; another '<' stays in the text and must be in the font.
            if (text[i] == '<' && (text.AsSpan(i).StartsWith("<color=", StringComparison.Ordinal) || text.AsSpan(i).StartsWith("</color>", StringComparison.Ordinal)))
            {
                // Lands on the closing '>' and the loop's i++ steps past it, so
                // "<color=lime>HOVERBOARD</color>" leaves "HOVERBOARD".
                i = text.IndexOf('>', i);
                continue;
            }

            builder.Append(text[i]);
        }

        return builder.ToString();
    }
}
