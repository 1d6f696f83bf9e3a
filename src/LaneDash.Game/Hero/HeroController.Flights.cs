using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// The flights that replace one another (jet-pack, cable, trampoline): how each starts and how each ends. Their
// pickups start them from the item switch; the jump rules carry them up and down.
public sealed partial class HeroController
{
    // ---------- starts ----------

    /// <summary>The track runs faster under a flight; the speed lines play; the runner's volume widens to catch side coins.</summary>
    public void CreateEffectItemFly(float speedMore)
    {
        Game.Run.speedAddMoreUse = Game.Tuning.speedAddUseRocket * speedMore;
        var fx = Game.Scene.parSpeedFly;
        if (fx != null)
        {
            fx.SetActive(false);
            fx.SetActive(true);
        }
        if (myCollider != null)
        {
            var s = myCollider.LocalScale;
            myCollider.LocalScale = new Vector3(2f * originScaleX, s.Y, s.Z);
        }
    }

    public void RemoveEffectItemFly()
    {
        Game.Run.speedAddMoreUse = 1f;
        Game.Scene.parSpeedFly?.SetActive(false);
        if (myCollider != null)
        {
            var s = myCollider.LocalScale;
            myCollider.LocalScale = new Vector3(originScaleX, s.Y, s.Z);
        }
    }

    public void SetAniAddRocket()
    {
        RemoveProgress(TypeItems.hoverbike);
        HideBoard();
        if (Game.Run.useCable)
        {
            Game.Run.useCable = false;
            RemoveWorn(WornCable);
        }
        Game.Run.useJumper = false;
        typeAniRun = Game.Run.useMagnet ? TypeAniRun.runRocketMagnet : TypeAniRun.runRocket;
        RequestRunClip();
    }

    public void SetAniAddCable()
    {
        RemoveProgress(TypeItems.jetpack);
        HideBoard();
        if (Game.Run.useRocket)
        {
            Game.Run.useRocket = false;
            RemoveWorn(WornRocket);
        }
        Game.Run.useJumper = false;
        typeAniRun = Game.Run.useMagnet ? TypeAniRun.runCableMagnet : TypeAniRun.runCable;
        RequestRunClip();
    }

    public void SetAniAddJumper()
    {
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        HideBoard();
        if (Game.Run.useCable)
        {
            RemoveCableItem(false);
        }
        if (Game.Run.useRocket)
        {
            RemoveRocketItem(false);
        }
        typeAniRun = TypeAniRun.runJumper;
        RequestClip(TypeAniRun.runJumper);
        ResetDown(false, false);
    }

    private void HideBoard()
    {
        var board = Modules.HideModelUseItem(Entity, WornSkis);
        if (board != null)
        {
            skisHide = board;
        }
    }

    // ---------- endings ----------

    /// <summary>Seconds a runner gets after touching down from a flight before the first obstacle in its lane.</summary>
    public const float LandingRoomSeconds = 0.9f;

    /// <summary>Half the width of the stretch a landing clears: the road between its walls.</summary>
    public float landingHalfWidth = 4f;

    /// <summary>How many obstacles the last landing zone cleared (dumped for tests).</summary>
    public int landingCleared;

    /// <summary>
    /// A flight is over and the runner comes down: the stretch it lands on is cleared of obstacles, from just
    /// behind it to as far as the track moves while it falls and a little more, so it never touches down in
    /// front of a barrier or a hauler it could not see from up there. Coins and markers stay.
    /// </summary>
    public void ClearLandingZone()
    {
        var height = MathF.Max(0f, Entity.Position.Y - (_support?.Position.Y ?? 0f));
        var g = MathF.Max(1f, -World.Physics.Gravity.Y);
        var fall = MathF.Sqrt(2f * height / g);
        // the track runs at its plain speed again once the flight's boost has ended
        var speed = World.FindComponent<ITrackAhead>()?.PlainSpeed ?? 0f;
        var reach = speed * (fall + LandingRoomSeconds) + 2f;
        var zone = new Engine.Physics.Aabb(new Vector3(-landingHalfWidth, -1f, -2f), new Vector3(landingHalfWidth, 6f, reach));
        _overlap.Clear();
        World.Physics.OverlapBox(zone, 1 << Layers.Barrier | 1 << Layers.Terrain, _overlap);
        landingCleared = 0;
        for (var i = 0; i < _overlap.Count; i++)
        {
            var e = _overlap[i].Entity;
            var description = e.Get<IObstacleDescription>();
            // a ramp's steps are plain track on an obstacle's root: the ramp goes with the roof it leads to
            var root = description != null ? description.NeverDestroy ? null : description.ParentBarrier
                : e.Parent?.Get<IObstacleReset>() != null ? e.Parent : null;
            if (root is { ActiveSelf: true })
            {
                root.Get<IObstacleReset>()?.ResetBarrier();
                root.SetActive(false);
                landingCleared++;
            }
        }
        _overlap.Clear();
    }

    public void RemoveJumperItem(bool setAni)
    {
        Game.Run.useJumper = false;
        if (setAni)
        {
            SetAniRemoveJumperRocketCable();
        }
        RemoveEffectItemFly();
    }

    public void RemoveRocketItem(bool setAni)
    {
        Game.Run.useRocket = false;
        RemoveWorn(WornRocket);
        if (setAni)
        {
            SetAniRemoveJumperRocketCable();
        }
        RemoveEffectItemFly();
    }

    public void RemoveCableItem(bool setAni)
    {
        Game.Run.useCable = false;
        RemoveWorn(WornCable);
        if (setAni)
        {
            SetAniRemoveJumperRocketCable();
        }
        RemoveEffectItemFly();
    }

    public void SetAniRemoveJumperRocketCable()
    {
        RequestFlightEndClip();
        SetAniAfterFall();
    }

    /// <summary>The running state from the board and magnet flags, without a clip request.</summary>
    public void SetAniAfterFall()
    {
        typeAniRun = Game.Run.useSkis
            ? Game.Run.useMagnet ? TypeAniRun.runSkisMagnet : TypeAniRun.runSkis
            : Game.Run.useMagnet ? TypeAniRun.runMagnet : TypeAniRun.runNormal;
    }
}
