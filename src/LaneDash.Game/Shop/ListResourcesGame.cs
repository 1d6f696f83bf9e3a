using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.Shop;

#pragma warning disable IDE1006, CA1051 // the registry's own field names

/// <summary>
/// The scene's resource registry: the lists its builder configures (missions, challenges, their pickup entries, the
/// item and reward icons) are published into the world's state when the scene wakes, before anything starts and reads
/// them, one method per list. The text tables bring their own fonts, the flags are painted at boot, and the sound
/// bank publishes each clip as soon as it is synthesized, so none of those pass through here.
/// </summary>
public sealed class ListResourcesGame : Component
{
    public List<Missions.MissionData> missions = [];
    public List<Missions.ChallengeData> challenges = [];
    public List<ListMissionsClass> listMissions = [];
    public List<ListChallengeClass> listChallenge = [];

    /// <summary>Timer-panel icons by item: 0 hoverboard, 1 sneakers, 2 magnet, 3 jet-pack, 4 multiplier, 5 hoverbike.</summary>
    public List<string> listIconItem = [];

    /// <summary>Reward icons by reward kind: 0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters.</summary>
    public List<string> listIconBonus = [];
    public string? iconHeadStart;
    public string? iconScoreBooster;
    public string? iconAvatarNull;
    public UiText? textWaitAMoment;

    protected override void OnWake()
    {
        var game = GameState.Of(World);
        game.Scene.listResources = Entity;
        PublishPictures();
        PublishMissions(game);
        PublishChallenges(game);
        PublishMissionItems(game);
        PublishChallengeLetters(game);
        PublishItemIcons(game);
        PublishBonusIcons(game);
        PublishSingleIcons(game);
        ShowWaitCaption();
    }

    /// <summary>The pictures drawn for the shop and the mystery box, handed to the renderer once per world.</summary>
    public void PublishPictures()
    {
        Content.Shop.ShopIcons.Register(World);
        Content.Missions.MissionResources.RegisterPictures(World);
    }

    public void PublishMissions(GameState game) => game.Settings.missionList = missions;

    public void PublishChallenges(GameState game) => game.Settings.challengeList = challenges;

    public void PublishMissionItems(GameState game) => game.Settings.listMissions = listMissions;

    public void PublishChallengeLetters(GameState game) => game.Settings.listChallenge = listChallenge;

    public void PublishItemIcons(GameState game) => game.Scene.listIconItem = listIconItem;

    public void PublishBonusIcons(GameState game) => game.Scene.listIconBonus = listIconBonus;

    public void PublishSingleIcons(GameState game)
    {
        game.Scene.iconHeadStart = iconHeadStart;
        game.Scene.iconScoreBooster = iconScoreBooster;
        game.Scene.iconAvatarNull = iconAvatarNull;
    }

    public void ShowWaitCaption()
    {
        if (textWaitAMoment != null)
        {
            textWaitAMoment.Text = RunScreen.ScreenLanguage.Text(AllLanguages.menuWaitMoment);
            textWaitAMoment.Font = RunScreen.ScreenLanguage.BodyFont;
        }
    }
}
