using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen.Dialogs;

#pragma warning disable CA1051

/// <summary>
/// Not enough keys for the revive: the main screen's key texts show the keys needed and owned; Apply tries again
/// (and ends the run when it still fails), Cancel ends the run.
/// </summary>
public sealed class MessageBuyKeys : Component, IStateDump
{
    private GameState Game => GameState.Of(World);

    /// <summary>The main screen's texts this dialog shows (for the dump).</summary>
    public UiText? textNeedKeys;
    public UiText? textTotalKeySave;

    // the dialog's own captions, set in the current language on opening
    public UiText? textTitle;
    public UiText? textButApply;
    public UiText? textButCancel;

    /// <summary>Between the opening and the first answer: a second press does nothing.</summary>
    public bool waitingAnswer;

    public string DumpSection => "run";

    public void StartShowMessage()
    {
        waitingAnswer = true;
        DialogText.Set(textTitle, AllLanguages.heroNotEnough);
        DialogText.Set(textButApply, AllLanguages.menuApply);
        DialogText.Set(textButCancel, AllLanguages.menuCancel);
        var screen = World.FindComponent<PageMainGame>();
        screen?.UpdateNeedKeys(Modules.RevivePrice);
        screen?.UpdateKeys();
    }

    public void ButtonApply()
    {
        if (!waitingAnswer)
        {
            return;
        }
        waitingAnswer = false;
        if (!Modules.HandleReborn())
        {
            Modules.EndRunWithoutRevive();
            Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        }
        Entity.SetActive(false);
    }

    public void ButtonCancel()
    {
        if (!waitingAnswer)
        {
            return;
        }
        waitingAnswer = false;
        Modules.EndRunWithoutRevive();
        Entity.SetActive(false);
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["buyKeys.active"] = Entity.ActiveInHierarchy;
        into["buyKeys.textNeedKeys"] = textNeedKeys?.Text ?? "";
        into["buyKeys.textTotalKeySave"] = textTotalKeySave?.Text ?? "";
    }
}
