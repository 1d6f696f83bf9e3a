/*
 * Checks the mission and challenge lists against their validator, and the track chunks against
 * what those lists demand. The track tests build chunk templates once, look them up by code, and
 * treat a chunk's alternatives as equally possible in its place. The timing test lays each scene's
 * longest choices end to end and has Walk simulate a player collecting along them, then compares
 * the times with RunSeconds. Content edits to counts, words, chunk lengths or pickup positions can
 * therefore fail here even when each entry is valid by itself.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.Content.Missions;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Missions;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Track;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.Missions;

public class MissionContentTests(ITestOutputHelper output)
{
    private const float RunSeconds = 120f;

    /// <summary>
    /// Built on first use and shared by the tests of this class, which only read it. ToDictionary
    /// throws on a repeated codeTerrain, so two chunks with one code fail each test that looks a
    /// chunk up.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Entity>> Templates =
        new(() => ChunkTemplates.BuildAll(null).ToDictionary(t => t.Get<TerrainInformation>()!.codeTerrain));

    [Fact]
    public void The_lists_are_long_enough_cover_every_kind_and_start_small()
    {
        var missions = MissionContent.Missions();
        var challenges = ChallengeContent.Challenges();
        Assert.Empty(MissionContentValidator.Validate(missions, challenges, LetterGlyphs.Has));
        Assert.True(missions.Count >= 30 && challenges.Count >= 30);
        // Both sides are in ascending order, so equality means each kind is used at least once and
        // no undefined value appears.
        Assert.Equal(Enum.GetValues<MissionData.ItemRequire>(), missions.Select(m => m.require).Distinct().Order());
        Assert.Equal(Enum.GetValues<MissionData.ItemBonus>(), missions.Select(m => m.result).Distinct().Order());
        Assert.All(challenges, c => Assert.InRange(c.textValue.Length, 3, 8));
        // a first mission within the first runs, then harder down the list
        Assert.True(missions[0].numReqire <= 5);
        for (var i = 1; i < missions.Count; i++)
        {
            // Equal neighbours pass: counts of 3, 3, 4 are fine, while 3, 4, 3 fails at index 2.
            Assert.True(missions[i].numReqire >= missions[i - 1].numReqire, $"mission {i} asks for fewer items than the one before it");
        }
        for (var i = 1; i < challenges.Count; i++)
        {
            Assert.True(challenges[i].textValue.Length >= challenges[i - 1].textValue.Length, $"challenge {i} is shorter than the one before it");
        }
        // every record reads back as the definition it came from
        Assert.All(missions, m => Assert.Equal(m.MissionToData(), Assert.IsType<MissionData>(Read(m.MissionToData())).MissionToData()));
        Assert.All(challenges, c => Assert.True(ChallengeData.TryRead(c.ChallengeToData(), out var back, out _) && back.ChallengeToData() == c.ChallengeToData()));
    }

    private static MissionData? Read(string record) => MissionData.TryRead(record, out var m, out _) ? m : null;

    [Fact]
    public void Bad_content_is_refused_with_the_entry_named()
    {
        // The first entry is valid, so the expected messages start at index 1 and also prove that
        // good entries add no problem. The others break one rule each: a count of 0, an undefined
        // kind, and a semicolon, the record's separator, inside the text.
        var missions = new List<MissionData>
        {
            new(0, MissionData.ItemRequire.Hydration, 3, MissionData.ItemBonus.Coins, 100),
            new(1, MissionData.ItemRequire.Hydration, 0, MissionData.ItemBonus.Key, 1),
            new(2, (MissionData.ItemRequire)9, 4, MissionData.ItemBonus.Key, 1),
            new(3, MissionData.ItemRequire.SymbolOfLife, 4, MissionData.ItemBonus.Key, 1, "mon;day"),
        };
        // RUN with equal bounds is accepted, since a range of 50 to 50 is a fixed reward. DASH has
        // its bounds reversed, and the last word holds a letter with no glyph.
        var challenges = new List<ChallengeData>
        {
            new(0, "RUN", 50, 50),
            new(1, "DASH", 300, 200),
            new(2, "ÉTÉ", 10, 20),
        };
        var problems = MissionContentValidator.Validate(missions, challenges, LetterGlyphs.Has);
        // Collection needs exactly six problems in this order, missions before challenges. The
        // last word yields two of them because its missing letter occurs twice and each occurrence
        // is reported.
        Assert.Collection(problems,
            p => Assert.Contains("mission 1 (id 1", p),
            p => Assert.Contains("mission 2 (id 2", p),
            p => Assert.Contains("mission 3 (id 3", p),
            p => Assert.Contains("challenge 1 (id 1, \"DASH\"): reward range \"300,200\"", p),
            p => Assert.Contains("'É'", p),
            p => Assert.Contains("'É'", p));
        Assert.Contains("below 1", problems[0]);
        var ex = Assert.Throws<MissionContentException>(() => MissionContentValidator.ThrowIfInvalid(missions, challenges, LetterGlyphs.Has));
        Assert.Contains("mission 1 (id 1", ex.Message);
    }

    [Fact]
    public void Every_normal_chunk_and_its_alternatives_carry_a_token_and_a_letter_clear_of_any_obstacle()
    {
        var sequences = TrackScenes.Sequences();
        var faults = new List<string>();
        foreach (var scene in TrackScenes.Normal)
        {
            // Distinct keeps a chunk that several slots share from being checked, and its faults
            // listed, more than once per scene.
            foreach (var code in sequences[scene].SelectMany(Options).Distinct())
            {
                var chunk = Templates.Value[code];
                var slots = Slots(chunk);
                Assert.True(slots.Count(x => x.Kind == TypeItems.missions) >= 1, $"chunk {code} has no mission token");
                Assert.True(slots.Count(x => x.Kind == TypeItems.challenge) >= 1, $"chunk {code} has no challenge letter");
                // solid pieces that may stand in the chunk: obstacles (displays or insteads), ramps, tunnels; not the floor
                var solids = new List<Engine.Physics.Collider>();
                chunk.GetAllInChildren(solids);
                solids.RemoveAll(c => c.IsTrigger || c.Entity.Name == "Floor");
                var tokens = new List<ItemInformation>();
                chunk.GetAllInChildren(tokens);
                // Overlaps are gathered for all chunks and asserted once at the end, so one run
                // lists every pickup that has to move. The slot counts above stop at the first
                // chunk that fails.
                foreach (var t in tokens.Where(i => i.typeItem is TypeItems.missions or TypeItems.challenge))
                {
                    var box = t.Entity.Get<Engine.Physics.Collider>()!.Bounds;
                    faults.AddRange(solids.Where(c => c.Bounds.Overlaps(box))
                        .Select(c => $"chunk {code}: the {t.typeItem} pickup at z {t.Entity.LocalPosition.Z} overlaps \"{TrackContentValidator.PathOf(c.Entity, chunk)}\""));
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Walks each normal scene from every start position as the sequencer lays it, taking the slowest substitute at
    // every slot: chunks are armed four ahead (a letter shows the letter due when its chunk is laid), and a player
    // who takes every token and letter that stands must finish each mission and word within about two minutes.
    [Fact]
    public void Every_mission_count_and_every_word_fit_a_two_minute_run_in_every_normal_scene()
    {
        // Uses the starting speed of a fresh RunState for the whole walk, so no speed gain during
        // a run is counted on.
        var speed = TrackMetrics.TrackSpeedPerFactor * new RunState().speedGame;
        var missions = MissionContent.Missions();
        var words = ChallengeContent.Challenges().Select(c => c.textValue).ToList();
        var hardestCount = missions.Max(m => m.numReqire);
        var sequences = TrackScenes.Sequences();
        var faults = new List<string>();
        foreach (var scene in TrackScenes.Normal)
        {
            // The longest choice at each slot spreads the pickups furthest apart. On a tie the
            // listed chunk wins, because the sort is stable and Options yields it first.
            var worst = sequences[scene].Select(code => Options(code).Select(c => Templates.Value[c]).OrderByDescending(Length).First()).ToList();
            var slowestTokens = 0f;
            var slowestWord = 0f;
            for (var start = 0; start < worst.Count; start++)
            {
                // Tokens carry no letter, so only the length of this string matters: it makes the
                // walk stop after the hardest mission's count.
                var tokens = Walk(worst, start, speed, new string('?', hardestCount), TypeItems.missions);
                // The count test must come first, as it guards the index. A mission for 3 tokens
                // is judged by tokens[2], the time of its third pickup.
                faults.AddRange(missions.Where(m => tokens.Count < m.numReqire || tokens[m.numReqire - 1] > RunSeconds)
                    .Select(m => $"scene {scene} from position {start}: mission {m.id} needs {m.numReqire} tokens, {tokens.Count(t => t <= RunSeconds)} stand in {RunSeconds} s"));
                // Too few tokens counts as infinitely slow, so the printed figure can't hide a
                // start position where the mission never finishes.
                slowestTokens = MathF.Max(slowestTokens, tokens.Count >= hardestCount ? tokens[hardestCount - 1] : float.PositiveInfinity);
                foreach (var word in words)
                {
                    var letters = Walk(worst, start, speed, word, TypeItems.challenge);
                    // A walk that ran out of track before the word was complete becomes infinity
                    // and so fails the limit below.
                    var done = letters.Count == word.Length ? letters[^1] : float.PositiveInfinity;
                    if (done > RunSeconds)
                    {
                        faults.Add($"scene {scene} from position {start}: \"{word}\" takes {done:0} s");
                    }
                    slowestWord = MathF.Max(slowestWord, done);
                }
            }
            output.WriteLine($"scene {scene}: the hardest mission ({hardestCount} tokens) by {slowestTokens:0} s, the slowest word by {slowestWord:0} s, at {speed} units/s");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    /// <summary>
    /// Seconds from the start at which each collected pickup of <paramref name="kind"/> is taken, for a player who takes
    /// every one that stands. For letters, a pickup carries the letter due when its chunk was laid and counts only if
    /// that letter is still the one due; the walk ends with the word.
    /// </summary>
    private static List<float> Walk(List<Entity> worst, int start, float speed, string word, TypeItems kind)
    {
        var tuning = new TuningState();
        const int ahead = 4;
        var starts = new List<float>();
        var lengths = new List<float>();
        var armedIndex = new List<int>();
        var pickups = new List<(float At, int Chunk)>();
        var taken = new List<float>();
        // Doubles as the index of the letter due next, which is why Lay can store it as the letter
        // a new chunk shows.
        var collected = 0;
        // the fresh track: the first chunk centred on the runner
        var runner0 = 0.5f * Length(worst[start]);
        // Appends the next chunk of the scene, wrapping round at its end, and adds its pickups
        // with absolute distances. It must run in track order, since each start is the end of the
        // chunk before.
        float Lay()
        {
            var k = starts.Count;
            var chunk = worst[(start + k) % worst.Count];
            starts.Add(k == 0 ? 0 : starts[^1] + lengths[^1]);
            lengths.Add(Length(chunk));
            // For RUN, the first four chunks all store 0 and show R. Once R is taken, their other
            // letters no longer match, and U can only come from a chunk laid after that moment.
            armedIndex.Add(collected);
            foreach (var slot in Slots(chunk).Where(x => x.Kind == kind))
            {
                // Pickups of the first four chunks are dropped when they lie within rangeTakeOff
                // ahead of the runner or anywhere behind, since they would still be hidden at the
                // start.
                var at = starts[k] + slot.S;
                // laid behind the menu: what is within take-off range of the runner stays hidden
                if (k >= ahead || at - runner0 > tuning.rangeTakeOff)
                {
                    pickups.Add((at, k));
                }
            }
            return starts[k];
        }
        for (var k = 0; k < ahead; k++)
        {
            Lay();
        }
        var next = 0;
        // The cap of 400 chunks ends the walk when the word can't be finished, for example when no
        // pickup ever shows the letter due. The result is then shorter than the word.
        while (taken.Count < word.Length && starts.Count < 400)
        {
            // the next chunk is laid when the oldest one is 15 units behind the runner
            var recycleAt = starts[starts.Count - ahead] + lengths[starts.Count - ahead] + 15f;
            // Slots come in child order, not by distance. Sorting again keeps next valid, because
            // a newly laid chunk begins beyond what has already been passed.
            pickups.Sort((a, b) => a.At.CompareTo(b.At));
            while (next < pickups.Count && pickups[next].At <= recycleAt && taken.Count < word.Length)
            {
                var (at, chunk) = pickups[next++];
                if (at < runner0)
                {
                    continue;
                }
                if (kind == TypeItems.missions || armedIndex[chunk] == collected)
                {
                    collected++;
                    taken.Add((at - runner0) / speed);
                }
            }
            Lay();
        }
        return taken;
    }

    /// <summary>
    /// Goes one level deep: alternatives of an alternative are not followed, and a null list means
    /// the chunk stands alone.
    /// </summary>
    private static IEnumerable<string> Options(string code)
    {
        yield return code;
        foreach (var alt in Templates.Value[code].Get<TerrainInformation>()!.listTerrainRan ?? [])
        {
            yield return alt;
        }
    }

    private static float Length(Entity chunk) => chunk.Get<TerrainInformation>()!.lengthTerrain;

    private static List<(TypeItems Kind, float S)> Slots(Entity chunk)
    {
        var items = new List<ItemInformation>();
        chunk.GetAllInChildren(items);
        var length = Length(chunk);
        // Local z is measured from the chunk's middle, so half the length turns it into distance
        // from its start: z -10 in a chunk of 50 gives 15.
        return [.. items.Where(i => i.typeItem is TypeItems.missions or TypeItems.challenge)
            .Select(i => (i.typeItem, i.Entity.LocalPosition.Z + 0.5f * length))];
    }
}
