/*
 * Checks the script parser in two passes. First the fuzz loop runs Check in parallel on generated
 * lines, half loosely assembled and half shaped to fit a verb. Then up to 2000 lines from the same
 * seed are joined into one script, and the line at which it is refused is compared with the first
 * line refused on its own. A broken property throws FuzzFailure, so a result comes back only when
 * both passes hold.
 */
using CsCheck;
using LaneDash.Game.Scripting;

namespace LaneDash.Fuzz;

/// <summary>
/// Random session-script lines into <see cref="SessionScript.ParseLine"/>: verbs (in any case), random tokens, numbers
/// at and past every limit (NaN, infinities, 1e309, negatives, other digit sets), unicode and control characters, odd
/// white space, comments and lines of up to 200,000 characters. Properties: nothing, a command, or a
/// <see cref="ScriptException"/> naming the line; a command's numbers are finite and inside the ranges its verb allows;
/// the whole script parses the same way, line by line.
/// </summary>
public static class ScriptFuzz
{
    /// <summary>
    /// The empty verb makes the line begin with an argument, and "#" starts it as a comment.
    /// </summary>
    private static readonly string[] Verbs = ["wait", "frames", "tap", "swipe", "key", "press", "dump", "expect", "set", "screenshot", "WAIT", "Tap", "sWiPe", "waits", "", "#"];

