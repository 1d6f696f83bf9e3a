using System.Globalization;

namespace LaneDash.Game.Online;

/// <summary>
/// The stage arrays of the results and new-best pages are indexed by character code − 1 ("001" is entry 0). Checked
/// against the catalogue when the pages are built, so a character added without its stage entries stops the load
/// with its code instead of failing the first time it is chosen.
/// </summary>
public static class StageIndex
{
    /// <summary>The entry of <paramref name="code"/>, or the first entry when the code has none (or -1 when the arrays are empty).</summary>
    public static int Of(string code, params int[] lengths)
    {
        var shortest = lengths.Length == 0 ? 0 : lengths.Min();
        if (shortest == 0)
        {
            return -1;
        }
        var k = Parse(code) - 1;
        return k >= 0 && k < shortest ? k : 0;
    }

    public static void Check(string page, IEnumerable<string> catalogue, params (string Name, int Length)[] arrays)
    {
        var problems = new List<string>();
        foreach (var code in catalogue)
        {
            var k = Parse(code) - 1;
            if (k < 0)
            {
                problems.Add($"character code \"{code}\" is not a number from 001");
                continue;
            }
            foreach (var (name, length) in arrays)
            {
                if (k >= length)
                {
                    problems.Add($"{name} has {length} entries; character \"{code}\" needs {k + 1}");
                }
            }
        }
        if (problems.Count > 0)
        {
            throw new InvalidOperationException($"{page}: the stage does not cover the characters:\n  " + string.Join("\n  ", problems));
        }
    }

    private static int Parse(string code) =>
        int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
}
