/*
 * Checks the status changes of a run against a table written by hand, and then what those changes
 * do to the run's values. Every_pair combines each status with each event; for each pair, Reach
 * first walks a new flow from the menu to the starting status, then the one event is applied and
 * the status and fault counts are compared. The remaining tests call the flow's own methods, such
 * as StartNow, Crash, Revive and Reset. Each test builds its own World, and GameState.Of gives the
 * state that belongs to it.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.State;

public class RunFlowTests
{
    // the game's status table, written out independently of the code's: from, event → to (null: refused)
    public static TheoryData<StatusGame, RunEvent, StatusGame?> Every_pair()
    {
        // A pair that is not listed is expected to be refused, such as Crash in the menu. Reset
        // and SwitchLook are left out because they are expected to work from any status, which the
        // switch below handles.
        var allowed = new Dictionary<(StatusGame, RunEvent), StatusGame>
        {
            [(StatusGame.menu, RunEvent.Start)] = StatusGame.start,
            [(StatusGame.start, RunEvent.Play)] = StatusGame.play,
            [(StatusGame.play, RunEvent.Fly)] = StatusGame.flyScene,
            [(StatusGame.flyScene, RunEvent.Play)] = StatusGame.play,
            [(StatusGame.play, RunEvent.EnterBonus)] = StatusGame.bonusEffect,
            [(StatusGame.bonusEffect, RunEvent.Play)] = StatusGame.play,
            [(StatusGame.play, RunEvent.Crash)] = StatusGame.over,
            [(StatusGame.play, RunEvent.Fall)] = StatusGame.over,
            [(StatusGame.over, RunEvent.Revive)] = StatusGame.play,
            [(StatusGame.play, RunEvent.Freeze)] = StatusGame.stop,
            [(StatusGame.over, RunEvent.Freeze)] = StatusGame.stop,
            // a versus result can come while the runner flies or rides the bonus road
            [(StatusGame.flyScene, RunEvent.Freeze)] = StatusGame.stop,
            [(StatusGame.bonusEffect, RunEvent.Freeze)] = StatusGame.stop,
        };
        var data = new TheoryData<StatusGame, RunEvent, StatusGame?>();
        // Looping over the enums brings a newly added status or event into the test by itself; it
        // is then expected to be refused until the table lists it.
        foreach (var from in Enum.GetValues<StatusGame>())
        {
            foreach (var e in Enum.GetValues<RunEvent>())
            {
                StatusGame? to = e switch
                {
                    RunEvent.Reset => StatusGame.menu,
                    RunEvent.SwitchLook => StatusGame.over,
                    _ => allowed.TryGetValue((from, e), out var t) ? t : null,
                };
                data.Add(from, e, to);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Every_pair))]
    public void Each_event_leads_where_the_table_says_and_a_refused_one_is_a_counted_fault(StatusGame from, RunEvent e, StatusGame? to)
    {
        Assert.Equal(to, RunFlow.Target(from, e));
        // With rethrowing off, a refused event is recorded and StatusOnly returns false. With it
        // on, the call would throw before the counts could be compared.
        var world = new World { RethrowFaults = false };
        var flow = GameState.Of(world).Flow;
        // No event leads to pause, so Reach finds no path and there is no starting point for the
        // rest of the test.
        if (from == StatusGame.pause)
        {
            // a pause is time scale 0: the status value itself is never stored
            Assert.False(Reach(flow, from));
            return;
        }
        if (from != StatusGame.menu)
        {
            Assert.True(Reach(flow, from), $"{from} cannot be reached");
        }
        // Counted after the walk, so only the event under test can add a fault. IllegalTransitions
        // is compared with 0 or 1 outright, so the walk itself must not contain a refused step.
        // For play with Start, the status stays play and both counts rise by one.
        var faults = world.Faults.Count;
        Assert.Equal(to != null, flow.StatusOnly(e));
        Assert.Equal(to ?? from, flow.Status);
        Assert.Equal(to == null ? 1 : 0, flow.IllegalTransitions);
        Assert.Equal(faults + (to == null ? 1 : 0), world.Faults.Count);
    }

    [Fact]
    public void Where_faults_are_rethrown_a_refused_event_throws_and_the_status_stays()
    {
        var world = new World { RethrowFaults = true };
        var flow = GameState.Of(world).Flow;
        var ex = Assert.Throws<InvalidOperationException>(() => flow.Crash());
        Assert.Contains("Crash is not allowed in status menu", ex.Message, StringComparison.Ordinal);
        Assert.Equal(StatusGame.menu, flow.Status);
    }

    [Fact]
    public void A_revive_keeps_the_run_s_takings_and_doubles_the_next_price_and_a_reset_clears_the_run_twice_alike()
    {
        var world = new World();
        var game = GameState.Of(world);
        var run = game.Run;
        Assert.True(game.Flow.StartNow());
        run.coinPlayer = 7;
        run.scorePlayer = 420;
        run.xPointPlayer = 3;
        run.useMagnet = true;
        Assert.True(game.Flow.Crash());
        Assert.True(game.Flow.Revive());
        // Coins, score and multiplier survive the crash and the revive, while the magnet is
        // switched off. timeSaveMe is 1 and distanceEnemy 2, against 0 and 1 after the reset
        // checked below.
        Assert.Equal((7, 420f, 3, 1, 2, false), (run.coinPlayer, run.scorePlayer, run.xPointPlayer, run.timeSaveMe, run.distanceEnemy, run.useMagnet));

        game.Progress.totalCoin = 99;
        game.Flow.Reset();
        // The tuple holds copies of the numbers, so the second reset cannot change it and the
        // comparison shows whether resetting twice differs from resetting once.
        var once = (run.coinPlayer, run.scorePlayer, run.xPointPlayer, run.timeSaveMe, run.distanceEnemy, run.speedGame, game.Flow.Status);
        game.Flow.Reset();
        Assert.Equal(once, (run.coinPlayer, run.scorePlayer, run.xPointPlayer, run.timeSaveMe, run.distanceEnemy, run.speedGame, game.Flow.Status));
        Assert.Equal((0, 0f, 1, 0, 1, 0.78f, StatusGame.menu), once);
        // totalCoin belongs to the player's progress and not to the run, so a reset must leave it
        // alone.
        Assert.Equal(99, game.Progress.totalCoin);
    }

    [Fact]
    public void Two_worlds_never_share_a_run()
    {
        var a = GameState.Of(new World());
        var b = GameState.Of(new World());
        Assert.True(a.Flow.StartNow());
        a.Run.coinPlayer = 5;
        // Starting a run and collecting coins in the first world must leave the second in the menu
        // with none; state kept in a static field would fail here.
        Assert.Equal((StatusGame.menu, 0), (b.Flow.Status, b.Run.coinPlayer));
    }

    // the shortest chain of allowed status changes from the menu
    private static bool Reach(RunFlow flow, StatusGame target)
    {
        // Holds, for each status found so far, the events that lead to it from the menu. It also
        // marks what has been visited, so a loop such as play, flyScene, play ends the search.
        var path = new Dictionary<StatusGame, List<RunEvent>> { [StatusGame.menu] = [] };
        var queue = new Queue<StatusGame>([StatusGame.menu]);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            foreach (var e in Enum.GetValues<RunEvent>())
            {
                // The search goes breadth first, so the first path stored for a status is a
                // shortest one. For stop that is SwitchLook, then Freeze: the first leads from the
                // menu to over, the second from over to stop.
                if (RunFlow.Target(s, e) is { } next && !path.ContainsKey(next))
                {
                    path[next] = [.. path[s], e];
                    queue.Enqueue(next);
                }
            }
        }
        if (!path.TryGetValue(target, out var events))
        {
            return false;
        }
        // The path was found with the static Target alone. Playing it on the real flow and
        // comparing the end status also catches a flow that does not follow its own table.
        foreach (var e in events)
        {
            flow.StatusOnly(e);
        }
        return flow.Status == target;
    }
}
