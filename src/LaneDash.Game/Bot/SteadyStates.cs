using LaneDash.Engine.Core;
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Bot;

/// <summary>
/// Holds the game in one of its steady states for a number of frames, with the bot playing: the menu (nobody
/// plays), a run (whatever the bot meets in it: its deaths, the continue dialog and revives paid with keys that
/// never run out), a jet-pack flight, a balloon ride and back-to-back revives. A run never ends here: the end of
/// a run rebuilds the main scene (Home and Play on the end pages), which is measured with the end pages, not as a
/// steady state. Measurements (bytes allocated, time) wrap <see cref="Hold"/>.
/// </summary>
public sealed class SteadyStates(RunBot bot)
{
    public static readonly string[] Names = ["menu", "run", "flight", "ride", "revive"];

    /// <summary>
    /// Frames that take a state past its first uses, which allocate once each: a pooled chunk's first laying, the
    /// first copy of a worn model, the first save of a count. A quarter of an hour of play is past all of them.
    /// </summary>
    public const int WarmFrames = 60_000;

    private int _playFrames;

    public RunBot Bot { get; } = bot;

    /// <summary>Runs <paramref name="frames"/> frames of the named state.</summary>
    public void Hold(string state, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(state);
        }
    }

    /// <summary>One frame of the named state: what keeps the game in it, then the frame.</summary>
    public void Frame(string state)
    {
        switch (state)
        {
            case "menu":
                Bot.Host.StepFrame();
                return;
            case "run":
                KeepRunning();
                break;
            case "flight":
                Keep(TypeItems.jetpack, Modules.useRocket);
                break;
            case "ride":
                Keep(TypeItems.balloon, Hero is { } h && (h.isFlying || h.mesFlyBalloon || h.myHotAirBalloon != null));
                break;
            case "revive":
                Revive();
                break;
        }
        Bot.StepFrame();
    }

    private static HeroController? Hero => Modules.mainCharacter?.Get<HeroController>();

    // the power-up is taken again as soon as it has run out
    private static void Keep(TypeItems item, bool running)
    {
        if (Modules.statusGame == StatusGame.play && !running && Hero is { } hero)
        {
            hero.RunFunctionItem(item, hero.Entity.Position.X, false);
        }
    }

    // a stop is always paid with keys that never run out, at the first price
    private void KeepRunning()
    {
        // the same counts every frame (keys, boards and boxes picked up or won push them on), so the counts a run
        // saves come back to the same few values: a count saved at a value never seen before makes its text once
        Modules.totalKey = 100;
        Modules.totalSkis = 20;
        Modules.totalMysteryBox = 0;
        if (Modules.statusGame == StatusGame.play)
        {
            return;
        }
        Modules.timeSaveMe = 0;
        if (Modules.statusGame == StatusGame.over)
        {
            Bot.Press("ClickSaveMe");
        }
    }

    // a crash after every second of running, each paid as in a run
    private void Revive()
    {
        if (Modules.statusGame != StatusGame.play)
        {
            _playFrames = 0;
            KeepRunning();
            return;
        }
        if (++_playFrames >= 60 && Hero is { } hero)
        {
            _playFrames = 0;
            hero.ColliderWithBarrier(TypeFalling.front);
        }
    }
}
