using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Ads;
using LaneDash.Game.Hero;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.RunScreen;
using LaneDash.Game.Shell;

namespace LaneDash.Game.State;

// The end of a run and its pay-out, the revives, the first-run bonus, and the mission and challenge resets.
public static partial class Modules
{
    /// <summary>Bonus coins of the first run of an installation.</summary>
    public const int BonusFirstCoins = 5000;

    /// <summary>The child of a page root that carries the page's own component.</summary>
    public const string PageCameraName = "MainCamera";

    // per thread: worlds on other threads (parallel tests) keep their own
    [ThreadStatic]
    private static List<Collider>? rebornScratch;

    private static List<Collider> RebornScratch => rebornScratch ??= new(256);

    /// <summary>Keys the next revive of this run costs: 1, 2, 4, … (held within the int range).</summary>
    public static int RevivePrice => timeSaveMe <= 0 ? 1 : timeSaveMe >= 31 ? int.MaxValue : 1 << timeSaveMe;

    /// <summary>
    /// Ends the run: interstitial pacing, the resume point, the coins of the run paid and saved, the best score when
    /// strictly beaten, then the best-score, mystery-box or results page. The status stays <c>over</c> until that
    /// page resets the scene. A second call in the same run pays nothing.
    /// </summary>
    public static void HandleGameOver()
    {
        if (S.Run.runPaidOut)
        {
            world?.Services.Log.Warn("run end: this run was already paid out");
            return;
        }
        CheckShowAds();
        UpdateIndexRunTerrain();
        S.Run.runPaidOut = true;
        showScorePlay = true;
        totalCoin = AddCapped(totalCoin, coinPlayer);
        SaveCoin();
        if (scorePlayer > totalScore)
        {
            PlayAudioClipFree(audioBestScore, false);
            totalScore = scorePlayer;
            SaveScore();
            OpenRunEndPage(containHighScore);
        }
        else if (totalMysteryBox >= 1)
        {
            nextPageOpenBox = "ShowAchievement";
            OpenRunEndPage(containOpenBox);
        }
        else
        {
            OpenRunEndPage(containAchievement);
        }
    }

    /// <summary>
    /// The pay-out of a run abandoned from the pause dialog or ended by a versus result: as
    /// <see cref="HandleGameOver"/>, without a page.
    /// </summary>
    public static void PayOutRun()
    {
        CheckShowAds();
        UpdateIndexRunTerrain();
        if (scorePlayer > totalScore)
        {
            totalScore = scorePlayer;
            SaveScore();
        }
        totalCoin = AddCapped(totalCoin, coinPlayer);
        SaveCoin();
    }

    /// <summary>Hides the banners and requests an interstitial at every <see cref="timeShowInterstitial"/>-th run end.</summary>
    public static void CheckShowAds()
    {
        var ads = MobileAdsManager.Of(world);
        ads?.HideBannerAds();
        if (runTimeShowInterstitial < timeShowInterstitial - 1)
        {
            runTimeShowInterstitial++;
        }
        else
        {
            ads?.ShowInterstitialAds("");
            runTimeShowInterstitial = 0;
        }
    }

    /// <summary>Records and saves where the next run's track continues; a negative chunk index keeps the old point.</summary>
    public static void UpdateIndexRunTerrain()
    {
        var track = world?.FindComponent<ITrackResumePoint>();
        if (track == null)
        {
            return;
        }
        var point = track.GetPointRunTerrain();
        var chunk = RoundHalfEven(point.Y);
        if (chunk < 0)
        {
            return;
        }
        indexTypeTerrain = RoundHalfEven(point.X);
        indexRunTerrain = chunk;
        pointRunTerrain = point.Z;
        pointHeroTerrain = point.W;
        listCodeTerrain = track.ListCodeTerrain;
        SaveIndexTypeTerrain();
        SaveIndexRunTerrain();
        SavePointRunTerrain();
        SavePointHeroTerrain();
        SaveCodeRunTerrain();
    }

    /// <summary>A revive paid with keys; false, and nothing changed, when the player cannot pay.</summary>
    public static bool HandleReborn()
    {
        var cost = RevivePrice;
        if (totalKey < cost)
        {
            return false;
        }
        totalKey -= cost;
        SaveKey();
        ReviveRun();
        return true;
    }

    /// <summary>A revive after a completed rewarded video: no price.</summary>
    public static void Relive() => ReviveRun();

    private static void ReviveRun()
    {
        var hero = mainCharacter?.Get<HeroController>();
        ResetRunnerItems(hero);
        RebornGame();
        hero?.ReStart();
        PlayEffect(parReborn);
        PlayAudioClipFree(audioParReborn, false);
        ClearAroundReborn();
        world?.FindComponent<IChaserControl>()?.ReStart(false);
        if (hero != null)
        {
            hero.statusHero = StatusHero.run;
        }
    }

    /// <summary>Takes every item model off the runner; the multiplier loses what a running multiplier pickup added.</summary>
    private static void ResetRunnerItems(HeroController? hero)
    {
        if (hero != null)
        {
            hero.RemoveSkisItem(false);
            hero.RemoveRocketItem(false);
            hero.RemoveCableItem(false);
        }
        var character = mainCharacter;
        foreach (var name in (ReadOnlySpan<string>)["Skis", "ShoeLeft", "ShoeRight", "Magnet", "Rocket", "Parasol", "Cable"])
        {
            RemoveModelUseItem(character, name);
        }
        if (useXPoint)
        {
            xPointPlayer -= numberXpoint;
            if (textXPointPlay != null)
            {
                textXPointPlay.Text = Pickups.ItemText.Multiplier(xPointPlayer);
            }
        }
    }

