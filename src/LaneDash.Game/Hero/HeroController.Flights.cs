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
        Modules.speedAddMoreUse = Modules.speedAddUseRocket * speedMore;
        var fx = Modules.parSpeedFly;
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
        Modules.speedAddMoreUse = 1f;
        Modules.parSpeedFly?.SetActive(false);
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
        if (Modules.useCable)
        {
            Modules.useCable = false;
            RemoveWorn(WornCable);
        }
        Modules.useJumper = false;
        typeAniRun = Modules.useMagnet ? TypeAniRun.runRocketMagnet : TypeAniRun.runRocket;
        RequestRunClip();
    }

    public void SetAniAddCable()
    {
        RemoveProgress(TypeItems.jetpack);
        HideBoard();
        if (Modules.useRocket)
        {
            Modules.useRocket = false;
            RemoveWorn(WornRocket);
        }
        Modules.useJumper = false;
        typeAniRun = Modules.useMagnet ? TypeAniRun.runCableMagnet : TypeAniRun.runCable;
        RequestRunClip();
    }

    public void SetAniAddJumper()
    {
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        HideBoard();
        if (Modules.useCable)
        {
            RemoveCableItem(false);
        }
        if (Modules.useRocket)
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
        Modules.useJumper = false;
        if (setAni)
        {
            SetAniRemoveJumperRocketCable();
        }
        RemoveEffectItemFly();
    }

    public void RemoveRocketItem(bool setAni)
    {
        Modules.useRocket = false;
        RemoveWorn(WornRocket);
        if (setAni)
        {
            SetAniRemoveJumperRocketCable();
        }
        RemoveEffectItemFly();
    }

    public void RemoveCableItem(bool setAni)
    {
        Modules.useCable = false;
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
        typeAniRun = Modules.useSkis
            ? Modules.useMagnet ? TypeAniRun.runSkisMagnet : TypeAniRun.runSkis
            : Modules.useMagnet ? TypeAniRun.runMagnet : TypeAniRun.runNormal;
    }
}
