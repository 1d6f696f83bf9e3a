/*
 * Takes the screen from the tap to play into a running game and does its per-frame work.
 * ClickPlayGame fires the animator's play trigger, and OnAnimatorEvent answers the transition's
 * event with StartMainGame; without that transition StartMainGame is called directly.
 * StartMainGame then poses the characters and raises mesAniStart. OnFrame advances runTimeAniStart
 * until it reaches timeAniStart, and BeginPlay hands over control and shows the HUD. OnFrame also
 * handles loss of focus, the back keys and runs that skipped the opening.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Input;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

public sealed partial class PageMainGame
{
    /// <summary>The tap to play: the "TriPlay" transition, whose end calls <see cref="StartMainGame"/>.</summary>
    public void ClickPlayGame(bool playAudio)
    {
        // CheckTapNow passes false, since a run started for another page had no tap to sound.
        if (playAudio)
        {
            Modules.PlayAudioClipFree(Game.Scene.audioTapPlay, false);
        }
        Modules.PlayAudioClipFree(Game.Scene.audioPoStart, false);
        var animator = Entity.Get<Animator>();
        rateBox?.SetActive(false);
        containUIMenu?.SetActive(false);
        // The event that starts the run can come only from this state, so without it the run must
        // be started here or it would never begin.
        if (animator != null && animator.HasState(PlayTransitionState))
        {
            // ResetGame sets this trigger; clearing it keeps a reset still pending from competing
            // with the play trigger.
            animator.ResetTrigger(TriReset);
            animator.SetTrigger(TriPlay);
        }
        else
        {
            StartMainGame();
        }
    }

    private void OnAnimatorEvent(Animator animator, string name)
    {
        if (name == StartEvent)
        {
            StartMainGame();
        }
    }

    /// <summary>Status <c>start</c>: the runner and the chaser play their openings.</summary>
    public void StartMainGame()
    {
        Game.Flow.Start();
        SetupCharacterStart();
    }

    private void SetupCharacterStart()
    {
        var music = Game.Scene.audioBackgrond;
        // Entry 0 is the loop ResetGame plays in the menu, so runs draw from entry 1 on. With
        // fewer than two entries the menu's loop is left alone.
        if (music.Count >= 2)
        {
            Game.Scene.currentBackgroundAudioChip = World.Random.Range(1, music.Count);
            Modules.PlayAudioClipLoop(music[Game.Scene.currentBackgroundAudioChip], Entity);
        }
        Modules.PlayAudioClipFree(Game.Scene.audioSurprise, false);

        var hero = Game.Progress.mainCharacter;
        Modules.RemoveModelUseItem(hero, "Skis");
        var start = new Vector3(0, Game.Progress.pointHeroTerrain, 0);
        if (hero != null)
        {
            hero.Position = start;
            hero.Rotation = Quaternion.Identity;
        }
        // BeginPlay puts the runner back on this point, which undoes any drift during the opening.
        pointHeroTarget = start;
        var runner = hero?.Get<IRunnerControl>();
        if (runner != null)
        {
            foreach (var prop in runner.ListObjectHide)
            {
                prop.SetActive(false);
            }
            // The runner's animation call sets how long the opening lasts. Without a runner,
            // timeAniStart keeps its previous value.
            timeAniStart = runner.CallAniMenu("aniOhNoMenu", 2.0f, false);
        }
        runTimeAniStart = 0;
        mesAniStart = true;

        var chaser = createEnemyLeft?.Get<IChaserControl>();
        if (chaser != null && createEnemyLeft != null)
        {
            chaser.CallAniMenu("aniRun", 1.0f);
            // The chaser keeps its own height, so OnFrame slides it only across the ground.
            pointEnemyLeftTarget = new Vector3(chaser.PointX, createEnemyLeft.Position.Y, chaser.PointZNear);
        }
        // CreateCharacters cancels this call by name, so it cannot hide the car built for a later
        // run.
        Schedule(HideCarPolice, 5f);
    }

    protected override void OnFrame()
    {
        var clock = World.Clock;
        // While time stands still the touch is forgotten, so a finger held through a pause must be
        // lifted and put down again before it can swipe.
        if (clock.TimeScale == 0)
        {
            firstSwipe = false;
            oldSwipe = Swipe.None;
            return;
        }
        var input = World.Input;
        if (input.FocusLost && Game.Flow.Status == StatusGame.play && CheckNoMessageShow())
        {
            // leaving the window pauses a run: coming back goes through the pause dialog's countdown
            ButtonPauseGameClick();
            return;
        }
        // A missing UI system counts as free keys.
        var keysFree = _ui is not { KeyboardCaptured: true };
        if (keysFree && (input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB)))
        {
            // An open dialog ends the frame here, so the same key press reaches neither the pause
            // nor the settings button.
            if (!CheckNoMessageShow())
            {
                return;
            }
            if (Game.Flow.Status == StatusGame.play)
            {
                ButtonPauseGameClick();
            }
            else if (Game.Flow.Status == StatusGame.menu)
            {
                ButtonSettingClick();
            }
        }
        if (keysFree)
        {
            HandleKeys(input);
        }

        // ClickPlayGame has already hidden the menu in a normal start, so this matches only a run
        // that skipped it.
        if (Game.Flow.Status == StatusGame.play && !mesAniStart && IsShowing(containUIMenu))
        {
            ShowRunLayers();
        }

        var dt = clock.FrameDeltaTime;
        if (mesAniStart && runTimeAniStart < timeAniStart)
        {
            if (createEnemyLeft != null)
            {
                createEnemyLeft.Position = MoveTowards(createEnemyLeft.Position, pointEnemyLeftTarget, 7.5f * dt);
            }
            runTimeAniStart += dt;
        }
        // A second test, not an else, lets play begin in the frame that completes the time: with 2
        // seconds and frames of 0.5, that is the fourth frame.
        if (mesAniStart && runTimeAniStart >= timeAniStart)
        {
            BeginPlay();
        }
    }

    /// <summary>
    /// Moves at most maxStep along the straight line and never overshoots: from z 0 to z 10 with
    /// step 3 gives 3, from z 8 gives 10. The zero-length test avoids dividing by zero.
    /// </summary>
    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }

    /// <summary>The end of the opening: the player gets control.</summary>
    private void BeginPlay()
    {
        // Lowered first, so OnFrame cannot begin play twice.
        mesAniStart = false;
        if (Game.Progress.mainCharacter != null)
        {
            Game.Progress.mainCharacter.Position = pointHeroTarget;
        }
        Game.Flow.Play();
        containUIPlay?.SetActive(true);
        var pause = buttonPause?.Get<ButtonStatus>();
        if (Game.Run.startViewOnline)
        {
            pause?.Disable();
        }
        else
        {
            pause?.Enable();
        }
        CreateButtonItemBuys();
        SetupCharacterPlay();
        // The delegate is kept in a field and reused by later runs.
        Schedule(nameof(CheckAvatarEnemy), _checkAvatarEnemy ??= CheckAvatarEnemy, 1f);
        panelMissions?.SetActive(false);
        panelChallenge?.SetActive(false);
        if (Game.Run.gameGuide == "YES")
        {
            // This kind of run turns the guide off and returns, so neither the tutorial nor the
            // missions panel appears.
            if (Game.Run.startViewOnline)
            {
                Game.Run.gameGuide = "NO";
                return;
            }
            Modules.SetAllowHoverbike(false);
            // the HUD shows the tutorial's step
            panelGameGuide?.SetActive(true);
            Game.Run.distanceEnemy = 2;
        }
        else
        {
            ShowMissionsChallenge();
        }
    }

    /// <summary>
    /// A run started without the opening (development autoplay, scripts that set the status) still gets the HUD
    /// instead of the menu, so a touch meant for the run never lands on the menu's controls.
    /// </summary>
    private void ShowRunLayers()
    {
        // Hiding the menu also makes OnFrame's test fail from the next frame on, so this does not
        // repeat.
        containUIMenu?.SetActive(false);
        rateBox?.SetActive(false);
        containUIPlay?.SetActive(true);
        // the runner leaves its menu pose (turned to the camera) for the run's, as the opening would have done
        var hero = Game.Progress.mainCharacter;
        if (hero != null)
        {
            hero.Position = new Vector3(0, hero.Position.Y, 0);
            hero.Rotation = Quaternion.Identity;
        }
        if (Game.Run.startViewOnline)
        {
            buttonPause?.Get<ButtonStatus>()?.Disable();
        }
        else
        {
            buttonPause?.Get<ButtonStatus>()?.Enable();
        }
    }

    /// <summary>
    /// Leaves the opening's poses behind; a missing runner or chaser is skipped.
    /// </summary>
    private void SetupCharacterPlay()
    {
        var runner = Game.Progress.mainCharacter?.Get<IRunnerControl>();
        runner?.SetupShowMenu(0);
        runner?.ReStart();
        createEnemyLeft?.Get<IChaserControl>()?.ReStart(false);
    }
}
