using System.Diagnostics.CodeAnalysis;
using LaneDash.Game.State;

namespace LaneDash.Game.Missions;

/// <summary>
/// One mission: pick up <see cref="numReqire"/> items of kind <see cref="require"/> in a single run for
/// <see cref="numResult"/> of <see cref="result"/>. Saved as its record text, six fields joined by ";".
/// </summary>
public sealed class MissionData : IStateText
{
    public const int FieldCount = 6;

    /// <summary>Kind of item to collect; indexes the item presentation list (icon and pickup model).</summary>
    public enum ItemRequire
    {
        Hydration = 0,
        LeprechaunHat = 1,
        RuntasticDrink = 2,
        SportsGlasses = 3,
        SymbolOfLife = 4,
    }

    /// <summary>Kind of reward; indexes the reward icons and is the reward kind paid.</summary>
    public enum ItemBonus
    {
        Coins = 0,
        Key = 1,
        Hoverboard = 2,
        Headstarter = 3,
        ScoreBooster = 4,
    }

    /// <summary>Two entries with the same id count as the same mission.</summary>
    public int id;

    /// <summary>Carried in the record; nothing reads it.</summary>
    public string missionDay = "";

    public ItemRequire require;

    public int numReqire;

    public ItemBonus result;

    public int numResult;

    public MissionData()
    {
    }

    public MissionData(int id, ItemRequire require, int numReqire, ItemBonus result, int numResult, string missionDay = "")
    {
        this.id = id;
        this.missionDay = missionDay;
        this.require = require;
        this.numReqire = numReqire;
        this.result = result;
        this.numResult = numResult;
    }

    /// <summary>"id;day;require;count;result;amount", numbers in decimal.</summary>
    public string MissionToData() => string.Join(RecordFields.Separator,
        RecordFields.Text(id), missionDay, RecordFields.Text((int)require), RecordFields.Text(numReqire),
        RecordFields.Text((int)result), RecordFields.Text(numResult));

    string IStateText.StateText => MissionToData();

    /// <summary>
    /// Reads a record as the save holds it: exactly six fields, every number field plain digits. Anything else (a cut
    /// save, a ";" inside a field, an edited number) is refused with a reason. What the numbers say is left as the
    /// save has it.
    /// </summary>
    public static bool TryRead(string record, [NotNullWhen(true)] out MissionData? mission, out string problem)
    {
        mission = null;
        var f = RecordFields.Split(record, FieldCount, out problem);
        if (f == null)
        {
            return false;
        }
        if (!RecordFields.TryNumber(f[0], out var id) || !RecordFields.TryNumber(f[2], out var require)
            || !RecordFields.TryNumber(f[3], out var count) || !RecordFields.TryNumber(f[4], out var result)
            || !RecordFields.TryNumber(f[5], out var amount))
        {
            problem = "a number field holds something else";
            return false;
        }
        mission = new MissionData(id, (ItemRequire)require, count, (ItemBonus)result, amount, f[1]);
        return true;
    }

    /// <summary>What makes this definition unfit to be offered (kinds the game lacks, a count never reached), or null.</summary>
    public string? Problem()
    {
        if (!Enum.IsDefined(require))
        {
            return $"item kind {(int)require} is not one of 0..4";
        }
        if (!Enum.IsDefined(result))
        {
            return $"reward kind {(int)result} is not one of 0..4";
        }
        if (numReqire < 1)
        {
            return $"required count {numReqire} is below 1, so it could never be reached";
        }
        if (numResult < 1)
        {
            return $"reward amount {numResult} is below 1";
        }
        if (missionDay.Contains(RecordFields.Separator))
        {
            return $"day text \"{missionDay}\" holds a \";\", which would shift the fields after it";
        }
        return null;
    }

    public override string ToString() => MissionToData();
}
