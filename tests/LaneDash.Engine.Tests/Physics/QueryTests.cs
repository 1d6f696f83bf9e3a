/*
 * Checks ray casts, sphere and box overlaps, and collider bounds against one fixed scene. The
 * constructor lays it out along +z: a box around the origin, a hidden box, a disabled one, a
 * trigger coin and a wall, with a capsule pole off to the side on x. The theories then query it by
 * layer mask and compare the names found. The last two tests change the scene and check that
 * queries and bounds follow.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Physics;

public class QueryTests
{
    private readonly World _world = new();

    public QueryTests()
    {
        Box("around", Vector3.Zero, 4, Layers.Default); // contains the rays' origin
        Box("wall", new Vector3(0, 0, 10), 1, Layers.Barrier);
        var coin = _world.Create("coin", null, Layers.Default);
        coin.LocalPosition = new Vector3(0, 0, 5);
        coin.Add(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        // The hidden and the disabled box stand between the origin and the coin, so a ray along +z
        // that failed to skip them would report them first.
        Box("hidden", new Vector3(0, 0, 3), 1, Layers.Default).SetActive(false);
        Box("disabled", new Vector3(0, 0, 4), 1, Layers.Default).Get<BoxCollider>()!.Enabled = false;
        var pole = _world.Create("pole", null, Layers.Terrain);
        pole.LocalPosition = new Vector3(5, 0, 0);
        // The straight part runs from y -0.5 to 0.5 and the caps end at y -1 and 1, centred on x
        // 5.
        pole.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
    }

    /// <summary>
    /// Makes a cube of the given edge length, so its faces lie half of size away from the centre:
    /// the wall at z 10 starts at 9.5.
    /// </summary>
    private Entity Box(string name, Vector3 at, float size, int layer)
    {
        var e = _world.Create(name, null, layer);
        e.LocalPosition = at;
        e.Add(new BoxCollider { Size = new Vector3(size) });
        return e;
    }

    /// <summary>
    /// Distances are to the surface. For the ray at y 0.9 the cap's centre is 0.4 lower, so with
    /// radius 0.5 the surface is 0.3 before x 5, at 4.7; the pole's bounding box would have given
    /// 4.5. At y 1.1 the ray passes above the cap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 100f, Layers.AllMask, "coin", 4.5f)] // triggers are hit; the box around the origin is not
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 4f, Layers.AllMask, null, 0f)] // out of reach
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 100f, 1 << Layers.Barrier, "wall", 9.5f)]
    [InlineData(0f, 0f, 20f, 0f, 0f, -1f, 100f, 1 << Layers.Barrier, "wall", 9.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f, 100f, Layers.AllMask, null, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 100f, Layers.AllMask, "pole", 4.5f)] // capsule side
    [InlineData(0f, 0.9f, 0f, 1f, 0f, 0f, 100f, Layers.AllMask, "pole", 4.7f)] // capsule cap, not its box
    [InlineData(0f, 1.1f, 0f, 1f, 0f, 0f, 100f, 1 << Layers.Terrain, null, 0f)]
    [InlineData(5f, 5f, 0f, 0f, -3f, 0f, 100f, Layers.AllMask, "pole", 4f)] // down onto the cap; direction need not be unit
    public void Ray_casts(float ox, float oy, float oz, float dx, float dy, float dz, float max, int mask, string? expected, float distance)
    {
        var origin = new Vector3(ox, oy, oz);
        var dir = new Vector3(dx, dy, dz);
        var hit = _world.Physics.Raycast(origin, dir, max, mask, out var h);
        Assert.Equal(expected != null, hit);
        if (expected == null)
        {
            return;
        }
        Assert.Equal(expected, h.Entity.Name);
        Assert.Equal(distance, h.Distance, 3);
        // The direction is normalised because the distance is a length in world units: for (0, -3,
        // 0) a hit 4 below the origin must report 4, not 4/3.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(dir) * distance, h.Point) < 1e-3f);
        Assert.Same(h.Entity.Get<Collider>(), h.Collider);
        Assert.Equal(h.Entity.Layer, h.Layer);
    }

    [Fact]
    public void A_zero_direction_hits_nothing()
    {
        // A zero vector cannot be normalised, Vector3.Normalize gives NaN for it, so the cast has
        // to come back as a plain miss.
        Assert.False(_world.Physics.Raycast(new Vector3(0, 0, -10), Vector3.Zero, 100, Layers.AllMask, out _));
    }

    /// <summary>
    /// The pole cases measure from the cap's centre at (5, 0.5): the point (5.45, 0.95) is 0.64
    /// away, more than both radii's 0.55, while (5.3, 0.8) is 0.42 away and touches.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5.8f, 0.5f, Layers.AllMask, "coin")] // a trigger
    [InlineData(0f, 0f, 3f, 0.4f, Layers.AllMask, "")] // the hidden box and the disabled collider are skipped
    [InlineData(0f, 0f, 9f, 0.6f, Layers.AllMask, "wall")]
    [InlineData(0f, 0f, 9f, 0.6f, 1 << Layers.Default, "")]
    [InlineData(5.45f, 0.95f, 0f, 0.05f, Layers.AllMask, "")] // inside the capsule's box, outside the capsule
    [InlineData(5.3f, 0.8f, 0f, 0.05f, Layers.AllMask, "pole")]
    [InlineData(0f, 0f, 0f, 30f, 1 << Layers.Barrier | 1 << Layers.Terrain, "wall,pole")]
    public void Sphere_overlaps(float x, float y, float z, float radius, int mask, string expected)
    {
        var found = new List<Collider>();
        var n = _world.Physics.OverlapSphere(new Vector3(x, y, z), radius, mask, found);
        Assert.Equal(n, found.Count);
        // Names are sorted because the order of the results is not under test; the reversal puts
        // "wall" before "pole", as the last case writes it.
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Entity.Name).Order(StringComparer.Ordinal).Reverse()));
    }

    /// <summary>
    /// The coin covers z 4.5 to 5.5, so the box that ends at 4.4 just misses it while the one from
    /// 5.2 meets it.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, 5.2f, 1f, 1f, 6f, Layers.AllMask, "coin")]
    [InlineData(-1f, -1f, 3f, 1f, 1f, 4.4f, Layers.AllMask, "")] // hidden and disabled are skipped; "around" ends at 2
    [InlineData(-1f, -1f, 0f, 1f, 1f, 20f, 1 << Layers.Barrier, "wall")]
    [InlineData(-1f, -1f, 9.5f, 1f, 1f, 12f, 1 << Layers.Default, "")] // the wall is on another layer
    public void Box_overlaps(float x0, float y0, float z0, float x1, float y1, float z1, int mask, string expected)
    {
        var found = new List<Collider>();
        var n = _world.Physics.OverlapBox(new Aabb(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)), mask, found);
        Assert.Equal(n, found.Count);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Entity.Name).Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void Shown_and_re_enabled_colliders_are_found_again()
    {
        _world.FindDeep("hidden")!.SetActive(true);
        _world.FindDeep("disabled")!.Get<BoxCollider>()!.Enabled = true;
        // Starts at z 2.2, outside the box around the origin, which ends at 2, so the first
        // surface ahead is the shown box's at 2.5.
        Assert.True(_world.Physics.Raycast(new Vector3(0, 0, 2.2f), Vector3.UnitZ, 100, Layers.AllMask, out var h));
        Assert.Equal("hidden", h.Entity.Name);
        var found = new List<Collider>();
        // The probe covers z 3.9 to 4.1, which lies inside the re-enabled box and clear of its
        // neighbours, so a single result is expected.
        _world.Physics.OverlapSphere(new Vector3(0, 0, 4), 0.1f, Layers.AllMask, found);
        Assert.Equal("disabled", Assert.Single(found).Entity.Name);
        _world.Destroy(_world.FindDeep("disabled"));
        // Destroy takes effect at the end of a frame, so the query has to wait for one.
        _world.Frames(1);
        found.Clear();
        Assert.Equal(0, _world.Physics.OverlapSphere(new Vector3(0, 0, 4), 0.1f, Layers.AllMask, found));
    }

    [Fact]
    public void Bounds_below_a_moving_body_follow_every_move_of_the_body_and_of_what_lies_between()
    {
        // a chunk (a body that only translates) holding a group holding a box: bounds are kept relative to the body
        var chunk = _world.Create("chunk");
        chunk.Add(new Body());
        var group = _world.Create("group", chunk);
        var piece = _world.Create("piece", group);
        var box = piece.Add(new BoxCollider { Size = Vector3.One });
        var moved = _world.Create("moved");
        // Reads the bounds and compares their middle. Calling it after each change matters: it
        // makes the box work out its bounds before the next change, so a stale value would show.
        // The numbers are small and whole, which allows exact comparison.
        void Expect(Vector3 centre)
        {
            var b = box.Bounds;
            Assert.Equal(centre, (b.Min + b.Max) * 0.5f);
        }
        Expect(Vector3.Zero);
        chunk.LocalPosition = new Vector3(0, 0, 10);
        Expect(new Vector3(0, 0, 10));
        group.LocalPosition = new Vector3(2, 0, 0);
        Expect(new Vector3(2, 0, 10));
        piece.LocalPosition = new Vector3(0, 1, 0);
        Expect(new Vector3(2, 1, 10));
        chunk.LocalPosition = new Vector3(0, 0, 20);
        Expect(new Vector3(2, 1, 20));
        // moved under another parent and back: still where the hierarchy says
        group.SetParent(moved);
        Expect(new Vector3(2, 1, 0));
        group.SetParent(chunk);
        Expect(new Vector3(2, 1, 20));
        // A change made after the return to the chunk shows that the link from group to box bounds
        // works again, not just that the old value came back.
        group.LocalPosition = new Vector3(-2, 0, 0);
        Expect(new Vector3(-2, 1, 20));
    }
}
