/*
 * Plays every motion from each running state on the real runner and compares the resulting clip,
 * clip kind and animator speed with a written-out table. Further tests hold the runner's clip
 * table against its animator's states, and check taking out the hoverboard with and without a call
 * clip. Most tests start a scene, put the hero or the static Modules fields into a state, call one
 * hero method and read aniController, mesAniRunNow and typeAniRun. The state must be set before
 * the motion is called, because the motion picks its clip from it.
 */
using System.Globalization;
using LaneDash.Game.Content.Characters;
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Hero;

public class HeroClipTests
{
    // Each motion from each running state, on the real runner: "clip/type@speed" of what it plays afterwards.
    // A motion that requests nothing leaves the running state's own run clip ("RunFly/runJumper@1.75").
    [Fact]
    public void Every_motion_in_every_running_state_plays_the_clip_of_the_choice_tables()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        var hero = scene.Hero;
        var seen = new List<string>();
        // Eight motions against nine running states give the 72 lines expected below. The empty
        // "run" motion is the baseline: it shows the clip that RequestRunClip alone leaves
        // playing.
        var motions = new (string Name, Action Act)[]
        {
            ("run", () => { }),
            ("left", () => hero.MoveLeft(false)),
            ("right", () => hero.MoveRight(false)),
            ("jump", () => hero.MoveUp(false)),
            ("power jump", () =>
            {
                // Modules is static, so the power flag is on only around this one call. Left on,
                // it would carry over into the motions and states that follow.
                Modules.usePower = true;
                hero.MoveUp(false);
                Modules.usePower = false;
            }),
            ("duck", () => hero.MoveDown(false)),
            ("fall", hero.SetAniFalling),
            ("flight end", hero.SetAniRemoveJumperRocketCable),
        };
        // The loop walks the enum by value, so the running kinds must stay contiguous from
        // runNormal to runJumper. A kind inserted between them adds eight lines to the result and
        // needs eight more in the table.
        for (var state = TypeAniRun.runNormal; state <= TypeAniRun.runJumper; state++)
        {
            foreach (var (name, act) in motions)
            {
                // The restart keeps one motion's outcome out of the next. Only then is the running
                // state forced and its run clip requested, so a motion that asks for nothing has a
                // known clip to leave in place.
                hero.ReStart();
                hero.typeAniRun = state;
                hero.RequestRunClip();
                act();
                var animator = hero.aniController!;
                // No frame is stepped between the motion and this line, so it records what the
                // motion itself requested, before a clip can end and hand over. The invariant
                // culture keeps the decimal point, and the format drops trailing zeros: 5.25 stays
                // 5.25 and 6 prints as 6.
                seen.Add(string.Create(CultureInfo.InvariantCulture, $"{state} {name}: {animator.CurrentName}/{hero.mesAniRunNow}@{animator.Speed:0.##}"));
            }
        }

