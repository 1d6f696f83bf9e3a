using LaneDash.Engine.Text;

namespace LaneDash.Engine.Tests.Text;

public class ArabicShaperTests
{
    // Expected strings are written as presentation forms in display (left-to-right) order.
    [Theory]
    [InlineData("مرحبا", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")] // initial, final after a right-joiner, initial again, medial, final
    [InlineData("عربى", "\uFEF0\uFE91\uFEAE\uFECB")] // alef maksura takes its final form
    [InlineData("ء", "\uFE80")] // hamza never joins
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")] // lam-alef after a joining letter is final, and meem after alef is isolated
    [InlineData("لا", "\uFEFB")]
    [InlineData("لأ", "\uFEF7")]
    [InlineData("الآن", "\uFEE5\uFEF5\uFE8D")] // alef, then lam with madda alef that nothing joins
    [InlineData("بـ", "\u0640\uFE91")] // tatweel makes the letter before it join
    public void Words_take_their_contextual_forms_right_to_left(string logical, string display)
    {
        Assert.Equal(display, ArabicShaper.Shape(logical));
    }

    [Fact]
    public void Numbers_and_latin_words_stay_left_to_right_inside_arabic()
    {
        // "اربح 10 مرات": the words swap sides, the number keeps its digit order.
        Assert.Equal("\uFE95\uFE8D\uFEAE\uFEE3 10 \uFEA2\uFE91\uFEAD\uFE8D", ArabicShaper.Shape("اربح 10 مرات"));

        var withName = ArabicShaper.Shape("العب LaneDash 1234", ParagraphDirection.RightToLeft);
        Assert.StartsWith("LaneDash 1234 ", withName, StringComparison.Ordinal); // the number after a Latin word stays with it

        // A percent sign after digits that follow Arabic letters goes to their left, as Arabic readers expect.
        Assert.Equal("%50 \uFEE2\uFEBC\uFEA7", ArabicShaper.Shape("خصم 50%"));
    }

    [Fact]
    public void Colour_tags_stay_balanced_around_the_letters_they_coloured()
    {
        var display = ArabicShaper.Shape("انقر <color=orange>مفاتيح</color> مجانية");
        Assert.Equal(1, Count(display, "<color=orange>"));
        Assert.Equal(1, Count(display, "</color>"));
        int open = display.IndexOf("<color=orange>", StringComparison.Ordinal);
        int close = display.IndexOf("</color>", StringComparison.Ordinal);
        Assert.Equal("\uFEA2\uFEF4\uFE97\uFE8E\uFED4\uFEE3", display[(open + "<color=orange>".Length)..close]);
        Assert.StartsWith("\uFE94\uFEF4\uFEE7\uFE8E\uFEA0\uFEE3 ", display, StringComparison.Ordinal); // the last word comes first

        // Letters on both sides of a tag still join.
        Assert.Equal("\uFE8E<color=lime>\uFE91</color>", ArabicShaper.Shape("<color=lime>ب</color>ا"));
    }

    [Fact]
    public void Each_line_is_ordered_on_its_own_and_brackets_are_mirrored()
    {
        Assert.Equal("\uFEF0\uFE91\uFEAE\uFECB\n\uFEFB", ArabicShaper.Shape("عربى\nلا"));
        Assert.Equal("(\uFEE1\uFEFC\uFEB3)", ArabicShaper.Shape("(سلام)"));
        Assert.Equal("Score: \uFEE1\uFEFC\uFEB3", ArabicShaper.Shape("Score: سلام"));
    }

    [Fact]
    public void Marks_follow_their_letter_after_reversal()
    {
        // beh with fatha then alef: the fatha must come right after the beh it sits on.
        Assert.Equal("\uFE8E\uFE91\u064E", ArabicShaper.Shape("بَا"));
    }

    [Fact]
    public void Text_without_arabic_is_returned_as_is_and_results_are_cached()
    {
        var shaper = new ArabicShaper(cacheCapacity: 2);
        const string latin = "Tap to play <color=lime>NOW</color>";
        Assert.Same(latin, shaper.ToDisplay(latin));
        Assert.Equal(0, shaper.CachedCount);

        var first = shaper.ToDisplay("سلام");
        Assert.Same(first, shaper.ToDisplay("سلام"));
        shaper.ToDisplay("مرحبا");
        shaper.ToDisplay("عربى"); // over capacity: the cache starts again rather than growing
        Assert.True(shaper.CachedCount <= 2);
        Assert.Equal(first, shaper.ToDisplay("سلام"));
    }

    [Fact]
    public void A_cached_caption_costs_no_allocation()
    {
        var shaper = new ArabicShaper();
        const string caption = "انقر <color=orange>مفاتيح</color> مجانية";
        shaper.ToDisplay(caption, ParagraphDirection.RightToLeft);
        shaper.ToDisplay(caption, ParagraphDirection.RightToLeft); // first hit sets up the key comparers

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            shaper.ToDisplay(caption, ParagraphDirection.RightToLeft);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }
}
