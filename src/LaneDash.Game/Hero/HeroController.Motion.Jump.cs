/*
 * Carries the runner through a jump, the hang at its top, and the fall and landing after it.
 * JumpHero picks speed, target height and body mode from the game status and item flags, then
 * raises mesStartJump. RunJumpHero climbs while that flag is up and passes control at the top to
 * SetFallJumpHero, which is entered again on later steps until the hang is over. HandleOnTerrain
 * closes the cycle by setting doneJumpHero. Item flags must be set before JumpHero runs, as
 * RunFunctionItem does, because they select the launch. ResetDown and LeaveSupport can start a
 * fall without a jump.
 */
using System.Numerics;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// Jumps of every kind with their hang times, the duck, falls and landings.
public sealed partial class HeroController
{
    // ---------- jump ----------

    public void JumpHero()
    {
        RemoveForceHero(true);
        // Ending the duck may switch gravity back on, so this has to come before the body setup
        // below, which turns it off for the climb.
        ResetDown(false, false);
        checkFalling = false;
        var y = Entity.Position.Y;
        // The return point is stored only when no side move, jump or bounce is unfinished;
        // otherwise the earlier one is kept, so a bounce does not aim at a halfway position.
        if (doneMoveLeftRight && doneJumpHero && doneBackHero)
        {
            oldPointBefore = new Vector3(LaneX, y, 0f);
        }
        SetKinematic(false);

        speedJump = numSpeedAct * speedJumpNormal;
        countTimeFallNormal = 0f;
        timeLerpJump = 1f;
        // A normal jump is measured from the take-off height, while the bonus, trampoline, rocket
        // and cable launches below aim at a fixed height. From y = 2 the normal target is 2 +
        // jumpNormalHeight, but the rocket target is jumpRocketHeight itself.
        maxHeightJump = y + jumpNormalHeight;
        // The order of the branches is the priority when several flags are set: bonus launch,
        // trampoline, rocket, cable, then sneakers.
        if (Game.Flow.Status == StatusGame.bonusEffect && !overBonusRoad)
        {
            speedJump = numSpeedAct * speedJumpBonus;
            SetKinematic(true);
            timeLerpJump = 0.02f;
            maxHeightJump = jumpBonusHeight;
            Game.Run.startBonusRoad = false;
            if (Game.Scene.panelBGEffectBonus != null)
            {
                Game.Scene.panelBGEffectBonus.SetActive(true);
                Game.Scene.panelBGEffectBonus.Get<Engine.Animation.Animator>()?.SetTrigger("TriOpen");
            }
        }
        else if (Game.Run.useJumper)
        {
            speedJump = numSpeedAct * speedJumpJumper;
            SetKinematic(true);
            timeLerpJump = 0.03f;
            maxHeightJump = jumpJumperHeight;
            countTimeFallJumper = 0f;
            PlayAudio(Game.Scene.audioTrapoline);
        }
        else if (Game.Run.useRocket)
        {
            speedJump = numSpeedAct * speedJumpRocket;
            SetKinematic(true);
            timeLerpJump = 0.02f;
            maxHeightJump = jumpRocketHeight;
            PlayAudio(Game.Scene.audioRocket);
        }
        else if (Game.Run.useCable)
        {
            speedJump = numSpeedAct * speedJumpCable;
            SetKinematic(true);
            timeLerpJump = 0.02f;
            maxHeightJump = jumpCableHeight;
            PlayAudio(Game.Scene.audioCable);
        }
        else if (Game.Run.usePower)
        {
            SetKinematic(false);
            timeLerpJump = 1f;
            countTimeFallPower = 0f;
            // under a ceiling too low for the high jump the sneakers give a normal one
            var low = Raycast(RayOrigin, Vector3.UnitY, out var hit) && hit.Point.Y <= y + jumpPowerHeight + 3.6f;
            // A ray that hits nothing leaves low false and allows the high jump. When low is true,
            // the normal speed and height set above stay in force, but the sneaker hang counter
            // has already been reset and still applies at the top.
            if (!low)
            {
                speedJump = numSpeedAct * speedJumpPower;
                maxHeightJump = y + jumpPowerHeight;
            }
        }

        // Stays false until HandleOnTerrain, through climb, hang and fall; meanwhile
        // SetFallingAfterAction refuses to touch the body.
        doneJumpHero = false;
        if (_body != null)
        {
            // The climb is moved by RunJumpHero, so gravity must not work against it;
            // SetRigibodyNormal turns it on again when the fall starts.
            _body.UseGravity = false;
        }
        interpolation = false;
        addMoreMove = Swipe.None;
        mesStartJump = true;
        timeBeginJump = 1f;
        SetCameraLag(Flying ? timeLerpJump * y : timeLerpJump);
    }

