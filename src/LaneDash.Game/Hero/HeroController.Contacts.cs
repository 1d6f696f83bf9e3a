using System.Numerics;
using System.Runtime.CompilerServices;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// What touching the solid parts of the track does: landings, side hits, stumbles, crashes and the hoverboard.
public sealed partial class HeroController
{
    /// <summary>The trigger volume started touching <paramref name="other"/> (forwarded by the relay).</summary>
    internal void ContactEnter(Collider other)
    {
        if (onlyShowMenu > 0 || myCollider == null)
        {
            return;
        }
        if (other.IsTrigger)
        {
            PickupContact(other);
            return;
        }
        var o = other.Entity;
        if (Modules.statusGame is not (StatusGame.play or StatusGame.flyScene))
        {
            SetSupport(o);
            return;
        }
        doneJumpHero = true;
        if (Modules.statusGame != StatusGame.flyScene && handleJumpSkisWall == 0)
        {
            mesAniRunNow = TypeAniRun.none;
        }

        var description = o.Get<IObstacleDescription>();
        var face = Classify(other, description);
        typeCollider = face;
        if (face == TypeCollider.bottom)
        {
            SetSupport(o);
        }
        if (Flying)
        {
            // flights pass through everything
            return;
        }
        switch (face)
        {
            case TypeCollider.bottom:
                Land();
                break;
            case TypeCollider.left:
            case TypeCollider.right:
                SideHit(face, description);
                break;
            case TypeCollider.front:
                if (Modules.useSkis)
                {
                    RebornSkis();
                }
                else if (description != null)
                {
                    PlayAudio(Modules.audioColliderDie);
                    ColliderWithBarrier(description.TypeFalling);
                }
                break;
            case TypeCollider.slower:
                ColliderObjectSlowSpeed();
                break;
        }
    }

    internal void ContactExit(Collider other)
    {
        if (onlyShowMenu > 0)
        {
            return;
        }
        LeaveSupport(other);
    }

    private TypeCollider Classify(Collider other, IObstacleDescription? description)
    {
        var volume = myCollider!;
        var bounds = other.Bounds;
        var p = bounds.ClosestPoint(volume.Position);
        var touch = new ContactTouch(
            volume.InverseTransformPoint(p),
            p.Y,
            // the top of the touched volume itself, whatever scale its object carries
            bounds.Max.Y,
            other.Entity.Position,
            oldPointBefore.X,
            Entity.Position.Z,
            isDown,
            description != null,
            description?.TypeBarrier ?? TypeBarrier.normal,
            description?.IsWallLeft ?? false,
            description?.IsWallRight ?? false);
        return ContactClassifier.Classify(touch);
    }

    private void SetSupport(Entity o)
    {
        _support = o;
        checkEnterExitCol = RuntimeHelpers.GetHashCode(o);
    }

    private void Land()
    {
        if (!checkFalling)
        {
            return;
        }
        if (Modules.statusGame == StatusGame.flyScene)
        {
            if (mesAniRunNow == TypeAniRun.balloonDriver)
            {
                EndBalloonRide();
            }
            return;
        }
        HandleOnTerrain();
        if (!isDown)
        {
            SetReturnRunBasic(false);
        }
        AutoControlLast();
    }

    private void SideHit(TypeCollider face, IObstacleDescription? description)
    {
        if (!doneBackHero)
        {
            // a second side hit within one bounce back
            if (Modules.useSkis)
            {
                RebornSkis();
            }
            else
            {
                ColliderWithBarrier(TypeFalling.backScene);
            }
            return;
        }
        if (handleJumpSkisWall != 0)
        {
            return;
        }
        if (description is { SupportSkis: true } && Modules.useSkis)
        {
            JumpHero();
            var left = face == TypeCollider.left;
            handleJumpSkisWall = left ? 1 : 2;
            if (left)
            {
                if (Modules.useMagnet)
                {
                    RequestClip(TypeAniRun.wallLeftSkisMagnet);
                }
                else
                {
                    RequestClip(TypeAniRun.wallLeftSkis);
                }
            }
            else if (Modules.useMagnet)
            {
                RequestClip(TypeAniRun.wallRightSkisMagnet);
            }
            else
            {
                RequestClip(TypeAniRun.wallRightSkis);
            }
            skisNow?.Get<ISkisSparks>()?.PlayParticle(left);
            doneMoveLeftRight = stopMoveLeftRight = true;
            return;
        }
        ColliderObjectSlowSpeed();
        GetCollWhenBack();
        if (doneBackHero)
        {
            BackHero(1f);
            doneMoveLeftRight = stopMoveLeftRight = true;
        }
    }

