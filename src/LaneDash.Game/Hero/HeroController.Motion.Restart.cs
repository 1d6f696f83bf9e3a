using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// The start state of a run, the timed checks, and lanes and floors found by position.
public sealed partial class HeroController
{
    // ---------- lanes by position ----------

    /// <summary>Snaps the runner into the lane nearest <paramref name="pointItems"/> (rounded halves to even).</summary>
    public void SetLaneFollowItem(float pointItems)
    {
        var lane = LaneOfItem(pointItems);
        numberLaneOld = numberLaneNew = lane;
        var y = Entity.Position.Y;
        SetPosition(moveLeftRight * lane, y);
        oldPointBefore = new Vector3(moveLeftRight * lane, y, 0f);
    }

    /// <summary>The lane for an item's x: −1 below −1, 1 above 1, else 0, after rounding halves to even.</summary>
    public static int LaneOfItem(float pointItems)
    {
        var r = MathF.Round(pointItems, MidpointRounding.ToEven);
        return r < -1f ? -1 : r > 1f ? 1 : 0;
    }

    /// <summary>Height of the track floor under the middle lane, looking through obstacles that may be cleared.</summary>
    public float GetGroundNear()
    {
        var origin = new Vector3(0f, RayOrigin.Y, 0f);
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
        addMoreMove = Swipe.None;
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
        RequestRun(TypeAniRun.runNormal);
        CancelAllScheduled();
        Schedule(nameof(UpdateFarEnemy), _updateFarEnemy, Game.Tuning.timeFarEnemy);
        ScheduleRepeating(nameof(CheckCeintBlock), _checkCeintBlock, 0.5f, 0.5f);
    }

    /// <summary>The chaser falls back by one step, to at most far.</summary>
    public void UpdateFarEnemy()
    {
        Game.Run.distanceEnemy += 1;
        if (Game.Run.distanceEnemy >= 3)
        {
            Game.Run.distanceEnemy = 2;
        }
    }

    /// <summary>Unlocks the head-start button only when nothing but scenery is above the runner.</summary>
    public void CheckCeintBlock()
    {
        if (Game.Flow.Status != StatusGame.play || Game.Run.gameGuide == "YES" || Game.Run.useBonus)
        {
            return;
        }
        if (!Raycast(RayOrigin, Vector3.UnitY, out var hit))
        {
            Modules.SetAllowHoverbike(true);
        }
        else if (hit.Layer != Layers.Default)
        {
            Modules.SetAllowHoverbike(false);
        }
    }
}
