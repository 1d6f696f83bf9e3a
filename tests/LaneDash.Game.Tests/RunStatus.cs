using LaneDash.Game.State;

namespace LaneDash.Game.Tests;

/// <summary>
/// Puts the current world's run into a status through the run's flow: a run is started at once from the menu, as a
/// script's <c>set modules.statusGame play</c> does; any other status is reached by the shortest chain of allowed
/// status changes (through the menu only when nothing else leads there), without their side effects.
/// </summary>
internal static class RunStatus
{
    public static void Set(StatusGame to)
    {
        var flow = Modules.Flow;
        if (flow.Status == to)
        {
            return;
        }
        if (flow.Status == StatusGame.menu && to == StatusGame.play)
        {
            Assert.True(flow.StartNow(), "the run did not start");
        }
        foreach (var e in Path(flow.Status, to, withReset: false) ?? Path(flow.Status, to, withReset: true) ?? [])
        {
            Assert.True(flow.StatusOnly(e), $"{e} refused in {flow.Status}");
        }
        Assert.Equal(to, flow.Status);
    }

    private static List<RunEvent>? Path(StatusGame from, StatusGame to, bool withReset)
    {
        var seen = new Dictionary<StatusGame, List<RunEvent>> { [from] = [] };
        var queue = new Queue<StatusGame>([from]);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (s == to)
            {
                return seen[s];
            }
            foreach (var e in Enum.GetValues<RunEvent>())
            {
                if ((e == RunEvent.Reset && !withReset) || RunFlow.Target(s, e) is not { } next || seen.ContainsKey(next))
                {
                    continue;
                }
                seen[next] = [.. seen[s], e];
                queue.Enqueue(next);
            }
        }
        return null;
    }
}
