using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// Clip choice: the one clip request, the gates, the return to the run clip, and the table of what each motion
// requests in each running state. Which clip plays a requested kind is the character's (its clip table); a clip
// is the name of an animator state, and a missing name or state makes the request do nothing.
public sealed partial class HeroController
{
    public Animator? aniController;
    public float numSpeedAni = 3f;
    public TypeAniRun typeAniRun = TypeAniRun.runNormal;
    public TypeAniRun mesAniRunNow = TypeAniRun.runNormal;

    /// <summary>The character's clips by requested type (built with the character).</summary>
    public RunnerClips clips = RunnerClips.None;

    /// <summary>
    /// Plays a clip at speed <c>numSpeedAni × speedMore + speedAdd</c>, capped at <paramref name="maxSpeed"/>
    /// unless it is −1. Looping is a property of the clip's state here, so <paramref name="loopAni"/> is
    /// what the clip was built with.
    /// </summary>
    public void CallAniNew(string? aniClip, TypeAniRun typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        var animator = aniController;
        if (animator == null || string.IsNullOrEmpty(aniClip) || !animator.HasState(aniClip))
        {
            return;
        }
        var s = numSpeedAni * speedMore + speedAdd;
        if (maxSpeed != -1f && s > maxSpeed)
        {
            s = maxSpeed;
        }
        animator.Speed = s;
        animator.Play(aniClip);
        mesAniRunNow = typeAni;
    }

    /// <summary>For display copies: plays a clip at a plain speed; returns the seconds it takes (0 when missing).</summary>
    public float CallAniMenu(string? aniClip, float speedAni, bool loopAni)
    {
        var animator = aniController;
        if (animator == null || string.IsNullOrEmpty(aniClip) || !animator.States.TryGetValue(aniClip, out var state))
        {
            return 0f;
        }
        animator.Speed = speedAni;
        animator.Play(aniClip);
        return speedAni > 0 ? state.Length / speedAni : 0f;
    }

    // ---------- gates ----------

    private static bool IsJumpType(TypeAniRun t) => t >= TypeAniRun.jumpNormal && t <= TypeAniRun.jumpSkisMagnetPower;

    public bool CheckAniAllowJump() => !IsJumpType(mesAniRunNow) && !Flying;

    public bool CheckAniAllowDown() => !Flying;

    public bool CheckAniAllowSkis() => !Game.Run.useSkis && !Flying;

    public bool CheckAniRunBasic() => IsRunningState(mesAniRunNow);

    public bool CheckAniAllowReturnRun() => !(mesAniRunNow >= TypeAniRun.jumpNormal && mesAniRunNow <= TypeAniRun.fallJumper);

    // ---------- return to the run clip ----------

    /// <summary>Every step, before the motions: a finished play-once clip gives way to the run clip.</summary>
    public void ReturnRunBasic()
    {
        var animator = aniController;
        if (animator == null)
        {
            return;
        }
        if (Game.Flow.Status == StatusGame.over && statusHero == StatusHero.fallB)
        {
            if (animator.NormalizedTime >= 0.9f)
            {
                ShowPanelCrack();
            }
            return;
        }
        if (Game.Flow.Status == StatusGame.play && !CheckAniRunBasic()
            && animator.CurrentTag != "Run" && animator.NormalizedTime >= 1f)
        {
            SetReturnRunBasic(true);
        }
    }

    /// <summary>Back to the run clip of the running state (ending a duck first, which may start a fall).</summary>
    public void SetReturnRunBasic(bool autoReturn)
    {
        if (ResetDown(true, true))
        {
            return;
        }
        if (overBonusRoad || (autoReturn && !CheckAniAllowReturnRun()))
        {
            return;
        }
        if (mesAniRunNow == TypeAniRun.callSkis)
        {
            if (typeAniRun is TypeAniRun.runSkis or TypeAniRun.runSkisMagnet)
            {
                RequestRun(typeAniRun);
            }
            RemoveSpeedSlow();
            statusHero = StatusHero.run;
            return;
        }
        RequestRunClip();
        if (typeAniRun is TypeAniRun.runSkis or TypeAniRun.runSkisMagnet)
        {
            skisHide?.SetActive(true);
        }
        statusHero = StatusHero.run;
        AutoControlLast();
    }

    // ---------- clip tables ----------

    /// <summary>The clip a motion requests in one running state (a jump also says how it plays).</summary>
    private readonly record struct JumpClip(TypeAniRun Type, bool Loop, float Speed);

    /// <summary>What each motion requests in one running state; <see cref="TypeAniRun.none"/> requests nothing.</summary>
    private readonly record struct StateClips(
        TypeAniRun Left,
        TypeAniRun Right,
        JumpClip Jump,
        JumpClip PowerJump,
        TypeAniRun Duck,
        TypeAniRun Fall,
        TypeAniRun FlightEnd);

    private const float LateralClipSpeed = 0.75f;

