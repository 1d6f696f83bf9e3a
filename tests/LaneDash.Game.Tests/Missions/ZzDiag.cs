/*
 * Lets the bot play a chosen scene and prints where mission tokens and challenge letters passed
 * the hero, for working out why they are missed. Environment variables set the seed, scene and
 * minutes, with defaults of 1, 0 and 3. Each frame steps the bot, then scans the world for
 * pickups. It asserts nothing, so only an exception fails it.
 */
using LaneDash.Game.Bot;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.Missions;

public class ZzDiag(ITestOutputHelper output)
{
    [Fact]
    public void Diag()
    {
        using var game = new GameHarness(seed: int.Parse(Environment.GetEnvironmentVariable("DIAG_SEED") ?? "1"));
        var bot = new RunBot(game.Host, 1f, 1);
        var seen = new HashSet<ItemInformation>();
        var passed = new Dictionary<string, int>();
        var taken = 0;
        var last = 0;
        var scene = int.Parse(Environment.GetEnvironmentVariable("DIAG_SCENE") ?? "0");
        Modules.gameGuide = "NO";
        var switched = false;
        var minutes = int.Parse(Environment.GetEnvironmentVariable("DIAG_MIN") ?? "3");
        for (var f = 0; f < minutes * 60 * 60; f++)
        {
            bot.StepFrame();
            // The scene is requested once per run: the flag is cleared whenever play stops, so the
            // next run asks again.
            if (Modules.statusGame == StatusGame.play && !switched)
            {
                switched = true;
                game.World.FindComponent<LaneDash.Game.RunScreen.PageMainGame>()!.ButtonChangeTerrain(scene + ",2");
            }
            if (Modules.statusGame != StatusGame.play) switched = false;
            if (Modules.runItemMissions > last) { taken++; }
            last = Modules.runItemMissions;
            var items = new List<ItemInformation>();
            foreach (var r in game.World.Roots) r.GetAllInChildren(items);
            foreach (var i in items)
            {
                // A pickup stays behind the hero for many frames, so the set makes it count once.
                if (i.typeItem is TypeItems.missions or TypeItems.challenge && i.startNow && i.Entity.ActiveInHierarchy && i.Entity.Position.Z < 0.5f && !seen.Contains(i) && Modules.statusGame == StatusGame.play)
                {
                    seen.Add(i);
                    var chunk = i.Entity.Parent!.Parent!.Name;
                    var hero = Modules.mainCharacter!.Position.X;
                    // Adding 25 gives the distance from the chunk's start when the chunk is 50
                    // long.
                    var key = $"{chunk} {i.typeItem} s {i.Entity.LocalPosition.Z + 25:0} x {i.Entity.Position.X:0.0} hero x {hero:0.0}";
                    passed[key] = passed.GetValueOrDefault(key) + 1;
                }
            }
            // Forgets pickups that are ahead again, so an entity used a second time is counted
            // again.
            if (f % 600 == 0) seen.RemoveWhere(i => i.Entity.Position.Z > 0.5f);
        }
        foreach (var (k, v) in passed.OrderBy(k => k.Key)) output.WriteLine($"{k}: {v}");
        output.WriteLine($"taken {taken}, runs {bot.RunsStarted}, letters {Modules.listTextColect.Count}, tag {game.World.Services.Prefs.GetInt("MissionTag")}/{game.World.Services.Prefs.GetInt("ChallengeTag")}");
    }
}
