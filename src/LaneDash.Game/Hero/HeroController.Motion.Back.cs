/*
 * Slides the runner back to the point in oldPointBefore after a side hit, and holds the helpers
 * that hand its body between scripted motion and gravity. BackHero arms the bounce by raising
 * mesStartBack, RunBackHero moves the runner one step per call while that flag is up, and
 * SetDoneBackHero gives the body back to gravity. RunBackHero only reads the obstacle list, so
 * GetCollWhenBack has to fill it for the place where the bounce happens. The jump code shares
 * doneBackHero and stores no new return point at take-off while it is false.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// The bounce back after a side hit, and the body operations every motion uses.
public sealed partial class HeroController
{
    // ---------- bounce back ----------

    /// <summary>Back to <see cref="oldPointBefore"/> at <paramref name="timeMore"/> times the bounce speed.</summary>
    public void BackHero(float timeMore)
    {
        RemoveForceHero(true);
        speedBack = numSpeedAct * speedMoveBack * timeMore;
        numberLaneNew = numberLaneOld;
        // The sign keeps the arrival test one-sided: from X 2 back to 0 it is -1, so (0 - X) * -1
        // stays positive until X reaches 0 or passes it.
        sightCheckBack = Entity.Position.X > oldPointBefore.X ? -1 : 1;
        doneBackHero = false;
        SetKinematic(false);
        if (_body != null)
        {
            // RunBackHero moves only X and keeps the current height, so gravity would pull the
            // runner down during the slide.
            _body.UseGravity = false;
        }
        interpolation = true;
        mesStartBack = true;
        mesStartMove = false;
    }

    public void HandleBackHero(float timeMore)
    {
        if (!doneBackHero)
        {
            // A bounce under way is left alone, so a second hit does not restart it with another
            // speed.
            return;
        }
        BackHero(timeMore);
        doneMoveLeftRight = stopMoveLeftRight = true;
    }

    public Vector3 GetOldPoint() => oldPointBefore;

    /// <summary>Collects the obstacle colliders near the runner that a bounce back may run into.</summary>
    public void GetCollWhenBack()
    {
        listCollCheck.Clear();
        World.Physics.OverlapSphere(Entity.Position, 15f, 1 << Layers.Barrier, listCollCheck);
    }

    private void RunBackHero(float dt)
    {
        if (Game.Flow.Status == StatusGame.flyScene)
        {
            mesStartBack = false;
            return;
        }
        if (!mesStartBack)
        {
            return;
        }
        if (listCollCheck.Count > 0)
        {
            // the runner's centre rather than its feet: an obstacle standing on the floor shares the feet's height
            var centre = (myCollider ?? Entity).Position;
            for (var i = 0; i < listCollCheck.Count; i++)
            {
                var c = listCollCheck[i];
                if (!c.IsQueryable || !c.Bounds.Contains(centre))
                {
                    continue;
                }
                if (Game.Run.useSkis)
                {
                    // With a board the bounce carries on after the hit; without one it is
                    // cancelled. Either way the step below still runs, as the break leaves only
                    // the loop.
                    RebornSkis();
                }
                else
                {
                    ColliderWithBarrier(TypeFalling.backScene);
                    mesStartBack = false;
                }
                break;
            }
        }
        var pos = Entity.Position;
        pos = MoveTowards(pos with { Z = 0f }, new Vector3(oldPointBefore.X, pos.Y, 0f), speedBack * dt);
        SetPosition(pos.X, pos.Y);
        if ((oldPointBefore.X - pos.X) * sightCheckBack <= 0f)
        {
            SetDoneBackHero();
        }
    }

    private void SetDoneBackHero()
    {
        RemoveSpeedSlow();
        mesStartBack = false;
        doneBackHero = true;
        handleJumpSkisWall = 0;
        // A flight or the bonus launch controls the body itself, so only the bounce flags are
        // cleared and gravity stays untouched.
        if (Game.Flow.Status is StatusGame.flyScene or StatusGame.bonusEffect || Flying)
        {
            return;
        }
        SetPosition(oldPointBefore.X, Entity.Position.Y);
        SetRigibodyNormal();
        if (Game.Flow.Status == StatusGame.play && typeAniRun == TypeAniRun.runNormal)
        {
            if (World.Random.Range(0, 2) == 0)
            {
                RequestClip(TypeAniRun.seeSideLeft);
            }
            else
            {
                RequestClip(TypeAniRun.seeSideRight);
            }
        }
        AddForceHero(7f);
    }

    // ---------- body ----------

    public void SetRigibodyNormal()
    {
        SetKinematic(false);
        if (_body != null)
        {
            _body.UseGravity = true;
        }
        interpolation = true;
    }

    public void RemoveForceHero(bool sleep)
    {
        if (_body == null)
        {
            return;
        }
        _body.Velocity = Vector3.Zero;
        if (sleep)
        {
            _body.Sleeping = true;
        }
    }

    /// <summary>A push straight down, growing with the track speed.</summary>
    public void AddForceHero(float value)
    {
        // Old velocity is cleared first so that repeated pushes do not add up; the body is woken
        // afterwards because RemoveForceHero may have put it to sleep earlier.
        RemoveForceHero(false);
        if (_body == null)
        {
            return;
        }
        _body.AddForce(new Vector3(0f, -value * Game.Run.speedGame * numSpeedAct, 0f));
        _body.Sleeping = false;
    }

    private void SetKinematic(bool kinematic)
    {
        if (_body != null)
        {
            _body.IsKinematic = kinematic;
        }
    }
}
