using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Hero;

// The bonus road: a launch behind a cover panel, a run on the road while the track is the bonus scene, and a drop
// back onto the normal track behind the cover again.
public sealed partial class HeroController
{
    private const string CoverShownState = "BGEffectBonusRoadShow";

    /// <summary>A cover panel without an animator counts as closed once it has been up this long.</summary>
    private const float CoverSecondsWithoutAnimator = 0.5f;

    private double _coverShownAt = -1;

    /// <summary>The runner is hidden while the cover is closed over the launch.</summary>
    public bool hideMeshBonus;

    /// <summary>Entry: the launch up to the bonus height, every power-up ended.</summary>
    public void EnterBonusRoad(float pointXItems)
    {
        SetLaneFollowItem(pointXItems);
        Game.Run.distanceEnemy = 2;
        Game.Run.useBonus = true;
        Modules.SetAllowHoverbike(false);
        Game.Flow.EnterBonus();
        Game.Run.runAffterDownBonus = false;
        SetAniAddBonus();
        overBonusRoad = false;
        JumpHero();
        _coverShownAt = World.Clock.Time;
    }

    public void SetAniAddBonus()
    {
        RemoveProgress(TypeItems.hoverboard);
        RemoveProgress(TypeItems.sneaker);
        RemoveProgress(TypeItems.magnet);
        RemoveProgress(TypeItems.xpoint);
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        RemoveSkisItem(false);
        RemovePowerItem();
        RemoveMagnetItem(false);
        RemoveXPointItem();
        RemoveCableItem(false);
        RemoveRocketItem(false);
        typeAniRun = TypeAniRun.runNormal;
        RequestClip(TypeAniRun.runBonus);
    }

    /// <summary>At the top of the launch: whether the runner is held there this step.</summary>
    private bool HoldBonusLaunch()
    {
        var pos = Entity.Position;
        if (Game.Run.startBonusRoad)
        {
            // the road is under the runner: show it again and let it drop
            Game.Run.startBonusRoad = false;
            Game.Flow.Play();
            mesStartMove = false;
            doneMoveLeftRight = true;
            mesStartBack = false;
            doneBackHero = true;
            hideMeshBonus = false;
            ShowRunner(true);
            SetAniFalling();
            ResetCameraLag();
            return true;
        }
        if (!hideMeshBonus && CoverClosed())
        {
            hideMeshBonus = true;
            ShowRunner(false);
            numberLaneOld = numberLaneNew = 0;
            SetPosition(0f, pos.Y);
            oldPointBefore = new Vector3(0f, pos.Y, 0f);
            World.FindComponent<EnemyController>()?.HideMesh();
            World.FindComponent<TerrainController>()?.SetBonusScene();
            World.FindComponent<CameraController>()?.SetPointAngle(new Vector3(0f, 19.5f, -5.5f), new Vector3(25f, 0f, 0f), Game.Tuning.timeShowChest, 1f);
            Modules.PlayAudioClipLoop(Game.Scene.audioRoadBonus, null);
            OpenCover();
        }
        SetPosition(Entity.Position.X, jumpBonusHeight);
        return true;
    }

    /// <summary>Leaving the bonus road: 0 fell below it, 1 crashed on it, 2 took a reward box.</summary>
    public void SetDownBonusRoad(int typeAni)
    {
        if (Game.Flow.Status == StatusGame.bonusEffect)
        {
            return;
        }
        overBonusRoad = true;
        Game.Flow.EnterBonus();
        switch (typeAni)
        {
            case 0:
                SetAniFalling();
                break;
            case 1:
                RequestClip(TypeAniRun.dieBack);
                break;
            default:
                RequestClip(TypeAniRun.idleMenu, true, 1f, 0f, 1f);
                break;
        }
        CloseCover();
        Schedule(nameof(CheckEffectBonusDone), _checkEffectBonusDone, 0.1f);
    }

    /// <summary>Once the cover is closed: back onto the normal track, falling from the cable height.</summary>
    public void CheckEffectBonusDone()
    {
        if (!CoverClosed())
        {
            Schedule(nameof(CheckEffectBonusDone), _checkEffectBonusDone, 0.1f);
            return;
        }
        RemoveSpeedSlow();
        Game.Run.useBonus = false;
        Modules.SetAllowHoverbike(true);
        numberLaneOld = numberLaneNew = 0;
        SetPosition(0f, jumpCableHeight);
        mesStartMove = false;
        doneMoveLeftRight = true;
        mesStartJump = false;
        mesStartBack = false;
        doneBackHero = true;
        doneJumpHero = false;
        checkFalling = true;
        SetAniFalling();
        SetRigibodyNormal();
        AddForceHero(7f);
        if (Game.Run.distanceEnemy <= 1)
        {
            World.FindComponent<EnemyController>()?.ShowMesh();
            Schedule(nameof(UpdateFarEnemy), _updateFarEnemy, Game.Tuning.timeFarEnemy);
        }
        ResetCameraLag();
        World.FindComponent<TerrainController>()?.SetNewScene(-1);
        Game.Run.runAffterDownBonus = true;
        var music = Game.Scene.audioBackgrond;
        var chip = Game.Scene.currentBackgroundAudioChip;
        if (chip >= 0 && chip < music.Count)
        {
            Modules.PlayAudioClipLoop(music[chip], null);
        }
        OpenCover();
        Game.Flow.Play();
        overBonusRoad = false;
    }

    private void ShowRunner(bool value)
    {
        Entity.GetInChildren<ShadowFixed>()?.SetActiveShadow(value);
        for (var i = 0; i < Entity.ChildCount; i++)
        {
            Entity.GetChild(i).SetActive(value);
        }
    }

    // The cover closes over the view (shown, "TriOpen") and opens again ("TriClose"). A cover without an
    // animator is simply shown for a moment and hidden.
    private void CloseCover()
    {
        var cover = Game.Scene.panelBGEffectBonus;
        if (cover == null)
        {
            return;
        }
        cover.SetActive(true);
        cover.Get<Animator>()?.SetTrigger("TriOpen");
        _coverShownAt = World.Clock.Time;
    }

    private static void OpenCover()
    {
        var cover = Modules.panelBGEffectBonus;
        if (cover == null)
        {
            return;
        }
        var animator = cover.Get<Animator>();
        if (animator != null)
        {
            animator.SetTrigger("TriClose");
        }
        else
        {
            cover.SetActive(false);
        }
    }

    private bool CoverClosed()
    {
        var cover = Game.Scene.panelBGEffectBonus;
        if (cover == null)
        {
            return true;
        }
        var animator = cover.Get<Animator>();
        if (animator != null)
        {
            return animator.CurrentName == CoverShownState;
        }
        return cover.ActiveSelf && World.Clock.Time - _coverShownAt >= CoverSecondsWithoutAnimator;
    }
}
