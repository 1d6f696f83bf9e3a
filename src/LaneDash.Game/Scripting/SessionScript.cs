/*
 * Turns script text into a list of ScriptCommand values. Parse numbers the lines from 1 and gives
 * each to ParseLine, which returns a command, returns null for a line without one, or throws a
 * ScriptException, so the first bad line ends the parse. Each verb's argument count and form is
 * checked here because ScriptRunner reads Args and Number without checking them again. TryNumber
 * also serves ScriptRunner.Compare, so a change to it alters how expectations compare as well.
 */
using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Input;

namespace LaneDash.Game.Scripting;

/// <summary>
/// A session script: one command per line, '#' comments, blank lines ignored. Parsing checks every line up front,
/// so a typo fails before the game starts rather than halfway through a run.
/// </summary>
public sealed class SessionScript
{
    public const int MaxFrames = 10_000_000;

    private SessionScript(List<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>
    /// An operator added here also needs an arm in ScriptRunner.Compare, where an unknown one
    /// yields false.
    /// </summary>
    private static readonly string[] Ops = ["==", "!=", "<=", ">=", "<", ">"];

    public static SessionScript Parse(string text)
    {
        var list = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Blank and comment lines are skipped but still counted, so a reported line matches
            // the one in the script.
            var cmd = ParseLine(lines[i], i + 1);
            if (cmd != null)
            {
                list.Add(cmd);
            }
        }
        return new SessionScript(list);
    }

    public static ScriptCommand? ParseLine(string raw, int lineNo)
    {
        // A # cuts the line wherever it stands, even inside quotes, so no argument can contain
        // one.
        var hash = raw.IndexOf('#');
        var line = (hash >= 0 ? raw[..hash] : raw).Trim();
        if (line.Length == 0)
        {
            return null;
        }
        // A null separator splits on any white space, and a run of it counts as one.
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = parts[0].ToLowerInvariant();
        var args = parts.Skip(1).ToArray();

        ScriptException Bad(string why) => new(lineNo, why);

        switch (verb)
        {
            case "wait":
                {
                    if (args.Length != 1 || !TryNumber(args[0], out var s) || s < 0 || s > 100_000)
                    {
                        throw Bad("wait takes a number of seconds (0 to 100000)");
                    }
                    return new ScriptCommand(lineNo, ScriptVerb.Wait, args) { Number = s };
                }
            case "frames":
                {
                    // NumberStyles.None takes digits alone, so a sign fails and n cannot be
                    // negative.
                    if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > MaxFrames)
                    {
                        throw Bad($"frames takes a whole number of frames (0 to {MaxFrames})");
                    }
                    return new ScriptCommand(lineNo, ScriptVerb.Frames, args) { Number = n };
                }
            case "tap":
                {
                    if (args.Length == 0)
                    {
                        return new ScriptCommand(lineNo, ScriptVerb.Tap, args) { Point = new Vector2(540, 960) };
                    }
                    if (args.Length != 2 || !TryNumber(args[0], out var x) || !TryNumber(args[1], out var y) || x < 0 || y < 0 || x > 1080 || y > 1920)
                    {
                        throw Bad("tap takes no point or X Y inside the 1080 x 1920 canvas");
                    }
                    return new ScriptCommand(lineNo, ScriptVerb.Tap, args) { Point = new Vector2((float)x, (float)y) };
                }
            case "swipe":
                if (args.Length != 1 || args[0] is not ("left" or "right" or "up" or "down"))
                {
                    throw Bad("swipe takes left, right, up or down");
                }
                return new ScriptCommand(lineNo, ScriptVerb.Swipe, args);
            case "key":
                // TryParse would accept a bare number too; IsDefined refuses one that names no
                // key. The enum's own spelling is stored because the runner parses it again with
                // case.
                if (args.Length != 1 || !Enum.TryParse<Key>(args[0], ignoreCase: true, out var k) || k == Key.None || !Enum.IsDefined(k))
                {
                    throw Bad("key takes a key name: " + string.Join(", ", Enum.GetNames<Key>().Skip(1)));
                }
                return new ScriptCommand(lineNo, ScriptVerb.Key, [k.ToString()]);
            case "press":
                if (args.Length != 1)
                {
                    throw Bad("press takes one button name or operation");
                }
                return new ScriptCommand(lineNo, ScriptVerb.Press, args);
            case "dump":
                if (args.Length != 0)
                {
                    throw Bad("dump takes no arguments");
                }
                return new ScriptCommand(lineNo, ScriptVerb.Dump, args);
            case "expect":
                if (args.Length < 3 || !Ops.Contains(args[1]) || !IsFieldPath(args[0]))
                {
                    throw Bad("expect takes FIELD OP VALUE with OP one of == != < <= > >= and FIELD a modules., hero., prefs., track. or screen. path");
                }
                // The rest of the line is one value, rejoined by single spaces, so Args has
                // exactly three entries.
                return new ScriptCommand(lineNo, ScriptVerb.Expect, [args[0], args[1], string.Join(' ', args.Skip(2))]);
            case "until":
                {
                    if (args.Length < 4 || !TryNumber(args[0], out var limit) || limit <= 0 || limit > 100_000 || !Ops.Contains(args[2]) || !IsFieldPath(args[1]))
                    {
                        throw Bad("until takes SECONDS FIELD OP VALUE: the frames run until the field compares so, failing after SECONDS");
                    }
                    // The limit moves to Number and the rest takes the same places as in expect,
                    // so one Check serves both: "until 5 hero.x > 3" gives Args hero.x, > and 3,
                    // and Number 5.
                    return new ScriptCommand(lineNo, ScriptVerb.Until, [args[1], args[2], string.Join(' ', args.Skip(3))]) { Number = limit };
                }
            case "set":
                // The 8 is the length of "modules." with its dot, so a name must follow it.
                // Whether that field exists is found out only when the command runs.
                if (args.Length < 2 || !((args[0].StartsWith("modules.", StringComparison.Ordinal) && args[0].Length > 8) || args[0] is ScriptRunner.TrackPosition or ScriptRunner.HeroItem))
                {
                    throw Bad($"set takes a modules. field and a value, {ScriptRunner.TrackPosition} SCENE,POSITION or {ScriptRunner.HeroItem} KIND");
                }
                return new ScriptCommand(lineNo, ScriptVerb.Set, [args[0], string.Join(' ', args.Skip(1))]);
            case "screenshot":
                if (args.Length != 1)
                {
                    throw Bad("screenshot takes one file name");
                }
                return new ScriptCommand(lineNo, ScriptVerb.Screenshot, args);
            default:
                throw Bad($"unknown command \"{parts[0]}\"");
        }
    }

    private static bool IsFieldPath(string p)
    {
        // Needs letters before the first dot and something after it: "hero.x" passes, while
        // "hero", ".x" and "hero." fail. Whether the section exists shows only at run time.
        var dot = p.IndexOf('.');
        // any dump section: modules, hero, prefs, track, screen, chaser, camera, findOpponent, ...
        return dot > 0 && dot < p.Length - 1 && char.IsAsciiLetterLower(p[0]) && p[..dot].All(char.IsAsciiLetter);
    }

    /// <summary>
    /// The finite test refuses NaN and infinity, which TryParse accepts as words. The decimal mark
    /// is a point whatever the machine's language, and "1,5" is refused.
    /// </summary>
    public static bool TryNumber(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);
}
