/*
 * Opens one menu page per row of Pages by pressing its button, runs it until warm, then counts the
 * bytes this thread allocates over 10,000 more frames. Each row pairs a button's name with the
 * PageMainGame field that holds the page's entity, which reflection reads to confirm the page is
 * open before the count starts.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Bot;

/// <summary>The pages a player opens from the menu allocate nothing while they stay open, once warm.</summary>
public sealed class PageAllocationTests
{
    public static TheoryData<string, string> Pages() => new()
    {
        { "ButtonShopClick", nameof(PageMainGame.containShopItem) },
        { "ButtonHeroClick", nameof(PageMainGame.containHeroConstruct) },
        { "ButtonRankingClick", nameof(PageMainGame.containAchievement) },
        { "ButtonMissionsClick", nameof(PageMainGame.missionsBox) },
    };

    [Theory, MemberData(nameof(Pages))]
    public void An_open_page_allocates_not_one_byte_over_ten_thousand_frames(string button, string page)
    {
        using var game = new GameScene();
        game.WaitForSounds();
        var pool = game.World.FindComponent<CreatePoolTerrains>();
        // Terrain still being pooled would allocate during the count, so frames run until the pool
        // is complete; with no pool the loop ends at once.
        while (pool is { IsComplete: false })
        {
            game.Host.StepFrame();
        }
        game.Run("wait 2", "press " + button);
        // warm: the page's first frames build what it shows (boards, stages, lists)
        game.Host.Step(6000);
        var menu = game.World.FindComponent<PageMainGame>()!;
        var shown = (Entity?)typeof(PageMainGame).GetField(page)!.GetValue(menu);
        // A press that opened nothing would leave an idle menu that could pass with zero bytes.
        Assert.True(shown is { ActiveInHierarchy: true }, $"{page} is open");
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(10_000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(game.World.Faults);
    }
}
