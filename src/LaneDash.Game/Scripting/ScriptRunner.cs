/*
 * Plays a parsed script against a game host: each command feeds input, steps frames, or reads and
 * changes the world. Run passes the commands in order to Execute, whose bool result says whether
 * the host is still open, while a command that fails throws a ScriptException carrying its line.
 * Expect and Until share Check, which takes a fresh StateDump and lets Compare judge one field of
 * it. Args are indexed here without testing their count, so the code relies on the argument shapes
 * that SessionScript.ParseLine enforces.
 */
using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Game.Scripting;

/// <summary>Plays a session script on a host, frame by frame, through the same input path as a player.</summary>
public sealed class ScriptRunner(IGameHost host, TextWriter output)
{
    public static readonly Vector2 CanvasCentre = new(540, 960);
    public const float SwipeLength = 300f;
    public const float SwipeSeconds = 0.1f;

    /// <summary>Runs every command; returns the first failure, or null when the script passed.</summary>
    public ScriptException? Run(SessionScript script)
    {
        foreach (var cmd in script.Commands)
        {
            try
            {
                if (!Execute(cmd))
                {
                    // A closed host only returns false, so the failure is made here to tell the
                    // caller at which line the run stopped.
                    return new ScriptException(cmd.Line, "the window was closed");
                }
            }
            catch (ScriptException ex)
            {
                return ex;
            }
        }
        return null;
    }

    private bool Frames(long n)
    {
        for (long i = 0; i < n; i++)
        {
            if (!host.StepFrame())
            {
                return false;
            }
        }
        return true;
    }

    private bool Execute(ScriptCommand cmd)
    {
        switch (cmd.Verb)
        {
            case ScriptVerb.Wait:
                // Seconds become the nearest whole number of frames: 0.3 s at 0.25 s a frame is
                // 1.2, so one frame runs.
                return Frames((long)Math.Round(cmd.Number / host.FrameTime));
            case ScriptVerb.Frames:
                return Frames((long)cmd.Number);
            case ScriptVerb.Tap:
                {
                    var p = cmd.Point ?? CanvasCentre;
                    host.SetPointer(p, true);
                    // Down and up each get a frame of their own, so the game can see a press and
                    // then a release. The &= below does not short-circuit: the pointer is lifted
                    // and the second frame tried even when the first reported a closed host.
                    var ok = host.StepFrame();
                    host.SetPointer(p, false);
                    ok &= host.StepFrame();
                    host.ReleasePointer();
                    return ok;
                }
            case ScriptVerb.Swipe:
                return Swipe(cmd.Args[0]);
            case ScriptVerb.Key:
                host.TapKey(Enum.Parse<Key>(cmd.Args[0]));
                return host.StepFrame();
            case ScriptVerb.Press:
                Press(cmd);
                return host.StepFrame();
            case ScriptVerb.Dump:
                output.WriteLine(StateDump.ToJson(StateDump.Capture(host.World)));
                output.Flush();
                return true;
            case ScriptVerb.Expect:
                Expect(cmd);
                return true;
            case ScriptVerb.Until:
                return Until(cmd);
            case ScriptVerb.Set:
                {
                    // Each branch returns null or a message, which becomes an exception below,
                    // where the line is known. The last branch can cut off its prefix untested,
                    // because ParseLine lets through only the two names above it and names
                    // starting with "modules.".
                    var error = cmd.Args[0] switch
                    {
                        TrackPosition => SetTrackPosition(cmd.Args[1]),
                        HeroItem => GiveItem(cmd.Args[1]),
                        _ => StateDump.SetModulesField(host.World, cmd.Args[0]["modules.".Length..], cmd.Args[1]),
                    };
                    if (error != null)
                    {
                        throw new ScriptException(cmd.Line, error);
                    }
                    return true;
                }
            case ScriptVerb.Screenshot:
                if (!host.CanScreenshot)
                {
                    throw new ScriptException(cmd.Line, "screenshot needs the window host (run without --headless, under xvfb-run if there is no display)");
                }
                try
                {
                    host.Screenshot(Path.GetFullPath(cmd.Args[0]));
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    // a bad path or a full disk fails the script with its line, not the program
                    throw new ScriptException(cmd.Line, ex.Message);
                }
                return true;
            default:
                throw new ScriptException(cmd.Line, "unsupported command");
        }
    }

