using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// The item operations that movement and contacts call. These are the plain endings of each item (flag off,
// model off, running state from the flags); pickups, timers and the bonus road build on them.
public sealed partial class HeroController
{
    public Entity? mySkis;
    public Entity? skisHide;
    public Entity? skisNow;
    public bool hideMeshBonus;

    public void RemoveSkisItem(bool setAni)
    {
        Modules.useSkis = false;
        RemoveWorn("Skis");
        skisNow = null;
        if (setAni)
        {
            SetAniRemoveSkis();
        }
    }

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
        RemoveWorn("Rocket");
        if (setAni)
        {
            SetAniRemoveJumperRocketCable();
        }
        RemoveEffectItemFly();
    }

    public void RemoveCableItem(bool setAni)
    {
        Modules.useCable = false;
        RemoveWorn("Cable");
        if (setAni)
        {
            SetAniRemoveJumperRocketCable();
        }
        RemoveEffectItemFly();
    }

    public void SetAniRemoveSkis()
    {
        if (typeAniRun == TypeAniRun.runSkisMagnet)
        {
            typeAniRun = TypeAniRun.runMagnet;
            RequestRun(TypeAniRun.runMagnet);
        }
        else if (typeAniRun == TypeAniRun.runSkis)
        {
            typeAniRun = TypeAniRun.runNormal;
            RequestRun(TypeAniRun.runNormal);
        }
        ResetDown(false, false);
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

    private void RemoveWorn(string name)
    {
        var worn = Entity.FindDeep(name);
        if (worn != null)
        {
            World.Destroy(worn);
        }
    }
}
