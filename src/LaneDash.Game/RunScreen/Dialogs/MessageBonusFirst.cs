using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen.Dialogs;

/// <summary>The first-run bonus dialog (opened by <see cref="Modules.ShowBonusFirst"/>; its captions are the main screen's); closing it ends the run.</summary>
public sealed class MessageBonusFirst : Component, IStateDump
{
    private GameState Game => GameState.Of(World);

    public string DumpSection => "run";

    public void ButtonCloseBox()
    {
        Entity.SetActive(false);
        Modules.HandleGameOver();
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
    }

    public void DumpState(IDictionary<string, object?> into) => into["bonusFirst.active"] = Entity.ActiveInHierarchy;
}
