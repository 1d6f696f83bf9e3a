using System.Runtime.CompilerServices;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// What touching the solid parts of the track does: landings, side hits and wall rides, stumbles.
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
        if (Game.Flow.Status is not (StatusGame.play or StatusGame.flyScene))
        {
            SetSupport(o);
            return;
        }
        doneJumpHero = true;
        if (Game.Flow.Status != StatusGame.flyScene && handleJumpSkisWall == 0)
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
                if (Game.Run.useSkis)
                {
                    RebornSkis();
                }
                else if (description != null)
                {
                    PlayAudio(Game.Scene.audioColliderDie);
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
        if (Game.Flow.Status == StatusGame.flyScene)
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
            if (Game.Run.useSkis)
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
        if (description is { SupportSkis: true } && Game.Run.useSkis)
        {
            JumpHero();
            var left = face == TypeCollider.left;
            handleJumpSkisWall = left ? 1 : 2;
            if (left)
            {
                if (Game.Run.useMagnet)
                {
                    RequestClip(TypeAniRun.wallLeftSkisMagnet);
                }
                else
                {
                    RequestClip(TypeAniRun.wallLeftSkis);
                }
            }
            else if (Game.Run.useMagnet)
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
        if (Game.Flow.Status != StatusGame.play || Game.Run.gameGuide == "YES")
        {
            return;
        }
        Game.Run.distanceEnemy -= 1;
        if (Game.Run.distanceEnemy <= 0)
        {
            if (Game.Run.useSkis)
            {
                EndHoverboard();
                Game.Run.distanceEnemy = 2;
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
            Game.Run.speedAddMoreUse = Game.Tuning.speedSlowCollider;
            Schedule(nameof(UpdateFarEnemy), _updateFarEnemy, Game.Tuning.timeFarEnemy);
            // a stumble that ends in no bounce back (on top of a slow-down pile) would leave the track stopped
            // until the player moves: a passive player gets it going again after a moment
            CancelScheduled(nameof(RestoreStoppedTrack));
            Schedule(nameof(RestoreStoppedTrack), _restoreStoppedTrack, StoppedTrackLimit);
        }
        PlayAudio(Game.Scene.audioCollider);
    }

    /// <summary>Seconds a stumble may keep the track stopped before it runs again on its own.</summary>
    public const float StoppedTrackLimit = 1f;

    /// <summary>Restarts a track a stumble left stopped (scheduled by name).</summary>
    public void RestoreStoppedTrack()
    {
        if (Game.Flow.Status == StatusGame.pause)
        {
            Schedule(nameof(RestoreStoppedTrack), _restoreStoppedTrack, StoppedTrackLimit);
            return;
        }
        if (Game.Flow.Status == StatusGame.play && !Flying)
        {
            RemoveSpeedSlow();
        }
    }

    public void RemoveSpeedSlow()
    {
        if (Game.Run.speedAddMoreUse < 1f)
        {
            Game.Run.speedAddMoreUse = 1f;
        }
    }
}
