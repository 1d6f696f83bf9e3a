using LaneDash.Engine.Text;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// A caption ready to draw: its lines in display order, their widths and the size it is drawn at.
/// Text holding right-to-left letters is shaped (joined letter forms, right-to-left order) and, when its first
/// strong letter is right-to-left, laid as a right-to-left paragraph. A caption too wide for its box is wrapped
/// when the box has room for more lines, and shrunk (when it may be) when that is the larger size that fits.
/// Sizes are in units of the caption's font size; the painter keeps one per caption until text or box change.
/// </summary>
public sealed class CaptionLayout
{
    public const float LineHeight = 1.2f;

    /// <summary>Wrapping is tried at sizes down from the asked one in these steps, until it would not beat plain shrinking.</summary>
    private const float WrapStep = 0.92f;

    private CaptionLayout(RichText lines, float[] widths, float scale, bool rightToLeft)
    {
        Lines = lines;
        LineWidths = widths;
        Scale = scale;
        RightToLeft = rightToLeft;
        for (var i = 0; i < widths.Length; i++)
        {
            Widest = MathF.Max(Widest, widths[i]);
        }
    }

    /// <summary>Lines in display order, each line's characters left to right as drawn.</summary>
    public RichText Lines { get; }

    public float[] LineWidths { get; }

    public float Widest { get; }

    /// <summary>Factor on the asked font size (1 unless the caption was shrunk to fit).</summary>
    public float Scale { get; }

    public bool RightToLeft { get; }

    public float BlockHeight => Lines.LineCount * LineHeight;

    /// <summary>Lays out <paramref name="logical"/> for a box of <paramref name="boxWidth"/> by <paramref name="boxHeight"/> font sizes.</summary>
    public static CaptionLayout Build(string logical, float boxWidth, float boxHeight, bool autoFit, IGlyphMeasure measure, ArabicShaper shaper)
    {
        var rtlLetters = ArabicShaper.ContainsRightToLeft(logical);
        var rtl = rtlLetters && StartsRightToLeft(logical);
        var logicalLines = RichText.Parse(logical);
        var plain = Display(logicalLines, rtlLetters, rtl, shaper);
        var plainWidths = Widths(plain, measure);
        var plainLayout = new CaptionLayout(plain, plainWidths, 1f, rtl);
        if (Fits(plainLayout, 1f, boxWidth, boxHeight) || boxWidth <= 0 || boxHeight <= 0)
        {
            return plainLayout;
        }

        var shrink = autoFit && plainLayout.Widest > 0
            ? MathF.Min(1f, MathF.Min(boxWidth / plainLayout.Widest, boxHeight / plainLayout.BlockHeight))
            : 1f;
        for (var s = 1f; ; s *= WrapStep)
        {
            if (autoFit && s <= shrink)
            {
                break;
            }
            var wrapped = LineBreaker.Wrap(logicalLines, boxWidth / s, measure);
            if (wrapped.LineCount == plain.LineCount)
            {
                // nothing to break at: only shrinking helps
                break;
            }
            var display = Display(wrapped, rtlLetters, rtl, shaper);
            var layout = new CaptionLayout(display, Widths(display, measure), s, rtl);
            if (Fits(layout, s, boxWidth, boxHeight))
            {
                return layout;
            }
            if (!autoFit)
            {
                // a caption that may not shrink wraps only into a box that holds its lines
                break;
            }
        }
        return new CaptionLayout(plain, plainWidths, shrink, rtl);
    }

    /// <summary>A right-to-left caption asked to start at the left starts at the right; centred stays centred.</summary>
    public static TextAlign AlignFor(TextAlign asked, bool rightToLeft) =>
        rightToLeft && asked == TextAlign.Left ? TextAlign.Right : asked;

    /// <summary>Whether the first letter with a direction, outside the colour tags, is written right to left.</summary>
    public static bool StartsRightToLeft(string text)
    {
        var inTag = false;
        foreach (var c in text)
        {
            if (c == '<')
            {
                inTag = true;
                continue;
            }
            if (inTag)
            {
                inTag = c != '>';
                continue;
            }
            if (IsRightToLeftLetter(c))
            {
                return true;
            }
            if (char.IsLetter(c))
            {
                return false;
            }
        }
        return false;
    }

    private static bool IsRightToLeftLetter(char c) =>
        c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFC');

    private static bool Fits(CaptionLayout layout, float scale, float boxWidth, float boxHeight) =>
        layout.Widest * scale <= boxWidth * 1.001f && layout.BlockHeight * scale <= boxHeight * 1.001f;

    // Only the colour tags survive shaping: the markup written back from the parsed text has no other tags and real breaks.
    private static RichText Display(RichText logical, bool rtlLetters, bool rtl, ArabicShaper shaper) =>
        rtlLetters
            ? RichText.Parse(shaper.ToDisplay(logical.ToMarkup(), rtl ? ParagraphDirection.RightToLeft : ParagraphDirection.LeftToRight))
            : logical;

    private static float[] Widths(RichText text, IGlyphMeasure measure)
    {
        var widths = new float[text.LineCount];
        for (var l = 0; l < text.LineCount; l++)
        {
            var w = 0f;
            foreach (var run in text.Line(l))
            {
                for (var i = 0; i < run.Length; i++)
                {
                    w += measure.Advance(text.CodePoints[run.Start + i]);
                }
            }
            widths[l] = w;
        }
        return widths;
    }
}
