namespace LaneDash.Game.Missions;

/// <summary>The reading side of the ";"-joined records: fields by position, numbers as plain decimal digits.</summary>
internal static class RecordFields
{
    public const char Separator = ';';

    /// <summary>The fields of <paramref name="record"/>, or a reason when it does not have exactly <paramref name="count"/>.</summary>
    public static string[]? Split(string record, int count, out string problem)
    {
        var fields = record.Split(Separator);
        if (fields.Length != count)
        {
            // fewer is a cut save; more is a ";" inside a field, which shifts every field after it
            problem = $"{fields.Length} fields where {count} belong";
            return null;
        }
        problem = "";
        return fields;
    }

    public static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A whole number of plain digits (no sign, no spaces), as the records write them.</summary>
    public static bool TryNumber(string text, out int value)
    {
        value = State.Modules.IntParseFast(text, -1);
        return value >= 0;
    }
}
