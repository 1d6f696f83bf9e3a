using LaneDash.Engine.Raylib.UI;
using LaneDash.Engine.Text;
using LaneDash.Engine.UI;

namespace LaneDash.Window.Tests;

public class CaptionLayoutTests
{
    // Arabic words of the tables: "swipe", "left", "to change", "lane"
    private const string Swipe = "اسحب";
    private const string Left = "لليسار";
    private const string Change = "لتغيير";
    private const string Lane = "المسار";

    /// <summary>Every character half a font size wide, spaces a quarter.</summary>
    private sealed class FixedMeasure : IGlyphMeasure
    {
        public float Advance(int codePoint) => codePoint == ' ' ? 0.25f : 0.5f;
    }

    private static CaptionLayout Build(string text, float boxW, float boxH, bool autoFit = true) =>
        CaptionLayout.Build(text, boxW, boxH, autoFit, new FixedMeasure(), new ArabicShaper());

    private static string[] Lines(CaptionLayout layout) =>
        [.. Enumerable.Range(0, layout.Lines.LineCount).Select(layout.Lines.LineText)];

    [Theory]
    // text, box width and height in font sizes → lines joined by "|", scale
    [InlineData("Tap to play", 20, 2, "Tap to play", 1f)] // fits
    [InlineData("one two three four", 4, 4, "one two|three|four", 1f)] // wraps where the box has room
    [InlineData("one two three four", 5, 1.2f, "one two three four", 0.6061f)] // a one-line box: shrinks instead
    [InlineData("Double tap to\nuse HOVERBOARD", 40, 3, "Double tap to|use HOVERBOARD", 1f)] // the tables' breaks stay
    [InlineData("Unbreakable", 3, 5, "Unbreakable", 0.5454f)] // one long word: shrunk to the width
    [InlineData("今日のミッションを完了。報酬", 3.2f, 6, "今日のミッ|ションを完|了。報酬", 1f)] // no spaces: breaks between characters, never before "ョ" or "。"
    [InlineData("<color=lime>GET</color> 10000 COINS NOW", 6, 4, "GET 10000|COINS NOW", 1f)]
    public void Captions_wrap_where_the_box_has_room_and_shrink_where_it_has_not(string text, float boxW, float boxH, string lines, float scale)
    {
        var layout = Build(text, boxW, boxH);
        Assert.Equal(lines, string.Join("|", Lines(layout)));
        Assert.Equal(scale, layout.Scale, 3);
        Assert.True(layout.Widest * layout.Scale <= boxW + 1e-3f || layout.Lines.LineCount == 1);
        Assert.True(layout.BlockHeight * layout.Scale <= boxH + 1e-3f);
    }

    [Fact]
    public void A_caption_that_may_not_shrink_wraps_only_into_a_box_that_holds_its_lines()
    {
        Assert.Equal(["one two", "three four"], Lines(Build("one two three four", 5, 3, autoFit: false)));
        var tooLow = Build("one two three four", 5, 1.2f, autoFit: false);
        Assert.Equal(["one two three four"], Lines(tooLow));
        Assert.Equal(1f, tooLow.Scale);
    }

    [Fact]
    public void Arabic_is_shaped_and_laid_right_to_left_with_its_colours_on_the_same_words()
    {
        var logical = $"{Swipe} <color=lime>{Left}</color> 300";
        var layout = Build(logical, 40, 2);
        Assert.True(layout.RightToLeft);
        var expected = new ArabicShaper().ToDisplay($"{Swipe} <color=lime>{Left}</color> 300", ParagraphDirection.RightToLeft);
        Assert.Equal(RichText.Parse(expected).LineText(0), layout.Lines.LineText(0));

        // drawn left to right: the number, then the coloured word, then the first word at the right end
        var runs = layout.Lines.Line(0).ToArray();
        var text = layout.Lines.LineText(0);
        Assert.StartsWith("300 ", text, StringComparison.Ordinal);
        Assert.All(text.Where(c => c is >= '\u0600' and <= '\u06FF'), c => Assert.Fail($"unshaped letter U+{(int)c:X4}"));
        var coloured = Assert.Single(runs, r => r.Color != null);
        Assert.Equal(Left.Length, coloured.Length); // lam-lam-yeh-seen-alef-reh: no ligature in this word
        Assert.True(runs.ToList().IndexOf(coloured) > 0 && runs.ToList().IndexOf(coloured) < runs.Length - 1);
    }

