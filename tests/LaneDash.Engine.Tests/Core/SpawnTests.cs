/*
 * Checks how a world reuses spawned copies of a template entity. A destroyed copy is put aside at
 * the end of the frame as a spare, and the next Spawn of that template hands it out again, reset
 * to the template's state. A copy whose hierarchy no longer matches is destroyed for good instead,
 * and loading a scene destroys the spares. The Life component logs its hooks, which tells reuse
 * (disable, then enable) from real removal (destroy).
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Core;

public class SpawnTests
{
    private sealed class Life : Component
    {
        public List<string> Log = [];
        public int Fired;

        protected internal override void OnWake() => Log.Add("wake");
        protected internal override void OnEnabled() => Log.Add("enable");
        protected internal override void OnStart() => Log.Add("start");
        protected internal override void OnDisabled() => Log.Add("disable");
        protected internal override void OnDestroyed() => Log.Add("destroy");

        public void Fire() => Fired++;
    }

    /// <summary>
    /// Builds a tree of three entities outside any world: the root with Life, a basket with a
    /// trigger box, and a flag that starts hidden. The depth, the offset and the hidden part each
    /// give the reset something to restore below the root.
    /// </summary>
    private static Entity Template()
    {
        var t = new Entity("Balloon", Layers.Default) { LocalScale = new Vector3(2f) };
        t.Add(new Life());
        var basket = new Entity("Basket") { LocalPosition = new Vector3(0, -1, 0) };
        basket.SetParent(t);
        basket.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        var flag = new Entity("Flag");
        flag.SetParent(basket);
        flag.SetActive(false);
        return t;
    }

    [Fact]
    public void A_destroyed_spawn_comes_back_as_its_template_placed_like_a_new_copy()
    {
        var world = new World();
        var holder = world.Create("holder");
        holder.LocalPosition = new Vector3(10, 0, 0);
        var template = Template();

        var first = world.Spawn(template, new Vector3(1, 2, 3), holder, positionIsLocal: true);
        var life = first.Require<Life>();
        world.Frames(1);
        // a run changes the copy: renamed, scaled, parts moved and shown, a call pending
        first.Name = "Worn";
        first.LocalScale *= 3f;
        first.FindChild("Basket")!.LocalPosition = new Vector3(5, 5, 5);
        first.FindChild("Basket")!.FindChild("Flag")!.SetActive(true);
        life.Schedule(life.Fire, 0.5f);
        world.Destroy(first);
        // The copy can no longer be found under its parent at once, although it becomes a spare
        // only when the frame ends.
        Assert.Null(holder.FindChild("Worn"));
        world.Frames(1);
        Assert.Equal(1, world.SpareCount(template));
        Assert.Null(first.World);
        Assert.Empty(world.Physics.LiveColliders);

        var again = world.Spawn(template, new Vector3(0, 0, 7), holder, positionIsLocal: true);
        // The same object comes back, so the checks that follow prove a reset and not a fresh
        // copy: its scale is 2 again, not 6, and its position is the holder's (10, 0, 0) plus (0,
        // 0, 7).
        Assert.Same(first, again);
        Assert.Equal(0, world.SpareCount(template));
        Assert.Equal("Balloon", again.Name);
        Assert.Equal(new Vector3(2f), again.LocalScale);
        Assert.Equal(new Vector3(10, 0, 7), again.Position);
        Assert.Equal(new Vector3(0, -1, 0), again.FindChild("Basket")!.LocalPosition);
        Assert.False(again.FindChild("Basket")!.FindChild("Flag")!.ActiveSelf);
        Assert.Single(world.Physics.LiveColliders);
        // Sixty frames are 1.2 s, well past the 0.5 s of the call left pending by the first life;
        // it must have been dropped when the copy was put aside.
        world.Frames(60);
        Assert.Equal(0, life.Fired);
        // woken once; enabled and started again, like a new copy
        Assert.Equal(["wake", "enable", "start", "disable", "enable", "start"], life.Log);
    }

    [Fact]
    public void A_spawn_whose_shape_changed_is_removed_like_any_copy()
    {
        var world = new World();
        var template = Template();
        var copy = world.Spawn(template, Vector3.Zero);
        var life = copy.Require<Life>();
        // The added child gives the copy one entity more than its template, which a reset of
        // values could not undo.
        world.Create("extra", copy);
        world.Destroy(copy);
        world.Frames(1);
        Assert.Equal(0, world.SpareCount(template));
        Assert.Contains("destroy", life.Log);
        Assert.NotSame(copy, world.Spawn(template, Vector3.Zero));
    }

    [Fact]
    public void A_new_scene_removes_the_copies_put_aside_for_the_old_one()
    {
        var world = new World();
        var template = Template();
        var copy = world.Spawn(template, Vector3.Zero);
        var life = copy.Require<Life>();
        world.Destroy(copy);
        world.Frames(1);
        Assert.Equal(1, world.SpareCount(template));
        // Counted while the copy is a spare: its Life and its BoxCollider are still included,
        // hence the 2 taken off below once the scene change has destroyed them.
        var components = world.ComponentCount;
        world.LoadScene("next", w => w.Create("level"));
        world.Frames(1);
        Assert.Equal(0, world.SpareCount(template));
        Assert.Contains("destroy", life.Log);
        Assert.Equal(components - 2, world.ComponentCount);
        Assert.Empty(world.Physics.Colliders);
    }
}
