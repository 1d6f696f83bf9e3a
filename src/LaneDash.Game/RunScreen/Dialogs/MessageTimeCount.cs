using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen.Dialogs;

#pragma warning disable CA1051

/// <summary>The resume countdown: "Starting in" and a number that counts down on real time while the game is frozen.</summary>
public sealed class MessageTimeCount : Component
{
    public Entity? effectTimeShow;

    /// <summary>Where the number stands in the dialog (y up).</summary>
    public Vector3 pointShow = new(0, -35, 0);
    public int numberBegin = 3;
    public UiText? textStartIn;

    private Entity? _number;

    public UpdateCountTime? Number => _number is { IsDestroyed: false } n ? n.Get<UpdateCountTime>() : null;

    public void StartCount()
    {
        DialogText.Set(textStartIn, AllLanguages.playStartIn);
        if (effectTimeShow == null)
        {
            // no number to count with: resume at once rather than stay frozen
            World.Clock.TimeScale = 1f;
            Entity.SetActive(false);
            return;
        }
        if (_number is { IsDestroyed: false })
        {
            World.Destroy(_number);
        }
        _number = World.Spawn(effectTimeShow, pointShow, Entity, positionIsLocal: true);
        var node = _number.Get<UiNode>();
        if (node != null)
        {
            node.Offset = new Vector2(pointShow.X, -pointShow.Y);
        }
        var count = _number.Get<UpdateCountTime>() ?? _number.Add<UpdateCountTime>();
        count.parentMe = Entity;
        count.timeBegin = numberBegin;
    }
}
