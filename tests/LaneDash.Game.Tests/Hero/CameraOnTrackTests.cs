using System.Numerics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Bot;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Hero;
using LaneDash.Game.State;
using LaneDash.Game.Track;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.Hero;

/// <summary>
/// The follow camera on the real track, in the states that once lost the runner: through a tunnel on foot and out
/// of it, the head start flown through a tunnel, a roof run, the end of a jet-pack flight. The bot plays; after
/// every frame of play the runner's box must show whole on a portrait screen, and no tunnel (roof, portal or wall)
/// may stand between the camera and the runner.
/// </summary>
public class CameraOnTrackTests(ITestOutputHelper output)
{
    private const float Aspect = 540f / 960f;

    private sealed class Watch(GameScene game)
    {
        private readonly TerrainController _track = MainSceneBuilder.MainCamera(game.World)!.Require<TerrainController>();
        private readonly Camera _view = MainSceneBuilder.MainCamera(game.World)!.Require<Camera>();
        public readonly List<string> Faults = [];
        public float UnderRoof;
        public float FlyingUnderRoof;
        public float OnRoof;
        public float AfterFlight;
        public int Frames;
        private bool _wasFlying;
        private float _sinceFlight = float.MaxValue;

        public void Check()
        {
            var dt = game.Host.FrameTime;
            var flying = Modules.useRocket || Modules.useCable || Modules.useJumper;
            _sinceFlight = _wasFlying && !flying ? 0f : _sinceFlight + dt;
            _wasFlying = flying;
            if (Modules.statusGame != StatusGame.play || Modules.mainCharacter is not { } runner || !game.Camera.mesStartFollow)
            {
                return;
            }
            Frames++;
            var p = runner.Position;
            var cam = _view.Entity.Position;
            var roofed = !float.IsPositiveInfinity(_track.LowestRoofOver(-0.5f, 0.5f));
            UnderRoof += roofed ? dt : 0f;
            FlyingUnderRoof += roofed && flying ? dt : 0f;
            OnRoof += p.Y > TrackMetrics.HaulerHeight - 0.3f && p.Y < TrackMetrics.HaulerHeight + 0.3f && !flying ? dt : 0f;
            AfterFlight += _sinceFlight < 1.5f ? dt : 0f;
            foreach (var y in new[] { 0.05f, 1.9f })
            {
                foreach (var x in new[] { -0.35f, 0.35f })
                {
                    var ndc = CameraView.Project(_view, p + new Vector3(x, y, 0f), Aspect);
                    if (MathF.Abs(ndc.X) > 1f || MathF.Abs(ndc.Y) > 1f)
                    {
                        Fault($"the runner at {p} shows at {ndc} (camera {cam})");
                    }
                }
            }
            if (MathF.Abs(cam.X) > TrackMetrics.WallInnerX - 0.3f)
            {
                Fault($"the camera at {cam} stands in a wall");
            }
            foreach (var chunk in _track.listShowTerrain)
            {
                foreach (var roof in chunk.Roofs)
                {
                    var z0 = chunk.Entity.Position.Z + roof.zStart - 0.6f;
                    var z1 = chunk.Entity.Position.Z + roof.zEnd + 0.6f;
                    foreach (var y in new[] { 0.2f, 1f, 1.9f })
                    {
                        if (SegmentTop(cam, p + new Vector3(0, y, 0), z0, z1) >= roof.bottom)
                        {
                            Fault($"the tunnel of {chunk.codeTerrain} stands between the camera at {cam} and the runner at {p}");
                        }
                    }
                }
            }
        }

        private void Fault(string what)
        {
            if (Faults.Count < 8)
            {
                Faults.Add($"{game.World.Clock.Time:0.00}s: {what}");
            }
        }

        // the highest point of the segment a → b over z in [z0, z1]; −∞ when it never is there
        private static float SegmentTop(Vector3 a, Vector3 b, float z0, float z1)
        {
            var lo = MathF.Max(MathF.Min(a.Z, b.Z), z0);
            var hi = MathF.Min(MathF.Max(a.Z, b.Z), z1);
            if (lo > hi)
            {
                return float.NegativeInfinity;
            }
            float At(float z) => MathF.Abs(b.Z - a.Z) < 1e-4f ? MathF.Max(a.Y, b.Y) : a.Y + (b.Y - a.Y) * (z - a.Z) / (b.Z - a.Z);
            return MathF.Max(At(lo), At(hi));
        }
    }