        // Order matters: states outside, motions inside. Clip and kind are both listed because
        // magnet states share clips with their plain ones: a left move plays LeftNormal either
        // way, as moveNormalLeft or moveMagnetLeft. A power jump has its own clip and speed only
        // off the board (JumpPower at 6, against JumpNormal at 5.25 on skis). Flying states ignore
        // jump, duck and fall, and runJumper ignores side moves too. The flight end changes the
        // clip only in flying states, where the magnet variants fall with the plain kind.
        Assert.Equal(
            [
                "runNormal run: RunNormal/runNormal@1.75",
                "runNormal left: LeftNormal/moveNormalLeft@2.25",
                "runNormal right: RightNormal/moveNormalRight@2.25",
                "runNormal jump: JumpNormal/jumpNormal@5.25",
                "runNormal power jump: JumpPower/jumpPower@6",
                "runNormal duck: DownNormal/downNormal@3",
                "runNormal fall: FallNormal/fallNormal@3",
                "runNormal flight end: RunNormal/runNormal@1.75",
                "runMagnet run: RunNormal/runMagnet@1.75",
                "runMagnet left: LeftNormal/moveMagnetLeft@2.25",
                "runMagnet right: RightNormal/moveMagnetRight@2.25",
                "runMagnet jump: JumpNormal/jumpMagnet@5.25",
                "runMagnet power jump: JumpPower/jumpMagnetPower@6",
                "runMagnet duck: DownNormal/downMagnet@3",
                "runMagnet fall: FallNormal/fallMagnet@3",
                "runMagnet flight end: RunNormal/runMagnet@1.75",
                "runSkis run: RunSkis/runSkis@1.75",
                "runSkis left: LeftNormal/moveSkisLeft@2.25",
                "runSkis right: RightNormal/moveSkisRight@2.25",
                "runSkis jump: JumpNormal/jumpSkis@5.25",
                "runSkis power jump: JumpNormal/jumpSkisPower@5.25",
                "runSkis duck: DownNormal/downSkis@3",
                "runSkis fall: FallNormal/fallSkis@3",
                "runSkis flight end: RunSkis/runSkis@1.75",
                "runSkisMagnet run: RunSkis/runSkisMagnet@1.75",
                "runSkisMagnet left: LeftNormal/moveSkisMagnetLeft@2.25",
                "runSkisMagnet right: RightNormal/moveSkisMagnetRight@2.25",
                "runSkisMagnet jump: JumpNormal/jumpSkisMagnet@5.25",
                "runSkisMagnet power jump: JumpNormal/jumpSkisMagnetPower@5.25",
                "runSkisMagnet duck: DownNormal/downSkisMagnet@3",
                "runSkisMagnet fall: FallNormal/fallSkisMagnet@3",
                "runSkisMagnet flight end: RunSkis/runSkisMagnet@1.75",
                "runRocket run: RunFly/runRocket@1.75",
                "runRocket left: LeftNormal/moveRocketLeft@2.25",
                "runRocket right: RightNormal/moveRocketRight@2.25",
                "runRocket jump: RunFly/runRocket@1.75",
                "runRocket power jump: RunFly/runRocket@1.75",
                "runRocket duck: RunFly/runRocket@1.75",
                "runRocket fall: RunFly/runRocket@1.75",
                "runRocket flight end: FallFly/fallRocket@3",
                "runRocketMagnet run: RunFly/runRocketMagnet@1.75",
                "runRocketMagnet left: LeftNormal/moveRocketMagnetLeft@2.25",
                "runRocketMagnet right: RightNormal/moveRocketMagnetRight@2.25",
                "runRocketMagnet jump: RunFly/runRocketMagnet@1.75",
                "runRocketMagnet power jump: RunFly/runRocketMagnet@1.75",
                "runRocketMagnet duck: RunFly/runRocketMagnet@1.75",
                "runRocketMagnet fall: RunFly/runRocketMagnet@1.75",
                "runRocketMagnet flight end: FallFly/fallRocket@3",
                "runCable run: RunFly/runCable@1.75",
                "runCable left: LeftNormal/moveCableLeft@2.25",
                "runCable right: RightNormal/moveCableRight@2.25",
                "runCable jump: RunFly/runCable@1.75",
                "runCable power jump: RunFly/runCable@1.75",
                "runCable duck: RunFly/runCable@1.75",
                "runCable fall: RunFly/runCable@1.75",
                "runCable flight end: FallFly/fallCable@3",
                "runCableMagnet run: RunFly/runCableMagnet@1.75",
                "runCableMagnet left: LeftNormal/moveCableMagnetLeft@2.25",
                "runCableMagnet right: RightNormal/moveCableMagnetRight@2.25",
                "runCableMagnet jump: RunFly/runCableMagnet@1.75",
                "runCableMagnet power jump: RunFly/runCableMagnet@1.75",
                "runCableMagnet duck: RunFly/runCableMagnet@1.75",
                "runCableMagnet fall: RunFly/runCableMagnet@1.75",
                "runCableMagnet flight end: FallFly/fallCable@3",
                "runJumper run: RunFly/runJumper@1.75",
                "runJumper left: RunFly/runJumper@1.75",
                "runJumper right: RunFly/runJumper@1.75",
                "runJumper jump: RunFly/runJumper@1.75",
                "runJumper power jump: RunFly/runJumper@1.75",
                "runJumper duck: RunFly/runJumper@1.75",
                "runJumper fall: RunFly/runJumper@1.75",
                "runJumper flight end: FallFly/fallJumper@3",
            ],
            seen);
    }

    [Fact]
    public void The_runner_has_a_clip_for_every_kind_it_requests_and_each_names_an_animator_state()
    {
        // The template is enough here: the clip table and the animator's states are compared
        // without a running scene.
        var template = RunnerBuilder.BuildTemplate();
        var hero = template.Require<HeroController>();
        // Walks the whole enum, so a newly added kind without a clip fails here. Collecting the
        // kinds in a list makes the failure name them.
        var without = Enum.GetValues<TypeAniRun>().Where(t => t != TypeAniRun.none && !hero.clips[t].HasClip).ToList();
        Assert.Empty(without);
        Assert.NotNull(hero.clips.ActionMenu);
        Assert.NotNull(hero.clips.OhNoMenu);
        Assert.Empty(hero.clips.MissingStates(hero.aniController!));

        // a misspelt clip is reported by name, once, however many kinds name it
        var typo = new RunnerClips(new Dictionary<TypeAniRun, ClipChoice>
        {
            [TypeAniRun.runNormal] = "RunNormall",
            [TypeAniRun.runMagnet] = "RunNormall",
            [TypeAniRun.jumpNormal] = ClipChoice.AnyOf(RunnerPoses.JumpNormal, "JumpHigh"),
        }, ohNoMenu: RunnerPoses.OhNoMenu);
        // JumpNormal is a real state, so of the two alternatives only JumpHigh is reported.
        // RunNormall is named by two kinds and still appears once.
        Assert.Equal(["RunNormall", "JumpHigh"], typo.MissingStates(hero.aniController!));
    }
}

