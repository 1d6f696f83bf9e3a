/*
 * Lets the runner meet two pickups that do not simply vanish into a counter: a trampoline pad and
 * a gate marker. Both are built by PowerUpTests.Pickup, and frames are stepped one by one until
 * the effect shows.
 */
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
        // Stops on the frame of contact; the limit of 120 frames turns a missed pad into a failed
        // assertion instead of an endless loop.
        for (var i = 0; i < 120 && !Modules.useJumper; i++)
        {
            scene.Host.StepFrame();
        }
        Assert.True(Modules.useJumper);
        Assert.True(pad.ActiveSelf);
        // The pad stays visible but is no longer armed.
        Assert.False(pad.Require<ItemInformation>().startNow);
    }

    [Fact]
    public void A_gate_marker_shows_the_camera_its_point_for_two_seconds_and_stays_with_its_chunk()
    {
        using var scene = GameScene.Runner();
        scene.StartFollowing();
        // The carrier may already have moved, so its Z is taken off to put the gate 12 ahead of
        // the runner.
        var gate = PowerUpTests.Pickup(scene, TypeItems.nextGate, 0, 12f - scene.Track.Carrier.Position.Z);
        var chunk = gate.Parent;
        var point = scene.World.Create("GatePoint", gate);
        point.LocalPosition = new System.Numerics.Vector3(0, 2f, -3f);
        gate.Require<ItemInformation>().pointFllow = point;
        var cam = scene.World.FindComponent<IFollowCamera>()!;
        for (var i = 0; i < 120 && cam.ObjectFollow == Modules.mainCharacter; i++)
        {
            scene.Host.StepFrame();
        }
        var view = cam.ObjectFollow!;
        Assert.NotSame(Modules.mainCharacter, view);
        // Vector3 is a value type, so this keeps the position of that frame and the later
        // comparison can detect movement of the view.
        var held = view.Position;
        Assert.Equal(point.Position.Y, held.Y, 3);
        // the marker is taken like a pickup and stays on its chunk, to be laid again with it
        Assert.False(gate.ActiveSelf);
        Assert.Same(chunk, gate.Parent);
        scene.Run("wait 1");
        Assert.Equal(held, view.Position);
        // 2.1 s after the contact the two seconds are over and the camera is back on the runner.
        scene.Run("wait 1.1");
        Assert.Same(Modules.mainCharacter, cam.ObjectFollow);
        Assert.False(gate.IsDestroyed);
    }
}
