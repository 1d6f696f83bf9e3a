using System.Diagnostics.CodeAnalysis;
using LaneDash.Game.State;

namespace LaneDash.Game.Missions;

#pragma warning disable IDE1006, CA1034, CA1051 // the record's own field names; its enumeration belongs to it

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

    /// <summary>The two bounds of a range text "low,high" with low ≤ high.</summary>
    public static bool TryRange(string range, out int low, out int high)
    {
        high = 0;
        var parts = range.Split(',');
        return RecordFields.TryNumber(parts[0], out low) && parts.Length == 2 && RecordFields.TryNumber(parts[1], out high) && low <= high;
    }

    /// <summary>
    /// Reads a record as the save holds it. Refused with a reason: the wrong number of fields, an empty word, a reward
    /// kind other than coins, a range that is not "low,high" with low ≤ high.
    /// </summary>
    public static bool TryRead(string record, [NotNullWhen(true)] out ChallengeData? challenge, out string problem)
    {
        challenge = null;
        var f = RecordFields.Split(record, FieldCount, out problem);
        if (f == null)
        {
            return false;
        }
        if (!RecordFields.TryNumber(f[0], out var id) || !RecordFields.TryNumber(f[3], out var result))
        {
            problem = "a number field holds something else";
            return false;
        }
        var read = new ChallengeData { id = id, challengeDay = f[1], textValue = f[2], result = (ChallengeItemBonus)result, numResult = f[4] };
        problem = read.Problem() ?? "";
        if (problem.Length > 0)
        {
            return false;
        }
        challenge = read;
        return true;
    }

    /// <summary>What makes this definition unusable, or null.</summary>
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
        if (!TryRange(numResult, out _, out _))
        {
            return $"reward range \"{numResult}\" is not \"low,high\" with low ≤ high";
        }
        return null;
    }

    public override string ToString() => ChallengeToData();
}