    private static readonly JumpClip NoJump = new(TypeAniRun.none, false, 1f);

    private static JumpClip JumpOnce(TypeAniRun type) => new(type, false, 1.75f);

    // indexed by the running state, runNormal … runJumper; sneakers on foot spin (a looping clip), on a board they don't
    private static readonly StateClips[] ByState =
    [
        new(TypeAniRun.moveNormalLeft, TypeAniRun.moveNormalRight, JumpOnce(TypeAniRun.jumpNormal), new(TypeAniRun.jumpPower, true, 2f),
            TypeAniRun.downNormal, TypeAniRun.fallNormal, TypeAniRun.none),
        new(TypeAniRun.moveMagnetLeft, TypeAniRun.moveMagnetRight, JumpOnce(TypeAniRun.jumpMagnet), new(TypeAniRun.jumpMagnetPower, true, 2f),
            TypeAniRun.downMagnet, TypeAniRun.fallMagnet, TypeAniRun.none),
        new(TypeAniRun.moveSkisLeft, TypeAniRun.moveSkisRight, JumpOnce(TypeAniRun.jumpSkis), JumpOnce(TypeAniRun.jumpSkisPower),
            TypeAniRun.downSkis, TypeAniRun.fallSkis, TypeAniRun.none),
        new(TypeAniRun.moveSkisMagnetLeft, TypeAniRun.moveSkisMagnetRight, JumpOnce(TypeAniRun.jumpSkisMagnet), JumpOnce(TypeAniRun.jumpSkisMagnetPower),
            TypeAniRun.downSkisMagnet, TypeAniRun.fallSkisMagnet, TypeAniRun.none),
        new(TypeAniRun.moveRocketLeft, TypeAniRun.moveRocketRight, NoJump, NoJump, TypeAniRun.none, TypeAniRun.none, TypeAniRun.fallRocket),
        new(TypeAniRun.moveRocketMagnetLeft, TypeAniRun.moveRocketMagnetRight, NoJump, NoJump, TypeAniRun.none, TypeAniRun.none, TypeAniRun.fallRocket),
        new(TypeAniRun.moveCableLeft, TypeAniRun.moveCableRight, NoJump, NoJump, TypeAniRun.none, TypeAniRun.none, TypeAniRun.fallCable),
        new(TypeAniRun.moveCableMagnetLeft, TypeAniRun.moveCableMagnetRight, NoJump, NoJump, TypeAniRun.none, TypeAniRun.none, TypeAniRun.fallCable),
        new(TypeAniRun.none, TypeAniRun.none, NoJump, NoJump, TypeAniRun.none, TypeAniRun.none, TypeAniRun.fallJumper),
    ];

    private static readonly StateClips NoClips = new(TypeAniRun.none, TypeAniRun.none, NoJump, NoJump, TypeAniRun.none, TypeAniRun.none, TypeAniRun.none);

    private static bool IsRunningState(TypeAniRun t) => t >= TypeAniRun.runNormal && t <= TypeAniRun.runJumper;

    private StateClips ClipsOfState => IsRunningState(typeAniRun) ? ByState[typeAniRun - TypeAniRun.runNormal] : NoClips;

    /// <summary>The clip of a type from the character's table (a list draws one).</summary>
    private string? Clip(TypeAniRun type) => clips[type].Pick(Entity.World?.Random);

    /// <summary>Requests the character's clip of <paramref name="type"/>; nothing for <see cref="TypeAniRun.none"/>.</summary>
    private void RequestClip(TypeAniRun type, bool loop = false, float speedMore = 1f, float speedAdd = 0f, float maxSpeed = -1f)
    {
        if (type != TypeAniRun.none)
        {
            CallAniNew(Clip(type), type, loop, speedMore, speedAdd, maxSpeed);
        }
    }

    /// <summary>A run request: looping, sped up with the track, capped.</summary>
    private void RequestRun(TypeAniRun type) =>
        RequestClip(type, true, 1f, Game.Tuning.moreSpeedAni, Game.Tuning.maxSpeedAni);

    /// <summary>The run clip of the running state.</summary>
    public void RequestRunClip()
    {
        if (IsRunningState(typeAniRun))
        {
            RequestRun(typeAniRun);
        }
    }

    private void RequestLateralClip(Swipe side) =>
        RequestClip(side == Swipe.Left ? ClipsOfState.Left : ClipsOfState.Right, false, LateralClipSpeed);

    private void RequestJumpClip()
    {
        var jump = Game.Run.usePower ? ClipsOfState.PowerJump : ClipsOfState.Jump;
        RequestClip(jump.Type, jump.Loop, jump.Speed);
    }

    private void RequestDuckClip() => RequestClip(ClipsOfState.Duck);

    private void RequestFallClip() => RequestClip(ClipsOfState.Fall);

    private void RequestFlightEndClip() => RequestClip(ClipsOfState.FlightEnd);
}
