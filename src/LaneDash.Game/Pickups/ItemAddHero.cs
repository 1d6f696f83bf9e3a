using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Pickups;

#pragma warning disable CA1051 // the model's own field name; templates fill it directly

/// <summary>On a model a runner can wear: where it sits on each body, by the body's code.</summary>
public sealed class ItemAddHero : Component, IItemAttachments
{
    public List<SetupItemBody> setupItem = [];

    public IReadOnlyList<SetupItemBody> SetupItem => setupItem;
}
