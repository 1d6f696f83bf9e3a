/*
 * Searches a scene's chunk sequence for a point where no lane can be survived at top speed. Check
 * first has Transfers work out each distinct chunk: Outcomes lists what may stand in each display,
 * Rasterize turns every combination into a Grid, and Walk runs each of the six entry states
 * through it. The resulting exit masks are then chained along the sequence in a depth-first
 * search, so the costly geometry is done once per chunk however often it recurs. Lane and level
 * travel as bits of an int throughout, and problems are gathered in one list that is passed down.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Track;

/// <summary>
/// Can a runner at top speed get through? Each chunk (every combination of its optional obstacles, every
/// substitute of its slot) is cut into half-unit cells per lane: open, jump, duck, blocked, ramp, and whether a roof
/// is there. A runner state is a lane and a level (ground or roof). Within a lane the runner keeps going while the
/// cell allows its level; jumps and ducks need a breather of <see cref="TrackMetrics.ActionSeconds"/> at top speed
/// between them; a lane change takes <see cref="TrackMetrics.LaneChangeSeconds"/> at top speed and needs both lanes
/// free of obstacles meanwhile; ramps lead onto roofs, roof ends drop to the ground. An oncoming hauler blocks its
/// lane where it meets the runner. A stretch is fair when some state survives every chunk of every possible sequence.
/// </summary>
internal static class TrackFairness
{
    // the game's default tuning, with no world needed
    private static readonly TuningState Tuning = new();

    /// <summary>
    /// Distance along the track per cell. Both ends of a chunk get a cell, so 40 units give 81
    /// cells, from s = 0 to s = 40.
    /// </summary>
    private const float Cell = 0.5f;
    /// <summary>
    /// The room the runner needs either side of a lane's centre; a box that only touches this edge
    /// leaves the lane free.
    /// </summary>
    private const float HalfWidth = 0.4f;
    /// <summary>
    /// Added to both ends of an obstacle's depth, so that the runner can be treated as a point.
    /// </summary>
    private const float HalfDepth = 0.4f;

    /// <summary>
    /// The order matters: Worst compares the numeric values, so where boxes overlap in a cell the
    /// later member wins, and Blocked must stay last.
    /// </summary>
    private enum Ground : byte
    {
        Open,
        Jump,
        Duck,
        Ramp,
        Blocked,
    }

    /// <summary>
    /// The first index is the lane, 0 to 2. Roof and RampTop hold heights, with 0 meaning that
    /// there is none in that cell.
    /// </summary>
    private sealed class Grid(int cells)
    {
        public readonly Ground[,] Ground = new Ground[3, cells];
        public readonly float[,] Roof = new float[3, cells];
        public readonly float[,] RampTop = new float[3, cells];
        public int Cells => Ground.GetLength(1);
    }

    /// <summary>Problems of one scene's sequence; empty when fair.</summary>
    public static List<string> Check(IReadOnlyList<string> sequence, IReadOnlyDictionary<string, Entity> templates, bool endsInDrop)
    {
        var problems = new List<string>();
        var transfer = new Dictionary<string, List<(string Variant, int[] Exit)>>();
        foreach (var code in sequence.Distinct())
        {
            transfer[code] = Transfers(templates[code], problems);
        }
        var slotVariants = new List<List<(string Name, int[] Exit)>>();
        for (var p = 0; p < sequence.Count; p++)
        {
            var info = templates[sequence[p]].Get<TerrainInformation>()!;
            var codes = new List<string> { sequence[p] };
            // A substitute counts only if it is also in this sequence, since transfer has entries
            // for those codes alone.
            codes.AddRange((info.listTerrainRan ?? []).Where(c => sequence.Contains(c) && !codes.Contains(c)));
            slotVariants.Add([.. codes.SelectMany(c => transfer[c])]);
        }
        var n = sequence.Count;
        // A scene that ends in a drop is walked from its first chunk up to the one before last. A
        // looping scene of 12 chunks is walked for 16 steps from each of its 12 positions, so
        // every start crosses the seam.
        var steps = endsInDrop ? n - 1 : n + 4; // a normal scene wraps around
        for (var start = 0; start < (endsInDrop ? 1 : n); start++)
        {
            // What follows depends only on the step and the set of states, so a pair already seen
            // needs no second visit. This keeps the number of paths from multiplying with the
            // variants; it is renewed for each start, because the same step then means another
            // chunk.
            var visited = new HashSet<(int, int)>();
            var stack = new Stack<(int Step, int States, string Path)>();
            stack.Push((0, Bit(1, 0), "")); // lane 0 on the ground
            // The limit counts problems already added by Transfers as well, and ends the search
            // once the list is long enough to read.
            while (stack.Count > 0 && problems.Count < 20)
            {
                var (step, states, path) = stack.Pop();
                if (step == steps || !visited.Add((step, states)))
                {
                    continue;
                }
                var pos = (start + step) % n;
                foreach (var (name, exit) in slotVariants[pos])
                {
                    // The set holds every state some runner could be in. Exits were computed for
                    // single entry states, and their union is the exit of the whole set because
                    // states don't affect each other in Walk. Only an empty union means that
                    // nobody gets through.
                    var next = 0;
                    for (var s = 0; s < 6; s++)
                    {
                        if ((states & (1 << s)) != 0)
                        {
                            next |= exit[s];
                        }
                    }
                    var here = path.Length == 0 ? name : path + " > " + name;
                    if (next == 0)
                    {
                        problems.Add($"no lane gets through: {here} (entered with {Describe(states)})");
                        continue;
                    }
                    // Long paths are cut back to the latest chunk, since the path serves the
                    // message only and plays no part in the search.
                    stack.Push((step + 1, next, here.Length > 200 ? "... > " + name : here));
                }
            }
        }
        return problems;
    }

    // lane index 0..2 (lane −1..1), level 0 ground, 1 roof
    private static int Bit(int lane, int level) => 1 << (lane * 2 + level);

    /// <summary>
    /// Reverses Bit and shifts lanes back to -1..1: a mask of 36 reads "lane 0 ground, lane 1
    /// roof".
    /// </summary>
    private static string Describe(int states)
    {
        var parts = new List<string>();
        for (var s = 0; s < 6; s++)
        {
            if ((states & (1 << s)) != 0)
            {
                parts.Add($"lane {s / 2 - 1} {(s % 2 == 0 ? "ground" : "roof")}");
            }
        }
        return string.Join(", ", parts);
    }

    // every combination of the chunk's optional obstacles → exit states for each single entry state
    private static List<(string, int[])> Transfers(Entity template, List<string> problems)
    {
        var info = template.Get<TerrainInformation>()!;
        var displays = new List<Entity>();
        var insteads = new List<Entity>();
        info.Collect(displays, insteads);
        var choices = new List<List<List<Entity>>>();
        foreach (var d in displays)
        {
            var outcomes = Outcomes(d);
            // Displays that can only give pickups or nothing are dropped, as they would multiply
            // the combinations without changing the grid.
            if (outcomes.Any(o => o.Count > 0))
            {
                choices.Add(outcomes);
            }
        }
        // Starts with one empty combination so that a chunk without obstacles still gets a grid.
        // Each display multiplies the count by its outcomes: two displays with two outcomes each
        // give four variants, #0 to #3.
        var combos = new List<List<Entity>> { new() };
        foreach (var options in choices)
        {
            combos = [.. combos.SelectMany(c => options.Select(o => c.Concat(o).ToList()))];
        }
        var result = new List<(string, int[])>();
        var index = 0;
        foreach (var standing in combos)
        {
            var grid = Rasterize(info, standing, problems);
            var exit = new int[6];
            for (var s = 0; s < 6; s++)
            {
                // One walk per single entry state, so that Check can combine the results for any
                // set of states.
                exit[s] = Walk(grid, 1 << s);
            }
            result.Add((combos.Count > 1 ? $"{info.codeTerrain}#{index}" : info.codeTerrain, exit));
            index++;
        }
        return result;
    }

    // what may stand in a display's place: the obstacle itself, or (when optional) what its alternative gives
    private static List<List<Entity>> Outcomes(Entity e)
    {
        // Each inner list is one possible outcome, and an empty one means that nothing blocks the
        // place. An obstacle at 60 percent whose alternative is an obstacle at 100 gives two
        // outcomes: itself, or the other. There is always at least one, because any percentage is
        // above 0 or below 100, so the product in Transfers can't become empty.
        var barrier = e.Get<BarrierController>();
        var item = e.Get<ItemInformation>();
        var percent = barrier?.percentShow ?? item?.percentShow ?? 100;
        var other = barrier?.objectOther ?? item?.objectOther;
        var list = new List<List<Entity>>();
        if (percent > 0)
        {
            list.Add(barrier != null ? [e] : []);
        }
        if (percent < 100)
        {
            if (other != null && (other.Has<BarrierController>() || other.Has<ItemInformation>()))
            {
                // The alternative may be optional too, so its own outcomes are added in turn. The
                // chain of alternatives has to end somewhere for this to return.
                list.AddRange(Outcomes(other));
            }
            else
            {
                list.Add([]);
            }
        }
        return list;
    }

    /// <summary>
    /// Climbs from the entity towards the chunk's root. Anything below one of the four containers
    /// is left out of the fixed geometry, because it counts only when the current combination
    /// includes it.
    /// </summary>
    private static bool IsMovable(Entity e, TerrainInformation info)
    {
        for (var x = e; x != null && x != info.Entity; x = x.Parent)
        {
            if (x == info.containDisplays || x == info.containInsteads || x == info.coinDisplays || x == info.coinInsteads)
            {
                return true;
            }
        }
        return false;
    }

    private static Grid Rasterize(TerrainInformation info, List<Entity> standing, List<string> problems)
    {
        var len = info.lengthTerrain;
        var grid = new Grid((int)MathF.Ceiling(len / Cell) + 1);
        var hasFloor = new bool[3, grid.Cells];
        var colliders = new List<(BoxCollider Box, Entity? Root)>();
        var all = new List<BoxCollider>();
        info.Entity.GetAllInChildren(all);
        // Triggers don't stop a runner, so pickups and the like are skipped here and among the
        // standing obstacles.
        foreach (var c in all.Where(c => !c.IsTrigger && !IsMovable(c.Entity, info)))
        {
            colliders.Add((c, null));
        }
        foreach (var root in standing)
        {
            var own = new List<BoxCollider>();
            root.GetAllInChildren(own);
            colliders.AddRange(own.Where(c => !c.IsTrigger).Select(c => (c, (Entity?)root)));
        }

        // How far the track moves in one fixed step at speed factor 1; dividing speedMove by it
        // gives the obstacle's speed relative to the track.
        var speedRatio = TrackMetrics.TrackSpeedPerFactor * WorldClock.DefaultFixedStep;
        foreach (var (box, root) in colliders)
        {
            var b = box.Bounds;
            var barrier = box.Entity.Get<BarrierInformation>();
            var oncoming = root?.Get<BarrierController>() is { speedMove: < 0 } mover ? mover : null;
            // Bounds are centred on the chunk while s runs from its start, hence the half length:
            // in a chunk of 40, z = -20 is s = 0.
            float z0 = b.Min.Z + 0.5f * len - HalfDepth, z1 = b.Max.Z + 0.5f * len + HalfDepth;
            if (oncoming != null)
            {
                // where the runner meets it: it starts within rangeRunObj and closes at (1 + r) times the track speed
                var r = -oncoming.speedMove / speedRatio;
                var near = root!.Position.Z - 0.5f * oncoming.lengthBarrier + 0.5f * len;
                // The runner covers only range / (1 + r) of the distance before they meet. With r
                // = 1, a range of 40 and a front at s = 30, they meet at s = 10.
                var meet = near - Tuning.rangeRunObj * r / (1 + r);
                if (meet < 0)
                {
                    problems.Add($"chunk \"{info.codeTerrain}\": the oncoming obstacle at s={near:0.#} meets the runner before the chunk starts");
                }
                z0 = meet - HalfDepth;
                // The obstacle also passes faster: with r = 1, a length of 20 blocks just 10 units
                // of track.
                z1 = meet + oncoming.lengthBarrier / (1 + r) + HalfDepth;
            }
            for (var lane = -1; lane <= 1; lane++)
            {
                var lx = TrackMetrics.LaneX(lane);
                if (b.Max.X <= lx - HalfWidth || b.Min.X >= lx + HalfWidth)
                {
                    continue;
                }
                for (var i = 0; i < grid.Cells; i++)
                {
                    var s = i * Cell;
                    // Floor is a collider without BarrierInformation, off the Default layer, whose
                    // top is within 0.05 of zero. It is handled before the depth test because it
                    // must not be widened by HalfDepth, which would hide gaps in the ground.
                    if (barrier == null && box.Entity.Layer != Layers.Default && b.Max.Y <= 0.05f && b.Max.Y >= -0.05f)
                    {
                        if (s >= b.Min.Z + 0.5f * len && s <= b.Max.Z + 0.5f * len)
                        {
                            hasFloor[lane + 1, i] = true;
                        }
                        continue;
                    }
                    if (s < z0 || s > z1)
                    {
                        continue;
                    }
                    ref var g = ref grid.Ground[lane + 1, i];
                    if (barrier == null)
                    {
                        if (box.Entity.Layer == Layers.Default && b.Min.Y >= TrackMetrics.RunnerStandHeight)
                        {
                            continue; // tunnel roof
                        }
                        if (b.Max.Y > 0.05f && s >= b.Min.Z + 0.5f * len && s <= b.Max.Z + 0.5f * len)
                        {
                            // The top of the whole box is stored in each of its cells, not the
                            // height of the slope at that point.
                            grid.RampTop[lane + 1, i] = MathF.Max(grid.RampTop[lane + 1, i], b.Max.Y);
                            hasFloor[lane + 1, i] = true;
                            g = Worst(g, Ground.Ramp);
                        }
                        continue;
                    }
                    // No roof is recorded for these, so neither level can use them as a way over.
                    if (oncoming != null || barrier.typeBarrier is TypeBarrier.slowSpeed or TypeBarrier.alwaysFall)
                    {
                        g = Ground.Blocked;
                    }
                    else if (barrier.typeBarrier == TypeBarrier.neverFall)
                    {
                        g = Ground.Blocked;
                        if (s >= b.Min.Z + 0.5f * len && s <= b.Max.Z + 0.5f * len)
                        {
                            // The roof covers the true depth only, while the ground below is
                            // blocked 0.4 further at each end.
                            grid.Roof[lane + 1, i] = MathF.Max(grid.Roof[lane + 1, i], b.Max.Y);
                        }
                    }
                    else if (b.Max.Y <= TrackMetrics.LowBarrierHeight + 0.05f)
                    {
                        g = Worst(g, Ground.Jump);
                    }
                    else if (b.Min.Y >= TrackMetrics.RunnerStandHeight)
                    {
                        // overhead, clear of a standing runner
                    }
                    else if (b.Min.Y >= TrackMetrics.HighBarrierBottom - 0.05f)
                    {
                        g = Worst(g, Ground.Duck);
                    }
                    else
                    {
                        g = Ground.Blocked;
                    }
                }
            }
        }
        // a ramp's top meets the roof: the hauler's fatal face lies below a runner coming up the ramp
        for (var lane = 0; lane < 3; lane++)
        {
            for (var i = 0; i < grid.Cells; i++)
            {
                if (grid.Ground[lane, i] != Ground.Ramp || grid.RampTop[lane, i] <= 0)
                {
                    continue;
                }
                // Looks up to three cells ahead, 1.5 units, for a roof at most 0.45 above the
                // ramp's top, and carries it back over the cells between. Walk steps one cell at a
                // time, so a small gap here would cut the ramp off from its roof.
                for (var j = i + 1; j < Math.Min(grid.Cells, i + 4); j++)
                {
                    if (grid.Roof[lane, j] > 0 && grid.RampTop[lane, i] >= grid.Roof[lane, j] - 0.45f)
                    {
                        for (var k = i + 1; k < j; k++)
                        {
                            grid.Roof[lane, k] = grid.Roof[lane, j];
                        }
                        break;
                    }
                }
            }
        }
        // The distance covered at top speed during one action, and so the least spacing between
        // two of them in a lane.
        var gap = TrackMetrics.MaxTrackSpeed * TrackMetrics.ActionSeconds;
        for (var lane = 0; lane < 3; lane++)
        {
            var lastActionEnd = float.NegativeInfinity;
            for (var i = 0; i < grid.Cells; i++)
            {
                // A hole in the floor is closed to the ground level unless a roof covers it.
                if (!hasFloor[lane, i] && grid.Roof[lane, i] == 0)
                {
                    grid.Ground[lane, i] = Ground.Blocked;
                }
                var g = grid.Ground[lane, i];
                if (g is Ground.Jump or Ground.Duck)
                {
                    var s = i * Cell;
                    var startsNew = i == 0 || grid.Ground[lane, i - 1] != g;
                    if (startsNew && s - lastActionEnd < gap)
                    {
                        // too soon after the last jump or duck: this lane is shut between them
                        for (var k = (int)MathF.Max(0, lastActionEnd / Cell); k < i; k++)
                        {
                            grid.Ground[lane, k] = Ground.Blocked;
                        }
                    }
                    // Recorded at the last cell of a run of equal cells, so a deep obstacle counts
                    // as one action.
                    if (i + 1 >= grid.Cells || grid.Ground[lane, i + 1] != g)
                    {
                        lastActionEnd = s;
                    }
                }
            }
        }
        return grid;
    }

    private static Ground Worst(Ground a, Ground b) => (Ground)Math.Max((byte)a, (byte)b);

    /// <summary>
    /// On the roof only its presence matters. On the ground, plain asks for a cell that needs no
    /// jump or duck, as lane changes do; otherwise anything but Blocked will do.
    /// </summary>
    private static bool Passes(Grid g, int lane, int level, int i, bool plain) =>
        level == 1 ? g.Roof[lane, i] > 0 : plain ? g.Ground[lane, i] is Ground.Open or Ground.Ramp : g.Ground[lane, i] != Ground.Blocked;

    // exit states of a chunk for a set of entry states
    private static int Walk(Grid g, int entry)
    {
        var n = g.Cells;
        var window = (int)MathF.Ceiling(TrackMetrics.MaxTrackSpeed * TrackMetrics.LaneChangeSeconds / Cell);
        // arrive[i] collects the states whose lane change ends at cell i, so they join the walk
        // there and not where the change began.
        var arrive = new int[n + window + 1];
        var states = 0;
        for (var s = 0; s < 6; s++)
        {
            if ((entry & (1 << s)) != 0 && Passes(g, s / 2, s % 2, 0, false))
            {
                states |= 1 << s;
            }
        }
        for (var i = 0; i < n; i++)
        {
            states |= arrive[i];
            // With no state left and no lane change still under way, nothing can revive the walk.
            if (states == 0 && i + 1 < n && Array.TrueForAll(arrive[(i + 1)..], a => a == 0))
            {
                return 0;
            }
            // lane changes starting here
            for (var s = 0; s < 6; s++)
            {
                if ((states & (1 << s)) == 0)
                {
                    continue;
                }
                int lane = s / 2, level = s % 2;
                foreach (var to in new[] { lane - 1, lane + 1 })
                {
                    if (to is < 0 or > 2)
                    {
                        continue;
                    }
                    // From the roof a runner may change to a neighbouring roof or down to the
                    // ground; from the ground only to the ground, as roofs are reached by ramp.
                    foreach (var toLevel in level == 1 ? new[] { 1, 0 } : new[] { 0 })
                    {
                        // A change has to end inside the chunk, since nothing but the exit mask is
                        // handed to the next one.
                        var ok = i + window < n;
                        for (var k = i; ok && k <= i + window; k++)
                        {
                            // The target lane must be free for the whole window, the lane being
                            // left only for its first half: with a window of 6, target cells i to
                            // i + 6 and own cells i to i + 3.
                            ok = Passes(g, to, toLevel, k, true) && (k > i + window / 2 || Passes(g, lane, level, k, true));
                        }
                        if (ok)
                        {
                            arrive[i + window] |= Bit(to, toLevel);
                        }
                    }
                }
            }
            // Leaves before stepping on, so the result is the set of states at the last cell.
            if (i + 1 == n)
            {
                break;
            }
            var next = 0;
            for (var lane = 0; lane < 3; lane++)
            {
                var ground = (states & Bit(lane, 0)) != 0;
                var roof = (states & Bit(lane, 1)) != 0;
                if (ground && Passes(g, lane, 0, i + 1, false))
                {
                    next |= Bit(lane, 0);
                }
                // Going up a ramp adds the roof state, and the ground state is kept as well if the
                // next ground cell allows it.
                if (ground && g.Ground[lane, i] == Ground.Ramp && g.Roof[lane, i + 1] > 0 && g.RampTop[lane, i] >= g.Roof[lane, i + 1] - 0.45f)
                {
                    next |= Bit(lane, 1);
                }
                if (roof && g.Roof[lane, i + 1] > 0)
                {
                    next |= Bit(lane, 1);
                }
                // Where the roof ends the runner lands in the next cell, if it is not blocked. A
                // roof ending at s = 30 blocks the ground up to 30.4, so the cell at 30.5 can take
                // the landing.
                if (roof && g.Roof[lane, i + 1] == 0 && Passes(g, lane, 0, i + 1, false))
                {
                    next |= Bit(lane, 0);
                }
            }
            states = next;
        }
        return states;
    }
}
