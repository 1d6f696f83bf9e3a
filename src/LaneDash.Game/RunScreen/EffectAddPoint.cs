using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

#pragma warning disable IDE1006 // the screen's own field names

namespace LaneDash.Game.RunScreen;

/// <summary>A floating "+N" (the template of <c>Modules.ShowPanelEffectAddPoint</c>); its caption is handed over by the builder.</summary>
public sealed class EffectAddPoint : Component
{
    public UiText? textPoint;

    /// <summary>"+N"; a loss shows as "+-N".</summary>
    public void ShowPoints(int points) => textPoint!.Text = Pickups.ItemText.Gain(points);
}