    /// <summary>"set track.position S,P": the track is laid anew from position P of scene S, the runner twelve units into that chunk.</summary>
    public const string TrackPosition = "track.position";

    // far enough in that the camera, 9 behind, looks down on road, not into the void before the chunk
    private const float TrackJumpInto = 12f;

    /// <summary>"set hero.item KIND": the runner takes a pickup of that kind where it runs (jetpack, hoverbike, magnet, ...).</summary>
    public const string HeroItem = "hero.item";

    private string? SetTrackPosition(string text)
    {
        // Spaces around the comma are allowed: "2, 5" gives scene 2 and position 5, while "2" or
        // "2,5,1" is refused.
        var parts = text.Split(',');
        if (parts.Length != 2 || !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var scene)
            || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var position))
        {
            return $"\"{text}\" is not SCENE,POSITION for {TrackPosition}";
        }
        var track = host.World.FindComponent<Track.TerrainController>();
        if (track == null)
        {
            return "this scene has no track";
        }
        track.JumpTo(scene, position, TrackJumpInto);
        return null;
    }

    private string? GiveItem(string text)
    {
        // TryParse also accepts a number as text, so IsDefined is needed to refuse one that names
        // no kind. Case must match the enum's spelling.
        if (!Enum.TryParse<State.TypeItems>(text.Trim(), false, out var kind) || !Enum.IsDefined(kind))
        {
            return $"\"{text}\" is not a kind of pickup for {HeroItem}";
        }
        var hero = host.World.FindComponent<Hero.HeroController>();
        if (hero == null)
        {
            return "there is no runner";
        }
        hero.RunFunctionItem(kind, hero.Entity.Position.X, false);
        return null;
    }

    private bool Swipe(string dir)
    {
        // ParseLine admits four words only, so the last arm stands for down. Y grows downwards on
        // the canvas, which makes up negative.
        var d = dir switch
        {
            "left" => new Vector2(-1, 0),
            "right" => new Vector2(1, 0),
            "up" => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        // At least one move, so that a frame longer than the swipe still drags the pointer and the
        // division below never meets zero.
        var steps = Math.Max(1, (int)Math.Round(SwipeSeconds / host.FrameTime));
        host.SetPointer(CanvasCentre, true);
        if (!host.StepFrame())
        {
            return false;
        }
        for (var i = 1; i <= steps; i++)
        {
            // Positions are computed from the start, not added up, so the last one lands on the
            // full SwipeLength: with 6 steps they are 50, 100 and so on up to 300 units from the
            // centre.
            host.SetPointer(CanvasCentre + d * (SwipeLength * i / steps), true);
            if (!host.StepFrame())
            {
                return false;
            }
        }
        host.SetPointer(CanvasCentre + d * SwipeLength, false);
        var ok = host.StepFrame();
        host.ReleasePointer();
        return ok;
    }

    private void Press(ScriptCommand cmd)
    {
        var name = cmd.Args[0];
        var buttons = new List<UiButton>();
        foreach (var root in host.World.Roots)
        {
            if (!root.IsDestroyed)
            {
                root.GetAllInChildren(buttons, includeInactive: false);
            }
        }
        // A button matches by entity name or by operation, exactly and with case. When several
        // match, the last one collected wins.
        var hit = buttons.LastOrDefault(b => b.IsLive && b.Interactable && (b.Entity.Name == name || b.Operation == name));
        if (hit == null)
        {
            var live = buttons.Where(b => b.IsLive && b.Interactable).Select(b => b.Operation.Length > 0 ? b.Operation : b.Entity.Name).Distinct().Take(30);
            throw new ScriptException(cmd.Line, $"no active button \"{name}\" (active: {string.Join(", ", live)})");
        }
        hit.Invoke();
    }

    /// <summary>Runs frames until the expectation holds; fails with the last value when it does not within the time.</summary>
    private bool Until(ScriptCommand cmd)
    {
        // Rounded up, so the time allowed is not cut short. The state is checked before the first
        // step and after each one: 1 s at 0.25 s a frame means 4 steps and 5 checks, and a field
        // that already matches costs no frame.
        var frames = (long)Math.Ceiling(cmd.Number / host.FrameTime);
        for (long i = 0; ; i++)
        {
            if (Check(cmd, out var actual))
            {
                return true;
            }
            if (i >= frames)
            {
                throw new ScriptException(cmd.Line, $"expected {cmd.Args[0]} {cmd.Args[1]} {Want(cmd)} within {cmd.Number.ToString(CultureInfo.InvariantCulture)} s, but it is {Show(actual)}");
            }
            if (!host.StepFrame())
            {
                return false;
            }
        }
    }

    private void Expect(ScriptCommand cmd)
    {
        if (!Check(cmd, out var actual))
        {
            throw new ScriptException(cmd.Line, $"expected {cmd.Args[0]} {cmd.Args[1]} {Want(cmd)}, but it is {Show(actual)}");
        }
    }

    /// <summary>The value to compare with, without its quotes.</summary>
    private static string Want(ScriptCommand cmd)
    {
        // One pair of enclosing quotes is dropped, so "menu" and menu are the same value; the
        // length test keeps a lone quote from counting as both ends.
        var want = cmd.Args[2].Trim();
        return want.Length >= 2 && want[0] == '"' && want[^1] == '"' ? want[1..^1] : want;
    }

    /// <summary>Whether the dump's field compares as the command says; a field missing from the dump fails the script.</summary>
    private bool Check(ScriptCommand cmd, out object? actual)
    {
        var path = cmd.Args[0];
        var op = cmd.Args[1];
        var want = Want(cmd);
        // Split at the first dot only, so a field name may hold dots itself: prefs.a.b is field
        // a.b of section prefs. IsFieldPath has made sure there is a dot.
        var dot = path.IndexOf('.');
        var section = path[..dot];
        var field = path[(dot + 1)..];
        var dump = StateDump.Capture(host.World);
        if (!dump.TryGetValue(section, out var fields) || !fields.TryGetValue(field, out actual))
        {
            throw new ScriptException(cmd.Line, $"no field {path} in the dump");
        }
        return Compare(actual, op, want);
    }

    private static string Show(object? v) => v switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        System.Collections.IList l => "[" + string.Join(", ", l.Cast<object?>().Select(Show)) + "]",
        _ => v.ToString() ?? "",
    };

    /// <summary>
    /// Reduces both sides to one sign in cmp and reads the operator from it. Numbers compare as
    /// doubles, so 10 &gt; 9 holds where text order would put "10" before "9"; booleans order false
    /// before true; whatever does not fit those two falls back to text.
    /// </summary>
    public static bool Compare(object? actual, string op, string want)
    {
        int cmp;
        if (actual is int or long or double && SessionScript.TryNumber(want, out var w))
        {
            var a = Convert.ToDouble(actual, CultureInfo.InvariantCulture);
            cmp = a.CompareTo(w);
        }
        else if (actual is bool b && bool.TryParse(want, out var wb))
        {
            cmp = b.CompareTo(wb);
        }
        else
        {
            // Null matches the word null. A list is joined by commas without spaces, so a pair is
            // written [1.5,2] in the script, though failure messages show it as [1.5, 2].
            var text = actual switch
            {
                null => "null",
                string s => s,
                System.Collections.IList l => "[" + string.Join(",", l.Cast<object?>().Select(x => Convert.ToString(x, CultureInfo.InvariantCulture))) + "]",
                _ => Convert.ToString(actual, CultureInfo.InvariantCulture) ?? "",
            };
            cmp = string.CompareOrdinal(text, want);
        }
        return op switch
        {
            "==" => cmp == 0,
            "!=" => cmp != 0,
            "<" => cmp < 0,
            "<=" => cmp <= 0,
            ">" => cmp > 0,
            ">=" => cmp >= 0,
            _ => false,
        };
    }
}
