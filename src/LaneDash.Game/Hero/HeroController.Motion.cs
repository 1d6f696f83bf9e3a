/*
 * Turns swipes into hero actions and carries a lane change through to its end. Move routes a swipe
 * to MoveSide, MoveUp or MoveDown, which return outside play, may store a blocked swipe in
 * addMoreMove, and otherwise start the action and report it to the tutorial. MoveHero sets the
 * target lane, speed and direction; RunMoveHero then shifts the runner by one step per call until
 * SetDoneMoveLeftRight commits the lane and has AutoControlLast replay the stored swipe. The done
 * flags decide which commands are accepted, so code that starts or ends a motion must keep them in
 * step with the mesStart flags.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// Lane changes, the command buffer and the tutorial steps the commands drive.
public sealed partial class HeroController
{
    // ---------- commands ----------

    /// <summary>The one entry of every swipe; a refused one is buffered when <paramref name="checkMoreMove"/> is set.</summary>
    public void Move(Swipe swipe, bool checkMoreMove)
    {
        switch (swipe)
        {
            case Swipe.Left or Swipe.Right:
                MoveSide(swipe, checkMoreMove);
                break;
            case Swipe.Up:
                MoveUp(checkMoreMove);
                break;
            case Swipe.Down:
                MoveDown(checkMoreMove);
                break;
        }
    }

    public void MoveLeft(bool checkMoreMove) => Move(Swipe.Left, checkMoreMove);

    public void MoveRight(bool checkMoreMove) => Move(Swipe.Right, checkMoreMove);

    private void MoveSide(Swipe side, bool checkMoreMove)
    {
        if (Game.Flow.Status != StatusGame.play)
        {
            return;
        }
        // A side move waits for both a bounce back and a running lane change. The buffer holds one
        // value, so a later refused swipe replaces an earlier one.
        if (!doneBackHero || !doneMoveLeftRight)
        {
            if (checkMoreMove)
            {
                addMoreMove = side;
            }
            return;
        }
        // From an outer lane the swipe is dropped, not buffered, in the tutorial, with useBonus
        // set or in flight. Otherwise it goes ahead: a left swipe in lane −1 aims at lane −2.
        var outer = side == Swipe.Left ? numberLaneOld < 0 : numberLaneOld >= 1;
        if (outer && (Game.Run.gameGuide == "YES" || Game.Run.useBonus || Flying))
        {
            return;
        }
        GuideStep(side);
        PlayAudio(Game.Scene.audioSwipeMove);
        MoveHero(side);
        if (!checkFalling && (doneJumpHero || Flying))
        {
            RequestLateralClip(side);
        }
    }

    /// <summary>Starts the lane change toward <paramref name="side"/> (a wall ride refuses the move into its wall).</summary>
    public void MoveHero(Swipe side)
    {
        var moveLeft = side == Swipe.Left;
        // During a wall ride, 1 refuses a move to the left and 2 a move to the right; the opposite
        // move goes on below.
        if (handleJumpSkisWall != 0)
        {
            numberLaneNew = numberLaneOld;
            if ((moveLeft && handleJumpSkisWall == 1) || (!moveLeft && handleJumpSkisWall == 2))
            {
                return;
            }
        }
        ResetDown(false, false);
        speedMove = numSpeedAct * speedMoveLeftRight;
        ResetCameraLag();
        oldPointBefore = new Vector3(LaneX, Entity.Position.Y, 0f);
        mesStartMove = true;
        numberLaneNew = numberLaneOld + (moveLeft ? -1 : 1);
        // The sign lets RunMoveHero test arrival in both directions with one comparison.
        sightCheckMove = numberLaneNew >= numberLaneOld ? 1 : -1;
        doneMoveLeftRight = false;
        stopMoveLeftRight = false;
        addMoreMove = Swipe.None;
    }

    public void MoveUp(bool checkMoreMove)
    {
        if (Game.Flow.Status != StatusGame.play)
        {
            return;
        }
        if (!doneBackHero || !doneJumpHero || !CheckAniAllowJump())
        {
            if (checkMoreMove)
            {
                addMoreMove = Swipe.Up;
            }
            return;
        }
        GuideStep(Swipe.Up);
        PlayAudio(jumpAudio);
        JumpHero();
        RequestJumpClip();
        statusHero = StatusHero.jump;
    }

    public void MoveDown(bool checkMoreMove)
    {
        if (Game.Flow.Status != StatusGame.play)
        {
            return;
        }
        if (!doneBackHero || isDown || !CheckAniAllowDown())
        {
            if (checkMoreMove)
            {
                addMoreMove = Swipe.Down;
            }
            return;
        }
        GuideStep(Swipe.Down);
        PlayAudio(Game.Scene.audioSwipeDown);
        // A duck may interrupt a jump: gravity returns, the push of 20 drives the runner down, and
        // the jump flags set below end the climb.
        SetRigibodyNormal();
        AddForceHero(20f);
        RequestDuckClip();
        if (myCollider != null)
        {
            var s = myCollider.LocalScale;
            myCollider.LocalScale = new Vector3(s.X, originScaleY * 0.5f, s.Z);
            var lp = myCollider.LocalPosition;
            myCollider.LocalPosition = new Vector3(lp.X, originPointY * 0.5f, lp.Z);
        }
        isDown = true;
        mesStartJump = false;
        doneJumpHero = true;
        addMoreMove = Swipe.None;
        // A duck also ends a wall ride, by bouncing the runner back. The nearby obstacles are
        // collected first because the bounce tests against them.
        if (handleJumpSkisWall != 0)
        {
            GetCollWhenBack();
            if (doneBackHero)
            {
                BackHero(1f);
                doneMoveLeftRight = stopMoveLeftRight = true;
            }
        }
    }

    /// <summary>Replays the buffered command. The buffer is cleared only by a command that is accepted.</summary>
    public void AutoControlLast()
    {
        if (Game.Flow.Status != StatusGame.play)
        {
            return;
        }
        // an outward move buffered at the outer lane stays in the buffer
        var outward = (addMoreMove == Swipe.Left && numberLaneOld == -1) || (addMoreMove == Swipe.Right && numberLaneOld == 1);
        if (!outward)
        {
            Move(addMoreMove, true);
        }
    }

    // ---------- lateral move ----------

    private void RunMoveHero(float dt)
    {
        if (Game.Flow.Status is StatusGame.flyScene or StatusGame.bonusEffect)
        {
            mesStartMove = false;
        }
        if (stopMoveLeftRight || !mesStartMove)
        {
            return;
        }
        var pos = Entity.Position;
        var targetX = moveLeftRight * numberLaneNew;
        pos = MoveTowards(pos with { Z = 0f }, new Vector3(targetX, pos.Y, 0f), speedMove * dt);
        SetPosition(pos.X, pos.Y);
        // Moving left from x 0 to −3, x −2 gives (−3 + 2) · −1 = 1, so the move goes on; at −3 the
        // product is 0 and it ends.
        if ((targetX - pos.X) * sightCheckMove <= 0f)
        {
            SetDoneMoveLeftRight();
        }
    }

    private void SetDoneMoveLeftRight()
    {
        // The flags and numberLaneOld must be settled before AutoControlLast, which would
        // otherwise test the old lane and have a buffered side move refused again.
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        mesStartMove = false;
        doneMoveLeftRight = true;
        var y = Entity.Position.Y;
        SetPosition(moveLeftRight * numberLaneNew, y);
        numberLaneOld = numberLaneNew;
        oldPointBefore = new Vector3(moveLeftRight * numberLaneNew, y, 0f);
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }

    // ---------- tutorial ----------

    private void GuideStep(Swipe swipe)
    {
        if (Game.Run.gameGuide != "YES")
        {
            return;
        }
        var expected = Game.Run.stepGuide switch
        {
            0 => Swipe.Left,
            1 => Swipe.Right,
            2 => Swipe.Up,
            3 => Swipe.Down,
            _ => (Swipe?)null,
        };
        // Another swipe is still carried out but earns no progress; from step 4 on nothing
        // matches.
        if (expected != swipe)
        {
            return;
        }
        // the HUD shows the next step
        Game.Run.stepGuide += 1;
    }
}