    [Fact]
    public void Arabic_wraps_in_reading_order_before_it_is_shaped()
    {
        var layout = Build($"{Swipe} {Left}\n{Change} {Lane}", 4, 10);
        var shaper = new ArabicShaper();
        string Shaped(string word) => shaper.ToDisplay(word, ParagraphDirection.RightToLeft);
        Assert.Equal([Shaped(Swipe), Shaped(Left), Shaped(Change), Shaped(Lane)], Lines(layout));
    }

    [Theory]
    [InlineData("مرحبا LaneDash", true)]
    [InlineData("<color=lime>مرحبا</color>", true)] // the tag's letters are not text
    [InlineData("300 عملة", true)] // digits have no direction
    [InlineData("LaneDash مرحبا", false)]
    [InlineData("12345", false)]
    public void The_first_letter_with_a_direction_sets_the_paragraph(string text, bool rightToLeft)
    {
        Assert.Equal(rightToLeft, CaptionLayout.StartsRightToLeft(text));
    }

    [Theory]
    [InlineData(TextAlign.Left, false, TextAlign.Left)]
    [InlineData(TextAlign.Left, true, TextAlign.Right)]
    [InlineData(TextAlign.Center, true, TextAlign.Center)]
    [InlineData(TextAlign.Right, true, TextAlign.Right)]
    public void Right_to_left_captions_start_at_the_right_and_centred_ones_stay_centred(TextAlign asked, bool rtl, TextAlign drawn) =>
        Assert.Equal(drawn, CaptionLayout.AlignFor(asked, rtl));

    [Fact]
    public void A_font_with_a_character_map_never_waits_for_glyphs_it_does_not_have()
    {
        var bytes = File.ReadAllBytes(RepositoryFont("NotoSansJP-Regular.otf"));
        var map = FontCharacterMap.Read(bytes);
        var face = new FontFace("NotoSansJP-Regular.otf", "/nowhere/NotoSansJP-Regular.otf", default, [65], map);
        Assert.True(face.Covers('日'));
        Assert.False(face.Has('日')); // in the file, not yet in the atlas: queued
        Assert.False(face.Covers('ع'));
        Assert.False(face.Has('ع')); // not in the file: left to a fallback face
        Assert.Equal(['日'], face.NextCodePoints().Where(c => c > 0x7F));
    }

    [Theory]
    // raylib fits ascent to descent into the asked size: Noto Sans Arabic's tall line metrics would draw it at two thirds
    [InlineData("NotoSans-Bold.ttf", 1f, 0f)]
    [InlineData("NotoSansArabic-Regular.ttf", 1.551f, -0.224f)]
    [InlineData("NotoSansJP-Regular.otf", 1.063f, -0.067f)]
    public void Every_face_is_drawn_at_one_em_size_on_one_baseline(string file, float sizeFactor, float baselineShift)
    {
        var metrics = FontVerticalMetrics.Read(File.ReadAllBytes(RepositoryFont(file)));
        Assert.NotNull(metrics);
        Assert.Equal(sizeFactor, metrics.Value.SizeFactor, 3);
        Assert.Equal(baselineShift, metrics.Value.BaselineShift, 3);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0 })] // nine tables announced, none there
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 1, 0x7F, 0xFF, 0xFF, 0xFF })] // a collection pointing far away
    public void Damaged_fonts_have_no_metrics_instead_of_an_error(byte[] bytes) => Assert.Null(FontVerticalMetrics.Read(bytes));

    private static string RepositoryFont(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "LaneDash.slnx")))
            {
                return Path.Combine(d.FullName, "assets", "fonts", name);
            }
        }
        throw new FileNotFoundException("the repository's fonts folder", name);
    }
}
