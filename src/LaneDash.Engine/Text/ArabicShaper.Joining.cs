namespace LaneDash.Engine.Text;

// Contextual letter forms: which neighbours a letter joins, and the presentation form that shows it.
public sealed partial class ArabicShaper
{
    private enum Joining : byte
    {
        None,
        Right,
        Dual,
        Causing,
        Transparent,
    }

    private const char Lam = '\u0644';

    // U+0621..U+064A: joining type and isolated presentation form (final = +1, initial = +2, medial = +3).
    private static readonly (Joining Type, char Isolated)[] BasicLetters =
    [
        (Joining.None, '\uFE80'), // hamza
        (Joining.Right, '\uFE81'), // alef with madda
        (Joining.Right, '\uFE83'), // alef with hamza above
        (Joining.Right, '\uFE85'), // waw with hamza
        (Joining.Right, '\uFE87'), // alef with hamza below
        (Joining.Dual, '\uFE89'), // yeh with hamza
        (Joining.Right, '\uFE8D'), // alef
        (Joining.Dual, '\uFE8F'), // beh
        (Joining.Right, '\uFE93'), // teh marbuta
        (Joining.Dual, '\uFE95'), // teh
        (Joining.Dual, '\uFE99'), // theh
        (Joining.Dual, '\uFE9D'), // jeem
        (Joining.Dual, '\uFEA1'), // hah
        (Joining.Dual, '\uFEA5'), // khah
        (Joining.Right, '\uFEA9'), // dal
        (Joining.Right, '\uFEAB'), // thal
        (Joining.Right, '\uFEAD'), // reh
        (Joining.Right, '\uFEAF'), // zain
        (Joining.Dual, '\uFEB1'), // seen
        (Joining.Dual, '\uFEB5'), // sheen
        (Joining.Dual, '\uFEB9'), // sad
        (Joining.Dual, '\uFEBD'), // dad
        (Joining.Dual, '\uFEC1'), // tah
        (Joining.Dual, '\uFEC5'), // zah
        (Joining.Dual, '\uFEC9'), // ain
        (Joining.Dual, '\uFECD'), // ghain
        (Joining.None, '\0'), // U+063B..U+063F: rare letters without presentation forms
        (Joining.None, '\0'),
        (Joining.None, '\0'),
        (Joining.None, '\0'),
        (Joining.None, '\0'),
        (Joining.Causing, '\0'), // tatweel
        (Joining.Dual, '\uFED1'), // feh
        (Joining.Dual, '\uFED5'), // qaf
        (Joining.Dual, '\uFED9'), // kaf
        (Joining.Dual, '\uFEDD'), // lam
        (Joining.Dual, '\uFEE1'), // meem
        (Joining.Dual, '\uFEE5'), // noon
        (Joining.Dual, '\uFEE9'), // heh
        (Joining.Right, '\uFEED'), // waw
        (Joining.Right, '\uFEEF'), // alef maksura: forms B have no initial or medial form, and it ends words
        (Joining.Dual, '\uFEF1'), // yeh
    ];

    private static (Joining Type, char Isolated) JoiningOf(char c)
    {
        if (c >= '\u0621' && c <= '\u064A')
        {
            return BasicLetters[c - '\u0621'];
        }

        return c switch
        {
            '\u067E' => (Joining.Dual, '\uFB56'), // peh
            '\u0686' => (Joining.Dual, '\uFB7A'), // tcheh
            '\u0698' => (Joining.Right, '\uFB8A'), // jeh
            '\u06A9' => (Joining.Dual, '\uFB8E'), // keheh
            '\u06AF' => (Joining.Dual, '\uFB92'), // gaf
            '\u06CC' => (Joining.Dual, '\uFBFC'), // farsi yeh
            '\u200D' => (Joining.Causing, '\0'), // zero width joiner
            _ => (IsArabicMark(c) ? Joining.Transparent : Joining.None, '\0'),
        };
    }

    private static bool IsArabicMark(char c) =>
        (c >= '\u0610' && c <= '\u061A') || (c >= '\u064B' && c <= '\u065F') || c == '\u0670'
        || (c >= '\u06D6' && c <= '\u06DC') || (c >= '\u06DF' && c <= '\u06E4') || c == '\u06E7' || c == '\u06E8'
        || (c >= '\u06EA' && c <= '\u06ED');

    private static char LamAlef(char alef, bool final) => alef switch
    {
        '\u0622' => final ? '\uFEF6' : '\uFEF5',
        '\u0623' => final ? '\uFEF8' : '\uFEF7',
        '\u0625' => final ? '\uFEFA' : '\uFEF9',
        _ => final ? '\uFEFC' : '\uFEFB',
    };

    private static bool IsAlefForLigature(char c) => c is '\u0622' or '\u0623' or '\u0625' or '\u0627';

    private static Joining Previous(ReadOnlySpan<char> text, int index)
    {
        for (int i = index - 1; i >= 0; i--)
        {
            var type = JoiningOf(text[i]).Type;
            if (type != Joining.Transparent)
            {
                return type;
            }
        }

        return Joining.None;
    }

    private static Joining Next(ReadOnlySpan<char> text, int index)
    {
        for (int i = index + 1; i < text.Length; i++)
        {
            var type = JoiningOf(text[i]).Type;
            if (type != Joining.Transparent)
            {
                return type;
            }
        }

        return Joining.None;
    }

    /// <summary>Writes the presentation forms of <paramref name="text"/>; returns the new length (ligatures shorten it).</summary>
    private static int ApplyJoining(ReadOnlySpan<char> text, ReadOnlySpan<int> tags, Span<char> shaped, Span<int> shapedTags)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            var (type, isolated) = JoiningOf(c);
            char form = c;
            if (isolated != '\0')
            {
                var before = Previous(text, i);
                bool joinsBefore = type is Joining.Dual or Joining.Right && before is Joining.Dual or Joining.Causing;
                if (c == Lam && i + 1 < text.Length && IsAlefForLigature(text[i + 1]))
                {
                    shaped[count] = LamAlef(text[i + 1], joinsBefore);
                    shapedTags[count] = tags[i];
                    count++;
                    i++;
                    continue;
                }

                var after = Next(text, i);
                bool joinsAfter = type == Joining.Dual && after is Joining.Dual or Joining.Right or Joining.Causing;
                int offset = (joinsBefore, joinsAfter) switch
                {
                    (true, true) => 3,
                    (false, true) => 2,
                    (true, false) => 1,
                    _ => 0,
                };
                form = (char)(isolated + offset);
            }

            shaped[count] = form;
            shapedTags[count] = tags[i];
            count++;
        }

        return count;
    }
}
