/*
 * Maps the runner's motions to animator clips through two shared fields: typeAniRun, the running
 * state that selects the clip, and mesAniRunNow, the type of the last clip that was accepted. The
 * request methods switch on typeAniRun and end in CallAniNew, which records the accepted type, and
 * most of the gates then read that type to allow or refuse the next motion. ReturnRunBasic is the
 * per-step entry: it checks the animator's progress and passes a finished clip to
 * SetReturnRunBasic, which ends a duck, requests the run clip and resets statusHero. Changing
 * typeAniRun alone changes nothing on screen until a clip is requested.
 */
using LaneDash.Engine.Animation;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// Clip choice: the one clip request, the gates, the return to the run clip and the per-motion clip tables.
// A clip is the name of an animator state; a missing name or state makes the request do nothing.
public sealed partial class HeroController
{
    public Animator? aniController;
    /// <summary>
    /// Base factor for every CallAniNew speed: at 3, a lateral move (0.75) plays at 2.25 and a
    /// normal jump (1.75) at 5.25. CallAniMenu ignores it.
    /// </summary>
    public float numSpeedAni = 3f;
    /// <summary>
    /// The row used by the request tables below. A state without a case in a table makes that
    /// request do nothing, so the current clip goes on.
    /// </summary>
    public TypeAniRun typeAniRun = TypeAniRun.runNormal;
    /// <summary>
    /// Follows accepted requests, not wishes: a request with a missing clip leaves it unchanged, so
    /// the gates still describe the clip that was really started.
    /// </summary>
    public TypeAniRun mesAniRunNow = TypeAniRun.runNormal;

    public string? aniRunNormal;
    public string? aniRunMagnet;
    public string? aniRunSkis;
    public string? aniRunSkisMagnet;
    public string? aniRunRocket;
    public string? aniRunRocketMagnet;
    public string? aniRunJumper;
    public string? aniRunCable;
    public string? aniRunCableMagnet;
    public string? aniRunBonus;
    public string? aniLeftNormal;
    public string? aniRightNormal;
    public string? aniLeftMagnet;
    public string? aniRightMagnet;
    public string? aniLeftRocket;
    public string? aniRightRocket;
    public string? aniLeftRocketMagnet;
    public string? aniRightRocketMagnet;
    public string? aniLeftSkis;
    public string? aniRightSkis;
    public string? aniLeftSkisMagnet;
    public string? aniRightSkisMagnet;
    public string? aniLeftSkisWall;
    public string? aniRightSkisWall;
    public string? aniLeftSkisWallMagnet;
    public string? aniRightSkisWallMagnet;
    public string? aniFallNormal;
    public string? aniFallMagnet;
    public string? aniFallSkis;
    public string? aniFallSkisMagnet;
    public string? aniFallRocket;
    public string? aniFallJumper;
    public string? aniFallCable;
    public string? aniDieFront;
    public string? aniDieBack;
    public string? aniDieBackScene;
    public string? aniDieCatch;
    public string? aniMoveUp;
    public string? aniMoveDown;
    public string? aniDriver;
    public string? aniIdleMenu;
    public string? aniActionMenu;
    public string? aniOhNoMenu;
    public string? aniSideLeft;
    public string? aniSideRight;
    public string? aniCallSkis;
    /// <summary>
    /// The list fields hold alternatives for one motion; Pick draws one per request, and an empty
    /// list leaves the current clip playing.
    /// </summary>
    public List<string> aniJumpNormal = [];
    public List<string> aniJumpMagnet = [];
    public List<string> aniJumpSkis = [];
    public List<string> aniJumpSkisMagnet = [];
    public List<string> aniJumpPower = [];
    public List<string> aniJumpMagnetPower = [];
    public List<string> aniJumpSkisPower = [];
    public List<string> aniJumpSkisMagnetPower = [];
    public List<string> aniDownNormal = [];
    public List<string> aniDownMagnet = [];
    public List<string> aniDownSkis = [];
    public List<string> aniDownSkisMagnet = [];
    public List<string> aniLeftCable = [];
    public List<string> aniRightCable = [];
    public List<string> aniLeftCableMagnet = [];
    public List<string> aniRightCableMagnet = [];

