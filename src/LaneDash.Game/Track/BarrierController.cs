using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;

namespace LaneDash.Game.Track;

/// An optional or moving obstacle. Each laying decides whether it stands or gives way to an alternative; while it
/// stands it may drive toward the runner, sound its horn and light up once when it comes close, and it hides itself
/// far behind the runner.
/// </summary>
public sealed class BarrierController : Component, IObstacleReset
{
    private GameState Game => _game ??= GameState.Of(World);

    /// <summary>Length along the track; the position is the centre.</summary>
    public float lengthBarrier;

    public int percentShow = 100;

    /// <summary>z change per fixed step per unit of speed factor; negative drives toward the runner.</summary>
    public float speedMove;

    /// <summary>Switched on when the obstacle does not stand: an obstacle, a pickup, or a group of pickups.</summary>
    public Entity? objectOther;

    /// <summary>Extra distance behind the runner before the obstacle hides itself.</summary>
    public float farMoreHide;

    /// <summary>Lights: hidden when armed, shown with the horn.</summary>
    public Entity? listLights;

    public AudioClip? audioHorn;

    public int percentPlay = 100;

    /// <summary>z at or below which the horn decision is taken.</summary>
    public readonly float distancePlay = 70f;

    /// <summary>The horn decision has been taken for this laying.</summary>
    public bool statusPlay;

    /// <summary>The obstacle stands and may move.</summary>
    public bool startNow;

    /// <summary>Times the horn sounded (read by tests and the dump).</summary>
    public int hornCount;

    private GameState? _game;

    protected override void OnWake() => _game = GameState.Of(World);

    private bool Hide()
    {
        startNow = false;
        Entity.SetActive(false);
        return false;
    }

    /// <summary>Stand or give way; returns whether the obstacle stands.</summary>
    public bool CallStart()
    {
        if (!ArmingGate.StatusAllows(Entity.Position.Z - 0.5f * lengthBarrier))
        {
            return Hide();
        }
        if ((Game.Run.useRocket || Game.Run.useCable) && lengthBarrier <= 3f)
        {
            return Hide();
        }
        if (World.Random.Range(0, 100) < percentShow)
        {
            listLights?.SetActive(false);
            statusPlay = false;
            startNow = true;
            return true;
        }
        if (objectOther != null)
        {
            ItemInformation.ArmAlternative(objectOther);
        }
        return Hide();
    }

    /// <summary>Clearing: the obstacle stops moving (the caller hides it).</summary>
    public void ResetBarrier() => startNow = false;

    protected override void OnFixedStep()
    {
        if (!startNow || Game.Flow.Status != StatusGame.play)
        {
            return;
        }
        var pos = Entity.Position;
        var near = pos.Z - 0.5f * lengthBarrier;
        var z = pos.Z;
        if (near <= Game.Tuning.rangeRunObj && speedMove != 0)
        {
            // per physics step, on top of the chunk's own movement
            var step = speedMove * Game.Run.speedGame;
            var local = Entity.LocalPosition;
            local.Z += step;
            Entity.LocalPosition = local;
            z += step;
        }
        if (near <= -lengthBarrier - Game.Tuning.rangeHireBack - farMoreHide)
        {
            Hide();
            return;
        }
        if (!statusPlay && z <= distancePlay)
        {
            // decided once per laying: a runner out of range now gets no horn for this pass
            statusPlay = true;
            var hero = Game.Progress.mainCharacter;
            if (hero != null)
            {
                var h = hero.Position;
                if (MathF.Abs(h.Y - pos.Y) <= 7f && MathF.Abs(h.X - pos.X) <= 5f && World.Random.Range(0, 100) < percentPlay)
                {
                    hornCount++;
                    Modules.PlayAudioClipFree(audioHorn, false);
                    listLights?.SetActive(true);
                }
            }
        }
    }
}
