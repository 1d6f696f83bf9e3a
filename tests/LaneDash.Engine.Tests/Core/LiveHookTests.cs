using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

/// <summary>The per-step passes hold what is live, in wake order, whatever is pooled around it.</summary>
public class LiveHookTests
{
    private sealed class Counter : Component
    {
        public int Fixed;
        public int Frames;
        public int Late;

        protected internal override void OnFixedStep() => Fixed++;

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnLateFrame() => Late++;
    }

    /// <summary>Logs its frame hook and runs an action once from it.</summary>
    private sealed class Actor : Component
    {
        public List<string> Log = [];
        public string Label = "";
        public Action? Once;

        protected internal override void OnFrame()
        {
            Log.Add(Label);
            var once = Once;
            Once = null;
            once?.Invoke();
        }
    }

    [Fact]
    public void A_pool_of_hidden_objects_is_not_in_any_pass_until_shown()
    {
        var world = new World();
        var pool = world.Create("pool");
        var pieces = new List<Counter>();
        // pooled the way the track does it: built live (so everything woke), then put away
        for (var i = 0; i < 2000; i++)
        {
            pieces.Add(world.Create("piece" + i, pool).Add(new Counter()));
        }
        world.Frames(1);
        pool.SetActive(false);
        var live = world.Create("live").Add(new Counter());
        world.Frames(3);

        Assert.Equal((1, 1, 1), world.LiveHookCounts);
        Assert.All(pieces, p => Assert.Equal(1, p.Frames));
        Assert.Equal(3, live.Frames);

        // laying three of them: those three join, and a disabled one leaves without its entity being hidden
        pool.SetActive(true);
        for (var i = 3; i < pieces.Count; i++)
        {
            pieces[i].Entity.SetActive(false);
        }
        pieces[2].Enabled = false;
        world.Frames(2);
        Assert.Equal((3, 3, 3), world.LiveHookCounts);
        Assert.Equal([3, 3, 1], pieces.Take(3).Select(p => p.Frames));
        Assert.Equal(3, pieces[0].Fixed);
        Assert.Equal(3, pieces[1].Late);
        Assert.Equal(1, pieces[3].Frames);

        // destroyed ones leave for good
        world.Destroy(pool);
        world.Frames(1);
        Assert.Equal((1, 1, 1), world.LiveHookCounts);
    }

    [Fact]
    public void Objects_shown_again_take_their_wake_order_place()
    {
        var log = new List<string>();
        var world = new World();
        var actors = new Dictionary<string, Actor>();
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
        {
            actors[name] = world.Create(name).Add(new Actor { Log = log, Label = name });
        }
        world.Frames(1);
        actors["b"].Entity.SetActive(false);
        actors["d"].Enabled = false;
        world.Frames(1);
        actors["d"].Enabled = true;
        actors["b"].Entity.SetActive(true);
        log.Clear();
        world.Frames(1);
        Assert.Equal(["a", "b", "c", "d", "e"], log);

        // hidden and shown again within one frame: still one entry, run once
        actors["c"].Entity.SetActive(false);
        actors["c"].Entity.SetActive(true);
        log.Clear();
        world.Frames(1);
        Assert.Equal(["a", "b", "c", "d", "e"], log);
    }

    [Fact]
    public void Within_a_pass_shown_ahead_runs_now_shown_behind_waits_and_new_ones_wait()
    {
        var log = new List<string>();
        var world = new World();
        var a = world.Create("a").Add(new Actor { Log = log, Label = "a" });
        var b = world.Create("b").Add(new Actor { Log = log, Label = "b" });
        var c = world.Create("c").Add(new Actor { Log = log, Label = "c" });
        var d = world.Create("d").Add(new Actor { Log = log, Label = "d" });
        world.Frames(1);
        b.Entity.SetActive(false);
        d.Entity.SetActive(false);
        // gone from the list before the next frame's pass, so showing them again inserts them
        world.Frames(1);

        // a shows d (ahead of it), c shows b (behind it) and hides itself, d adds a new one
        a.Once = () => d.Entity.SetActive(true);
        c.Once = () =>
        {
            b.Entity.SetActive(true);
            c.Entity.SetActive(false);
        };
        d.Once = () => world.Create("n").Add(new Actor { Log = log, Label = "n" });
        log.Clear();
        world.Frames(1);
        Assert.Equal(["a", "c", "d"], log);

        log.Clear();
        world.Frames(1);
        Assert.Equal(["a", "b", "d", "n"], log);
    }
}