    /// <summary>
    /// Several values come in pairs on both sides of a limit checked below: 100000 and 100001 for
    /// wait, 1080 and 1081 for x, 1920 and 1921 for y.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "0", "1", "-1", "-0", "0.5", "1e3", "1e309", "-1e309", "1e-400", "NaN", "nan", "Infinity", "-Infinity", "∞", "100000",
        "100001", "10000000", "10000001", "2147483647", "2147483648", "99999999999999999999", "0x10", "1_000", "1,5", "1.5.5",
        "١٢", "１２", "+5", "5e", ".", "-", "1080", "1081", "1920", "1921", "540.25", "1e2", " ", new string('9', 400),
    ];

    private static readonly string[] Words =
    [
        "left", "right", "up", "down", "Space", "Escape", "A", "None", "1", "255", "Left,Right", "modules.totalCoin", "modules.",
        "hero.x", "prefs.SaveCoin", "track.", ".x", "modules", "==", "!=", "<", "<=", ">", ">=", "=", "=>", "null", "\"quoted\"",
        "shot.png", "../../etc/passwd", "日本語", "😀", "\ud800", "\0", "\u0007", "\u202e", "é", "#comment",
    ];

    /// <summary>
    /// The zero-width space at the end is not white space to .NET, unlike the others, so it can
    /// glue two tokens together.
    /// </summary>
    private static readonly string[] Spaces = [" ", "  ", "\t", "\u00a0", "\u2003", "\u3000", "\r", "\v", "\f", "\u0085", "\u200b"];

    /// <summary>
    /// The long runs of sevens have at least 1000 digits, far past the largest double, so as
    /// numbers they overflow.
    /// </summary>
    private static readonly Gen<string> Token = Gen.Frequency(
        (4, Gen.OneOfConst(Numbers)),
        (4, Gen.OneOfConst(Words)),
        (2, Gen.String[Gen.Char.AlphaNumeric, 1, 8]),
        (1, Gen.String[Gen.Char, 1, 6]),
        (1, Gen.Int[1_000, 200_000].Select(static n => new string('7', n))));

    private static readonly Gen<string> Number = Gen.Frequency((3, Gen.OneOfConst(Numbers)), (1, Gen.Double.Select(static d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture))));

    private static readonly Gen<string> Word = Gen.Frequency((3, Gen.OneOfConst(Words)), (1, Token));

    /// <summary>Lines with the arity their verb wants, so the value checks are reached.</summary>
    private static readonly Gen<string> Shaped = Gen.OneOf(
        Number.Select(static n => "wait " + n),
        Number.Select(static n => "frames " + n),
        Gen.Select(Number, Number).Select(static t => $"tap {t.Item1} {t.Item2}"),
        Word.Select(static w => "swipe " + w),
        Word.Select(static w => "key " + w),
        Word.Select(static w => "press " + w),
        Gen.Select(Word, Gen.OneOfConst(Words), Word).Select(static t => $"expect {t.Item1} {t.Item2} {t.Item3}"),
        Gen.Select(Word, Number).Select(static t => $"set {t.Item1} {t.Item2}"),
        Word.Select(static w => "screenshot " + w));

    /// <summary>
    /// Six gaps are drawn for at most five arguments: 0 to 4 go before the arguments and number 5
    /// is kept for the tail.
    /// </summary>
    private static readonly Gen<string> Loose = Gen.Select(Gen.OneOfConst(Verbs), Token.Array[0, 5], Gen.OneOfConst(Spaces).Array[6], Gen.Bool, Gen.Int[0, 2])
        .Select(static t =>
        {
            var (verb, args, gaps, comment, lead) = t;
            var line = new string(' ', lead) + verb;
            for (var i = 0; i < args.Length; i++)
            {
                line += gaps[i] + args[i];
            }
            return comment ? line + " # " + gaps[5] + "note" : line + gaps[5];
        });

    public static readonly Gen<string> Lines = Gen.Frequency((1, Loose), (1, Shaped));

    public static string Print(string line) => "\"" + FuzzLoop.Shorten(line, 400) + "\"";

    public static FuzzResult Run(int seed, int count)
    {
        var commands = 0;
        var refused = 0;
        void Check(string line)
        {
            // Derived from the length so that parallel cases need no shared counter. It runs from
            // 1 to 997: an empty line is number 1, one of five characters number 6.
            var lineNo = 1 + line.Length % 997;
            ScriptCommand? command;
            try
            {
                command = SessionScript.ParseLine(line, lineNo);
            }
            catch (ScriptException ex)
            {
                // A refusal is a valid outcome only if it names the line number passed in and says
                // something.
                if (ex.Line != lineNo || string.IsNullOrWhiteSpace(ex.Message))
                {
                    throw new FuzzFailure($"refused as line {ex.Line} (not {lineNo}) with \"{ex.Message}\"");
                }
                // Check runs on several threads at once, so a plain increment could lose counts.
                Interlocked.Increment(ref refused);
                return;
            }
            // No command and no error is accepted, and is counted in neither total.
            if (command == null)
            {
                return;
            }
            Interlocked.Increment(ref commands);
            // The number must be finite for every verb, including those that take none.
            if (command.Line != lineNo || !double.IsFinite(command.Number))
            {
                throw new FuzzFailure($"command {command.Verb} of line {command.Line} with number {command.Number}");
            }
            // Limits are inclusive, so wait 100000 passes and 100001 fails. Frames must also be
            // whole, so 1.5 fails. Swipe needs exactly one lower-case direction and dump no
            // arguments; the remaining verbs need at least one.
            var inRange = command.Verb switch
            {
                ScriptVerb.Wait => command.Number is >= 0 and <= 100_000,
                ScriptVerb.Frames => command.Number is >= 0 and <= SessionScript.MaxFrames && command.Number == Math.Floor(command.Number),
                ScriptVerb.Tap => command.Point is { } p && p.X is >= 0 and <= 1080 && p.Y is >= 0 and <= 1920,
                ScriptVerb.Swipe => command.Args is [("left" or "right" or "up" or "down")],
                ScriptVerb.Dump => command.Args.Count == 0,
                _ => command.Args.Count > 0,
            };
            if (!inRange)
            {
                throw new FuzzFailure($"command {command.Verb} [{string.Join(" ", command.Args)}] with number {command.Number} and point {command.Point} is out of its range");
            }
        }
        var elapsed = FuzzLoop.Run("session-script lines", seed, count, Lines, Check, Print, parallel: true);

        // the same lines as one script: the first bad line is reported with its own number
        var lines = Enumerable.Range(0, Math.Min(count, 2000)).Select(i => Lines.Generate(new CsCheck.PCG((uint)seed, (ulong)i), null, out _)).ToList();
        var firstBad = lines.FindIndex(l =>
        {
            try
            {
                SessionScript.ParseLine(l, 1);
                return false;
            }
            catch (ScriptException)
            {
                return true;
            }
        });
        try
        {
            SessionScript.Parse(string.Join('\n', lines.Select(l => l.Replace("\r", "", StringComparison.Ordinal).Replace("\u0085", "", StringComparison.Ordinal))));
            if (firstBad >= 0)
            {
                throw new FuzzFailure($"the script parsed although line {firstBad + 1} alone is refused");
            }
        }
        catch (ScriptException ex) when (ex.Line != firstBad + 1)
        {
            throw new FuzzFailure($"the script was refused at line {ex.Line}, the first bad line is {firstBad + 1}");
        }
        catch (ScriptException)
        {
        }
        // Both counts come from the first pass; the joined script adds nothing to them.
        return new FuzzResult("session-script lines into the parser", seed, count, elapsed, $"{commands} commands, {refused} refused with their line");
    }
}
