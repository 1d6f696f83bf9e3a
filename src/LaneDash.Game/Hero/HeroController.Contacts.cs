using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// Crashes and what follows them: the hoverboard taking the hit, the continue offer, the versus stop.
public sealed partial class HeroController
{
    /// <summary>A fatal crash of the given kind; the continue offer follows after 1 to 3 s.</summary>
    public void ColliderWithBarrier(TypeFalling typeDie)
    {
        // one crash per run: a bounce back carried on after a crash must not crash again
        if (Game.Flow.Status is StatusGame.stop or StatusGame.over)
        {
            return;
        }
        if (Game.Run.useBonus)
        {
            SetDownBonusRoad(1);
            return;
        }
        mesStartJump = false;
        doneJumpHero = true;
        SetBackObjectFollow();
        if (doneBackHero)
        {
            BackHero(1f);
            doneMoveLeftRight = stopMoveLeftRight = true;
        }
        CancelAllScheduled();
        float delay;
        switch (typeDie)
        {
            case TypeFalling.front:
                PlayAudio(dieFrontAudio);
                statusHero = StatusHero.fallA;
                RequestClip(TypeAniRun.dieFront);
                delay = 1f;
                break;
            case TypeFalling.back:
                PlayAudio(dieFrontAudio);
                statusHero = StatusHero.fallA;
                RequestClip(TypeAniRun.dieBack);
                delay = 1f;
                break;
            case TypeFalling.backScene:
                PlayAudio(dieBackAudio);
                statusHero = StatusHero.fallB;
                RequestClip(TypeAniRun.dieBackScene);
                SetCameraLag(0.01f);
                delay = 2f;
                break;
            default:
                statusHero = StatusHero.fallC;
                RequestClip(TypeAniRun.dieCatch);
                Game.Run.distanceEnemy = 0;
                World.FindComponent<IChaser>()?.SetNearFarPoint(false);
                delay = 3f;
                break;
        }
        Game.Scene.panelChallenge?.SetActive(false);
        Game.Flow.Crash();
        Schedule(nameof(ShowBoxSaveMe), _showBoxSaveMe, delay);
    }

    /// <summary>The hoverboard takes the crash: the track around the runner is cleared and the board is gone.</summary>
    public void RebornSkis()
    {
        PlayEffect(Game.Scene.parSkisCollider);
        PlayAudio(Game.Scene.audioParColSkis);
        var centre = (Game.Progress.mainCharacter ?? Entity).Position;
        ClearAround(centre, Game.Tuning.rangeReborn * Game.Run.speedGame);
        EndHoverboard();
        Game.Run.distanceEnemy = 2;
        statusHero = StatusHero.run;
    }

    /// <summary>Hides every clearable obstacle and pickup within <paramref name="radius"/> (markers and fixed walls stay).</summary>
    public void ClearAround(Vector3 centre, float radius)
    {
        _overlap.Clear();
        World.Physics.OverlapSphere(centre, radius, Layers.AllMask, _overlap);
        for (var i = 0; i < _overlap.Count; i++)
        {
            var e = _overlap[i].Entity;
            var description = e.Get<IObstacleDescription>();
            if (description is { ParentBarrier: { } root, NeverDestroy: false })
            {
                root.Get<IObstacleReset>()?.ResetBarrier();
                root.SetActive(false);
            }
            var pickup = e.Get<IPickupReset>();
            if (pickup != null && pickup.TypeItem is not (TypeItems.nextGate or TypeItems.startTunner or TypeItems.endTunner))
            {
                pickup.ResetItem();
                e.SetActive(false);
            }
        }
        _overlap.Clear();
    }

    /// <summary>Ends the hoverboard through its timer panel; without a panel the board is ended here.</summary>
    private void EndHoverboard()
    {
        var ended = false;
        var container = Game.Scene.containMesItems;
        if (container != null)
        {
            for (var i = 0; i < container.ChildCount; i++)
            {
                var panel = container.GetChild(i).Get<IItemTimerPanel>();
                if (panel is { CodeItemNow: TypeItems.hoverboard })
                {
                    panel.RemovePanel(true);
                    ended = true;
                }
            }
        }
        if (!ended && Game.Run.useSkis)
        {
            RemoveSkisItem(true);
        }
    }

    /// <summary>Opens the continue offer after a crash (scheduled by name).</summary>
    public void ShowBoxSaveMe()
    {
        if (Game.Flow.Status == StatusGame.stop)
        {
            return;
        }
        if (Game.Run.startViewOnline)
        {
            Game.Online.networkManager?.Get<IVersusRoom>()?.CancelRoom();
            return;
        }
        if (Game.Flow.Status != StatusGame.over)
        {
            return;
        }
        PlayAudio(Game.Scene.audioSaveMe);
        var box = Game.Scene.mesSaveMeBox;
        if (box == null)
        {
            World.Services.Log.Info("continue offer: this scene has no continue dialog");
            return;
        }
        box.SetActive(true);
        box.Get<Animator>()?.SetTrigger("TriOpen");
        box.Get<IContinueOffer>()?.StartShowMessage();
    }

    /// <summary>The cracked-screen panel, once per crash into the camera.</summary>
    public void ShowPanelCrack()
    {
        var panel = Game.Scene.panelCrackGlass;
        if (panel == null || panel.ActiveSelf)
        {
            return;
        }
        panel.SetActive(true);
        PlayAudio(Game.Scene.audioBrokenGlass);
        ResetCameraLag();
    }

    /// <summary>Freezes the run at the end of a versus view.</summary>
    public void SetStopGame()
    {
        SetRigibodyNormal();
        RequestClip(TypeAniRun.idleMenu, true, 1f, 0f, 1f);
        statusHero = StatusHero.fallB;
        Game.Flow.Freeze();
        CancelAllScheduled();
    }

    /// <summary>The camera follows the runner again.</summary>
    public void SetBackObjectFollow()
    {
        ResetCameraLag();
        var cam = Camera;
        if (cam != null)
        {
            cam.ObjectFollow = Game.Progress.mainCharacter;
            cam.ObjectShow = null;
        }
    }

    // the gate's view point lives as long as its runner
    protected override void OnDestroyed()
    {
        if (itemCamera is { IsDestroyed: false })
        {
            World.Destroy(itemCamera);
        }
        itemCamera = null;
    }

    private static void PlayEffect(Entity? effect)
    {
        if (effect == null)
        {
            return;
        }
        // an effect plays when it is shown
        effect.SetActive(false);
        effect.SetActive(true);
    }
}
