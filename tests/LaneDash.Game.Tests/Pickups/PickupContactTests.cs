using LaneDash.Game.Hero.Links;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Hero;

namespace LaneDash.Game.Tests.Pickups;

public class PickupContactTests
{
    [Fact]
    public void A_trampoline_launches_the_runner_and_stays_where_it_is()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        var pad = PowerUpTests.Pickup(scene, TypeItems.trampoline, 0, 12f, y: 0.6f);
        for (var i = 0; i < 120 && !Modules.useJumper; i++)
        {
            scene.Host.StepFrame();
        }
        Assert.True(Modules.useJumper);
        Assert.True(pad.ActiveSelf);
        Assert.False(pad.Require<ItemInformation>().startNow);
    }

    [Fact]
    public void A_gate_marker_hands_the_camera_to_its_point_and_is_gone_two_seconds_later()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        var gate = PowerUpTests.Pickup(scene, TypeItems.nextGate, 0, 12f);
        var point = scene.World.Create("GatePoint", gate);
        gate.Require<ItemInformation>().pointFllow = point;
        var cam = scene.World.FindComponent<IFollowCamera>()!;
        for (var i = 0; i < 120 && cam.ObjectFollow != point; i++)
        {
            scene.Host.StepFrame();
        }
        Assert.Same(point, cam.ObjectFollow);
        Assert.Null(gate.Parent); // left behind in the world
        scene.Run("wait 2.1");
        Assert.True(gate.IsDestroyed);
        Assert.Same(Modules.mainCharacter, cam.ObjectFollow);
    }
}