    /// <summary>
    /// Hides the obstacles and pickups within <see cref="rangeReborn"/> × <see cref="speedGame"/> of the runner.
    /// Track markers, fixed walls and obstacles whose root has no controller to stop them stay: nothing would show
    /// those again when their chunk is laid anew.
    /// </summary>
    public static void ClearAroundReborn()
    {
        if (world == null || mainCharacter == null)
        {
            return;
        }
        RebornScratch.Clear();
        world.Physics.OverlapSphere(mainCharacter.Position, rangeReborn * speedGame, Layers.AllMask, RebornScratch);
        for (var i = 0; i < RebornScratch.Count; i++)
        {
            var e = RebornScratch[i].Entity;
            if (e.Get<IObstacleDescription>() is { ParentBarrier: { } root, NeverDestroy: false }
                && root.Get<IObstacleReset>() is { } barrier)
            {
                barrier.ResetBarrier();
                root.SetActive(false);
            }
            if (e.Get<IPickupReset>() is { } pickup
                && pickup.TypeItem is not (TypeItems.nextGate or TypeItems.startTunner or TypeItems.endTunner))
            {
                pickup.ResetItem();
                e.SetActive(false);
            }
        }
        RebornScratch.Clear();
    }

    /// <summary>The run ends without a revive: the first-run bonus the very first time, otherwise the pay-out.</summary>
    public static void EndRunWithoutRevive()
    {
        if (bonusFirst >= 1)
        {
            HandleGameOver();
        }
        else
        {
            ShowBonusFirst();
        }
    }

    /// <summary>Once per installation: 5000 coins and the reward board, then its dialog, whose close ends the run.</summary>
    public static void ShowBonusFirst()
    {
        totalCoin = AddCapped(totalCoin, BonusFirstCoins);
        SaveCoin();
        if (!listSkisUnlock.Contains(codeSkisReward))
        {
            listSkisUnlock.Add(codeSkisReward);
            SaveListSkisUnlock();
        }
        bonusFirst = 1;
        SaveBonusWinFirst();
        var box = bonusFirstBox;
        if (box == null)
        {
            // a scene without the dialog still ends the run
            HandleGameOver();
            return;
        }
        RunScreen.Dialogs.DialogTriggers.Show(box);
    }

    /// <summary>Shows a page of the end of a run in place of the main screen and starts it.</summary>
    private static void OpenRunEndPage(Entity? page)
    {
        if (page == null)
        {
            world?.Services.Log.Warn("run end: this scene has no page to show the result");
            return;
        }
        page.SetActive(true);
        containMainGame?.SetActive(false);
        page.FindChild(PageCameraName)?.Get<IScreenPage>()?.CallStart();
    }

    /// <summary>Back to the menu from a page or the pause dialog: the holder reset and the scene rebuilt.</summary>
    public static void ReturnToMenu()
    {
        ResetGame();
        if (world != null)
        {
            world.Clock.TimeScale = 1f;
            GameBoot.ReloadMainScene(world);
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

    private static int AddCapped(int total, int add) => (int)Math.Clamp((long)total + add, int.MinValue, int.MaxValue);

    /// <summary>
    /// Reads the accepted mission (item kind, target, reward kind, reward amount) into the holder. A record the run
    /// cannot use (a damaged or hand-edited save) is dropped with a log line, so the next offer can be made.
    /// </summary>
    public static void ResetMissions()
    {
        if (dataMissionsUse.Length == 0)
        {
            return;
        }
        if (!Missions.MissionData.TryRead(dataMissionsUse, out var mission, out var problem))
        {
            world?.Services.Log.Warn($"saved mission \"{dataMissionsUse}\" cannot be used ({problem}); no mission is active");
            dataMissionsUse = "";
            SaveDataMissions();
            return;
        }
        indexItemMissions = (int)mission.require;
        totalItemMissions = mission.numReqire;
        indexBonusMissions = (int)mission.result;
        totalBonusMissions = mission.numResult;
        runItemMissions = 0;
    }

    /// <summary>
    /// Reads the accepted challenge (its letters, reward kind and a reward drawn from its range) into the holder. A
    /// record the run cannot use is dropped with a log line, so the next offer can be made.
    /// </summary>
    public static void ResetChallenge()
    {
        if (dataChallengeUse.Length == 0)
        {
            return;
        }
        if (!Missions.ChallengeData.TryRead(dataChallengeUse, out var challenge, out var problem))
        {
            world?.Services.Log.Warn($"saved challenge \"{dataChallengeUse}\" cannot be used ({problem}); no challenge is active");
            dataChallengeUse = "";
            SaveDataChallenge();
            return;
        }
        listTextRequire = [];
        listTextColect = [];
        foreach (var letter in challenge.textValue)
        {
            listTextRequire.Add(letter.ToString());
        }
        indexBonusChallenge = (int)challenge.result;
        Missions.ChallengeData.TryBounds(challenge.numResult, out var low, out var high);
        // from low up to high - 1; exactly low when the two are equal (or swapped)
        totalBonusChallenge = world?.Random.Range(low, high) ?? low;
    }
}
