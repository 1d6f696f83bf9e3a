using System.Text.RegularExpressions;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Localization;

/// <summary>
/// A player switches the language in the list and goes through the screens: every caption shown is in the new
/// language, on the screen that was up at the switch and on every screen opened after it, both ways. What the
/// rules keep in English is allowed by name (see the README): the game's title, the HEROES and SHOP buttons, the
/// challenge's word, and signs such as X or x2.
/// </summary>
public partial class LanguageSweepTests
{
    private const int English = 0;
    private const int Arabic = 6;

    private static readonly string[] KeptInEnglish = ["LANE DASH", "LaneDash", "HEROES", "SHOP"];

    private static readonly HashSet<string> ChallengeWords = [.. Game.Content.Missions.ChallengeContent.Challenges().Select(c => c.textValue)];

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tags();

    [GeneratedRegex("[A-Za-z]{3,}")]
    private static partial Regex LatinWord();

    [GeneratedRegex("^(Play|Room)[0-9]+$")]
    private static partial Regex MadeUpName();

    [GeneratedRegex("[\u0600-\u06FF]")]
    private static partial Regex ArabicLetter();

    private static List<string> Shown(GameScene g)
    {
        var texts = new List<UiText>();
        foreach (var root in g.World.Roots)
        {
            if (!root.IsDestroyed)
            {
                root.GetAllInChildren(texts, includeInactive: false);
            }
        }
        return [.. texts.Where(t => t.Text.Length > 0).Select(t => Tags().Replace(t.Text, "")).Distinct()];
    }

    private static IEnumerable<string> NotIn(int language, GameScene g, string where)
    {
        foreach (var text in Shown(g))
        {
            var rest = text;
            // a challenge's word is spelt in the letters it is collected with, A to Z; a versus player's or room's
            // made-up name is a name, not a caption
            if (ChallengeWords.Contains(rest) || MadeUpName().IsMatch(rest))
            {
                continue;
            }
            foreach (var kept in KeptInEnglish)
            {
                rest = rest.Replace(kept, "");
            }
            var wrong = language == Arabic ? LatinWord().IsMatch(rest) : ArabicLetter().IsMatch(rest);
            if (wrong)
            {
                yield return $"{where}: \"{text}\"";
            }
        }
    }

    private static void Choose(GameScene g, int language) =>
        g.Run("press ButtonSettingClick", "wait 0.5", "press ButtonLanguageClick", "wait 0.5", "press Item" + (language == 0 ? "" : language.ToString()), "wait 0.5");

    private static List<string> Tour(GameScene g, int language)
    {
        var problems = new List<string>();
        // the settings dialog was up at the switch
        problems.AddRange(NotIn(language, g, "settings"));
        g.Run("key Escape", "wait 0.5");
        problems.AddRange(NotIn(language, g, "menu"));
        foreach (var (button, closer) in new[]
        {
            ("ButtonSkisMenuClick", "key Escape"), ("ButtonKeyMenuClick", "key Escape"), ("ButtonShareFacebook", "press ShareFBBox.Close"),
            ("ButtonRateClick", "press RateBox.Close"), ("ButtonMissionsClick", "press MissionsBox.Close"), ("ButtonChallengeClick", "press ChallengeBox.Close"),
            ("ButtonOnlineClick", "key Escape"), ("ButtonShopClick", "key Escape"), ("ButtonRankingClick", "key Escape"),
        })
        {
            g.Run("press " + button, "wait 0.6");
            problems.AddRange(NotIn(language, g, button));
            g.Run(closer, "wait 0.8");
        }
        g.Run("set modules.gameGuide NO", "tap", "wait 2.5");
        problems.AddRange(NotIn(language, g, "run"));
        g.Run("press ButtonPauseGameClick", "wait 0.6");
        problems.AddRange(NotIn(language, g, "pause"));
        g.Run("press ClickResume", "wait 4");
        g.Crash();
        g.Run("wait 1.5");
        problems.AddRange(NotIn(language, g, "continue"));
        // the offer runs out; the first run's bonus, then the end of the run shows the new best and the results
        static bool Page() => Modules.containHighScore is { ActiveInHierarchy: true } || Modules.containAchievement is { ActiveInHierarchy: true };
        g.Until(() => Page() || Modules.bonusFirstBox is { ActiveInHierarchy: true }, 20f, "the bonus or a page of the run's end");
        if (Modules.bonusFirstBox is { ActiveInHierarchy: true })
        {
            g.Run("wait 0.6");
            problems.AddRange(NotIn(language, g, "first-run bonus"));
            g.Run("press ClickCloseBonus");
        }
        g.Until(Page, 20f, "a page of the run's end");
        g.Run("wait 1");
        problems.AddRange(NotIn(language, g, "end of the run"));
        if (Modules.containHighScore is { ActiveInHierarchy: true })
        {
            g.Run("tap", "wait 1.5");
            g.Until(() => Modules.containAchievement is { ActiveInHierarchy: true }, 10f, "the results");
            g.Run("wait 1");
            problems.AddRange(NotIn(language, g, "results"));
        }
        g.Run("press PageHome", "wait 1");
        return problems;
    }

    [Fact]
    public void After_a_switch_to_arabic_and_back_every_screen_speaks_the_language_chosen()
    {
        using var g = new GameScene();
        g.Host.FrameTime = 1f / 60f;
        g.Run("wait 1");
        Choose(g, Arabic);
        Assert.Equal(Arabic, Modules.indexLanguage);
        var problems = Tour(g, Arabic);
        Choose(g, English);
        Assert.Equal(English, Modules.indexLanguage);
        problems.AddRange(Tour(g, English));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
        Assert.Equal("Deutsch", AllLanguages.listLanguage[3]);
    }
}