    /// <summary>A stumble: the chaser comes one step nearer and the track stops until the bounce back ends.</summary>
    public void ColliderObjectSlowSpeed()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES")
        {
            return;
        }
        Modules.distanceEnemy -= 1;
        if (Modules.distanceEnemy <= 0)
        {
            if (Modules.useSkis)
            {
                EndHoverboard();
                Modules.distanceEnemy = 2;
                statusHero = StatusHero.run;
            }
            else
            {
                // the second stumble within the chaser's reach is a crash
                ColliderWithBarrier(TypeFalling.front);
            }
        }
        else if (!Flying)
        {
            Modules.speedAddMoreUse = Modules.speedSlowCollider;
            Schedule(UpdateFarEnemy, Modules.timeFarEnemy);
            // a stumble that ends in no bounce back (on top of a slow-down pile) would leave the track stopped
            // until the player moves: a passive player gets it going again after a moment
            CancelScheduled(nameof(RestoreStoppedTrack));
            Schedule(RestoreStoppedTrack, StoppedTrackLimit);
        }
        PlayAudio(Modules.audioCollider);
    }

    /// <summary>Seconds a stumble may keep the track stopped before it runs again on its own.</summary>
    public const float StoppedTrackLimit = 1f;

    /// <summary>Restarts a track a stumble left stopped (scheduled by name).</summary>
    public void RestoreStoppedTrack()
    {
        if (Modules.statusGame == StatusGame.pause)
        {
            Schedule(RestoreStoppedTrack, StoppedTrackLimit);
            return;
        }
        if (Modules.statusGame == StatusGame.play && !Flying)
        {
            RemoveSpeedSlow();
        }
    }

    public void RemoveSpeedSlow()
    {
        if (Modules.speedAddMoreUse < 1f)
        {
            Modules.speedAddMoreUse = 1f;
        }
    }

    /// <summary>A fatal crash of the given kind; the continue offer follows after 1 to 3 s.</summary>
    public void ColliderWithBarrier(TypeFalling typeDie)
    {
        // one crash per run: a bounce back carried on after a crash must not crash again
        if (Modules.statusGame is StatusGame.stop or StatusGame.over)
        {
            return;
        }
        if (Modules.useBonus)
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
                Modules.distanceEnemy = 0;
                World.FindComponent<IChaser>()?.SetNearFarPoint(false);
                delay = 3f;
                break;
        }
        Modules.panelChallenge?.SetActive(false);
        Modules.statusGame = StatusGame.over;
        Schedule(ShowBoxSaveMe, delay);
    }

    /// <summary>The hoverboard takes the crash: the track around the runner is cleared and the board is gone.</summary>
    public void RebornSkis()
    {
        PlayEffect(Modules.parSkisCollider);
        PlayAudio(Modules.audioParColSkis);
        var centre = (Modules.mainCharacter ?? Entity).Position;
        ClearAround(centre, Modules.rangeReborn * Modules.speedGame);
        EndHoverboard();
        Modules.distanceEnemy = 2;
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
        var container = Modules.containMesItems;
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
        if (!ended && Modules.useSkis)
        {
            RemoveSkisItem(true);
        }
    }

    /// <summary>Opens the continue offer after a crash (scheduled by name).</summary>
    public void ShowBoxSaveMe()
    {
        if (Modules.statusGame == StatusGame.stop)
        {
            return;
        }
        if (Modules.startViewOnline)
        {
            Modules.networkManager?.Get<IVersusRoom>()?.CancelRoom();
            return;
        }
        if (Modules.statusGame != StatusGame.over)
        {
            return;
        }
        PlayAudio(Modules.audioSaveMe);
        var box = Modules.mesSaveMeBox;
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
        var panel = Modules.panelCrackGlass;
        if (panel == null || panel.ActiveSelf)
        {
            return;
        }
        panel.SetActive(true);
        PlayAudio(Modules.audioBrokenGlass);
        ResetCameraLag();
    }

    /// <summary>Freezes the run at the end of a versus view.</summary>
    public void SetStopGame()
    {
        SetRigibodyNormal();
        RequestClip(TypeAniRun.idleMenu, true, 1f, 0f, 1f);
        statusHero = StatusHero.fallB;
        Modules.statusGame = StatusGame.stop;
        CancelAllScheduled();
    }

    /// <summary>The camera follows the runner again.</summary>
    public void SetBackObjectFollow()
    {
        ResetCameraLag();
        var cam = Camera;
        if (cam != null)
        {
            cam.ObjectFollow = Modules.mainCharacter;
        }
        if (itemCamera != null)
        {
            World.Destroy(itemCamera);
            itemCamera = null;
        }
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
