using System.Diagnostics.CodeAnalysis;
using LaneDash.Game.State;

namespace LaneDash.Game.Missions;

/// <summary>
/// One challenge: pick up the letters of <see cref="textValue"/> in order in a single run for a number of coins drawn
/// from <see cref="numResult"/> ("low,high"). Saved as its record text, five fields joined by ";".
/// </summary>
public sealed class ChallengeData : IStateText
{
    public const int FieldCount = 5;

    public enum ChallengeItemBonus
    {
        Coins = 0,
    }

    public int id;

    /// <summary>Carried in the record; nothing reads it.</summary>
    public string challengeDay = "";

    /// <summary>The word; each 16-bit character is one letter to collect.</summary>
    public string textValue = "";

    public ChallengeItemBonus result;

    /// <summary>Reward range "low,high", the lower bound first.</summary>
    public string numResult = "";

    public ChallengeData()
    {
    }

    public ChallengeData(int id, string textValue, int low, int high, string challengeDay = "")
    {
        this.id = id;
        this.challengeDay = challengeDay;
        this.textValue = textValue;
        result = ChallengeItemBonus.Coins;
        numResult = RecordFields.Text(low) + "," + RecordFields.Text(high);
    }

    /// <summary>"id;day;word;result;low,high".</summary>
    public string ChallengeToData() => string.Join(RecordFields.Separator,
        RecordFields.Text(id), challengeDay, textValue, RecordFields.Text((int)result), numResult);

    string IStateText.StateText => ChallengeToData();

    /// <summary>The two numbers of a range text "low,high" as written; false when it is not two plain numbers.</summary>
    public static bool TryBounds(string range, out int low, out int high)
    {
        low = high = 0;
        var parts = range.Split(',');
        return parts.Length == 2 && RecordFields.TryNumber(parts[0], out low) && RecordFields.TryNumber(parts[1], out high);
    }

    /// <summary>
    /// Reads a record as the save holds it: exactly five fields, plain digits in the number fields, a range of two
    /// numbers. Anything else (a cut save, a ";" inside a field, an edited number) is refused with a reason. What the
    /// numbers say is left as the save has it: a range whose bounds are swapped pays its first bound.
    /// </summary>
    public static bool TryRead(string record, [NotNullWhen(true)] out ChallengeData? challenge, out string problem)
    {
        challenge = null;
        var f = RecordFields.Split(record, FieldCount, out problem);
        if (f == null)
        {
            return false;
        }
        if (!RecordFields.TryNumber(f[0], out var id) || !RecordFields.TryNumber(f[3], out var result) || !TryBounds(f[4], out _, out _))
        {
            problem = "a number field holds something else";
            return false;
        }
        challenge = new ChallengeData { id = id, challengeDay = f[1], textValue = f[2], result = (ChallengeItemBonus)result, numResult = f[4] };
        return true;
    }

    /// <summary>What makes this definition unfit to be offered (an empty word, a range low &gt; high), or null.</summary>
    public string? Problem()
    {
        if (textValue.Length == 0)
        {
            return "the word is empty";
        }
        if (textValue.Contains(RecordFields.Separator) || challengeDay.Contains(RecordFields.Separator))
        {
            return "a text field holds a \";\", which would shift the fields after it";
        }
        if (!Enum.IsDefined(result))
        {
            return $"reward kind {(int)result} is not coins (0)";
        }
        if (!TryBounds(numResult, out var low, out var high) || low > high)
        {
            return $"reward range \"{numResult}\" is not \"low,high\" with low ≤ high";
        }
        return null;
    }

    public override string ToString() => ChallengeToData();
}