    /// <summary>
    /// Plays a clip at speed <c>numSpeedAni × speedMore + speedAdd</c>, capped at <paramref name="maxSpeed"/>
    /// unless it is −1. Looping is a property of the clip's state here, so <paramref name="loopAni"/> is
    /// what the clip was built with.
    /// </summary>
    public void CallAniNew(string? aniClip, TypeAniRun typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        var animator = aniController;
        // Checked before anything is written, so a refused request leaves speed, clip and
        // mesAniRunNow together as they were.
        if (animator == null || string.IsNullOrEmpty(aniClip) || !animator.HasState(aniClip))
        {
            return;
        }
        var s = numSpeedAni * speedMore + speedAdd;
        // Only an upper limit: with numSpeedAni 3, speedMore 1, speedAdd 1.5 and maxSpeed 4, the
        // sum 4.5 becomes 4; with maxSpeed −1 it stays 4.5.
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
        // Unlike CallAniNew this leaves mesAniRunNow alone, so the gates do not notice a clip
        // started here.
        if (animator == null || string.IsNullOrEmpty(aniClip) || !animator.States.TryGetValue(aniClip, out var state))
        {
            return 0f;
        }
        animator.Speed = speedAni;
        animator.Play(aniClip);
        // A clip of 2 seconds at speed 0.5 takes 4 seconds. A zero or negative speed gives 0,
        // which avoids a division by zero and a negative duration.
        return speedAni > 0 ? state.Length / speedAni : 0f;
    }

    // ---------- gates ----------

    private static bool IsJumpType(TypeAniRun t) => t >= TypeAniRun.jumpNormal && t <= TypeAniRun.jumpSkisMagnetPower;

    /// <summary>
    /// Judged by the last accepted clip, not by height: a second jump is refused until another type
    /// replaces the jump type. IsJumpType is a range test, so it depends on the jump types staying
    /// together in the enum's order.
    /// </summary>
    public bool CheckAniAllowJump() => !IsJumpType(mesAniRunNow) && !Flying;

    public bool CheckAniAllowDown() => !Flying;

    public bool CheckAniAllowSkis() => !Modules.useSkis && !Flying;

    /// <summary>
    /// Also a range over the enum: a type inserted between runNormal and runJumper would count as a
    /// run clip and never be replaced by ReturnRunBasic.
    /// </summary>
    public bool CheckAniRunBasic() => mesAniRunNow >= TypeAniRun.runNormal && mesAniRunNow <= TypeAniRun.runJumper;

