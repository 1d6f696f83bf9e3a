/*
 * Keeps rows as finished text in the order they were added and prints them with the first two
 * columns padded to their longest entry. Goals are only shown, not compared with the values.
 */
using System.Globalization;

namespace LaneDash.Bench;

/// <summary>One table of figures, printed at the end of a bench run.</summary>
public sealed class ResultTable
{
    private readonly List<(string Name, string Value, string Goal)> _rows = [];

    /// <summary>
    /// 1234.6 prints as 1,235 and 0.1234 as 0.123, whatever the machine's culture.
    /// </summary>
    public void Add(string name, double value, string unit, string goal = "") =>
        _rows.Add((name, value.ToString(value >= 100 ? "N0" : "0.###", CultureInfo.InvariantCulture) + " " + unit, goal));

    public void AddText(string name, string value, string goal = "") => _rows.Add((name, value, goal));

    public void Print(TextWriter w)
    {
        // 6 is the length of "figure"; Max would throw on an empty list.
        var n = Math.Max(6, _rows.Count == 0 ? 0 : _rows.Max(r => r.Name.Length));
        var v = Math.Max(5, _rows.Count == 0 ? 0 : _rows.Max(r => r.Value.Length));
        w.WriteLine($"| {"figure".PadRight(n)} | {"value".PadRight(v)} | goal");
        w.WriteLine($"|{new string('-', n + 2)}|{new string('-', v + 2)}|------");
        foreach (var (name, value, goal) in _rows)
        {
            w.WriteLine($"| {name.PadRight(n)} | {value.PadRight(v)} | {goal}");
        }
    }
}