    private static (GameScene Game, RunBot Bot, Watch Watch) Play(int seed)
    {
        var game = new GameScene(seed: seed);
        game.Host.FrameTime = 1f / 60f;
        game.Run("wait 0.5", "set modules.gameGuide NO", "set modules.totalHeadStart 5", "tap");
        game.Until(() => game.Camera.mesStartFollow && Modules.statusGame == StatusGame.play, 5f, "the run starts");
        return (game, new RunBot(game.Host, 1f, seed), new Watch(game));
    }

    private static void Frames(RunBot bot, Watch watch, float seconds)
    {
        for (var t = 0f; t < seconds; t += bot.Host.FrameTime)
        {
            bot.StepFrame();
            watch.Check();
        }
    }

    [Theory]
    [InlineData(0, 3)] // the harbour's warehouse tunnel
    [InlineData(1, 3)] // the neon city's underpass, then its glass tube
    [InlineData(2, 3)] // the desert's canyon
    public void Through_a_tunnel_on_foot_and_out_again_the_runner_stays_in_view(int scene, int position)
    {
        var (game, bot, watch) = Play(7);
        using (game)
        {
            game.Run($"set track.position {scene},{position}");
            Frames(bot, watch, 9f);
            output.WriteLine($"{watch.Frames} frames, {watch.UnderRoof:0.0} s under a roof");
            Assert.True(watch.UnderRoof > 1.5f, $"only {watch.UnderRoof:0.0} s under a roof");
            Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults));
        }
    }

    [Theory]
    [InlineData(0, 3)] // a gentle chunk with its middle lane open, then the warehouse tunnel
    [InlineData(2, 15)] // the same before the desert's canyon
    public void The_head_start_flown_through_a_tunnel_keeps_the_camera_under_the_roof(int scene, int position)
    {
        var (game, bot, watch) = Play(11);
        using (game)
        {
            game.Run($"set track.position {scene},{position}", "wait 0.6", "press ButtonItemBuy.headStart");
            Assert.True(Modules.useCable, $"the head start is flying ({Modules.statusGame}, allowed {Modules.allowUseHoverbike}, stock {Modules.totalHeadStart}, {Modules.mainCharacter!.Position})");
            Frames(bot, watch, 12f);
            output.WriteLine($"{watch.Frames} frames, {watch.FlyingUnderRoof:0.0} s flying under a roof, {watch.AfterFlight:0.0} s coming down");
            Assert.True(watch.FlyingUnderRoof > 0.5f, $"only {watch.FlyingUnderRoof:0.0} s flying under a roof");
            Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults));
        }
    }

    [Fact]
    public void A_jet_pack_flight_and_its_end_keep_the_runner_in_view()
    {
        var (game, bot, watch) = Play(5);
        using (game)
        {
            game.Run("set track.position 0,14", "set hero.item jetpack");
            Frames(bot, watch, 14f);
            output.WriteLine($"{watch.Frames} frames, {watch.AfterFlight:0.0} s after the flight");
            Assert.True(watch.AfterFlight > 1f, "the flight ended and the runner came down");
            Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults));
        }
    }

    [Theory]
    [InlineData(0, 6)] // the harbour's two ramps side by side (or the stand-in with one): up the middle one
    [InlineData(2, 7)] // the desert's mesa gate: up the ramp onto the trailer in the middle
    public void A_roof_run_keeps_the_runner_in_view(int scene, int position)
    {
        var (game, _, watch) = Play(3);
        using (game)
        {
            // no bot: the runner keeps to the middle lane, up the ramp, along the roof and down its end
            game.Run($"set track.position {scene},{position}");
            for (var t = 0f; t < 4f; t += game.Host.FrameTime)
            {
                game.Step();
                watch.Check();
            }
            output.WriteLine($"{watch.Frames} frames, {watch.OnRoof:0.0} s on a roof");
            Assert.True(watch.OnRoof > 0.8f, $"only {watch.OnRoof:0.0} s on a roof");
            Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults));
        }
    }
}