public class BoardCallTests
{
    [Fact]
    public void Taking_out_the_hoverboard_plays_the_board_call_then_the_board_run_clip()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        Modules.totalSkis = 2;
        var hero = scene.Hero;
        scene.Step(5);
        hero.UseSkis();
        var animator = hero.aniController!;
        // The running state is runSkis as soon as the board is taken out, while the clip kind is
        // still callSkis. Only the animation waits for the call to finish.
        Assert.Equal((RunnerPoses.CallSkis, TypeAniRun.callSkis, TypeAniRun.runSkis), (animator.CurrentName, hero.mesAniRunNow, hero.typeAniRun));
        // The wait watches the clip kind rather than counting frames, so the test does not depend
        // on the exact length of the call clip.
        scene.Until(() => hero.mesAniRunNow != TypeAniRun.callSkis, 2f, "the call ends");
        Assert.Equal((RunnerPoses.RunSkis, TypeAniRun.runSkis, StatusHero.run), (animator.CurrentName, hero.mesAniRunNow, hero.statusHero));
    }

    [Fact]
    public void A_character_without_a_board_call_goes_straight_to_the_board_run_clip()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        Modules.totalSkis = 2;
        var hero = scene.Hero;
        // The table is swapped on the live hero after the run has started. It has no entry for
        // callSkis, and that is the only difference from the test above.
        hero.clips = new RunnerClips(new Dictionary<TypeAniRun, ClipChoice>
        {
            [TypeAniRun.runNormal] = RunnerPoses.RunNormal,
            [TypeAniRun.runSkis] = RunnerPoses.RunSkis,
        });
        scene.Step(5);
        hero.UseSkis();
        // Read straight after UseSkis with no step between, so the board run clip has to be
        // requested within that call.
        Assert.Equal((RunnerPoses.RunSkis, TypeAniRun.runSkis), (hero.aniController!.CurrentName, hero.mesAniRunNow));
    }
}
