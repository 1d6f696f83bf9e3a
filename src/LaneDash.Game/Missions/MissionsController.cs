/*
 * Supplies the missions side of the offer flow in OfferController: the saved records, the
 * definitions and the icons and amounts shown. Definitions are addressed by their index in
 * Settings.missionList, and the one taken is kept in Settings.currentMission. Records are the text
 * MissionData writes, so SetValueContent depends on its field order.
 */
using System.Collections;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.Missions;

/// <summary>The missions dialog: collect a number of one kind of item in one run; the reward is shown beside it.</summary>
public sealed class MissionsController : OfferController
{
    public UiImage? iconRequire;
    public UiImage? iconResult;
    public UiText? numRequire;
    public UiText? numResult;

    public override bool IsChallenge => false;

    public override string DumpSection => "missions";

    protected override string ActiveRecord { get => Settings.dataMissionsUse; set => Settings.dataMissionsUse = value; }

    protected override void SaveActive() => Modules.SaveDataMissions();

    protected override string OfferRecord { get => Settings.dataMissionsNew; set => Settings.dataMissionsNew = value; }

    protected override bool AutoAccept { get => Settings.autoGetMissions; set => Settings.autoGetMissions = value; }

    protected override string TagKey => MissionCompletion.MissionTag;

    protected override int DefinitionCount => Settings.missionList.Count;

    /// <summary>
    /// Matches by id, not by list position, so two entries sharing an id count as one mission. With
    /// no current mission nothing matches.
    /// </summary>
    protected override bool AlreadyOffered(int index) => Settings.currentMission is { } current && current.id == Settings.missionList[index].id;

    protected override string TakeOffer(int index)
    {
        var mission = Settings.missionList[index];
        Settings.currentMission = mission;
        return mission.MissionToData();
    }

    protected override void ResetRun() => Modules.ResetMissions();

    protected override IEnumerator OfferRoutine() => GetValueMissions();

    public IEnumerator GetValueMissions() => GetValue();

    public void GetNewMissions() => Accept();

    /// <summary>The item's icon and "x" + its count, the reward's icon and "x" + its amount.</summary>
    public override void SetValueContent(string dataString)
    {
        // Fields count from 0: "3;;2;10;0;500" asks for 10 items of kind 2 and pays 500 of kind 0.
        // The two kinds are used as list positions below.
        var item = Modules.IntParseFast(Field(dataString, 2), -1);
        var reward = Modules.IntParseFast(Field(dataString, 4), -1);
        var items = Settings.listMissions;
        var rewards = Game.Scene.listIconBonus;
        if (iconRequire != null)
        {
            // The cast turns a negative number into a very large one (-1 becomes 4294967295), so
            // one comparison rejects both ends of the range. A kind outside the list clears the
            // icon instead of throwing or leaving the previous one.
            iconRequire.Sprite = (uint)item < (uint)items.Count ? items[item].icon : null;
        }
        if (iconResult != null)
        {
            iconResult.Sprite = (uint)reward < (uint)rewards.Count ? rewards[reward] : null;
        }
        if (numRequire != null)
        {
            numRequire.Text = Times(Field(dataString, 3));
        }
        if (numResult != null)
        {
            numResult.Text = Times(Field(dataString, 5));
        }
    }

    protected override List<string> TitleText => AllLanguages.menuMissions;
    protected override List<string> InfoText => AllLanguages.menuTitleMissions;
    protected override List<string> NoteText => AllLanguages.menuNoteMissions;
    protected override List<string> EmptyText => AllLanguages.menuNoMissions;

    public override void DumpState(IDictionary<string, object?> into)
    {
        base.DumpState(into);
        // A missing widget or sprite is written as an empty string, so the keys are present in
        // every dump.
        into["iconRequire"] = iconRequire?.Sprite ?? "";
        into["numRequire"] = numRequire?.Text ?? "";
        into["iconResult"] = iconResult?.Sprite ?? "";
        into["numResult"] = numResult?.Text ?? "";
    }
}
