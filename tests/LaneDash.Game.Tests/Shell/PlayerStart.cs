using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Platform;
using LaneDash.Game.Shell;
using LaneDash.Game.State;
using LaneDash.Game.Track;
using LaneDash.Game.Scripting;

namespace LaneDash.Game.Tests.Shell;

/// <summary>The game started as a person starts it: the loading screen waits for Play (memory store, no network).</summary>
public sealed class PlayerStart
{
    public PlayerStart()
    {
        Modules.ResetAllForTests();
        World = new World(Services.CreateTest("PLAYER1234", "English", new DateTime(2026, 6, 1, 10, 0, 0)));
        GameBoot.Start(World, passLoadingOnItsOwn: false);
        // the music and the button sound are synthesized in the background; these tests listen for them
        Game.Content.Audio.SoundBank.Publish(GameState.Of(World).Scene).Wait();
        Host = new HeadlessHost(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public LoadController Screen => World.FindComponent<LoadController>()!;

    public CreatePoolTerrains Pool => World.FindComponent<CreatePoolTerrains>()!;

    public SilentAudio Audio => (SilentAudio)World.Services.Audio;

    public RecordingUrlOpener Urls => (RecordingUrlOpener)World.Services.Urls;

    public void Run(params string[] lines)
    {
        var output = new StringWriter();
        var failure = new ScriptRunner(Host, output).Run(SessionScript.Parse(string.Join('\n', lines)));
        if (failure != null)
        {
            Assert.Fail($"line {failure.Line}: {failure.Message}\n{output}");
        }
    }

    /// <summary>Frames until the pool is complete, at most <paramref name="limit"/>.</summary>
    public int StepUntilBuilt(int limit = 600)
    {
        var n = 0;
        while (!Screen.IsComplete && n < limit)
        {
            Host.StepFrame();
            n++;
        }
        return n;
    }
}