    /// <summary>
    /// Types from jumpNormal through fallJumper hold their finished clip: the automatic return is
    /// refused for them, and only a call with autoReturn false gets past this gate.
    /// </summary>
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
        // After a crash with fallB the last pose must stay, so this branch returns before any run
        // clip can be requested. ShowPanelCrack is called on each step from 90% of the clip
        // onward, not just once.
        if (Modules.statusGame == StatusGame.over && statusHero == StatusHero.fallB)
        {
            if (animator.NormalizedTime >= 0.9f)
            {
                ShowPanelCrack();
            }
            return;
        }
        // The tag asks the animator itself, because mesAniRunNow can differ from what plays, for
        // example after CallAniMenu. A normalized time of 1 means the clip has played through
        // once.
        if (Modules.statusGame == StatusGame.play && !CheckAniRunBasic()
            && animator.CurrentTag != "Run" && animator.NormalizedTime >= 1f)
        {
            SetReturnRunBasic(true);
        }
    }

    /// <summary>Back to the run clip of the running state (ending a duck first, which may start a fall).</summary>
    public void SetReturnRunBasic(bool autoReturn)
    {
        // Comes first, even for an automatic return that is refused below, so a duck is still
        // ended. When it returns true, requesting the run clip here would override what it has
        // just started.
        if (ResetDown(true, true))
        {
            return;
        }
        // overBonusRoad blocks forced and automatic returns alike; the clip gate applies to
        // automatic ones only.
        if (overBonusRoad || (autoReturn && !CheckAniAllowReturnRun()))
        {
            return;
        }
        // Must be tested before RequestRunClip, which would overwrite mesAniRunNow. Only the two
        // board states have a clip to go to here, but the slowdown is lifted and statusHero reset
        // in any state. This path neither shows skisHide nor calls AutoControlLast.
        if (mesAniRunNow == TypeAniRun.callSkis)
        {
            if (typeAniRun == TypeAniRun.runSkisMagnet)
            {
                RequestRun(aniRunSkisMagnet, TypeAniRun.runSkisMagnet);
            }
            else if (typeAniRun == TypeAniRun.runSkis)
            {
                RequestRun(aniRunSkis, TypeAniRun.runSkis);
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
        // Runs last, with the run clip requested and statusHero already at run, so nothing here
        // overwrites what it starts.
        AutoControlLast();
    }

    // ---------- clip tables ----------

    private void RequestRun(string? clip, TypeAniRun type) =>
        CallAniNew(clip, type, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);

    /// <summary>The run clip of the running state.</summary>
    public void RequestRunClip()
    {
        // Each state records itself as the clip type, which is what makes CheckAniRunBasic true
        // again. Speed is numSpeedAni plus moreSpeedAni, limited by maxSpeedAni.
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal: RequestRun(aniRunNormal, TypeAniRun.runNormal); break;
            case TypeAniRun.runMagnet: RequestRun(aniRunMagnet, TypeAniRun.runMagnet); break;
            case TypeAniRun.runSkis: RequestRun(aniRunSkis, TypeAniRun.runSkis); break;
            case TypeAniRun.runSkisMagnet: RequestRun(aniRunSkisMagnet, TypeAniRun.runSkisMagnet); break;
            case TypeAniRun.runRocket: RequestRun(aniRunRocket, TypeAniRun.runRocket); break;
            case TypeAniRun.runRocketMagnet: RequestRun(aniRunRocketMagnet, TypeAniRun.runRocketMagnet); break;
            case TypeAniRun.runCable: RequestRun(aniRunCable, TypeAniRun.runCable); break;
            case TypeAniRun.runCableMagnet: RequestRun(aniRunCableMagnet, TypeAniRun.runCableMagnet); break;
            case TypeAniRun.runJumper: RequestRun(aniRunJumper, TypeAniRun.runJumper); break;
        }
    }

    /// <summary>
    /// The empty check keeps Range from being asked for an index into nothing; the null it returns
    /// is ignored by CallAniNew.
    /// </summary>
    private string? Pick(List<string> clips) => clips.Count == 0 ? null : clips[World.Random.Range(0, clips.Count)];

    private void RequestLateralClip(Swipe side)
    {
        // Any side other than Left is treated as right.
        var left = side == Swipe.Left;
        const float speed = 0.75f;
        // The cable states draw from lists while the others have one clip per side. runJumper has
        // no case, so a sideways move there keeps its clip.
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal:
                CallAniNew(left ? aniLeftNormal : aniRightNormal, left ? TypeAniRun.moveNormalLeft : TypeAniRun.moveNormalRight, false, speed, 0f, -1f);
                break;
            case TypeAniRun.runMagnet:
                CallAniNew(left ? aniLeftMagnet : aniRightMagnet, left ? TypeAniRun.moveMagnetLeft : TypeAniRun.moveMagnetRight, false, speed, 0f, -1f);
                break;
            case TypeAniRun.runSkis:
                CallAniNew(left ? aniLeftSkis : aniRightSkis, left ? TypeAniRun.moveSkisLeft : TypeAniRun.moveSkisRight, false, speed, 0f, -1f);
                break;
            case TypeAniRun.runSkisMagnet:
                CallAniNew(left ? aniLeftSkisMagnet : aniRightSkisMagnet, left ? TypeAniRun.moveSkisMagnetLeft : TypeAniRun.moveSkisMagnetRight, false, speed, 0f, -1f);
                break;
            case TypeAniRun.runRocket:
                CallAniNew(left ? aniLeftRocket : aniRightRocket, left ? TypeAniRun.moveRocketLeft : TypeAniRun.moveRocketRight, false, speed, 0f, -1f);
                break;
            case TypeAniRun.runRocketMagnet:
                CallAniNew(left ? aniLeftRocketMagnet : aniRightRocketMagnet, left ? TypeAniRun.moveRocketMagnetLeft : TypeAniRun.moveRocketMagnetRight, false, speed, 0f, -1f);
                break;
            case TypeAniRun.runCable:
                CallAniNew(Pick(left ? aniLeftCable : aniRightCable), left ? TypeAniRun.moveCableLeft : TypeAniRun.moveCableRight, false, speed, 0f, -1f);
                break;
            case TypeAniRun.runCableMagnet:
                CallAniNew(Pick(left ? aniLeftCableMagnet : aniRightCableMagnet), left ? TypeAniRun.moveCableMagnetLeft : TypeAniRun.moveCableMagnetRight, false, speed, 0f, -1f);
                break;
        }
    }

    private void RequestJumpClip()
    {
        var power = Modules.usePower;
        // Only the foot and board states have jump clips. On foot, power selects a looping clip at
        // factor 2 (6 with the default numSpeedAni) instead of a play-once clip at 1.75 (5.25).
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal:
                if (power)
                {
                    CallAniNew(Pick(aniJumpPower), TypeAniRun.jumpPower, true, 2f, 0f, -1f);
                }
                else
                {
                    CallAniNew(Pick(aniJumpNormal), TypeAniRun.jumpNormal, false, 1.75f, 0f, -1f);
                }
                break;
            case TypeAniRun.runMagnet:
                if (power)
                {
                    CallAniNew(Pick(aniJumpMagnetPower), TypeAniRun.jumpMagnetPower, true, 2f, 0f, -1f);
                }
                else
                {
                    CallAniNew(Pick(aniJumpMagnet), TypeAniRun.jumpMagnet, false, 1.75f, 0f, -1f);
                }
                break;
            // On a board, power changes the clip and the recorded type, but not the speed or the
            // looping.
            case TypeAniRun.runSkis:
                CallAniNew(Pick(power ? aniJumpSkisPower : aniJumpSkis), power ? TypeAniRun.jumpSkisPower : TypeAniRun.jumpSkis, false, 1.75f, 0f, -1f);
                break;
            case TypeAniRun.runSkisMagnet:
                CallAniNew(Pick(power ? aniJumpSkisMagnetPower : aniJumpSkisMagnet), power ? TypeAniRun.jumpSkisMagnetPower : TypeAniRun.jumpSkisMagnet, false, 1.75f, 0f, -1f);
                break;
        }
    }

    private void RequestDuckClip()
    {
        // Rocket, cable and jumper states have no duck clip, in line with CheckAniAllowDown
        // refusing a duck while flying.
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal: CallAniNew(Pick(aniDownNormal), TypeAniRun.downNormal, false, 1f, 0f, -1f); break;
            case TypeAniRun.runMagnet: CallAniNew(Pick(aniDownMagnet), TypeAniRun.downMagnet, false, 1f, 0f, -1f); break;
            case TypeAniRun.runSkis: CallAniNew(Pick(aniDownSkis), TypeAniRun.downSkis, false, 1f, 0f, -1f); break;
            case TypeAniRun.runSkisMagnet: CallAniNew(Pick(aniDownSkisMagnet), TypeAniRun.downSkisMagnet, false, 1f, 0f, -1f); break;
        }
    }

    private void RequestFallClip()
    {
        // Covers falls on foot and on a board only; in the other states this requests nothing and
        // mesAniRunNow keeps its value.
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal: CallAniNew(aniFallNormal, TypeAniRun.fallNormal, false, 1f, 0f, -1f); break;
            case TypeAniRun.runMagnet: CallAniNew(aniFallMagnet, TypeAniRun.fallMagnet, false, 1f, 0f, -1f); break;
            case TypeAniRun.runSkis: CallAniNew(aniFallSkis, TypeAniRun.fallSkis, false, 1f, 0f, -1f); break;
            case TypeAniRun.runSkisMagnet: CallAniNew(aniFallSkisMagnet, TypeAniRun.fallSkisMagnet, false, 1f, 0f, -1f); break;
        }
    }
}
