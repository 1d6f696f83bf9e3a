/*
 * Builds a snapshot of the game as named sections of named values, writes it as JSON, and sets
 * single game-state fields from text. Capture reads the reflected ModuleFields table, then the
 * components that implement IStateDump, then the preferences, passing the first two through
 * Normalize so that later readers meet few types. SetModulesField uses the same table in the other
 * direction, with ParseAs turning text into the field's type. The table is built once from the
 * types, and its getters fetch the parts from whichever world's GameState is passed in.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Scripting;

/// <summary>
/// The state a script can see: every plain field of the game-state holder, every preference, and the sections
/// of components that dump themselves (the runner as "hero", the track as "track", ...).
/// </summary>
public static class StateDump
{
    // the holder's names: every plain field of the parts of a world's game state, and the status
    private static readonly (FieldInfo Field, Func<GameState, object> Part)[] ModuleFields =
    [
        .. Fields<RunState>(static g => g.Run),
        .. Fields<ProgressState>(static g => g.Progress),
        .. Fields<SettingsState>(static g => g.Settings),
        .. Fields<OnlineState>(static g => g.Online),
        .. Fields<SceneRefs>(static g => g.Scene),
        .. Fields<TuningState>(static g => g.Tuning),
    ];

    /// <summary>
    /// T must be the type of the object the getter returns, since reading or writing a field throws
    /// on an object that does not have it.
    /// </summary>
    private static IEnumerable<(FieldInfo, Func<GameState, object>)> Fields<T>(Func<GameState, object> part) =>
        typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => IsPlain(f.FieldType))
            .Select(f => (f, part));

    public static Dictionary<string, SortedDictionary<string, object?>> Capture(World world)
    {
        var result = new Dictionary<string, SortedDictionary<string, object?>>
        {
            ["modules"] = new(StringComparer.Ordinal),
        };
        var game = GameState.Of(world);
        foreach (var (f, part) in ModuleFields)
        {
            // Names need to be unique across the parts: on a clash the last part would show here,
            // while SetModulesField would write the first.
            result["modules"][f.Name] = Normalize(f.GetValue(part(game)));
        }
        // The status is read from the flow rather than through the table, under the same name that
        // SetModulesField tests for.
        result["modules"][nameof(Modules.statusGame)] = Normalize(game.Flow.Status);
        var dumpers = new List<IStateDump>();
        foreach (var root in world.Roots)
        {
            if (!root.IsDestroyed)
            {
                root.GetAllInChildren(dumpers);
            }
        }
        foreach (var d in dumpers)
        {
            // Components may share a section: their entries are merged, and a key written twice
            // keeps the later value.
            if (!result.TryGetValue(d.DumpSection, out var section))
            {
                section = new SortedDictionary<string, object?>(StringComparer.Ordinal);
                result[d.DumpSection] = section;
            }
            // Collected apart first, so that each value passes through Normalize before it enters
            // the section.
            var tmp = new Dictionary<string, object?>();
            d.DumpState(tmp);
            foreach (var (k, v) in tmp)
            {
                section[k] = Normalize(v);
            }
        }
        // Adds an empty hero section when no component supplied one, so a reader can count on the
        // section but not on its fields.
        result.TryAdd("hero", new SortedDictionary<string, object?>(StringComparer.Ordinal));
        var prefs = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, v) in world.Services.Prefs.Entries())
        {
            prefs[k] = v;
        }
        // Assigned last, so the preferences replace a section of that name from a component.
        result["prefs"] = prefs;
        return result;
    }

    /// <summary>The plain public fields of an object, for components that dump themselves by reflection.</summary>
    public static void PlainFields(object o, IDictionary<string, object?> into)
    {
        foreach (var f in o.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (IsPlain(f.FieldType))
            {
                into[f.Name] = f.GetValue(o);
            }
        }
    }

    public static string ToJson(Dictionary<string, SortedDictionary<string, object?>> dump)
    {
        using var ms = new MemoryStream();
        // The relaxed encoder leaves accented letters and the like readable instead of escaping
        // them. The inner block must end before the bytes are read, because the writer hands its
        // last buffered output to the stream when disposed.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            // The order is fixed (modules, hero, the others by ordinal name, prefs), so it does
            // not depend on the order in which components were found.
            foreach (var section in new[] { "modules", "hero" }.Concat(dump.Keys.Where(k => k is not ("modules" or "hero" or "prefs")).Order(StringComparer.Ordinal)).Append("prefs"))
            {
                if (!dump.TryGetValue(section, out var fields))
                {
                    continue;
                }
                w.WriteStartObject(section);
                foreach (var (k, v) in fields)
                {
                    w.WritePropertyName(k);
                    WriteValue(w, v);
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case null:
                w.WriteNullValue();
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case long l:
                w.WriteNumberValue(l);
                break;
            case double d:
                w.WriteNumberValue(d);
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case IList list:
                w.WriteStartArray();
                foreach (var item in list)
                {
                    // Items go through the same switch, so nested lists and nulls inside a list
                    // are written too.
                    WriteValue(w, item);
                }
                w.WriteEndArray();
                break;
            default:
                w.WriteStringValue(Convert.ToString(v, CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>Numbers as int/long/double, enums by name, definitions as their record text, pairs as [x, y], lists as lists.</summary>
    public static object? Normalize(object? v) => v switch
    {
        null => null,
        float f => RoundFloat(f),
        double d => d,
        int or long or bool or string => v,
        Enum e => e.ToString(),
        IStateText t => t.StateText,
        Vector2 p => new List<object?> { RoundFloat(p.X), RoundFloat(p.Y) },
        Vector3 p => new List<object?> { RoundFloat(p.X), RoundFloat(p.Y), RoundFloat(p.Z) },
        IList list => list.Cast<object?>().Select(Normalize).ToList(),
        _ => Convert.ToString(v, CultureInfo.InvariantCulture),
    };

    // floats print as their shortest round-trip decimal, not as the widened double's noise
    private static double RoundFloat(float f) => double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>
    /// Decides which fields the dump shows. A list counts only with primitive, string, enum or
    /// IStateText items, so a list of int is plain, while a list of Vector2 or an array is not.
    /// </summary>
    public static bool IsPlain(Type t)
    {
        if (t.IsPrimitive || t == typeof(string) || t.IsEnum || t == typeof(Vector2) || t == typeof(Vector3) || typeof(IStateText).IsAssignableFrom(t))
        {
            return true;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var a = t.GetGenericArguments()[0];
            return a.IsPrimitive || a == typeof(string) || a.IsEnum || typeof(IStateText).IsAssignableFrom(a);
        }
        return false;
    }

    /// <summary>
    /// Assigns a holder field from script text (test setup only; nothing is saved). The status goes through the
    /// run's flow, as every status change does.
    /// </summary>
    public static string? SetModulesField(World world, string name, string text)
    {
        var game = GameState.Of(world);
        if (name == nameof(Modules.statusGame))
        {
            var status = ParseAs(typeof(StatusGame), text.Trim().Trim('"'));
            return status == null ? $"\"{text}\" is not a StatusGame for modules.{name}" : game.Flow.SetByScript((StatusGame)status);
        }
        var found = ModuleFields.FirstOrDefault(m => m.Field.Name == name);
        // With no match, FirstOrDefault returns a default tuple whose Field is null, which this
        // pattern catches.
        if (found.Field is not { } f)
        {
            return $"no field modules.{name}";
        }
        var value = ParseAs(f.FieldType, text.Trim().Trim('"'));
        // Null means that the text does not fit or the type has no parser: a long or Vector3 field
        // can be dumped but not set.
        if (value == null)
        {
            return $"\"{text}\" is not a {f.FieldType.Name} for modules.{name}";
        }
        // The part must be a class instance, as a write into a boxed struct would be lost.
        f.SetValue(found.Part(game), value);
        return null;
    }

    private static object? ParseAs(Type t, string s)
    {
        var inv = CultureInfo.InvariantCulture;
        if (t == typeof(string))
        {
            return s;
        }
        if (t == typeof(int))
        {
            return int.TryParse(s, NumberStyles.Integer, inv, out var i) ? i : null;
        }
        if (t == typeof(float))
        {
            return float.TryParse(s, NumberStyles.Float, inv, out var f) && float.IsFinite(f) ? f : null;
        }
        if (t == typeof(bool))
        {
            return bool.TryParse(s, out var b) ? b : null;
        }
        if (t.IsEnum)
        {
            // Case counts, and IsDefined refuses a number that matches no member.
            return Enum.TryParse(t, s, false, out var e) && Enum.IsDefined(t, e!) ? e : null;
        }
        if (t == typeof(Vector2))
        {
            var p = s.Trim('[', ']').Split(',');
            // Brackets are optional: "[1.5,2]" and "1.5,2" give the same pair.
            return p.Length == 2 && float.TryParse(p[0], NumberStyles.Float, inv, out var x) && float.TryParse(p[1], NumberStyles.Float, inv, out var y) ? new Vector2(x, y) : null;
        }
        if (t == typeof(List<string>))
        {
            // Items are parted by semicolons: "a;b" gives two. Empty text needs its own case,
            // since Split would return one empty item.
            return s.Length == 0 ? new List<string>() : s.Split(';').ToList();
        }
        return null;
    }
}
