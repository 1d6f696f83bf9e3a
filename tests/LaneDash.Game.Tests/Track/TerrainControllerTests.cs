/*
 * Tests the terrain controller: which chunks it lays, how it moves and recycles them, how speed
 * and score grow, and which position it saves for resuming. TrackFixture.Create builds scenes from
 * lists of chunk codes, Start lays the first chunks, and FixedStep or Frames moves time on;
 * t.Codes then shows the laid chunks in list order. The controller reads much of its input from
 * static Modules fields, so saved positions have to be set after Create and before Start, while
 * status and speed can change during a run.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Track;

public class TerrainControllerTests
{
    /// <summary>
    /// Six codes are more than the four chunks laid at the start, so recycling brings in new codes
    /// before the sequence wraps.
    /// </summary>
    private static readonly string[] Plain6 = ["S0", "S1", "S2", "S3", "S4", "S5"];

    /// <summary>
    /// Only slots S0 and S1 have alternatives, A and B. X stands in the scene but belongs to no
    /// slot's alternatives. With percentRan 0 no random substitution can disturb a replay.
    /// </summary>
    private static TrackFixture Substituting(int percentRan = 0) => TrackFixture.Create(
        [["S0", "S1", "S2", "S3", "X", "A", "B", "A"]],
        templates:
        [
            TrackFixture.Chunk("S0", percentRan: percentRan, alternatives: ["A", "B"]),
            TrackFixture.Chunk("S1", percentRan: percentRan, alternatives: ["A", "B"]),
        ]);

    /// <summary>
    /// Saved codes are matched slot by slot. For "X;A", X is not an alternative of S0, so S0 itself
    /// is laid; the replay still goes on and A fills slot S1. Slots past the end of the list lay
    /// their own chunks.
    /// </summary>
    [Theory]
    [InlineData("B;A", "B,A,S2,S3")] // both saved codes are alternatives of their slots
    [InlineData("S0;B", "S0,B,S2,S3")] // the slot's own code is not an alternative: its own chunk
    [InlineData("ZZ;A", "S0,A,S2,S3")] // an unknown code falls back to the slot, replay goes on
    public void A_saved_list_is_replayed_through_the_slots_alternatives_then_used_up(string saved, string expected)
    {
        var t = Substituting();
        Modules.listCodeTerrain = saved.Replace("ZZ", "X"); // X is in the scene but no slot's alternative
        t.Start();
        Assert.Equal(expected, string.Join(',', t.Codes));
        // The controller uses up its own copy of the list, while the saved one in Modules stays as
        // it was.
        Assert.Equal("", t.Terrain.listCodeTerrain);
        Assert.Equal(saved.Replace("ZZ", "X"), Modules.listCodeTerrain);
    }

    [Theory]
    [InlineData(0, "S0,S1")]
    [InlineData(100, "A,B")]
    public void Substitution_follows_percentRan(int percent, string firstTwo)
    {
        // Repeated on fresh fixtures because the choice is random: at 0 the slots must keep their
        // own codes each time, and at 100 either alternative is accepted in either slot.
        for (var seed = 1; seed <= 5; seed++)
        {
            var t = Substituting(percent).Start();
            var codes = t.Codes;
            if (percent == 0)
            {
                Assert.Equal(firstTwo, string.Join(',', codes.Take(2)));
            }
            else
            {
                Assert.All(codes.Take(2), c => Assert.Contains(c, new[] { "A", "B" }));
            }
        }
    }

    [Fact]
    public void The_sequence_wraps_and_stops_on_the_bonus_road()
    {
        var t = TrackFixture.Create([Plain6]).Start();
        RunStatus.Set(StatusGame.play);
        Modules.speedGame = 4f;
        // recycledPerScene is empty until the first chunk is recycled, so the count is checked
        // before the index.
        while (t.Terrain.recycledPerScene.Count == 0 || t.Terrain.recycledPerScene[0] < 3)
        {
            t.FixedStep();
        }
        // Three recycled chunks take S0, S1 and S2 off the front and add S4, S5 and, after the
        // wrap, S0. The next position is therefore 1.
        Assert.Equal("S3,S4,S5,S0", string.Join(',', t.Codes));
        Assert.Equal(1, t.Terrain.runCodeTerrain);

        Modules.useBonus = true;
        // One past the last position: a normal road would wrap here, but with useBonus set nothing
        // is laid and the count stays at 4.
        t.Terrain.runCodeTerrain = Plain6.Length;
        t.Terrain.AddNewTerrain(false, 0);
        Assert.Equal(4, t.Terrain.listShowTerrain.Count);
    }

    [Fact]
    public void Chunks_stay_end_to_end_whatever_their_lengths_and_at_most_one_is_recycled_per_step()
    {
        var t = TrackFixture.Create([["L0", "L1", "L2", "L3", "L4"]], templates:
            [TrackFixture.Chunk("L0", 30), TrackFixture.Chunk("L1", 60), TrackFixture.Chunk("L2", 45), TrackFixture.Chunk("L3", 30), TrackFixture.Chunk("L4", 55)]).Start();
        RunStatus.Set(StatusGame.play);
        Modules.speedGame = 60f; // 24 units per step: more than one chunk would qualify now and then
        var last = 0;
        for (var i = 0; i < 300; i++)
        {
            t.FixedStep();
            var now = t.Terrain.recycledPerScene.Count > 0 ? t.Terrain.recycledPerScene[0] : 0;
            // Even when a step of 24 units carries more than one chunk past the limit, the others
            // wait for later steps.
            Assert.InRange(now - last, 0, 1);
            last = now;
            AssertContiguous(t.Terrain.listShowTerrain);
        }
        Assert.True(last > 20);
    }

    /// <summary>
    /// Positions are chunk centres, so neighbours must be half the sum of their lengths apart: 30
    /// and 60 give 45. The 0.01 allows for rounding that builds up as the chunks move.
    /// </summary>
    internal static void AssertContiguous(List<TerrainInformation> chunks)
    {
        for (var i = 1; i < chunks.Count; i++)
        {
            var a = chunks[i - 1];
            var b = chunks[i];
            var gap = b.Entity.Position.Z - a.Entity.Position.Z - 0.5f * (a.lengthTerrain + b.lengthTerrain);
            Assert.True(MathF.Abs(gap) < 0.01f, $"gap of {gap} between {a.codeTerrain} and {b.codeTerrain}");
        }
    }

    [Fact]
    public void The_tutorial_repeats_the_first_positions_and_scores_nothing()
    {
        // An unfinished tutorial makes the fixture start with gameGuide "YES", which holds the
        // road to its first four positions.
        var t = TrackFixture.Create([Plain6], gameGuideDone: false).Start();
        Assert.Equal("YES", Modules.gameGuide);
        RunStatus.Set(StatusGame.play);
        Modules.speedGame = 4f;
        var seen = new HashSet<string>();
        for (var i = 0; i < 800; i++)
        {
            t.FixedStep();
            seen.UnionWith(t.Codes);
        }
        // Eight recycled chunks go twice round the four positions, so S4 would have appeared if
        // the tutorial let it. The set is sorted before comparing, as its order is not fixed.
        Assert.True(t.Terrain.recycledPerScene[0] >= 8);
        Assert.Equal(new[] { "S0", "S1", "S2", "S3" }, seen.Order());
        Assert.Equal(0f, Modules.scorePlayer);
    }

    /// <summary>
    /// Each bonus chunk has percentRan 100 and an alternative, so a substitution on the way back
    /// would show in the codes at once.
    /// </summary>
    [Fact]
    public void The_bonus_road_runs_backward_without_score_or_substitution_then_turns_forward_in_line()
    {
        string[] bonus = ["B0", "B1", "B2", "B3", "B4", "B5", "B6", "B7"];
        var t = TrackFixture.Create([Plain6, bonus], normal: [0], bonus: [1], templates:
            [.. bonus.Select(c => TrackFixture.Chunk(c, 40, percentRan: 100, alternatives: [c == "B7" ? "B0" : "B7"]))]).Start();
        RunStatus.Set(StatusGame.bonusEffect);
        Modules.useBonus = true;
        Modules.speedGame = 1.1f;
        t.Terrain.SetBonusScene();
        // runFront is the laying direction: -1 lays from the end of the sequence toward its start,
        // 1 lays forward.
        Assert.Equal(-1, t.Terrain.runFront);
        Assert.Equal("B7,B6,B5,B4,B3", string.Join(',', t.Codes));
        // The speed drops to 0 on entering, and the 1.1 from before must be back by the time the
        // road turns.
        Assert.Equal(0f, Modules.speedGame);
        var laidBackward = new List<string>();
        for (var i = 0; i < 2000 && !Modules.startBonusRoad; i++)
        {
            t.FixedStep();
            if (t.Terrain.runFront < 0)
            {
                Assert.Equal(0f, Modules.scorePlayer);
                AssertBackwardContiguous(t.Terrain.listShowTerrain);
                // The newest chunk is last in the list. It is noted when it differs from the one
                // noted before; B3, the last chunk laid at the start, stands in while nothing is
                // noted.
                if (t.Codes[^1] != (laidBackward.Count > 0 ? laidBackward[^1] : "B3"))
                {
                    laidBackward.Add(t.Codes[^1]);
                }
            }
        }
        // Tells the turn from a loop that ran out of its 2000 steps.
        Assert.True(Modules.startBonusRoad);
        Assert.Equal(new[] { "B2", "B1", "B0" }, laidBackward);
        Assert.Equal(1, t.Terrain.runFront);
        Assert.Equal(1.1f, Modules.speedGame, 3);
        Assert.Equal("B0,B1,B2,B3,B4", string.Join(',', t.Codes));
        AssertContiguous(t.Terrain.listShowTerrain);
        // The normal scene left behind is remembered here, and SetNewScene(-1) below goes back to
        // it and clears the memory to -1.
        Assert.Equal(0, t.Terrain.oldIndexScenesNow);

        // forward again: substitutions and score come back, the road stops at the end of the sequence
        RunStatus.Set(StatusGame.play);
        for (var i = 0; i < 600; i++)
        {
            t.FixedStep();
            AssertContiguous(t.Terrain.listShowTerrain);
        }
        Assert.True(Modules.scorePlayer > 0);
        t.Terrain.SetNewScene(-1);
        Assert.Equal(0, t.Terrain.indexScenesNow);
        Assert.Equal(-1, t.Terrain.oldIndexScenesNow);
    }

    /// <summary>
    /// Mirror of AssertContiguous: on the backward road each later chunk lies at a smaller z, so
    /// the subtraction is turned round.
    /// </summary>
    private static void AssertBackwardContiguous(List<TerrainInformation> chunks)
    {
        for (var i = 1; i < chunks.Count; i++)
        {
            var a = chunks[i - 1];
            var b = chunks[i];
            var gap = a.Entity.Position.Z - b.Entity.Position.Z - 0.5f * (a.lengthTerrain + b.lengthTerrain);
            Assert.True(MathF.Abs(gap) < 0.01f, $"backward gap of {gap} between {a.codeTerrain} and {b.codeTerrain}");
        }
    }

    [Fact]
    public void A_run_scores_distance_times_multiplier_and_ramps_its_speed()
    {
        var t = TrackFixture.Create([Plain6]).Start();
        RunStatus.Set(StatusGame.play);
        Modules.xPointPlayer = 2;
        t.Frames(60 * 10);
        // 3 ramp steps in 10 s; distance 20 units/s per unit of speed
        Assert.Equal(0.783f, Modules.speedGame, 4);
        // The bounds follow from 2 * 20 * speed * 10 s: 312 at the starting speed and 312.6 at the
        // average while ramping, each with 1% of room.
        Assert.InRange(Modules.scorePlayer, 2 * 20 * 0.78f * 10 * 0.99f, 2 * 20 * 0.7815f * 10 * 1.01f);

        Modules.speedGame = 1.5005f;
        // The pending call is removed first, since otherwise IsScheduled could report that one and
        // not what the direct call below does.
        t.Terrain.CancelScheduled(nameof(TerrainController.UpdateSpeedMap));
        t.Terrain.UpdateSpeedMap();
        // Just over the limit, the speed is set back to exactly 1.5 and the ramp does not schedule
        // itself again.
        Assert.Equal(1.5f, Modules.speedGame);
        Assert.False(t.Terrain.IsScheduled(nameof(TerrainController.UpdateSpeedMap)));

        Modules.speedGame = 0f;
        // One call starts a chain that raises the speed from 0. After 5 s it must have reached its
        // end value and scheduled nothing more.
        t.Terrain.UpdateSpeedBack();
        t.Frames(60 * 5);
        Assert.Equal(10.5f, Modules.speedGame, 3);
        Assert.False(t.Terrain.IsScheduled(nameof(TerrainController.UpdateSpeedBack)));
    }

    [Fact]
    public void The_game_over_slide_moves_the_track_back_three_units_once()
    {
        var t = TrackFixture.Create([Plain6]).Start();
        RunStatus.Set(StatusGame.over);
        var z0 = t.Terrain.listShowTerrain[0].Entity.Position.Z;
        for (var i = 0; i < 12; i++)
        {
            t.FixedStep();
        }
        // Twelve steps of 0.25 make exactly 3 units, but the flag is not set until the thirteenth
        // step, which still moves the track. It therefore rests at 3.25.
        Assert.Equal(z0 + 12 * 0.25f, t.Terrain.listShowTerrain[0].Entity.Position.Z, 3);
        Assert.False(Modules.runGameOverEffect);
        t.FixedStep();
        Assert.True(Modules.runGameOverEffect);
        Assert.Equal(z0 + 13 * 0.25f, t.Terrain.listShowTerrain[0].Entity.Position.Z, 3);
        t.Frames(30);
        Assert.Equal(z0 + 13 * 0.25f, t.Terrain.listShowTerrain[0].Entity.Position.Z, 3);
        AssertContiguous(t.Terrain.listShowTerrain);
    }

    [Fact]
    public void A_change_of_scene_needs_another_normal_scene_and_never_loops()
    {
        // Scene 0 is the single normal scene at first, so there is nothing to change to: the
        // controller logs that and stays.
        var t = TrackFixture.Create([Plain6, ["N0", "N1", "N2", "N3", "N4"]], normal: [0]).Start();
        t.Terrain.SetNewScene(-1);
        Assert.Equal(0, t.Terrain.indexScenesNow);
        Assert.Contains(t.LogLines, l => l.Contains("no other normal scene"));

        // The duplicate 0 must not be picked as a change from scene 0, so the first change has to
        // give 1 and the second has to come back to 0.
        t.Terrain.listIndexScenesNormal = [0, 0, 1];
        t.Terrain.SetNewScene(-1);
        Assert.Equal(1, t.Terrain.indexScenesNow);
        Assert.All(t.Codes, c => Assert.StartsWith("N", c));
        t.Terrain.SetNewScene(-1);
        Assert.Equal(0, t.Terrain.indexScenesNow);
    }

    /// <summary>
    /// supportMenu marks the calm chunks. The search begins at runCodeTerrain: from 1 it skips T2
    /// and stops at C0 in position 2, then lays T3, T1 and, after the wrap, T1 again.
    /// </summary>
    [Fact]
    public void A_new_scene_is_entered_on_its_next_calm_chunk_so_a_balloon_never_lands_on_a_roof()
    {
        var calm = TrackFixture.Chunk("C0");
        var busy = new[] { "T1", "T2", "T3" }.Select(c => TrackFixture.Chunk(c, supportMenu: false)).ToList();
        var t = TrackFixture.Create([Plain6, ["T1", "T2", "C0", "T3", "T1"]], normal: [0, 1], templates: [calm, .. busy]).Start();
        t.Terrain.runCodeTerrain = 1;
        t.Terrain.SetNewScene(1);
        Assert.Equal("C0,T3,T1,T1", string.Join(',', t.Codes));
        // past the last calm chunk the search wraps to the start of the sequence
        t.Terrain.runCodeTerrain = 4;
        t.Terrain.SetNewScene(1);
        Assert.Equal("C0", t.Codes[0]);
    }

    [Theory]
    [InlineData(5, 0, "")] // scene no longer exists
    [InlineData(1, 0, "")] // a bonus scene is never a resume point
    [InlineData(0, 99, "")] // position past the sequence
    [InlineData(0, -2, "")]
    [InlineData(0, 2, "S2;RETIRED")] // a code the scene no longer has
    public void A_saved_position_that_no_longer_fits_starts_scene_0_at_position_0(int scene, int position, string codes)
    {
        var t = TrackFixture.Create([Plain6, ["B0", "B1", "B2", "B3", "B4", "B5"]], normal: [0], bonus: [1]);
        // Written after Create and before Start, because Start is where the saved position is read
        // and checked.
        Modules.indexTypeTerrain = scene;
        Modules.indexRunTerrain = position;
        Modules.listCodeTerrain = codes;
        t.Start();
        Assert.Equal(0, t.Terrain.indexScenesNow);
        Assert.Equal("S0,S1,S2,S3", string.Join(',', t.Codes));
        // The log line proves that the position was refused, since a valid start at 0 would lay
        // the same four chunks.
        Assert.Contains(t.LogLines, l => l.Contains("no longer fits"));
    }

    /// <summary>
    /// Ground probe with a fixed answer, so a W of 1.5 in a resume point can be recognised as
    /// measured and a W of 0 as not measured.
    /// </summary>
    private sealed class FixedGround : Component, IGroundProbe
    {
        public float GetGroundNear() => 1.5f;
    }

    [Fact]
    public void The_resume_point_follows_the_menu_rules()
    {
        // S-chunks may stand behind the menu, N-chunks may not
        var t = TrackFixture.Create([["S0", "S1", "N2", "N3", "S4", "N5", "N6", "N7"], ["B0", "B1", "B2", "B3", "B4", "B5"]], normal: [0], bonus: [1], templates:
            [.. new[] { "N2", "N3", "N5", "N6", "N7" }.Select(c => TrackFixture.Chunk(c, supportMenu: false))]).Start();
        var tc = t.Terrain;

        // first chunks both allowed: (scene, first position, z of the first chunk, ground)
        Assert.Equal(new Vector4(0, 0, 0, 0), tc.GetPointRunTerrain());
        // The call also writes the laid codes, joined by semicolons, into listCodeTerrain, where
        // the next start can replay them.
        Assert.Equal("S0;S1;N2;N3", tc.listCodeTerrain);
        // Without a main character the ground above came out as 0; with a probe on it the measured
        // 1.5 is returned.
        Modules.mainCharacter = t.World.Create("Hero");
        Modules.mainCharacter.Add<FixedGround>();
        Assert.Equal(1.5f, tc.GetPointRunTerrain().W);

        // first allowed, second not and close: start fresh at that position
        Modules.pointRunTerrain = -30f;
        Modules.indexRunTerrain = 1;
        // ResetTerrain lays the track again from the saved position and offset, so those are set
        // before each call.
        tc.ResetTerrain();
        // S1 is allowed but N2 after it is not, and at -30 it is close, so the offset is dropped
        // to 0 while position 1 and the codes are kept.
        Assert.Equal(new Vector4(0, 1, 0, 0), tc.GetPointRunTerrain());
        Assert.Equal("S1;N2;N3;S4", tc.listCodeTerrain);

        // ... but far enough ahead it is kept where it is
        Modules.pointRunTerrain = -5f;
        tc.ResetTerrain();
        Assert.Equal(new Vector4(0, 1, -5, 1.5f), tc.GetPointRunTerrain());

        // first not allowed: back to the highest allowed position before it, no codes
        Modules.pointRunTerrain = 0;
        Modules.indexRunTerrain = 5;
        tc.ResetTerrain();
        // N5 is not allowed, and neither position 3 nor 2 would be, but 4 comes first when
        // searching down from 5.
        Assert.Equal(new Vector4(0, 4, 0, 0), tc.GetPointRunTerrain());
        Assert.Equal("", tc.listCodeTerrain);

        // wrapped: b counts back over the end of the sequence
        Modules.indexRunTerrain = 6;
        tc.ResetTerrain(); // N6 N7 S0 S1, runCodeTerrain 2 → b = 2 - 4 + 8 = 6
        Assert.Equal(new Vector4(0, 4, 0, 0), tc.GetPointRunTerrain());

        Modules.indexRunTerrain = 2;
        tc.ResetTerrain();
        // From N2 at position 2 the search goes down to S1 at 1.
        Assert.Equal(new Vector4(0, 1, 0, 0), tc.GetPointRunTerrain());

        // fewer than two chunks
        tc.maxShowTerrainFront = 1;
        Modules.indexRunTerrain = 3;
        Modules.pointRunTerrain = -3;
        tc.originMaxShowFront = 1;
        tc.ResetTerrain();
        // With a single chunk laid the menu rules are skipped: N3 is not allowed behind the menu,
        // yet its position and offset come back unchanged.
        Assert.Equal(new Vector4(0, 3, -3, 1.5f), tc.GetPointRunTerrain());

        // a bonus scene is never a resume point, and leaves the buffer alone
        tc.SetBonusScene();
        // A marker value, to show that the call in a bonus scene returns zeros without touching
        // the list.
        tc.listCodeTerrain = "keep";
        Assert.Equal(Vector4.Zero, tc.GetPointRunTerrain());
        Assert.Equal("keep", tc.listCodeTerrain);
    }

    [Fact]
    public void A_resume_point_with_no_allowed_position_before_it_is_refused()
    {
        var t = TrackFixture.Create([["N0", "S1", "S2", "S3", "S4"]], templates: [TrackFixture.Chunk("N0", supportMenu: false)]).Start();
        // N0 is at position 0, so nothing lies before it to fall back to. Y is -1 to say so, and
        // no codes are saved.
        Assert.Equal(-1, t.Terrain.GetPointRunTerrain().Y);
        Assert.Equal("", t.Terrain.listCodeTerrain);
    }

    [Fact]
    public void Overtaking_rivals_advances_the_lists_with_at_most_one_effect_per_fifth_of_a_second()
    {
        var t = TrackFixture.Create([Plain6]).Start();
        var w = t.World;
        var panel = w.Create("PanelHighScore");
        var badge = panel.Add<LaneDash.Game.RunScreen.RivalBadge>();
        badge.avatar = w.Create("Avatar", panel).Add<UiImage>();
        badge.avatar.Sprite = "rival-c";
        badge.name = w.Create("TextHighScore", panel).Add<UiText>();
        badge.name.Text = "CARA";
        Modules.panelHighScoreNow = panel;
        Modules.textHighScore = w.Create("Left").Add<UiText>();
        // The three lists run in parallel from the highest score down, so the next rival to beat
        // is the last entry, and totalScoreNow holds that rival's score.
        Modules.fbHighScore = [300f, 200f, 100f];
        Modules.fbNameEnemy = ["ann", "bob", "cara"];
        Modules.fbAvatarEnemy = ["Null", "Null", "Null"];
        Modules.totalScoreNow = 100f;
        // A template outside the world; the controller puts its effects into the container, where
        // they are counted.
        var effect = new Entity("Effect");
        var effectBadge = effect.Add<LaneDash.Game.RunScreen.RivalBadge>();
        effectBadge.avatar = effect.AddChild(new Entity("Avatar")).Add<UiImage>();
        effectBadge.name = effect.AddChild(new Entity("TextHighScore")).Add<UiText>();
        var container = w.Create("Effects");
        t.Terrain.effectAvatar = effect;
        t.Terrain.containEffectAvatar = container;
        RunStatus.Set(StatusGame.play);
        // A standing track adds no score, so scorePlayer holds exactly what the test writes.
        Modules.speedGame = 0f;
        t.Frames(30); // past the first 0.2 s of game time

        Modules.scorePlayer = 90f;
        t.FixedStep();
        // Points left to the next rival: 100 - 90 = 10.
        Assert.Equal("10", Modules.textHighScore.Text);

        // 250 passes both cara at 100 and bob at 200. The two steps take 0.04 s, inside the 0.2 s
        // limit, so both entries leave the lists but a single effect appears.
        Modules.scorePlayer = 250f;
        t.FixedStep();
        t.FixedStep();
        Assert.Single(container.Children);
        // The effect shows the rival just beaten, taken from the badge before the panel moves on
        // to the next name.
        Assert.Equal("CARA", container.GetChild(0).FindChild("TextHighScore")!.Get<UiText>()!.Text);
        Assert.Equal([300f], Modules.fbHighScore);
        Assert.Equal(["ann"], Modules.fbNameEnemy);
        Assert.Equal(300f, Modules.totalScoreNow);
        Assert.Equal("ANN", panel.FindChild("TextHighScore")!.Get<UiText>()!.Text);
        t.FixedStep();
        // The distance to the new rival, 300 - 250 = 50, is checked one step after the lists have
        // advanced.
        Assert.Equal("50", Modules.textHighScore.Text);

        t.Frames(70); // the effect removes itself after 1 s
        Assert.Empty(container.Children);
        Modules.scorePlayer = 400f;
        t.FixedStep();
        // Passing the last rival leaves the lists empty, and the panel is hidden because there is
        // nobody left to show.
        Assert.False(panel.ActiveSelf);
        Assert.Empty(Modules.fbHighScore);
    }
}
