using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

/// <summary>Everything the game keeps about one world: the run and its flow, saved totals, settings, scene objects.</summary>
public sealed class GameState
{
    public GameState(World world)
    {
        World = world;
        Flow = new RunFlow(this);
    }

    public World World { get; }

    public RunFlow Flow { get; }

    public RunState Run { get; } = new();

    public ProgressState Progress { get; } = new();

    public SettingsState Settings { get; } = new();

    public OnlineState Online { get; } = new();

    public SceneRefs Scene { get; } = new();

    public TuningState Tuning { get; } = new();

    /// <summary>The key of this world's enciphered saves (from its device); null until first used.</summary>
    public string? CipherKey { get; set; }

    /// <summary>The name shown for a player without one, by language.</summary>
    public Func<int, string> NoNameText { get; set; } = static language => Localization.AllLanguages.topNoName[language];

    /// <summary>The state of <paramref name="world"/>, made with its defaults the first time it is asked for.</summary>
    public static GameState Of(World world) => world.GetSlot(static w => new GameState(w));

    /// <summary>The state of the world current on this thread, for code that cannot reach its world otherwise.</summary>
    public static GameState Current => Of(World.Current ?? throw new InvalidOperationException("no world is running on this thread"));
}
