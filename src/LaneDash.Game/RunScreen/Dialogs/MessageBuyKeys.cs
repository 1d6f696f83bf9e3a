using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen.Dialogs;

#pragma warning disable IDE1006, CA1051

/// <summary>Not enough keys for the revive: the keys needed and owned; Apply tries again, Cancel ends the run.</summary>
public sealed class MessageBuyKeys : Component, IStateDump
{
    public UiText? textNeedKeys;
    public UiText? textTotalKeySave;

    /// <summary>Between the opening and the first answer: a second press does nothing.</summary>
    public bool waitingAnswer;

    public string DumpSection => "run";

    public void StartShowMessage()
    {
        waitingAnswer = true;
        Modules.SetCaption(textNeedKeys, Modules.LocalText(AllLanguages.playKeyNeed) + " " + Modules.RevivePrice.ToString(CultureInfo.InvariantCulture));
        Modules.SetCaption(textTotalKeySave, Modules.totalKey.ToString(CultureInfo.InvariantCulture));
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
            Modules.PlayAudioClipFree(Modules.audioButton, false);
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
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["buyKeys.active"] = Entity.ActiveInHierarchy;
        into["buyKeys.textNeedKeys"] = textNeedKeys?.Text ?? "";
        into["buyKeys.textTotalKeySave"] = textTotalKeySave?.Text ?? "";
    }
}
