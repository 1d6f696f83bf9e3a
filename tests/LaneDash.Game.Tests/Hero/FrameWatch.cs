using LaneDash.Engine.Core;

namespace LaneDash.Game.Tests.Hero;

/// <summary>Calls a probe after every fixed step's hooks (created after the runner, so it sees that step's motion).</summary>
public sealed class FrameWatch(Action probe) : Component
{
    protected override void OnFixedStep() => probe();
}
