/*
 * Trails the runner by replaying its recorded path late, while depth is handled apart from that
 * path. The fixed step queues the runner's position and status and turns the oldest pair into a
 * target point and a wanted animation. The frame step then plays the end reaction, starts or
 * advances the near/far move along z, eases x and y toward the target and switches animation. The
 * two steps meet only in shared fields, so a frame between fixed steps keeps easing toward the
 * last target.
 */
using System.Numerics;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// The copied path (physics step), the end-of-run reaction, the move between the two distances and the
// smoothing (frame step).
public sealed partial class EnemyController
{
    /// <summary>
    /// While this holds, neither step runs, so a pause adds no samples and the delay stays the same
    /// length afterwards. Over and stop are not idle: the end reaction still has to play.
    /// </summary>
    private static bool Idle(float timeScale) =>
        timeScale <= 0f || Modules.statusGame is StatusGame.menu or StatusGame.start or StatusGame.pause;

    protected override void OnFixedStep()
    {
        if (Idle(World.Clock.TimeScale))
        {
            return;
        }
        var hero = myHero;
        if (hero == null || hero.Entity.IsDestroyed)
        {
            return;
        }
        stepHero.Add(hero.Entity.Position);
        aniHero.Add(hero.statusHero);
        // The sample just added counts, so a delay of 10 first reads on the tenth step, a sample
        // nine steps old; 0 or 1 reads the current one.
        if (stepHero.Count < Math.Max(timeDelayFollow, 1))
        {
            return;
        }
        var p = stepHero[0];
        // after the end of the run the chaser closes in on the runner's last lane, not on the recorded swerves
        var x = Game.Flow.Status == StatusGame.over ? hero.oldPointBefore.X : p.X - detalPoint.X;
        pointNewEnemy = new Vector3(x, p.Y - detalPoint.Y, Entity.Position.Z);
        mesRunAniNow = aniHero[0];
        // Both lists must shrink together, or a position would be paired with another step's
        // status.
        stepHero.RemoveAt(0);
        aniHero.RemoveAt(0);
    }

    protected override void OnFrame()
    {
        if (Idle(World.Clock.TimeScale))
        {
            return;
        }
        var dt = World.Clock.FrameDeltaTime;
        // The pattern covers both statuses before the flag is tested, so the reaction plays once
        // in either.
        if (Game.Flow.Status is StatusGame.over or StatusGame.stop && !overGame)
        {
            PlayEndReaction();
        }
        if (Game.Run.distanceEnemy != oldDistanceEnemy && Game.Run.distanceEnemy != 0)
        {
            oldDistanceEnemy = Game.Run.distanceEnemy;
            MoveNearFarFollow();
        }
        RunMoveNearFarFollow(dt);

        // Exponential easing: two half-length frames leave the same remaining gap as one full
        // frame.
        var blend = dt > 0f ? 1f - MathF.Exp(-SmoothRate * dt) : 0f;
        var pos = Entity.Position;
        pos.X += (pointNewEnemy.X - pos.X) * blend;
        pos.Y += (pointNewEnemy.Y - pos.Y) * blend;
        Entity.Position = pos;

        if (mesRunAniNow != mesRunAniOld && Game.Flow.Status == StatusGame.play)
        {
            PlayAnimation();
            mesRunAniOld = mesRunAniNow;
        }
        ReturnRunBasic();
    }

    private void PlayEndReaction()
    {
        var hero = myHero ?? Game.Progress.mainCharacter?.Get<HeroController>();
        if (hero == null)
        {
            return;
        }
        switch (hero.statusHero)
        {
            case StatusHero.fallC:
                CallAniNew(aniAttack, StatusHero.fallC, false, 1f, 0f, -1f);
                break;
            case StatusHero.fallB:
                CallAniNew(aniStan, StatusHero.fallB, false, 1f, 0f, -1f);
                break;
            case StatusHero.fallA:
                CallAniNew(aniStan, StatusHero.fallA, false, 1f, 0f, -1f);
                break;
            // The flag stays unset here, so each later frame tries again and a fall reported late
            // still gets its reaction.
            default:
                // leaving the track (still falling) ends the run without a reaction
                return;
        }
        overGame = true;
        _reactions++;
    }

    /// <summary>Starts the move to the distance the counter now gives; a new count replaces a move in progress.</summary>
    public void MoveNearFarFollow()
    {
        speedMove = Game.Run.speedGame * speedMoveNearFar;
        if (oldDistanceEnemy == 2)
        {
            if (playAudio)
            {
                Modules.PlayAudioClipFree(Game.Scene.audioPoFar, false);
            }
            pointFinalMove = pointZFar;
            // The sign gives the direction of travel: -1 ends the move once z is at or below the
            // goal, 1 once it is at or above.
            sightCheckMove = -1;
        }
        else if (oldDistanceEnemy == 1)
        {
            if (playAudio)
            {
                Modules.PlayAudioClipFree(Game.Scene.audioPoNear, false);
            }
            pointFinalMove = pointZNear;
            sightCheckMove = 1;
            ShowMesh();
        }
        mesMoveNearFar = true;
    }

    public void RunMoveNearFarFollow(float dt)
    {
        if (!mesMoveNearFar)
        {
            return;
        }
        var pos = Entity.Position;
        var goal = pos with { Z = pointFinalMove };
        var d = goal - pos;
        var len = d.Length();
        var step = speedMove * MathF.Max(dt, 0f);
        // A step longer than the remaining distance lands exactly on the goal.
        pos = len <= step || len < 1e-6f ? goal : pos + d * (step / len);
        Entity.Position = pos;
        if ((pointFinalMove - pos.Z) * sightCheckMove <= 0f)
        {
            mesMoveNearFar = false;
            // The mesh is hidden only on arrival at the far distance, but shown as soon as a near
            // move starts.
            if (oldDistanceEnemy == 2)
            {
                HideMesh();
            }
        }
    }
}
