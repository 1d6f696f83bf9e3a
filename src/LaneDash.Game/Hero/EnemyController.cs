using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

#pragma warning disable CA1051 // the chaser keeps the game's own field names; its template sets them directly

/// <summary>
/// The chaser behind the runner. It decides nothing: it shows the distance counter <c>Game.Run.distanceEnemy</c>
/// (near and visible, far and hidden, or caught), replays the runner's path and motion
/// <see cref="timeDelayFollow"/> physics steps late, and reacts once when the run ends.
///
/// The recorded path drives x and y; z belongs to the move between the two distances alone. The sideways and
/// vertical smoothing is an exponential blend that matches a blend of 20 × frame time at 60 frames a second and
/// gives the same curve at any frame rate.
/// </summary>
public sealed partial class EnemyController : Component, IChaser, IStateDump
{
    private GameState Game => GameState.Of(World);

    // ---------- template values ----------
    public Animator? aniEnemy;
    public string? aniRun;
    public string? aniJump;
    public string? aniFall;
    public string? aniStan;
    public string? aniAttack;
    public string? aniIdleStart;
    public float numEditSpeed = 0.75f;
    public int timeDelayFollow = 10;
    public bool playAudio = true;
    public int speedMoveNearFar = 15;
    public float pointZNear;
    public float pointZFar;
    public float pointX;

    // ---------- state ----------
    public StatusHero mesRunAniNow = StatusHero.run;
    public StatusHero mesRunAniOld = StatusHero.run;
    public Vector3 detalPoint;
    public List<Vector3> stepHero = [];
    public List<StatusHero> aniHero = [];
    public int oldDistanceEnemy = 1;
    public bool mesMoveNearFar;
    public bool overGame;
    public HeroController? myHero;
    public Vector3 pointNewEnemy;
    public float speedMove = 1f;
    public float pointFinalMove = 1f;
    public int sightCheckMove = 1;

    /// <summary>Blend rate per second of the path smoothing: 1 − e^(−rate/60) = 20/60, a third of the way per frame at 60 frames a second.</summary>
    public static readonly float SmoothRate = -60f * MathF.Log(1f - 20f / 60f);

    private int _reactions;

    public string DumpSection => "chaser";

    /// <summary>End-of-run reactions played since the chaser was made (one per run).</summary>
    public int Reactions => _reactions;

    protected override void OnWake()
    {
        aniEnemy ??= Entity.GetInChildren<Animator>();
        CallAniNew(aniIdleStart, StatusHero.idle, true, 1f, 0f, -1f);
    }

    // ---------- run start ----------

    /// <summary>Prepares the chaser for a run (also after a revive, without the first-start behaviour).</summary>
    public void ReStart(bool firstStart)
    {
        overGame = false;
        // emptied, not replaced: the path of a run never carries into the next
        stepHero.Clear();
        stepHero.EnsureCapacity(timeDelayFollow + 1);
        aniHero.Clear();
        aniHero.EnsureCapacity(timeDelayFollow + 1);
        SetNearFarPoint(true);
        myHero = Game.Progress.mainCharacter?.Get<HeroController>();
        if (myHero != null)
        {
            detalPoint = myHero.Entity.Position - Entity.Position;
        }
        if (!firstStart)
        {
            CallAniNew(aniRun, StatusHero.run, true, 1f, Game.Tuning.moreSpeedAni, Game.Tuning.maxSpeedAni);
        }
    }

    /// <summary>At once at the distance the counter gives: near (0 or 1) shown, far (2) hidden.</summary>
    public void SetNearFarPoint(bool newPointX)
    {
        var p = Entity.Position;
        var runnerY = Game.Progress.mainCharacter is { IsDestroyed: false } runner ? runner.Position.Y : p.Y;
        var z = Game.Run.distanceEnemy > 1 ? pointZFar : pointZNear;
        Entity.Position = new Vector3(newPointX ? pointX : p.X, runnerY, z);
        pointNewEnemy.Z = z;
        // placed at once: a move toward the other distance must not carry it away again
        mesMoveNearFar = false;
        if (Game.Run.distanceEnemy < 2)
        {
            ShowMesh();
        }
        else
        {
            HideMesh();
        }
    }

