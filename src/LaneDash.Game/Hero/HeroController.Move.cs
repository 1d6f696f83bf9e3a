/*
 * Moves the runner through lane changes, jumps, ducks, falls and bounce backs, and sets up the
 * start of a run. A command checks the game status and the done flags, then either starts a motion
 * or leaves its number in addMoreMove for AutoControlLast. The Run methods advance a started
 * motion by dt and hand over to a finishing method that settles flags, gravity and position. While
 * a jump or bounce runs, gravity is off and the code places the runner itself; falls are left to
 * the physics body. oldPointBefore is the shared anchor that a bounce returns to, so each motion
 * must store it before it moves away.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// Lanes, jumps, ducks, falls, bounce backs, the command buffer, the tutorial steps, the restart and the timed checks.
public sealed partial class HeroController
{
    /// <summary>
    /// GuideStep compares these names with the tutorial step. The buffer addMoreMove has its own
    /// numbers: 0 empty, 1 left, 2 right, 3 up, 4 down.
    /// </summary>
    private enum Swipe
    {
        Left,
        Right,
        Up,
        Down,
    }

    // ---------- commands ----------

    public void MoveLeft(bool checkMoreMove) => MoveSide(true, checkMoreMove);

    public void MoveRight(bool checkMoreMove) => MoveSide(false, checkMoreMove);

    private void MoveSide(bool left, bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        // Jumping does not block a side move, but a bounce or an unfinished lane change does. One
        // swipe can wait; a later one takes its place.
        if (!doneBackHero || !doneMoveLeftRight)
        {
            if (checkMoreMove)
            {
                addMoreMove = left ? 1 : 2;
            }
            return;
        }
        // In an outer lane the tutorial, useBonus and flight discard the swipe outright. In
        // ordinary play it is allowed, and MoveHero then aims one lane beyond, at −2 or 2.
        var outer = left ? numberLaneOld < 0 : numberLaneOld >= 1;
        if (outer && (Modules.gameGuide == "YES" || Modules.useBonus || Flying))
        {
            return;
        }
        GuideStep(left ? Swipe.Left : Swipe.Right);
        PlayAudio(Modules.audioSwipeMove);
        MoveHero(left);
        if (!checkFalling && (doneJumpHero || Flying))
        {
            RequestLateralClip(left);
        }
    }

    public void MoveHero(bool moveLeft)
    {
        if (handleJumpSkisWall != 0)
        {
            // A refused move into the wall must not leave a stale target, so the target is set
            // back to the current lane before the side is checked (1 blocks left, 2 blocks right).
            numberLaneNew = numberLaneOld;
            if ((moveLeft && handleJumpSkisWall == 1) || (!moveLeft && handleJumpSkisWall == 2))
            {
                return;
            }
        }
        ResetDown(false, false);
        speedMove = numSpeedAct * speedMoveLeftRight;
        ResetCameraLag();
        // This is where a bounce will return to if the lane change is broken off, so it is stored
        // before the runner starts to shift.
        oldPointBefore = new Vector3(LaneX, Entity.Position.Y, 0f);
        mesStartMove = true;
        numberLaneNew = numberLaneOld + (moveLeft ? -1 : 1);
        sightCheckMove = numberLaneNew >= numberLaneOld ? 1 : -1;
        doneMoveLeftRight = false;
        stopMoveLeftRight = false;
        addMoreMove = 0;
    }

    public void MoveUp(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        // doneJumpHero stays false from take-off until landing, so an up swipe in the falling half
        // of a jump is refused or buffered too. A duck sets it earlier.
        if (!doneBackHero || !doneJumpHero || !CheckAniAllowJump())
        {
            if (checkMoreMove)
            {
                addMoreMove = 3;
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
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        if (!doneBackHero || isDown || !CheckAniAllowDown())
        {
            if (checkMoreMove)
            {
                addMoreMove = 4;
            }
            return;
        }
        GuideStep(Swipe.Down);
        PlayAudio(Modules.audioSwipeDown);
        // A duck can cut a jump short. Gravity is restored and the push of 20, against 7 for an
        // ordinary fall, brings the runner down faster.
        SetRigibodyNormal();
        AddForceHero(20f);
        RequestDuckClip();
        if (myCollider != null)
        {
            // Height and offset are computed from the stored standing values, not from the current
            // ones, so the halving cannot add up over repeated ducks; ResetDown writes the same
            // stored values back.
            var s = myCollider.LocalScale;
            myCollider.LocalScale = new Vector3(s.X, originScaleY * 0.5f, s.Z);
            var lp = myCollider.LocalPosition;
            myCollider.LocalPosition = new Vector3(lp.X, originPointY * 0.5f, lp.Z);
        }
        isDown = true;
        mesStartJump = false;
        doneJumpHero = true;
        addMoreMove = 0;
        // Ducking out of a wall ride sends the runner back to oldPointBefore. The obstacle list
        // has to be filled before BackHero, since RunBackHero checks it on the way, and the lane
        // change is marked as over because BackHero leaves those two flags alone.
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
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        // A side move out of its outer lane matches no case and stays buffered, as does nothing
        // for 0. The replay passes true, so a command refused again keeps its place in the buffer.
        switch (addMoreMove)
        {
            case 1 when numberLaneOld != -1:
                MoveLeft(true);
                break;
            case 2 when numberLaneOld != 1:
                MoveRight(true);
                break;
            case 3:
                MoveUp(true);
                break;
            case 4:
                MoveDown(true);
                break;
        }
    }

    // ---------- lateral move ----------

    private void RunMoveHero(float dt)
    {
        // These two states drop a lane change before another step is taken, without the arrival
        // work of SetDoneMoveLeftRight.
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect)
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
        // The product turns zero or negative on arrival in either direction. Going right to x 3, x
        // 2 gives 1 · 1 and continues; going left to −3, x −2 gives −1 · −1 and continues as well.
        if ((targetX - pos.X) * sightCheckMove <= 0f)
        {
            SetDoneMoveLeftRight();
        }
    }

    private void SetDoneMoveLeftRight()
    {
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        mesStartMove = false;
        doneMoveLeftRight = true;
        var y = Entity.Position.Y;
        // The exact lane position removes any overshoot. The lane is committed before the ground
        // check and the replay: with a second right swipe buffered on the way from −1 to 0,
        // AutoControlLast sees lane 0 and starts the move to 1.
        SetPosition(moveLeftRight * numberLaneNew, y);
        numberLaneOld = numberLaneNew;
        oldPointBefore = new Vector3(moveLeftRight * numberLaneNew, y, 0f);
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }

    // ---------- jump ----------

    public void JumpHero()
    {
        RemoveForceHero(true);
        ResetDown(false, false);
        checkFalling = false;
        var y = Entity.Position.Y;
        // A jump begun during a lane change keeps that change's starting point, so a later bounce
        // still returns to the lane the runner came from.
        if (doneMoveLeftRight && doneJumpHero && doneBackHero)
        {
            oldPointBefore = new Vector3(LaneX, y, 0f);
        }
        SetKinematic(false);

        // These are the values of a plain jump, with the top measured from the current height. The
        // branches below override them, and their order settles which one wins when several flags
        // are set.
        speedJump = numSpeedAct * speedJumpNormal;
        countTimeFallNormal = 0f;
        timeLerpJump = 1f;
        maxHeightJump = y + jumpNormalHeight;
        // The bonus launch, like the jumper, rocket and cable branches, aims at a fixed world
        // height rather than one relative to y, and makes the body kinematic for the climb.
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            speedJump = numSpeedAct * speedJumpBonus;
            SetKinematic(true);
            timeLerpJump = 0.02f;
            maxHeightJump = jumpBonusHeight;
            Modules.startBonusRoad = false;
            if (Modules.panelBGEffectBonus != null)
            {
                Modules.panelBGEffectBonus.SetActive(true);
                Modules.panelBGEffectBonus.Get<Engine.Animation.Animator>()?.SetTrigger("TriOpen");
            }
        }
        else if (Modules.useJumper)
        {
            speedJump = numSpeedAct * speedJumpJumper;
            SetKinematic(true);
            timeLerpJump = 0.03f;
            maxHeightJump = jumpJumperHeight;
            countTimeFallJumper = 0f;
            PlayAudio(Modules.audioTrapoline);
        }
        else if (Modules.useRocket)
        {
            speedJump = numSpeedAct * speedJumpRocket;
            SetKinematic(true);
            timeLerpJump = 0.02f;
            maxHeightJump = jumpRocketHeight;
            PlayAudio(Modules.audioRocket);
        }
        else if (Modules.useCable)
        {
            speedJump = numSpeedAct * speedJumpCable;
            SetKinematic(true);
            timeLerpJump = 0.02f;
            maxHeightJump = jumpCableHeight;
            PlayAudio(Modules.audioCable);
        }
        else if (Modules.usePower)
        {
            SetKinematic(false);
            timeLerpJump = 1f;
            countTimeFallPower = 0f;
            // under a ceiling too low for the high jump the sneakers give a normal one
            var low = Raycast(RayOrigin, Vector3.UnitY, out var hit) && hit.Point.Y <= y + jumpPowerHeight + 3.6f;
            // If jumpPowerHeight were 5 and y 0, a hit at 8.6 or lower would count as low and the
            // plain speed and height set above would stay in force.
            if (!low)
            {
                speedJump = numSpeedAct * speedJumpPower;
                maxHeightJump = y + jumpPowerHeight;
            }
        }

        doneJumpHero = false;
        // Gravity goes off after ResetDown, because ending a duck there can switch it on again.
        // With it on, the body would pull against the climb that RunJumpHero performs.
        if (_body != null)
        {
            _body.UseGravity = false;
        }
        interpolation = false;
        addMoreMove = 0;
        mesStartJump = true;
        timeBeginJump = 1f;
        SetCameraLag(Flying ? timeLerpJump * y : timeLerpJump);
    }

    private void RunJumpHero(float dt)
    {
        if (Modules.statusGame == StatusGame.flyScene)
        {
            mesStartJump = false;
            return;
        }
        if (!mesStartJump)
        {
            return;
        }
        // The divisor starts at 1 and is capped at 1.5, so the climb slows to no less than two
        // thirds of speedJump.
        timeBeginJump = MathF.Min(timeBeginJump + JumpSlowdownPerSecond * dt, 1.5f);
        var pos = Entity.Position;
        pos = MoveTowards(pos with { Z = 0f }, new Vector3(pos.X, maxHeightJump, 0f), speedJump / timeBeginJump * dt);
        SetPosition(pos.X, pos.Y);
        // At the top mesStartJump stays set, so this branch runs again on later calls. That is how
        // SetFallJumpHero can count its hang times in steps of dt.
        if (maxHeightJump - pos.Y <= 0f)
        {
            SetFallJumpHero(dt);
            return;
        }
        var belowFlight = (Modules.useJumper && pos.Y < jumpJumperHeight) || (Modules.useRocket && pos.Y < jumpRocketHeight)
            || (Modules.useCable && pos.Y < jumpCableHeight);
        if (belowFlight)
        {
            // On the way up to flying height the lag value grows with the height, and the camera
            // pitch sinks by 70 per second until it reaches 0.
            SetCameraLag(timeLerpJump * pos.Y);
            var cam = Camera;
            if (cam != null)
            {
                cam.Pitch = MathF.Max(0f, cam.Pitch - 70f * dt);
            }
        }
    }

    /// <summary>At the top of a jump: hang for the hang times, then fall.</summary>
    private void SetFallJumpHero(float dt)
    {
        // A wall ride that reaches the top ends in a bounce at half speed. The ride is cleared
        // first, so the next call skips this block and goes on to the hang and the fall.
        if (handleJumpSkisWall != 0)
        {
            handleJumpSkisWall = 0;
            GetCollWhenBack();
            if (doneBackHero)
            {
                BackHero(0.5f);
                doneMoveLeftRight = stopMoveLeftRight = true;
            }
            return;
        }
        RemoveSpeedSlow();
        if (HasPanel(TypeItems.jetpack, TypeItems.hoverbike))
        {
            // a jet-pack or cable flight hovers until its timer panel is gone
            return;
        }
        var launchEnded = false;
        // While HoldBonusLaunch returns true the runner stays up. Once it returns false,
        // launchEnded skips the jumper and power hang, but the normal hang still applies.
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            if (HoldBonusLaunch())
            {
                return;
            }
            launchEnded = true;
        }
        if (!launchEnded)
        {
            if (Modules.useJumper)
            {
                if (countTimeFallJumper < timeFallJumper)
                {
                    countTimeFallJumper += dt;
                    return;
                }
            }
            else if (Modules.usePower && countTimeFallPower < timeFallPower)
            {
                countTimeFallPower += dt;
                return;
            }
        }
        // The hang times add up: with timeFallPower 0.3 and timeFallNormal 0.1, a power jump waits
        // about 0.4 seconds before falling. A rocket or cable jump has this one alone.
        if (countTimeFallNormal < timeFallNormal)
        {
            countTimeFallNormal += dt;
            return;
        }

        // From here physics brings the runner down. doneJumpHero is deliberately not set, as the
        // jump counts as unfinished until HandleOnTerrain or a duck ends it.
        mesStartJump = false;
        checkFalling = true;
        SetRigibodyNormal();
        oldPointBefore = new Vector3(LaneX, Entity.Position.Y, 0f);
        AddForceHero(7f);
        if (Modules.useJumper)
        {
            RemoveJumperItem(true);
            ResetCameraLag();
        }
        else if (Modules.useRocket)
        {
            RemoveRocketItem(true);
            ResetCameraLag();
        }
        else if (Modules.useCable)
        {
            RemoveCableItem(true);
            ResetCameraLag();
        }
    }

    /// <summary>
    /// True when a timer panel for either item is among the container's children; a missing
    /// container means no panel.
    /// </summary>
    private static bool HasPanel(TypeItems a, TypeItems b)
    {
        var container = Modules.containMesItems;
        if (container == null)
        {
            return false;
        }
        for (var i = 0; i < container.ChildCount; i++)
        {
            var panel = container.GetChild(i).Get<IItemTimerPanel>();
            if (panel != null && (panel.CodeItemNow == a || panel.CodeItemNow == b))
            {
                return true;
            }
        }
        return false;
    }

    // ---------- duck, falls and landing ----------

    /// <summary>Ends a duck; true when that starts a fall.</summary>
    public bool ResetDown(bool addFore, bool checkDown)
    {
        if (!isDown)
        {
            return false;
        }
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        // The flag must be cleared before SetFallingAfterAction, which starts no fall for a
        // ducking runner. The wall ride is dropped too, so a new motion begins without it.
        isDown = false;
        if (myCollider != null)
        {
            var s = myCollider.LocalScale;
            myCollider.LocalScale = new Vector3(s.X, originScaleY, s.Z);
            var lp = myCollider.LocalPosition;
            myCollider.LocalPosition = new Vector3(lp.X, originPointY, lp.Z);
        }
        return SetFallingAfterAction(addFore, checkDown);
    }

    /// <summary>After a motion: gravity back on and, with <paramref name="checkDown"/>, a fall when no ground is near.</summary>
    public bool SetFallingAfterAction(bool addFore, bool checkDown)
    {
        // A lane change that ends in mid-jump stops here, which keeps gravity off until the jump
        // itself begins to fall. Flight and the two scripted states are likewise left untouched.
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect || Flying || !doneJumpHero)
        {
            return false;
        }
        SetRigibodyNormal();
        if (addFore)
        {
            AddForceHero(7f);
        }
        if (!checkDown)
        {
            return false;
        }
        // Gravity and the push have been applied by now; this decides whether the runner also
        // enters the fall state and shows the fall clip.
        if (CheckNearGround(FallCheckHeight) || isDown)
        {
            return false;
        }
        checkFalling = true;
        SetAniFalling();
        return true;
    }

    /// <summary>Ground within <paramref name="heightCheck"/> below (nothing below at all counts as near).</summary>
    public bool CheckNearGround(float heightCheck)
    {
        var origin = RayOrigin;
        if (!Raycast(origin, -Vector3.UnitY, out var hit))
        {
            return true;
        }
        // On a bonus road tile the distance does not matter: the tile counts as ground unless it
        // reports its trap status.
        var tile = hit.Entity.Get<IBonusRoadTile>();
        if (tile == null)
        {
            return MathF.Abs(hit.Point.Y - origin.Y) <= heightCheck;
        }
        return !tile.GetStatusTrap();
    }

    /// <summary>
    /// The trigger volume stopped touching <paramref name="other"/>: leaving the support starts a fall. Hiding the
    /// support counts as leaving it (the engine ends a contact whose collider is hidden), so a runner whose
    /// platform disappears falls just as one that runs off its end.
    /// </summary>
    private void LeaveSupport(Engine.Physics.Collider other)
    {
        if (other.IsTrigger || Modules.statusGame != StatusGame.play || other.Entity != _support)
        {
            return;
        }
        // A lane change, jump or bounce in progress deals with gravity and falling when it
        // finishes, so interfering here would disturb a motion that places the runner itself.
        if (mesStartMove || mesStartJump || mesStartBack)
        {
            return;
        }
        SetRigibodyNormal();
        AddForceHero(7f);
        // A ducking runner gets gravity and the push above, but keeps the duck instead of
        // switching to the fall state.
        if (!isDown && !CheckNearGround(FallCheckHeight))
        {
            checkFalling = true;
            SetAniFalling();
            ResetCameraLag();
        }
    }

    public void SetAniFalling()
    {
        RequestFallClip();
        statusHero = StatusHero.fall;
    }

    /// <summary>Landing bookkeeping; the body itself came to rest on the surface.</summary>
    public void HandleOnTerrain()
    {
        // The landing spot becomes the new bounce anchor, and doneJumpHero opens the way for the
        // next jump.
        oldPointBefore = new Vector3(LaneX, Entity.Position.Y, 0f);
        mesStartJump = false;
        doneJumpHero = true;
        checkFalling = false;
        ResetCameraLag();
        statusHero = StatusHero.run;
    }

    // ---------- bounce back ----------

    /// <summary>Back to <see cref="oldPointBefore"/> at <paramref name="timeMore"/> times the bounce speed.</summary>
    public void BackHero(float timeMore)
    {
        // The body is stopped and put to sleep, and gravity goes off below, so that RunBackHero
        // alone moves the runner. An interrupted lane change is abandoned by setting its target to
        // the old lane.
        RemoveForceHero(true);
        speedBack = numSpeedAct * speedMoveBack * timeMore;
        numberLaneNew = numberLaneOld;
        // The sign plays the same part as in a lane change: −1 when the anchor lies to the left,
        // otherwise 1.
        sightCheckBack = Entity.Position.X > oldPointBefore.X ? -1 : 1;
        doneBackHero = false;
        SetKinematic(false);
        if (_body != null)
        {
            _body.UseGravity = false;
        }
        interpolation = true;
        mesStartBack = true;
        mesStartMove = false;
    }

    public void HandleBackHero(float timeMore)
    {
        // A bounce already under way is not restarted, so its speed and direction hold until it
        // ends.
        if (!doneBackHero)
        {
            return;
        }
        BackHero(timeMore);
        doneMoveLeftRight = stopMoveLeftRight = true;
    }

    public Vector3 GetOldPoint() => oldPointBefore;

    /// <summary>Collects the obstacle colliders near the runner that a bounce back may run into.</summary>
    public void GetCollWhenBack()
    {
        // The list is emptied before it is refilled with colliders from the Barrier layer within
        // 15 units; RunBackHero tests this snapshot and does not search again.
        listCollCheck.Clear();
        World.Physics.OverlapSphere(Entity.Position, 15f, 1 << Layers.Barrier, listCollCheck);
    }

    private void RunBackHero(float dt)
    {
        if (Modules.statusGame == StatusGame.flyScene)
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
                // Inside an obstacle, skis are used up through RebornSkis and the bounce goes on;
                // without them the hit is handled as a crash and the bounce stops. The break
                // limits this to one obstacle per call.
                if (Modules.useSkis)
                {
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
        // The anchor supplies x alone, while the current height is kept, so a bounce begun in the
        // air does not drag the runner down.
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
        // The flag is set before the early return, so commands are accepted again even where
        // flight or a scripted state keeps gravity as it is.
        doneBackHero = true;
        handleJumpSkisWall = 0;
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect || Flying)
        {
            return;
        }
        SetPosition(oldPointBefore.X, Entity.Position.Y);
        SetRigibodyNormal();
        if (Modules.statusGame == StatusGame.play && typeAniRun == TypeAniRun.runNormal)
        {
            // After a bounce in normal running, one of the two side-look animations is picked at
            // random.
            if (World.Random.Range(0, 2) == 0)
            {
                CallAniNew(aniSideLeft, TypeAniRun.seeSideLeft, false, 1f, 0f, -1f);
            }
            else
            {
                CallAniNew(aniSideRight, TypeAniRun.seeSideRight, false, 1f, 0f, -1f);
            }
        }
        AddForceHero(7f);
    }

    // ---------- body ----------

    public void SetRigibodyNormal()
    {
        // Undoes both ways a motion takes over the body, kinematic mode and switched-off gravity.
        // It must run before a push that is meant to start a fall.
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
        // Clearing the velocity first keeps repeated pushes from building up. With value 7,
        // speedGame 2 and numSpeedAct 1 the force is −14 on y, and the body is woken in case a
        // jump or bounce put it to sleep.
        RemoveForceHero(false);
        if (_body == null)
        {
            return;
        }
        _body.AddForce(new Vector3(0f, -value * Modules.speedGame * numSpeedAct, 0f));
        _body.Sleeping = false;
    }

    private void SetKinematic(bool kinematic)
    {
        if (_body != null)
        {
            _body.IsKinematic = kinematic;
        }
    }

    // ---------- lanes by position ----------

    /// <summary>Snaps the runner into the lane nearest <paramref name="pointItems"/> (rounded halves to even).</summary>
    public void SetLaneFollowItem(float pointItems)
    {
        var lane = LaneOfItem(pointItems);
        // Both lane numbers and the anchor move together; otherwise the next swipe or bounce would
        // start from the lane the runner has just left.
        numberLaneOld = numberLaneNew = lane;
        var y = Entity.Position.Y;
        SetPosition(moveLeftRight * lane, y);
        oldPointBefore = new Vector3(moveLeftRight * lane, y, 0f);
    }

    /// <summary>The lane for an item's x: −1 below −1, 1 above 1, else 0, after rounding halves to even.</summary>
    public static int LaneOfItem(float pointItems)
    {
        var r = MathF.Round(pointItems, MidpointRounding.ToEven);
        // The comparison is strict after rounding: 1.4 becomes 1 and gives lane 0, while 1.5
        // becomes 2 and gives lane 1. Likewise −1.5 gives −1.
        return r < -1f ? -1 : r > 1f ? 1 : 0;
    }

    /// <summary>Height of the track floor under the middle lane, looking through obstacles that may be cleared.</summary>
    public float GetGroundNear()
    {
        var origin = new Vector3(0f, RayOrigin.Y, 0f);
        // At most six surfaces are examined. Each obstacle that is passed restarts the ray 0.1
        // below the hit, so it does not meet the same surface again; running out of tries gives 0.
        for (var i = 0; i < 6; i++)
        {
            if (!Raycast(origin, -Vector3.UnitY, out var hit))
            {
                return 0f;
            }
            var description = hit.Entity.Get<IObstacleDescription>();
            if (hit.Layer == Layers.Terrain && description == null)
            {
                return hit.Point.Y;
            }
            // An obstacle marked NeverDestroy stays in place, so its top is taken as the floor.
            if (description is { NeverDestroy: true })
            {
                return hit.Point.Y;
            }
            origin = new Vector3(0f, hit.Point.Y - 0.1f, 0f);
        }
        return 0f;
    }

    // ---------- restart and timed checks ----------

    public void ResetStatus()
    {
        // Stops the three motions without finishing them: position, gravity and lane numbers are
        // untouched, so ReStart sets those itself.
        mesStartMove = false;
        mesStartJump = false;
        mesStartBack = false;
        doneMoveLeftRight = true;
        doneJumpHero = true;
        doneBackHero = true;
    }

    /// <summary>The start state of a run: middle lane, running, the chaser timer and the ceiling check scheduled.</summary>
    public void ReStart()
    {
        if (onlyShowMenu > 0)
        {
            return;
        }
        ResetCameraLag();
        ResetStatus();
        ResetDown(false, false);
        handleJumpSkisWall = 0;
        numberLaneOld = numberLaneNew = 0;
        addMoreMove = 0;
        var y = Entity.Position.Y;
        SetPosition(0f, y);
        oldPointBefore = new Vector3(0f, y, 0f);
        overBonusRoad = false;
        checkFalling = false;
        // a crash in mid-jump or mid-bounce leaves gravity off; a revive must not float
        SetRigibodyNormal();
        AddForceHero(7f);
        statusHero = StatusHero.run;
        typeAniRun = TypeAniRun.runNormal;
        RequestRun(aniRunNormal, TypeAniRun.runNormal);
        // Older timers are cancelled before the new ones are set, so a second restart does not
        // leave two ceiling checks running or an old chaser step pending.
        CancelAllScheduled();
        Schedule(UpdateFarEnemy, Modules.timeFarEnemy);
        ScheduleRepeating(CheckCeintBlock, 0.5f, 0.5f);
    }

    /// <summary>The chaser falls back by one step, to at most far.</summary>
    public void UpdateFarEnemy()
    {
        Modules.distanceEnemy += 1;
        // From 0 the value goes to 1, then 2; the next step reaches 3 and is set back to 2.
        if (Modules.distanceEnemy >= 3)
        {
            Modules.distanceEnemy = 2;
        }
    }

    /// <summary>Unlocks the head-start button only when nothing but scenery is above the runner.</summary>
    public void CheckCeintBlock()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES" || Modules.useBonus)
        {
            return;
        }
        // No hit allows the hoverbike and a hit outside the Default layer forbids it. A Default
        // hit matches neither branch, so the previous permission stands.
        if (!Raycast(RayOrigin, Vector3.UnitY, out var hit))
        {
            Modules.SetAllowHoverbike(true);
        }
        else if (hit.Layer != Layers.Default)
        {
            Modules.SetAllowHoverbike(false);
        }
    }

    // ---------- tutorial ----------

    private void GuideStep(Swipe swipe)
    {
        if (Modules.gameGuide != "YES")
        {
            return;
        }
        var expected = Modules.stepGuide switch
        {
            0 => Swipe.Left,
            1 => Swipe.Right,
            2 => Swipe.Up,
            3 => Swipe.Down,
            _ => (Swipe?)null,
        };
        if (expected != swipe)
        {
            return;
        }
        // The step is counted before the panel is looked up, so the tutorial advances even without
        // one, and the text and arrow below describe the next swipe.
        Modules.stepGuide += 1;
        var panel = Modules.panelGameGuide;
        if (panel == null)
        {
            return;
        }
        var text = panel.FindChild("TextGuide")?.Get<UiText>();
        if (text != null)
        {
            text.Text = Modules.GuideText(Modules.stepGuide);
        }
        var arrow = panel.FindChild("ArrowGuide");
        if (arrow == null)
        {
            return;
        }
        // The angle belongs to the new step: after the left swipe the step is 1 and the arrow
        // turns to 180 for the right swipe. Past step 3 there is no angle and the arrow is hidden.
        float? angle = Modules.stepGuide switch
        {
            1 => 180f,
            2 => 270f,
            3 => 90f,
            _ => null,
        };
        if (angle is { } a)
        {
            arrow.SetActive(true);
            arrow.LocalRotation = Entity.EulerDegrees(new Vector3(0f, 0f, a));
        }
        else
        {
            arrow.SetActive(false);
        }
    }
}
