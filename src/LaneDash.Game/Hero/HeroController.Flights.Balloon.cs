/*
 * Runs a balloon ride as a chain of phases: TakeBalloon hangs a copy of the pickup on the runner,
 * StartBalloonRide clears the other flights and asks for the take-off clip, and RunBalloon then
 * advances the ride step by step. The phase is held in mesAniRunNow together with mesFlyBalloon,
 * which is true from the start of the climb until the stay at the top ends. SetFallBalloon hands
 * the runner back to falling, Land calls EndBalloonRide on touchdown, and RunBalloon returns to
 * the run once the landing clip is nearly over.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Pickups;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Hero;

// The balloon ride: up to the sky scene under a copy of the balloon, straight down again, a landing clip, and
// back to the run.
public sealed partial class HeroController
{
    public Entity? myHotAirBalloon;
    public float balloonHeight = 100f;
    public float speedBalloonFly = 1f;
    public float speedFlying = 1f;
    public float timeFlying;
    public float runTimeFlying;
    public bool isFlying;
    public bool mesFlyBalloon;

    private const float BalloonCameraRise = 3f;
    private const float BalloonSeconds = 3f;

    /// <summary>The runner takes hold of a balloon: a copy of it rides along, the pickup itself is gone.</summary>
    private void TakeBalloon(Entity balloon, ItemInformation item)
    {
        var p = balloon.Position;
        SetPosition(p.X, p.Y);
        // myHotAirBalloon holds a single copy, so one left from an earlier ride has to go before
        // the field is overwritten.
        DestroyBalloon();
        var copy = World.Spawn(balloon, p, Entity);
        copy.Name = "HotAirBalloon";
        var c = copy.Get<Collider>();
        if (c != null)
        {
            c.Enabled = false;
        }
        var copyItem = copy.Get<ItemInformation>();
        if (copyItem != null)
        {
            // the copy is scenery: it neither spins away nor hides itself behind the runner
            copyItem.ResetItem();
            copyItem.Enabled = false;
        }
        myHotAirBalloon = copy;
        item.ResetItem();
        balloon.SetActive(false);
        RunFunctionItem(TypeItems.balloon, p.X, false);
    }

    private void StartBalloonRide(float pointXItems)
    {
        SetLaneFollowItem(pointXItems);
        RemoveEffectItemFly();
        ResetStatus();
        Game.Run.distanceEnemy = 2;
        Game.Flow.Fly();
        SetAniAddBalloon();
        World.FindComponent<CameraController>()?.UpdateDeltaPoint(new Vector3(0f, BalloonCameraRise, 0f));
        HighItemsController.Find()?.ResetAllItems();
        // Without an animator or a take-off clip there is no clip end to wait for, so the climb
        // starts at once.
        if (aniController == null || !clips[TypeAniRun.balloonUp].HasClip)
        {
            BalloonClimb();
        }
    }

    public void SetAniAddBalloon()
    {
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        HideBoard();
        Game.Run.useCable = false;
        RemoveWorn(WornCable);
        Game.Run.useRocket = false;
        RemoveWorn(WornRocket);
        Game.Run.useJumper = false;
        // Sets typeAniRun from the board and magnet flags without requesting a clip, which leaves
        // balloonUp as the clip asked for here.
        SetAniAfterFall();
        RequestClip(TypeAniRun.balloonUp);
    }

    /// <summary>The take-off clip is nearly over: the climb starts.</summary>
    private void BalloonClimb()
    {
        RequestClip(TypeAniRun.balloonDriver, true, 1f, 0f, Game.Tuning.maxSpeedAni);
        FlyBalloon();
    }

    public void FlyBalloon()
    {
        // While this is false, Land ignores ground contacts, so brushing the track during the
        // climb cannot end the ride.
        checkFalling = false;
        ResetCameraLag();
        // Fixed for the whole climb: a later change of numSpeedAct does not alter it.
        speedFlying = numSpeedAct * speedBalloonFly;
        SetKinematic(true);
        if (_body != null)
        {
            _body.UseGravity = false;
        }
        interpolation = false;
        mesFlyBalloon = true;
        var fog = World.FindComponent<IHeightFog>();
        if (fog != null)
        {
            fog.FogEnabled = true;
        }
        runTimeFlying = 0f;
    }

    /// <summary>Each step of a ride: the take-off and landing clips hand over, the climb moves the runner.</summary>
    private void RunBalloon(float dt)
    {
        // Outside flyScene nothing advances, including the time counted at the top.
        if (Game.Flow.Status != StatusGame.flyScene)
        {
            return;
        }
        var animator = aniController;
        var clipDone = animator == null || animator.NormalizedTime >= 0.9f;
        // The mesFlyBalloon test keeps a climb already under way from being started again, which
        // would reset runTimeFlying.
        if (mesAniRunNow == TypeAniRun.balloonUp && !mesFlyBalloon && clipDone)
        {
            BalloonClimb();
        }
        else if (mesAniRunNow == TypeAniRun.balloonDown && clipDone)
        {
            SetReturnRunBasic(true);
            Game.Flow.Play();
            return;
        }
        if (mesFlyBalloon)
        {
            RunFlyBalloon(dt);
        }
    }

    public void RunFlyBalloon(float dt)
    {
        var p = Entity.Position;
        // Start and target share X and a Z of 0, so the step is purely vertical: at speedFlying 40
        // and dt 0.02 the runner rises 0.8.
        var top = new Vector3(p.X, balloonHeight, 0f);
        var next = MoveTowards(p with { Z = 0f }, top, speedFlying * dt);
        SetPosition(next.X, next.Y);
        if (next.Y < balloonHeight)
        {
            var cam = Camera;
            if (cam != null)
            {
                // Levels the camera at 70 per second during the climb, stopping at 0: a pitch of
                // 35 takes half a second.
                cam.Pitch = MathF.Max(0f, cam.Pitch - 70f * dt);
            }
            return;
        }
        // isFlying lets the scene change happen once per ride, on the first step at the top.
        if (!isFlying)
        {
            World.FindComponent<TerrainController>()?.SetNewScene(-1);
            isFlying = true;
        }
        // Counted from arrival at the top, so the length of the climb does not shorten the stay.
        runTimeFlying += dt;
        if (runTimeFlying >= timeFlying)
        {
            SetFallBalloon();
        }
    }

    public void SetFallBalloon()
    {
        // Measures the fall from the current height: 100 above the support with gravity 10 gives
        // about 4.5 s, and at a plain speed of 20 clears roughly 109 ahead.
        ClearLandingZone();
        RemoveSpeedSlow();
        // Land needs this true and balloonDriver still the current clip to end the ride, so no
        // other clip is requested here.
        checkFalling = true;
        isFlying = false;
        mesFlyBalloon = false;
        SetRigibodyNormal();
        World.FindComponent<CameraController>()?.ResetDeltaPoint();
    }

    /// <summary>A balloon ride ends on the ground: the balloon stays behind on what was landed on.</summary>
    private void EndBalloonRide()
    {
        checkFalling = false;
        HandleOnTerrain();
        RequestClip(TypeAniRun.balloonDown);
        if (myHotAirBalloon != null && _support != null)
        {
            // _support was set by the same contact that led here; moving the copy onto it stops
            // the balloon following the runner until it is destroyed.
            myHotAirBalloon.SetParent(_support, keepWorldPose: true);
        }
        Schedule(nameof(DestroyBalloon), _destroyBalloon, BalloonSeconds);
        var fog = World.FindComponent<IHeightFog>();
        if (fog != null)
        {
            fog.ResetValue();
            fog.FogEnabled = false;
        }
    }

    public void DestroyBalloon()
    {
        if (myHotAirBalloon != null)
        {
            if (!myHotAirBalloon.IsDestroyed)
            {
                World.Destroy(myHotAirBalloon);
            }
            myHotAirBalloon = null;
        }
    }
}
