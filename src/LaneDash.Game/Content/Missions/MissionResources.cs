using LaneDash.Engine.Core;
using LaneDash.Game.Missions;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Missions;

/// <summary>
/// The main scene's mission resources: the definitions in offering order, the presentation of each item kind (icon
/// and pickup model) and of each letter the words use, and the reward icons. Published into the world's state when
/// the scene is built, before the dialogs make their first offer and before the track arms its pickups.
/// </summary>
public static class MissionResources
{
    /// <summary>Reward icons by reward kind: coins, keys, boards, head starts, score boosters.</summary>
    public static readonly string[] RewardIcons = ["coin", "key", "board", "headstart", "booster"];

    /// <summary>Checks the content and publishes it; refuses (with every entry at fault named) content it cannot offer.</summary>
    public static void Publish(World world)
    {
        var missions = MissionContent.Missions();
        var challenges = ChallengeContent.Challenges();
        MissionContentValidator.ThrowIfInvalid(missions, challenges, LetterGlyphs.Has);

        var game = GameState.Of(world);
        var s = game.Settings;
        s.missionList = missions;
        s.challengeList = challenges;
        s.listMissions = [.. Enum.GetValues<MissionData.ItemRequire>().Select(static k => new ListMissionsClass(MissionIcons.SpriteName(k), MissionItemModels.Build(k)))];
        s.listChallenge = [.. Letters(challenges).Select(static c => new ListChallengeClass(c.ToString(), MissionItemModels.Letter(c)))];
        game.Scene.listIconBonus = [.. RewardIcons];
        MissionIcons.Register(world);
    }

    /// <summary>Every letter some word uses, once each, in alphabetical order.</summary>
    public static SortedSet<char> Letters(IEnumerable<ChallengeData> challenges)
    {
        var letters = new SortedSet<char>();
        foreach (var c in challenges)
        {
            letters.UnionWith(c.textValue);
        }
        return letters;
    }
}
