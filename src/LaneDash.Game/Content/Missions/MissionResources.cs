using LaneDash.Engine.Core;
using LaneDash.Game.Missions;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Missions;

/// <summary>
/// The main scene's mission content as the scene's registry publishes it: the definitions in offering order,
/// checked (every entry at fault named), and the presentation of each item kind (icon and pickup model) and of each
/// letter the words use.
/// </summary>
public static class MissionResources
{
    /// <summary>Icon and pickup model of each mission item kind.</summary>
    public static List<ListMissionsClass> MissionItems() =>
        [.. Enum.GetValues<MissionData.ItemRequire>().Select(static k => new ListMissionsClass(MissionIcons.SpriteName(k), MissionItemModels.Build(k)))];

    /// <summary>Letter and pickup model of each letter the challenge words use.</summary>
    public static List<ListChallengeClass> ChallengeLetters(IEnumerable<ChallengeData> challenges) =>
        [.. Letters(challenges).Select(static c => new ListChallengeClass(c.ToString(), MissionItemModels.Letter(c)))];

    /// <summary>The item kinds' pictures, handed to the renderer once per world.</summary>
    public static void RegisterPictures(World world) => MissionIcons.Register(world);

    /// <summary>The missions and challenges offered in turn, checked.</summary>
    public static (List<MissionData> Missions, List<ChallengeData> Challenges) Checked()
    {
        var missions = MissionContent.Missions();
        var challenges = ChallengeContent.Challenges();
        MissionContentValidator.ThrowIfInvalid(missions, challenges, LetterGlyphs.Has);
        return (missions, challenges);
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
