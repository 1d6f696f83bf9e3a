using System.Numerics;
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
