/*
 * Guards the rule that a frame of a running world allocates no managed memory. The test builds a
 * moving track of colliders, a hundred spinners and a hero that probes physics, input, timers and
 * routines. It steps the world until it has settled, then compares the thread's allocation counter
 * before and after 100 more steps. The counters kept by the components prove afterwards that the
 * work was really done.
 */
using System.Collections;
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Input;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Core;

public class AllocationTests
{
    /// <summary>Moves the track towards the hero and wraps it round, like the run does.</summary>
    private sealed class Mover : Component
    {
        /// <summary>
        /// Must be set before the first fixed step, which uses it without a null check.
        /// </summary>
        public Body? Body;

        protected internal override void OnFixedStep()
        {
            var p = Entity.Position;
            // At 0.3 a step the track passes -40 after about 134 steps and then goes back to 0, so
            // the hero keeps meeting pieces.
            Body!.MovePosition(p.Z < -40 ? p with { Z = 0 } : p - new Vector3(0, 0, 0.3f));
        }
    }

    private sealed class Spinner : Component
    {
        public int Frames;
        public int Fixed;

        protected internal override void OnFixedStep() => Fixed++;

        protected internal override void OnFrame()
        {
            Frames++;
            Entity.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Frames * 0.01f);
        }

        /// <summary>
        /// Takes back what OnFrame added, so the count does not grow from frame to frame.
        /// </summary>
        protected internal override void OnLateFrame() => Frames--;
    }

    private sealed class Prober : Component
    {
        /// <summary>
        /// Reused by each query: Clear keeps the capacity, so the list stops growing once it has
        /// held the largest result.
        /// </summary>
        private readonly List<Collider> _found = [];
        /// <summary>
        /// One wait object yielded again and again, so the routine makes no new one on each pass.
        /// </summary>
        private readonly Wait _pause = Wait.Seconds(0.1f);
        public int Hits;
        public int Contacts;
        public int Ticks;

        protected internal override void OnStart()
        {
            ScheduleRepeating(Tick, 0.05f, 0.05f);
            StartRoutine(EveryFrame());
            StartRoutine(Pauses());
        }

        private void Tick() => Ticks++;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }

        private IEnumerator Pauses()
        {
            while (true)
            {
                // Alternates a timed wait with a wait for the fixed step, so both kinds are
                // resumed while allocations are counted.
                yield return _pause;
                yield return Wait.NextFixedStep;
            }
        }

        protected internal override void OnFrame()
        {
            if (World.Physics.Raycast(Entity.Position, Vector3.UnitZ, 50, Layers.AllMask, out _))
            {
                Hits++;
            }
            _found.Clear();
            World.Physics.OverlapSphere(Entity.Position, 2f, Layers.AllMask, _found);
            _ = World.Input.WasPressed(Key.Left);
        }

        protected internal override void OnContactEnter(Collider other) => Contacts++;

        /// <summary>
        /// Stays are counted too, so a lasting contact keeps adding to the number.
        /// </summary>
        protected internal override void OnContactStay(Collider other) => Contacts++;

        protected internal override void OnContactExit(Collider other) => Contacts++;
    }

    [Fact]
    public void A_steady_frame_of_a_busy_world_allocates_nothing()
    {
        var world = new World();
        var host = new HeadlessHost(world);
        var track = world.Create("track");
        var trackBody = track.Add(new Body { IsKinematic = true });
        track.Add(new Mover { Body = trackBody });
        for (var chunk = 0; chunk < 10; chunk++)
        {
            var c = world.Create("chunk" + chunk, track);
            c.LocalPosition = new Vector3(0, 0, chunk * 10);
            for (var i = 0; i < 30; i++)
            {
                var piece = world.Create("piece", c, i % 3 == 0 ? Layers.Barrier : Layers.Terrain);
                piece.LocalPosition = new Vector3((i % 3 - 1) * 2.5f, i % 2, i * 0.33f);
                piece.Add(new BoxCollider { Size = new Vector3(1, 1, 0.3f), IsTrigger = i % 5 == 0 });
                // Pieces 0, 10 and 20 of each chunk are switched off, which leaves 270 of the 300
                // active and, with the hero's capsule, explains the limit of 250 live colliders
                // below.
                if (i % 10 == 0)
                {
                    piece.SetActive(false);
                }
            }
        }
        for (var i = 0; i < 100; i++)
        {
            world.Create("spinner" + i).Add(new Spinner());
        }
        var hero = world.Create("hero", null, Layers.Hero);
        hero.LocalPosition = new Vector3(0, 0.5f, 0);
        hero.Add(new Body { IsKinematic = false });
        hero.Add(new CapsuleCollider());
        var prober = hero.Add(new Prober());
        var anim = hero.Add(new Animator());
        var run = new AnimatorState("run", 0.5f, loop: true);
        run.Events.Add((0.5f, "step"));
        anim.AddState(run);
        var steps = 0;
        // The closure over steps is created here, before the measurement starts.
        anim.EventFired += (_, _) => steps++;
        // 300 box colliders, 100 spinners, two components on the track and four on the hero make
        // 406.
        Assert.True(world.ComponentCount > 400);

        // Warm-up: first-time costs such as compiling methods and growing lists must fall before
        // the first reading, or they would count as steady allocations.
        host.Step(300);
        // Counts this thread alone, so what other threads allocate meanwhile does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // the world really was busy
        Assert.True(prober.Contacts > 0 && prober.Ticks > 0 && prober.Hits > 0 && steps > 0);
        Assert.True(world.Physics.LiveColliders.Count > 250);
    }
}
