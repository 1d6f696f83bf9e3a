using LaneDash.Game.Hero;

namespace LaneDash.Game.State;

/// <summary>
/// The only code that changes the game status. Every change is an event looked up in <see cref="Table"/>; an event
/// the table does not allow from the current status is a fault (counted, logged, and thrown where the world
/// rethrows faults) and leaves the status as it was.
/// </summary>
public sealed class RunFlow(GameState game)
{
    public static readonly IReadOnlyList<RunTransition> Table =
    [
        new(null, RunEvent.Reset, StatusGame.menu),
        new(StatusGame.menu, RunEvent.Start, StatusGame.start),
        new(StatusGame.start, RunEvent.Play, StatusGame.play),
        new(StatusGame.play, RunEvent.Fly, StatusGame.flyScene),
        new(StatusGame.flyScene, RunEvent.Play, StatusGame.play),
        new(StatusGame.play, RunEvent.EnterBonus, StatusGame.bonusEffect),
        new(StatusGame.bonusEffect, RunEvent.Play, StatusGame.play),
        new(StatusGame.play, RunEvent.Crash, StatusGame.over),
        new(StatusGame.play, RunEvent.Fall, StatusGame.over),
        new(StatusGame.over, RunEvent.Revive, StatusGame.play),
        new(null, RunEvent.SwitchLook, StatusGame.over),
        new(StatusGame.play, RunEvent.Freeze, StatusGame.stop),
        // a versus view can end while a crashed runner waits for the continue offer, flies or rides the bonus road
        new(StatusGame.over, RunEvent.Freeze, StatusGame.stop),
        new(StatusGame.flyScene, RunEvent.Freeze, StatusGame.stop),
        new(StatusGame.bonusEffect, RunEvent.Freeze, StatusGame.stop),
    ];

    public StatusGame Status { get; private set; } = StatusGame.menu;

    /// <summary>Events refused since the world began.</summary>
    public int IllegalTransitions { get; private set; }

    /// <summary>The status <paramref name="e"/> leads to from <paramref name="from"/>, or null when it is not allowed.</summary>
    public static StatusGame? Target(StatusGame from, RunEvent e)
    {
        for (var i = 0; i < Table.Count; i++)
        {
            var row = Table[i];
            if (row.Event == e && (row.From == null || row.From == from))
            {
                return row.To;
            }
        }
        return null;
    }

    /// <summary>Back to the menu with no run; the run's counters and flags go back to their menu values.</summary>
    public void Reset()
    {
        if (Take(RunEvent.Reset))
        {
            game.Run.ResetForMenu();
        }
    }

    /// <summary>The opening of a run begins.</summary>
    public bool Start() => Take(RunEvent.Start);

    /// <summary>The player has control: after the opening, a balloon ride or the bonus transition.</summary>
    public bool Play() => Take(RunEvent.Play);

    /// <summary>
    /// A run without the opening (development autoplay, the bot, tests): menu to start to play at once, the runner
    /// restarted as the opening's end would have done.
    /// </summary>
    public bool StartNow()
    {
        if (!Start() || !Play())
        {
            return false;
        }
        game.Progress.mainCharacter?.Get<HeroController>()?.ReStart();
        return true;
    }

    public bool Fly() => Take(RunEvent.Fly);

    public bool EnterBonus() => Take(RunEvent.EnterBonus);

    /// <summary>A fatal hit: the continue dialog follows.</summary>
    public bool Crash() => Take(RunEvent.Crash);

    /// <summary>The runner left the track: the run ends at once.</summary>
    public bool End() => Take(RunEvent.Fall);

    /// <summary>A paid continue: the crashed run goes on, the chaser far, the next continue twice the price.</summary>
    public bool Revive()
    {
        if (!Take(RunEvent.Revive))
        {
            return false;
        }
        game.Run.ResetForRevive();
        return true;
    }

    /// <summary>Another character or board was chosen: going back to the menu rebuilds the scene.</summary>
    public bool SwitchLook() => Take(RunEvent.SwitchLook);

    /// <summary>The end of a versus view freezes the run.</summary>
    public bool Freeze() => Take(RunEvent.Freeze);

    /// <summary>
    /// A status asked for by a session script: the run start from the menu starts a run at once; otherwise the
    /// table's first event that leads there. Null when done, else why not.
    /// </summary>
    public string? SetByScript(StatusGame to)
    {
        if (to == Status)
        {
            return null;
        }
        if (Status == StatusGame.menu && to == StatusGame.play)
        {
            return StartNow() ? null : "the run could not start";
        }
        for (var i = 0; i < Table.Count; i++)
        {
            var row = Table[i];
            if (row.To == to && (row.From == null || row.From == Status))
            {
                Apply(row.Event);
                return null;
            }
        }
        return $"no run event leads from {Status} to {to}";
    }

    /// <summary>The event by value, with what its operation does besides the status.</summary>
    public bool Apply(RunEvent e)
    {
        switch (e)
        {
            case RunEvent.Reset:
                var allowed = Target(Status, e) != null;
                Reset();
                return allowed;
            case RunEvent.Revive:
                return Revive();
            default:
                return Take(e);
        }
    }

    /// <summary>The status change of <paramref name="e"/> alone, for setting up a situation in tests.</summary>
    public bool StatusOnly(RunEvent e) => Take(e);

    private bool Take(RunEvent e)
    {
        if (Target(Status, e) is not { } to)
        {
            IllegalTransitions++;
            game.World.RecordFault("run flow", $"{e} is not allowed in status {Status}");
            return false;
        }
        Status = to;
        return true;
    }
}
