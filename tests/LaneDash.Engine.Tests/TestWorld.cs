using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests;

internal static class TestWorld
{
    /// <summary>One fixed step per frame: frames of exactly the fixed step.</summary>
    public const float OneFixedStep = WorldClock.DefaultFixedStep;

    public static void Frames(this World world, int n, float seconds = OneFixedStep)
    {
        for (var i = 0; i < n; i++)
        {
            world.Step(seconds);
        }
    }
}
