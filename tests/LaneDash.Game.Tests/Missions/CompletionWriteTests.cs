/*
 * Checks that finishing a mission or a challenge changes the saved data in a single step, so a
 * write to disk can't catch it half done. The test boots the game on a store that copies its
 * entries at each change, starts a run by script, takes two items and then counts the changes made
 * by the third. That one snapshot must hold the tag, the cleared record, the old record and the
 * coins.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Platform;
using LaneDash.Game.Hero;
using LaneDash.Game.Scripting;
using LaneDash.Game.Shell;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Missions;

public class CompletionWriteTests
{
    /// <summary>A store that keeps what a writer would put on the disk at each change it is told of.</summary>
    private sealed class SnapshotStore : MemoryPreferenceStore
    {
        public List<Dictionary<string, object>> Writes { get; } = [];

        /// <summary>
        /// ToDictionary makes a separate copy, so later changes can't alter an earlier snapshot.
        /// </summary>
        protected override void Changed() => Writes.Add(Entries().ToDictionary(e => e.Key, e => e.Value));
    }

    // The writer may run between any two changes it is told of: each one must hold all of the completion or none.
    [Theory]
    [InlineData(TypeItems.missions)]
    [InlineData(TypeItems.challenge)]
    public void A_completion_reaches_the_disk_as_one_write_with_tag_record_and_reward(TypeItems kind)
    {
        var store = new SnapshotStore();
        var services = Services.CreateTest(deviceId: "TESTDEV01", now: new DateTime(2026, 6, 1, 10, 0, 0));
        var world = new World(new Services { Prefs = store, Web = services.Web, Device = services.Device, Urls = services.Urls, App = services.App, Log = services.Log }, 1)
        {
            RethrowFaults = true,
        };
        GameBoot.Start(world);
        var host = new HeadlessHost(world);
        Assert.True(GameBoot.StepUntilMainScene(host));
        // A null result means that the script ran to its end, with the game in play.
        Assert.Null(new ScriptRunner(host, TextWriter.Null).Run(SessionScript.Parse("wait 0.3\nset modules.gameGuide NO\ntap\nwait 2\nexpect modules.statusGame == play")));
        var hero = Modules.mainCharacter!.Require<HeroController>();
        var mission = kind == TypeItems.missions;
        var (tag, record, oldRecord) = mission ? ("MissionTag", "SaveDataMissions", "SaveDataMissionsOld") : ("ChallengeTag", "SaveDataChallenge", "SaveDataChallengeOld");
        // Read before the items are taken, because completing moves this value to the old record
        // and clears the current one.
        var active = mission ? Modules.dataMissionsUse : Modules.dataChallengeUse;
        var coins = Modules.totalCoin;

        for (var i = 0; i < 2; i++)
        {
            Take(hero, kind, i);
        }
        // Counted after the first two items, so that only writes caused by the third are measured.
        var before = store.Writes.Count;
        Take(hero, kind, 2);

        Assert.Equal(before + 1, store.Writes.Count);
        var written = store.Writes[^1];
        Assert.Equal(1, written[tag]);
        Assert.Equal("", written[record]);
        Assert.Equal(active, written[oldRecord]);
        Assert.True(Modules.totalCoin > coins);
        Assert.Equal(Modules.totalCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), written["SaveCoin"]);
        // The encoded copy must decode to the same coins; the key is the first five characters of
        // the test device id.
        Assert.Equal(written["SaveCoin"], SaveLoadData.GiaiMaVigenere((string)written["SaveCoinmh"], "TESTD"));
        // No earlier write may hold the tag, so neither the start nor partial progress has
        // recorded a completion.
        Assert.All(store.Writes.Take(before), w => Assert.False(w.ContainsKey(tag)));
    }

    private static void Take(HeroController hero, TypeItems kind, int i)
    {
        // A challenge needs the letter and its position set before the item runs; a mission uses
        // neither.
        if (kind == TypeItems.challenge)
        {
            hero.valueChallenge = Modules.listTextRequire[i];
            hero.indexChallenge = i;
        }
        hero.RunFunctionItem(kind, 0f, false);
    }
}
