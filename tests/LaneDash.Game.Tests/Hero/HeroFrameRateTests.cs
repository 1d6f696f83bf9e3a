/*
 * Guards the jump against depending on the frame rate. Measure plays one jump at a given frame
 * time and turns the sampled heights into top, air time and rise time; the test compares 30 and
 * 144 frames a second with the result at 60.
 */
namespace LaneDash.Game.Tests.Hero;

public class HeroFrameRateTests
{
    private sealed record Jump(float Top, float AirSeconds, float RiseSeconds);

    private static Jump Measure(float frameTime)
    {
        using var scene = GameScene.Runner(frameTime);
        scene.Start();
        var samples = new List<float>();
        var watching = false;
        scene.World.Create("Watch").Add(new FrameWatch(() =>
        {
            if (watching)
            {
                samples.Add(scene.Hero.Entity.Position.Y);
            }
        }));
        // Sampling starts only after the run has begun, so settling on the floor is left out.
        watching = true;
        scene.Run("swipe up", "wait 1.5", "expect hero.statusHero == run", "expect modules.statusGame == play");
        var step = scene.World.Clock.FixedDeltaTime;
        var top = samples.Max();
        var first = samples.FindIndex(y => y > 0.01f);
        var last = samples.FindLastIndex(y => y > 0.01f);
        // Takes the first sample within 0.0001 of the top, so tiny differences at the peak do not
        // lengthen the rise.
        var reachTop = samples.FindIndex(y => y >= top - 1e-4f);
        // The + 1 counts both end samples: first 3 and last 38 make 36 steps, not 35.
        return new Jump(top, (last - first + 1) * step, (reachTop - first + 1) * step);
    }

    [Fact]
    public void A_jump_has_the_same_height_and_duration_at_30_60_and_144_frames_a_second()
    {
        var reference = Measure(1f / 60f);
        Assert.InRange(reference.Top, 2.19f, 2.21f);
        Assert.InRange(reference.AirSeconds, 0.5f, 0.75f);
        foreach (var frameTime in new[] { 1f / 30f, 1f / 144f })
        {
            var j = Measure(frameTime);
            Assert.InRange(j.Top, reference.Top * 0.98f, reference.Top * 1.02f);
            Assert.InRange(j.AirSeconds, reference.AirSeconds * 0.98f, reference.AirSeconds * 1.02f);
            Assert.InRange(j.RiseSeconds, reference.RiseSeconds * 0.98f, reference.RiseSeconds * 1.02f);
        }
    }
}
