using LaneDash.Engine.Platform;
using LaneDash.Game.Content.Audio;
using LaneDash.Game.Bot;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Bot;

/// <summary>The real game, held in a steady state, allocates nothing once warm.</summary>
public sealed class SteadyStateAllocationTests
{

    // revives spend keys, and a spent key is saved at once: the writer thread writes files, the game's thread
    // still makes nothing
    [Theory]
    [InlineData("menu", false)]
    [InlineData("run", true)]
    [InlineData("flight", true)]
    [InlineData("ride", true)]
    [InlineData("revive", true)]
    public async Task A_warm_steady_state_allocates_not_one_byte_over_ten_thousand_frames(string state, bool saves)
    {
        using var game = new GameScene();
        // the sounds are made in the background: every one is in place before anything is counted (on a busy
        // machine they could otherwise arrive in the middle of the count)
        await SoundBank.Publish(GameState.Of(game.World).Scene).WaitAsync(TimeSpan.FromSeconds(60));
        game.World.MakeCurrent();
        var pool = game.World.FindComponent<CreatePoolTerrains>();
        while (pool is { IsComplete: false })
        {
            game.Host.StepFrame();
        }
        Modules.gameGuide = "NO";
        var states = new SteadyStates(new RunBot(game.Host, 1f, 7));
        // warm as the benchmark is: every state in turn, then this one
        foreach (var each in SteadyStates.Names)
        {
            states.Hold(each, 3000);
        }
        states.Hold(state, SteadyStates.WarmFrames);
        var store = game.World.Services.Prefs as JsonFilePreferenceStore;
        var files = store?.FilesWritten ?? 0;
        // all game code runs on this thread; the only other thread the game has, the save writer, allocates only
        // when it writes a file. (The test runner's own threads allocate meanwhile, so the all-threads count is
        // the benchmark's: it runs alone.)
        var before = GC.GetAllocatedBytesForCurrentThread();
        states.Hold(state, 10_000);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        if (!saves)
        {
            Assert.Equal(files, store?.FilesWritten ?? 0);
        }
        Assert.Empty(game.World.Faults);
    }
}
