using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Hero.Links;

namespace LaneDash.Game.Track;

/// A sinking bonus-road tile: when the runner lands on it, it dips, rises, waits a moment and falls away.
/// Phases: idle → dip → rise → pause (scheduled <see cref="StartTrap"/>) → fall → done. Re-enabling returns it to idle.
/// </summary>
public sealed class BonusRoadDown : Component, IBonusRoadTile
{
    /// <summary>The object that dips, rises and falls.</summary>
    public Entity? parentTran;

    /// <summary>Range of the random pause between rising and falling, seconds.</summary>
    public Vector2 timeFall = new(0.1f, 0.5f);

    public float timeDownStart = 0.2f;
    public float timeDownEnd = 0.4f;
    public float timeDownTrap = 2.0f;
    public float speedDownStart = 16f;
    public float speedDownEnd = 8f;
    public float speedDownTrap = 70f;

    /// <summary>Chance in percent that a landing starts the sequence.</summary>
    public int percentPlay = 100;

    public bool statusRun;
    public float runStart;
    public float runEnd;
    public float runTrap;
    public bool startRunStart;
    public bool startRunEnd;
    public bool startRunTrap;

    private Action? _startTrap;

    protected override void OnEnabled()
    {
        statusRun = false;
        CancelScheduled(nameof(StartTrap));
        runStart = runEnd = runTrap = 0;
        startRunStart = startRunEnd = startRunTrap = false;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (statusRun)
        {
            return;
        }
        var r = World.Random.Range(0, 100);
        if (r < percentPlay && other.Entity.Layer == Layers.Hero)
        {
            runStart = 0;
            statusRun = true;
            startRunStart = true;
        }
    }

    protected override void OnFrame()
    {
        var dt = World.Clock.FrameDeltaTime;
        if (startRunStart)
        {
            if (runStart < timeDownStart)
            {
                Move(-speedDownStart * dt);
                runStart += dt;
            }
            else
            {
                startRunStart = false;
                runEnd = 0;
                startRunEnd = true;
            }
        }
        else if (startRunEnd)
        {
            if (runEnd < timeDownEnd)
            {
                Move(speedDownEnd * dt);
                runEnd += dt;
            }
            else
            {
                startRunEnd = false;
                _startTrap ??= StartTrap;
                Schedule(_startTrap, World.Random.Range(timeFall.X, timeFall.Y));
            }
        }
        else if (startRunTrap)
        {
            if (runTrap < timeDownTrap)
            {
                Move(-speedDownTrap * dt);
                runTrap += dt;
            }
            else
            {
                startRunTrap = false;
            }
        }
    }

    private void Move(float dy)
    {
        if (parentTran == null)
        {
            return;
        }
        var p = parentTran.LocalPosition;
        p.Y += dy;
        parentTran.LocalPosition = p;
    }

    /// <summary>Starts the fall phase.</summary>
    public void StartTrap()
    {
        runTrap = 0;
        startRunTrap = true;
    }

    /// <summary>True while the tile is falling away.</summary>
    public bool GetStatusTrap() => startRunTrap;
}
