/*
 * Checks what happens in a physics step: deferred kinematic moves, enter and exit messages,
 * landing, and bounds that follow the hierarchy. Hero builds a body with a capsule and a Recorder,
 * Track drives a kinematic root towards it, and both can write to the shared log, whose order
 * proves the order of moves, messages and hooks. Tests create the objects, step frames of 0.02 s
 * and compare the log or positions. The distances are chosen so that a contact begins in a known
 * step.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Physics;

public class ContactTests
{
    private readonly List<string> _log = [];
    private readonly World _world = new();

    /// <summary>
    /// The capsule reaches 0.9 above and below the given position and 0.4 to the sides; the contact
    /// distances in the tests rest on these numbers. Gravity is off, so a test that wants a fall
    /// must turn it on.
    /// </summary>
    private (Entity Hero, Body Body) Hero(Vector3 at)
    {
        var hero = _world.Create("hero", null, Layers.Hero);
        hero.LocalPosition = at;
        var body = hero.Add(new Body { IsKinematic = false, UseGravity = false });
        hero.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        hero.Add(new Recorder { Log = _log, Label = "hero", LogFixed = false, LogFrames = false });
        return (hero, body);
    }

    /// <summary>A track: a kinematic root that moves towards the hero by MovePosition, with a barrier box on it.</summary>
    private sealed class Track : Component
    {
        public float Speed = 10f;
        public List<string> Log = [];
        /// <summary>
        /// The position read back right after MovePosition, which shows whether the move was
        /// applied at once or deferred.
        /// </summary>
        public Vector3 SeenAfterMove;
        /// <summary>
        /// The piece to lay the next one behind; while it is null the track lays nothing.
        /// </summary>
        public Entity? Last;
        public int Laid;

        protected internal override void OnFixedStep()
        {
            var body = Entity.Require<Body>();
            var before = Entity.Position;
            body.MovePosition(before - new Vector3(0, 0, Speed * World.Clock.DeltaTime));
            // Still the old position, because the move waits for the end of the step. The code
            // below depends on that: Last and the new piece are both placed before the move and
            // are then carried by it together, which keeps the gap at 10.
            SeenAfterMove = Entity.Position;
            // lay the next piece right after the last one, reading positions in this same step
            if (Last != null && Laid < 3)
            {
                // The increment comes before the name is built, so the pieces are piece1 to piece3
                // and laying stops after three steps.
                var piece = World.Create("piece" + ++Laid, Entity);
                piece.Position = Last.Position + new Vector3(0, 0, 10);
                Last = piece;
            }
        }

        protected internal override void OnFrame() => Log.Add("frame");
    }

    [Fact]
    public void A_kinematic_move_takes_effect_at_the_end_of_the_fixed_step()
    {
        var root = _world.Create("track");
        root.Add(new Body { IsKinematic = true });
        var first = _world.Create("piece0", root);
        var track = root.Add(new Track { Last = first });
        _world.Frames(1); // start
        var before = root.Position;
        _world.Frames(1);
        Assert.Equal(before, track.SeenAfterMove);
        // A speed of 10 for a step of 0.02 s gives 0.2.
        Assert.Equal(before.Z - 0.2f, root.Position.Z, 4);
        _world.Frames(3);
        var zs = root.Children.Select(c => c.Position.Z).ToArray();
        // Taken relative to the first piece, since the whole track has moved on. Gaps of 10 show
        // that no piece was placed against a position already moved.
        Assert.Equal([0f, 10f, 20f, 30f], zs.Select(z => MathF.Round(z - zs[0], 3)));
    }

    [Fact]
    public void The_track_carries_a_barrier_into_the_hero_enter_comes_after_the_step_and_before_frame_hooks()
    {
        Hero(Vector3.Zero);
        var root = _world.Create("track");
        root.Add(new Body { IsKinematic = true });
        var track = root.Add(new Track { Log = _log, Speed = 50f });
        var barrier = _world.Create("barrier", root, Layers.Barrier);
        // With a depth of 1 the near face starts at z 2.5, and the start-up frame brings it to
        // 1.5.
        barrier.LocalPosition = new Vector3(0, 0, 3);
        barrier.Add(new BoxCollider { Size = new Vector3(2, 2, 1) });
        barrier.Add(new Recorder { Log = _log, Label = "barrier", LogFixed = false, LogFrames = false });
        _world.Frames(1);
        _log.Clear();

        // 1 m per step, one step already taken: the near face goes 1.5 -> 0.5 -> -0.5, into the hero's 0.4 m radius
        var enteredAt = -1;
        for (var f = 1; f <= 6 && enteredAt < 0; f++)
        {
            _world.Frames(1);
            if (_log.Contains("hero.enter:barrier"))
            {
                enteredAt = f;
            }
        }
        Assert.Equal(2, enteredAt);
        // The first "frame" belongs to the step without contact. In the second step the move is
        // applied, then both sides hear the enter, and only then does the frame hook run.
        Assert.Equal(["frame", "hero.enter:barrier", "barrier.enter:hero", "frame"], _log);

        // hiding the barrier ends the contact in the next step; its own components hear nothing
        track.Speed = 0;
        _log.Clear();
        barrier.SetActive(false);
        _world.Frames(1);
        Assert.Equal(["barrier.disable", "hero.exit:barrier", "frame"], _log);
    }

    [Fact]
    public void A_destroyed_collider_ends_the_contact_and_own_colliders_never_touch()
    {
        var (hero, _) = Hero(Vector3.Zero);
        var inner = _world.Create("inner", hero);
        // Lies wholly inside the capsule, so a contact would be reported if colliders of one body
        // were tested against each other; the count of 1 below is the coin's alone.
        inner.Add(new SphereCollider { Radius = 0.3f }); // on the hero's own body
        var coin = _world.Create("coin");
        // The capsule's upper cap is centred at y 0.5, about 0.36 from the coin's centre and
        // within the 0.7 of both radii. The inner sphere's centre is about 0.82 away, beyond its
        // 0.6.
        coin.LocalPosition = new Vector3(0, 0.8f, 0.2f); // touches the capsule, not the inner sphere
        coin.Add(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        _world.Frames(2);
        Assert.Equal(["hero.wake", "hero.enable", "hero.start", "hero.enter:coin"], _log);
        Assert.Equal(1, _world.Physics.ContactCount);

        _log.Clear();
        _world.Destroy(coin);
        // The coin is removed at the end of the first frame, so the second gives physics a step in
        // which to notice the loss.
        _world.Frames(2);
        Assert.Equal(["hero.exit:coin"], _log);
    }

    [Fact]
    public void Two_reporting_bodies_hear_one_enter_each()
    {
        Hero(Vector3.Zero);
        var other = _world.Create("other", null, Layers.Hero);
        // The centres are 0.5 apart and the radii add up to 0.9, so the two overlap from the first
        // step. The second frame would show up a repeated enter.
        other.LocalPosition = new Vector3(0.5f, 0, 0);
        other.Add(new Body { IsKinematic = false });
        other.Add(new SphereCollider { Radius = 0.5f });
        other.Add(new Recorder { Log = _log, Label = "other", LogFixed = false, LogFrames = false });
        _world.Frames(2);
        Assert.Equal(1, _log.Count(l => l == "hero.enter:other"));
        Assert.Equal(1, _log.Count(l => l == "other.enter:hero"));
    }

    [Fact]
    public void Contact_masks_filter_and_a_hidden_reporter_ends_its_contacts()
    {
        var (hero, body) = Hero(Vector3.Zero);
        // The mask holds one bit per layer. Ground and wall have the same size and place, so the
        // layer is all that can tell them apart.
        body.ContactMask = 1 << Layers.Barrier;
        var ground = _world.Create("ground", null, Layers.Terrain);
        ground.Add(new BoxCollider { Size = new Vector3(4, 4, 4) });
        var wall = _world.Create("wall", null, Layers.Barrier);
        wall.Add(new BoxCollider { Size = new Vector3(4, 4, 4) });
        wall.Add(new Recorder { Log = _log, Label = "wall", LogFixed = false, LogFrames = false });
        _world.Frames(2);
        Assert.Contains("hero.enter:wall", _log);
        Assert.DoesNotContain("hero.enter:ground", _log);

        _log.Clear();
        hero.SetActive(false);
        _world.Frames(1);
        // The wall hears the exit, but the hero, which is inactive by then, hears just its own
        // disable hook.
        Assert.Equal(["hero.disable", "wall.exit:hero"], _log);
    }

    [Fact]
    public void A_falling_body_lands_on_a_solid_top_and_passes_through_triggers()
    {
        var (hero, body) = Hero(new Vector3(0, 3, 0));
        body.UseGravity = true;
        var floor = _world.Create("floor", null, Layers.Terrain);
        // With a height of 1 the floor's top is at y 0, so the capsule comes to rest with its
        // centre at 0.9.
        floor.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(4, 1, 4) });
        var cloud = _world.Create("cloud");
        // The cloud spans y 1.4 to 1.6, below the capsule's starting bottom at 2.1, so the hero
        // has to fall through it to reach the floor.
        cloud.LocalPosition = new Vector3(0, 1.5f, 0);
        cloud.Add(new BoxCollider { Size = new Vector3(4, 0.2f, 4), IsTrigger = true });
        _world.Frames(60);
        Assert.True(body.Grounded);
        Assert.Equal("floor", body.GroundCollider!.Entity.Name);
        Assert.Equal(0.9f, hero.Position.Y, 3); // capsule bottom on the floor's top
        Assert.Contains("hero.enter:cloud", _log);
    }

    [Fact]
    public void Bounds_follow_the_track_a_piece_moved_on_it_a_turned_track_and_a_new_parent()
    {
        var track = _world.Create("track");
        track.Add(new Body { IsKinematic = true });
        var chunk = _world.Create("chunk", track);
        chunk.LocalPosition = new Vector3(0, 0, 10);
        var piece = _world.Create("piece", chunk);
        var box = piece.Add(new BoxCollider { Size = new Vector3(2, 1, 1) });
        // Bounds are read after each change, so a value kept from the last read would be caught if
        // a change failed to renew it.
        Assert.Equal(new Vector3(0, 0, 10), box.Bounds.Center);

        track.LocalPosition = new Vector3(0, 0, -4);
        Assert.Equal(new Vector3(0, 0, 6), box.Bounds.Center);
        piece.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 6), box.Bounds.Center);
        box.Size = new Vector3(4, 1, 1);
        // The box is 4 wide around x 1, so its left edge is at -1. Y and Z are overwritten to
        // compare x alone.
        Assert.Equal(new Vector3(-1, 0, 6), box.Bounds.Min with { Y = 0, Z = 6 });

        track.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var turned = box.Bounds;
        // A quarter turn about Y takes the offset (1, 0, 10) to (10, 0, -1), and the track's z of
        // -4 makes it -5. The width of 4 now lies along z. Sines and cosines are not exact, hence
        // the tolerance.
        Assert.True(Vector3.Distance(new Vector3(10, 0, -5), turned.Center) < 1e-4f, turned.Center.ToString());
        Assert.True(Vector3.Distance(new Vector3(1, 1, 4), turned.Size) < 1e-4f, turned.Size.ToString());
        track.LocalRotation = Quaternion.Identity;

        // moved onto another body: the pair now belongs to that body
        var (hero, _) = Hero(new Vector3(30, 0, 0));
        piece.SetParent(hero, keepWorldPose: false);
        Assert.Same(hero.Get<Body>(), box.AttachedBody);
        _world.Frames(2);
        Assert.DoesNotContain(_log, l => l.Contains("piece", StringComparison.Ordinal)); // own collider now
        piece.SetParent(null);
        // Once detached, the piece sits in the hero's capsule with no body of its own, so the pair
        // that was ignored a frame ago must now count.
        piece.Position = hero.Position;
        Assert.Null(box.AttachedBody);
        _world.Frames(1);
        Assert.Contains("hero.enter:piece", _log);
    }

    [Fact]
    public void A_piece_moved_on_a_still_body_into_the_hero_is_touched_whatever_the_body_held_before()
    {
        // a still chunk far from the hero: its pieces are skipped as a whole until one of them moves
        Hero(Vector3.Zero);
        var chunk = _world.Create("chunk");
        chunk.Add(new Body { IsKinematic = true });
        chunk.LocalPosition = new Vector3(0, 0, 50);
        var near = _world.Create("barrier", chunk);
        near.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        var far = _world.Create("far", chunk);
        far.LocalPosition = new Vector3(0, 0, 20);
        far.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        _world.Frames(3);
        Assert.DoesNotContain(_log, l => l.StartsWith("hero.enter", StringComparison.Ordinal));
        // The chunk stands at z 50, so a local z of -50 puts the piece at the origin. The chunk
        // itself has not moved, so physics has to notice the change from the piece.
        near.LocalPosition = new Vector3(0, 0, -50);
        _world.Frames(1);
        Assert.Contains("hero.enter:barrier", _log);
        // the same for a piece that grows into the hero
        far.Get<BoxCollider>()!.Size = new Vector3(1, 1, 141);
        _world.Frames(1);
        Assert.Contains("hero.enter:far", _log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_move_made_while_hidden_waits_off_the_list_and_takes_effect_once_shown_enabled_or_not(bool enabled)
    {
        // a pooled track piece is hidden in the step that moved it: its move must neither be lost nor keep it on
        // the physics' list for as long as it stays in the pool
        var piece = _world.Create("piece");
        var body = piece.Add(new Body { IsKinematic = true });
        _world.Frames(1);
        // Asked for but not yet applied: the piece is hidden before the next step can carry the
        // move out.
        body.MovePosition(new Vector3(0, 0, 5));
        piece.SetActive(false);
        _world.Frames(3);
        Assert.Equal(Vector3.Zero, piece.Position);
        Assert.Equal(0, _world.Physics.MovesListed);
        // Set while the piece is still hidden, so that it is shown with the body in the state
        // under test; the move must be applied in both cases.
        body.Enabled = enabled;
        piece.SetActive(true);
        _world.Frames(1);
        Assert.Equal(new Vector3(0, 0, 5), piece.Position);
        Assert.Equal(0, _world.Physics.MovesListed);
    }
}