    /// <summary>Shows the model, except on the bonus road.</summary>
    public void ShowMesh()
    {
        if (Game.Run.useBonus)
        {
            return;
        }
        var wasShown = MeshShown;
        SetChildrenActive(true);
        // a hidden model may not be posed: show it in the pose of the clip's current time, not a stale one
        if (!wasShown && aniEnemy?.Current is { } state)
        {
            aniEnemy.Play(state.Name, aniEnemy.NormalizedTime);
        }
    }

    public void HideMesh() => SetChildrenActive(false);

    private void SetChildrenActive(bool value)
    {
        var children = Entity.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetActive(value);
        }
    }

    /// <summary>Whether the model shows (its first child stands for all of them).</summary>
    public bool MeshShown => Entity.ChildCount > 0 && Entity.GetChild(0).ActiveSelf;

    // ---------- clips ----------

    /// <summary>
    /// Plays a clip at <c>numEditSpeed × speedMore + speedAdd</c>, capped at <paramref name="maxSpeed"/> unless it
    /// is −1. Looping belongs to the clip's state here, so <paramref name="loopAni"/> is what the clip was built with.
    /// </summary>
    public void CallAniNew(string? aniClip, StatusHero typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        var animator = aniEnemy;
        if (animator == null || string.IsNullOrEmpty(aniClip) || !animator.HasState(aniClip))
        {
            return;
        }
        mesRunAniNow = typeAni;
        var s = numEditSpeed * speedMore + speedAdd;
        if (s > maxSpeed && maxSpeed != -1f)
        {
            s = maxSpeed;
        }
        animator.Speed = s;
        if (animator.IsLive)
        {
            animator.Play(aniClip);
        }
    }

    /// <summary>For the menu and the opening: a clip at a plain speed; returns the seconds it takes (0 when missing).</summary>
    public float CallAniMenu(string? aniClip, float speedAni)
    {
        var animator = aniEnemy;
        if (animator == null || string.IsNullOrEmpty(aniClip) || !animator.States.TryGetValue(aniClip, out var state))
        {
            return 0f;
        }
        animator.Speed = speedAni;
        animator.Play(aniClip);
        return speedAni > 0f ? state.Length / speedAni : 0f;
    }

    public void PlayAnimation()
    {
        switch (mesRunAniNow)
        {
            case StatusHero.fall:
                CallAniNew(aniFall, StatusHero.fall, false, 1f, 0f, -1f);
                break;
            case StatusHero.jump:
                CallAniNew(aniJump, StatusHero.jump, false, 1f, 0f, -1f);
                break;
            case StatusHero.run:
                CallAniNew(aniRun, StatusHero.run, true, 1f, Game.Tuning.moreSpeedAni, Game.Tuning.maxSpeedAni);
                break;
        }
    }

    /// <summary>A finished jump clip gives way to the clip of the copied state (nothing after the run has ended).</summary>
    public void ReturnRunBasic()
    {
        if (Game.Flow.Status == StatusGame.over)
        {
            return;
        }
        var animator = aniEnemy;
        if (animator is { IsLive: true } && animator.NormalizedTime >= 0.9f && mesRunAniNow != StatusHero.fall)
        {
            PlayAnimation();
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        var p = Entity.Position;
        into["x"] = p.X;
        into["y"] = p.Y;
        into["z"] = p.Z;
        into["shown"] = MeshShown;
        into["clip"] = aniEnemy?.CurrentName ?? "";
        into["mesRunAniNow"] = mesRunAniNow;
        into["mesRunAniOld"] = mesRunAniOld;
        into["pointNewEnemy"] = pointNewEnemy;
        into["detalPoint"] = detalPoint;
        into["stepHero"] = stepHero.Count;
        into["oldDistanceEnemy"] = oldDistanceEnemy;
        into["mesMoveNearFar"] = mesMoveNearFar;
        into["overGame"] = overGame;
        into["reactions"] = _reactions;
        into["speedMove"] = speedMove;
        into["pointFinalMove"] = pointFinalMove;
        into["pointZNear"] = pointZNear;
        into["pointZFar"] = pointZFar;
    }
}
