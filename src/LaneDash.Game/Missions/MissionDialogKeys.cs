using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Game.Missions;

/// <summary>
/// The back key on a mission or challenge dialog closes it, as its close button does. It sits on the dialog, which
/// is built after the main screen, so the screen has already seen the key as taken by a dialog this frame.
/// </summary>
public sealed class MissionDialogKeys : Component
{
    public OfferController? Owner { get; set; }

    protected override void OnFrame()
    {
        var dialog = Entity.Get<UiDialog>();
        if (Owner == null || dialog is not { IsShowing: true } || dialog.OpenedFrame == World.Clock.FrameCount)
        {
            return;
        }
        if (World.Input.WasPressed(Key.Escape) || World.Input.WasPressed(Key.GamepadB))
        {
            Owner.ButtonCloseClick();
        }
    }
}