    private void RunJumpHero(float dt)
    {
        if (Game.Flow.Status == StatusGame.flyScene)
        {
            mesStartJump = false;
            return;
        }
        if (!mesStartJump)
        {
            return;
        }
        // This divides the climb speed, so the jump slows as it rises: 1 gives full speed, and the
        // cap of 1.5 gives two thirds of it.
        timeBeginJump = MathF.Min(timeBeginJump + JumpSlowdownPerSecond * dt, 1.5f);
        var pos = Entity.Position;
        pos = MoveTowards(pos with { Z = 0f }, new Vector3(pos.X, maxHeightJump, 0f), speedJump / timeBeginJump * dt);
        SetPosition(pos.X, pos.Y);
        // mesStartJump is still up at the top, so later steps come back here and let the hang
        // counters advance.
        if (maxHeightJump - pos.Y <= 0f)
        {
            SetFallJumpHero(dt);
            return;
        }
        var belowFlight = (Game.Run.useJumper && pos.Y < jumpJumperHeight) || (Game.Run.useRocket && pos.Y < jumpRocketHeight)
            || (Game.Run.useCable && pos.Y < jumpCableHeight);
        // While a flight climbs, camera lag grows with height (factor 0.02 at height 10 gives 0.2)
        // and the pitch drops by 70 per second, stopping at 0.
        if (belowFlight)
        {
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
        // A jump marked by handleJumpSkisWall bounces back at half speed when it reaches the top.
        // The obstacles are collected first because RunBackHero tests that list. mesStartJump is
        // not cleared, so the next step goes on to the hang code with the mark already reset.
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
        if (Game.Flow.Status == StatusGame.bonusEffect && !overBonusRoad)
        {
            if (HoldBonusLaunch())
            {
                return;
            }
            // Once the bonus launch lets go, the trampoline and sneaker hangs are skipped, and
            // only the normal hang remains.
            launchEnded = true;
        }
        if (!launchEnded)
        {
            // Item hang and normal hang run one after the other, since each return keeps the next
            // counter from starting: 0.5 s of sneaker hang plus 0.1 s of normal hang holds the
            // runner for about 0.6 s.
            if (Game.Run.useJumper)
            {
                if (countTimeFallJumper < timeFallJumper)
                {
                    countTimeFallJumper += dt;
                    return;
                }
            }
            else if (Game.Run.usePower && countTimeFallPower < timeFallPower)
            {
                countTimeFallPower += dt;
                return;
            }
        }
        if (countTimeFallNormal < timeFallNormal)
        {
            countTimeFallNormal += dt;
            return;
        }

        // The climb ends here, but doneJumpHero stays false because the runner is still in the
        // air.
        mesStartJump = false;
        checkFalling = true;
        SetRigibodyNormal();
        oldPointBefore = new Vector3(LaneX, Entity.Position.Y, 0f);
        AddForceHero(7f);
        if (Game.Run.useJumper || Game.Run.useRocket || Game.Run.useCable)
        {
            ClearLandingZone();
        }
        // The flags are tested in the same order as in JumpHero, so the item that chose the launch
        // is the one removed.
        if (Game.Run.useJumper)
        {
            RemoveJumperItem(true);
            ResetCameraLag();
        }
        else if (Game.Run.useRocket)
        {
            RemoveRocketItem(true);
            ResetCameraLag();
        }
        else if (Game.Run.useCable)
        {
            RemoveCableItem(true);
            ResetCameraLag();
        }
    }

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
        // Callers may use this without checking for a duck first; false means either that there
        // was none or that no fall began.
        if (!isDown)
        {
            return false;
        }
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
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
        // Flights and unfinished jumps manage gravity themselves, and turning it on here would
        // pull the runner out of them.
        if (Game.Flow.Status is StatusGame.flyScene or StatusGame.bonusEffect || Flying || !doneJumpHero)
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
        var tile = hit.Entity.Get<IBonusRoadTile>();
        if (tile == null)
        {
            return MathF.Abs(hit.Point.Y - origin.Y) <= heightCheck;
        }
        // On a bonus road tile the distance is ignored: a true trap status means no ground, so the
        // runner falls even with the tile right below.
        return !tile.GetStatusTrap();
    }

    /// <summary>
    /// The trigger volume stopped touching <paramref name="other"/>: leaving the support starts a fall. Hiding the
    /// support counts as leaving it (the engine ends a contact whose collider is hidden), so a runner whose
    /// platform disappears falls just as one that runs off its end.
    /// </summary>
    private void LeaveSupport(Engine.Physics.Collider other)
    {
        // Only the entity held in _support counts, so losing touch with another solid collider
        // starts no fall.
        if (other.IsTrigger || Game.Flow.Status != StatusGame.play || other.Entity != _support)
        {
            return;
        }
        // A jump or bounce restores gravity at its own end, so leaving the ground during one is
        // not a fall.
        if (mesStartMove || mesStartJump || mesStartBack)
        {
            return;
        }
        SetRigibodyNormal();
        AddForceHero(7f);
        // A ducking runner is still pushed down, but keeps its duck instead of switching to the
        // fall state.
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
        // The landing place becomes the new return point, so a later bounce leads back to here and
        // not to the take-off.
        oldPointBefore = new Vector3(LaneX, Entity.Position.Y, 0f);
        mesStartJump = false;
        doneJumpHero = true;
        checkFalling = false;
        ResetCameraLag();
        statusHero = StatusHero.run;
    }
}
