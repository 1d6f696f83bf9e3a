/*
 * Checks the catalogues of characters and boards against the templates the game builds from them.
 * The first tests compare whole lists: ids, prices, rigs, looks, result poses and voices. Others
 * check the description of the tenth character in each listed language, the fallback for saved
 * codes without a template, and the way a carried board copies the chosen one. The templates and
 * the chosen codes live in static Modules state, so a GameScene has to exist before they are read.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Content.Audio;
using LaneDash.Game.Content.Characters;
using LaneDash.Game.Hero;
using LaneDash.Game.Heroes;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Heroes;

public class CatalogueTests
{
    [Fact]
    public void Thirteen_people_on_one_rig_with_the_same_body_and_rules_and_ten_boards_in_note_order_at_rising_prices()
    {
        using var g = new GameScene();
        var heroes = Modules.listHeroUse.Select(t => t.Require<HeroController>()).ToList();
        var boards = Modules.listSkisUse.Select(t => t.Require<SkisController>()).ToList();
        // Ids count from 001 while the note numbers checked next count from 0, so the character
        // with id 013 has note 12.
        Assert.Equal(Enumerable.Range(1, 13).Select(i => i.ToString("000", System.Globalization.CultureInfo.InvariantCulture)), heroes.Select(h => h.idHero));
        Assert.Equal(Enumerable.Range(0, 13), heroes.Select(h => h.noteHero));
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString("000", System.Globalization.CultureInfo.InvariantCulture)), boards.Select(b => b.idSkis));
        Assert.Equal(Enumerable.Range(0, 10), boards.Select(b => b.noteSkis));

        // the first is free, then a quarter of an hour of play or more, up to several hours (the bot earns about 180 a minute)
        foreach (var prices in new[] { heroes.Select(h => h.costHero).ToList(), boards.Select(b => b.costSkis).ToList() })
        {
            Assert.Equal(0f, prices[0]);
            Assert.All(prices.Skip(1), p => Assert.InRange(p, 2000f, 60000f));
            // Comparing with a sorted copy proves the order; two equal neighbours would still
            // pass.
            Assert.Equal(prices.Skip(1).Order(), prices.Skip(1));
        }
        Assert.Contains(heroes, h => h.iconSale != null);
        Assert.Contains(boards, b => b.iconSale != null);

        // Pairs each bone with its parent's name, so a bone hung in the wrong place fails as well
        // as a differing name.
        static string Bones(Entity root) => string.Join(";", new[] { RunnerRig.Hips, RunnerRig.Back, RunnerRig.Head, RunnerRig.ArmL, RunnerRig.ArmR, RunnerRig.LegL, RunnerRig.LegR, RunnerRig.FootL, RunnerRig.FootR }
            .Select(n => root.FindDeep(n)!).Select(b => $"{b.Name}@{b.Parent!.Name}"));
        // Joins collider size, trigger scale, jump height and sideways move into one string, so
        // one comparison shows that no character plays differently from the first.
        static string Body(Entity root) =>
            $"{root.Require<BoxCollider>().Size} {root.FindChild(RunnerBuilder.ColliderName)!.LocalScale} {root.Require<HeroController>().jumpNormalHeight} {root.Require<HeroController>().moveLeftRight}";
        var first = Modules.listHeroUse[0];
        foreach (var t in Modules.listHeroUse)
        {
            Assert.Equal(Bones(first), Bones(t));
            Assert.Equal(Body(first), Body(t));
            // Sorted first, so only the set of state names matters and not the order they were
            // added in.
            Assert.Equal(first.Require<Animator>().States.Keys.Order(), t.Require<Animator>().States.Keys.Order());
        }

        // each a person of its own: its hair, clothes, accessory and idle are its alone, and its figure differs from every other
        var designs = CharacterCatalogue.Heroes;
        Assert.Equal(13, designs.Select(s => s.Hair).Distinct().Count());
        Assert.Equal(13, designs.Select(s => s.Accessory).Distinct().Count());
        Assert.Equal(13, designs.Select(s => s.Idle).Distinct().Count());
        // Builds a fingerprint from the name, scale and colour of the renderers under the model.
        // Meshes are not part of it, so two figures that differ only in mesh would count as the
        // same.
        static string Figure(Entity root)
        {
            var parts = new List<MeshRenderer>();
            root.FindChild(RunnerBuilder.ModelName)!.GetAllInChildren(parts);
            return string.Join("|", parts.Select(p => $"{p.Entity.Name}{p.Entity.LocalScale}{p.Color}"));
        }
        Assert.Equal(13, Modules.listHeroUse.Select(Figure).Distinct().Count());
        Assert.Equal(10, BoardCatalogue.Boards.Select(b => b.Shape).Distinct().Count());
        Assert.Equal(10, BoardCatalogue.Boards.Select(b => b.Deck).Distinct().Count());
    }

    [Fact]
    public async Task Every_character_has_its_three_result_poses_its_idle_and_its_own_voice()
    {
        // The wait is limited, so a sound bank that never finishes fails the test after 60 seconds
        // and does not hang it.
        var bank = await SoundBank.Shared.WaitAsync(TimeSpan.FromSeconds(60));
        using var g = new GameScene();
        var voices = new List<float[]>();
        // Pairs template and design record by position, which relies on both lists having the same
        // order.
        foreach (var (t, sheet) in Modules.listHeroUse.Zip(CharacterCatalogue.Heroes))
        {
            var hero = t.Require<HeroController>();
            foreach (var (model, clip) in new[] { (hero.modelIdelStun, MenuPoses.Stun), (hero.modelIdelWin, MenuPoses.Win), (hero.modelIdelLose, MenuPoses.Lose) })
            {
                Assert.NotNull(model);
                // The copy is placed far below the scene. It must already be in its pose, and be a
                // pure display model without runner logic or colliders.
                var copy = g.World.Instantiate(model, new Vector3(0, -500, 0));
                Assert.Equal(clip, copy.Require<Animator>().CurrentName);
                Assert.Null(copy.Get<HeroController>());
                Assert.Null(copy.GetInChildren<Collider>());
            }
            Assert.Equal(RunnerPoses.IdleMenu, t.Require<Animator>().CurrentName);
            Assert.True(t.Require<Animator>().States[RunnerPoses.IdleMenu].Transitions.ContainsKey(MenuPoses.PlayTrigger));
            voices.Add(bank[sheet.VoiceName].Samples);
        }
        for (var i = 0; i < voices.Count; i++)
        {
            // Starts at i + 1 so that a voice is not compared with itself and no pair is checked
            // twice; 13 voices give 78 pairs.
            for (var j = i + 1; j < voices.Count; j++)
            {
                Assert.False(voices[i].AsSpan().SequenceEqual(voices[j]), $"characters {i + 1} and {j + 1} share a voice");
            }
        }
    }

    // the words for rails, tracks and surfing in each table's language
    public static TheoryData<int, string[]> TenthDescriptionWords => new()
    {
        { 0, ["rail", "track", "surf", "wave"] },
        { 1, ["рельс", "сёрф", "серф", "волн", "путь"] },
        { 2, ["rail", "voie", "surf", "vague"] },
        { 3, ["Schiene", "Gleis", "Surf", "Welle"] },
        { 4, ["raíl", "riel", "vía", "surf", "ola"] },
        { 5, ["trilho", "surf", "onda"] },
        { 6, ["قضبان", "سكة", "أمواج", "ركوب الأمواج"] },
        { 7, ["レール", "線路", "サーフ", "波"] },
        { 8, ["레일", "선로", "서퍼", "서핑", "파도"] },
        { 9, ["铁轨", "轨道", "冲浪", "浪"] },
        { 10, ["đường ray", "lướt", "sóng"] },
    };

    [Theory]
    [MemberData(nameof(TenthDescriptionWords))]
    public void The_tenth_character_is_described_without_rails_tracks_or_surfing(int language, string[] words)
    {
        // Index 9 is the tenth character, and the second index picks the language in the same
        // numbering as the word table above.
        var text = AllLanguages.heroInfoHero[9][language];
        Assert.StartsWith(language is 1 ? "Сол" : language is 7 ? "ソル" : language is 8 ? "솔" : language is 9 ? "索尔" : language is 6 ? "سول" : "Sol", text);
        // Looks for parts of words and ignores case, so "surf" also catches "Surfer".
        Assert.All(words, w => Assert.DoesNotContain(w, text, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_saved_character_or_board_without_a_template_starts_a_normal_run_with_the_first_and_is_saved_back()
    {
        var dir = HeroPage.TempDir();
        try
        {
            // This scene is disposed before the next one opens, so the second must read the codes
            // from the folder and not from a running game.
            using (var g = new GameScene(dir))
            {
                Modules.codeHeroUse = "099";
                Modules.SaveBodyHero();
                Modules.codeSkisUse = "042";
                Modules.SaveSkisHero();
            }
            // The second life on the same folder: it has to replace both unknown codes, log each
            // replacement and write 001 back to the save.
            using (var g = GameScene.Life(dir))
            {
                g.Run("wait 0.3", "expect modules.codeHeroUse == 001", "expect modules.codeSkisUse == 001", "expect hero.idHero == 001");
                var lines = ((ConsoleLog)g.World.Services.Log).Lines;
                Assert.Contains(lines, l => l.Contains("saved character \"099\" has no template: using \"001\"", StringComparison.Ordinal));
                Assert.Contains(lines, l => l.Contains("saved board \"042\" has no template: using \"001\"", StringComparison.Ordinal));
                Assert.Equal(("001", "001"), (g.Saved("SaveBodyHero"), g.Saved("SaveSkisHero")));
                // Goes on into a real run, since a replaced code is of use only if the runner and
                // its board can be played with.
                g.Run("set modules.gameGuide NO", "tap", "wait 3", "expect modules.statusGame == play", "expect hero.statusHero == run");
                Assert.Equal("001", Modules.mainCharacter!.Require<HeroController>().mySkis!.Require<SkisController>().idSkis);
            }
        }
        finally
        {
            HeroPage.Delete(dir);
        }
    }

    [Fact]
    public void A_board_shaped_object_takes_on_the_look_of_the_chosen_board_each_time_it_is_shown()
    {
        using var g = new GameScene();
        g.Run("wait 0.2");
        var carried = HeroPage.Worn(Modules.mainCharacter!, RunnerBuilder.CarriedBoardName)!;
        var deck = carried.Require<MeshRenderer>();
        Assert.Equal(BoardCatalogue.Boards[0].Deck, deck.Color);

        Modules.codeSkisUse = "008";
        // The look is taken over when the object is shown, so changing the code alone is not
        // enough; it has to be hidden and shown again.
        carried.SetActive(false);
        carried.SetActive(true);
        Assert.Equal(BoardCatalogue.Find("008")!.Deck, deck.Color);
        // Asks for the same mesh object, not an equal one, so boards with this design share a
        // single deck mesh.
        Assert.Same(BoardBuilder.DeckMesh(BoardCatalogue.Find("008")!), deck.Mesh);

        // a code no record has leaves it as it is
        Modules.codeSkisUse = "777";
        // Shown again with an unknown code, the board must keep the look of 008 and neither fail
        // nor return to the first design.
        carried.SetActive(false);
        carried.SetActive(true);
        Assert.Equal(BoardCatalogue.Find("008")!.Deck, deck.Color);
    }
}
