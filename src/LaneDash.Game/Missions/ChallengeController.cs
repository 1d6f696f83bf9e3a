/*
 * Supplies the challenge side of the offer flow in OfferController: the saved records, the
 * definitions and what the dialog shows. Definitions are addressed by their index in
 * Settings.challengeList, and the one taken is kept in Settings.currentChallenge for later
 * comparison. Records are the text ChallengeData writes, so reading a field here depends on its
 * field order.
 */
using System.Collections;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.Missions;

/// <summary>The challenge dialog: a word whose letters are collected in order in one run, for coins.</summary>
public sealed class ChallengeController : OfferController
{
    public UiText? textValueText;

    public override bool IsChallenge => true;

    public override string DumpSection => "challenge";

    protected override string ActiveRecord { get => Settings.dataChallengeUse; set => Settings.dataChallengeUse = value; }

    protected override void SaveActive() => Modules.SaveDataChallenge();

    protected override string OfferRecord { get => Settings.dataChallengeNew; set => Settings.dataChallengeNew = value; }

    protected override bool AutoAccept { get => Settings.autoGetChallenge; set => Settings.autoGetChallenge = value; }

    /// <summary>
    /// MissionCompletion.CompleteChallenge raises the counter under this same key, so both must use
    /// one constant for the offers to move on.
    /// </summary>
    protected override string TagKey => MissionCompletion.ChallengeTag;

    protected override int DefinitionCount => Settings.challengeList.Count;

    // on the first start of a day, until a challenge is completed, the same challenge may be offered again
    protected override bool AlreadyOffered(int index) =>
        !Settings.newChallenge && Settings.currentChallenge is { } current && current.id == Settings.challengeList[index].id;

    protected override string TakeOffer(int index)
    {
        var challenge = Settings.challengeList[index];
        // AlreadyOffered compares against this by id, but only while Settings.newChallenge is
        // false, the state CompleteChallenge leaves behind.
        Settings.currentChallenge = challenge;
        return challenge.ChallengeToData();
    }

    protected override void ResetRun() => Modules.ResetChallenge();

    protected override IEnumerator OfferRoutine() => GetValueChallenge();

    public IEnumerator GetValueChallenge() => GetValue();

    public void GetNewChallenge() => Accept();

    /// <summary>The word; the reward is not shown.</summary>
    public override void SetValueContent(string dataString)
    {
        if (textValueText != null)
        {
            // Fields count from 0: in "7;;RUN;0;100,200" the empty day is field 1 and "RUN" is
            // field 2.
            textValueText.Text = Field(dataString, 2);
        }
    }

    protected override List<string> TitleText => AllLanguages.menuChallenge;
    protected override List<string> InfoText => AllLanguages.menuTitleChallenge;
    protected override List<string> NoteText => AllLanguages.menuNoteChallenge;
    protected override List<string> EmptyText => AllLanguages.menuNoChallenge;

    public override void DumpState(IDictionary<string, object?> into)
    {
        base.DumpState(into);
        into["word"] = textValueText?.Text ?? "";
    }
}
