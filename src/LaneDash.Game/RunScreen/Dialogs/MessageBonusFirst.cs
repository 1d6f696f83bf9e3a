using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen.Dialogs;

#pragma warning disable IDE1006, CA1051

/// <summary>The first-run bonus dialog (opened by <see cref="Modules.ShowBonusFirst"/>); closing it ends the run.</summary>
public sealed class MessageBonusFirst : Component, IStateDump
{
    public UiText? textTitle;
    public UiText? textContent;
    public UiText? textButton;

    public string DumpSection => "run";

    protected override void OnEnabled()
    {
        Modules.SetCaption(textTitle, AllLanguages.playBonusTitle);
        Modules.SetCaption(textContent, AllLanguages.playBonusContent);
        Modules.SetCaption(textButton, AllLanguages.playBonusButton);
    }

    public void ButtonCloseBox()
    {
        Entity.SetActive(false);
        Modules.HandleGameOver();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    public void DumpState(IDictionary<string, object?> into) => into["bonusFirst.active"] = Entity.ActiveInHierarchy;
}
