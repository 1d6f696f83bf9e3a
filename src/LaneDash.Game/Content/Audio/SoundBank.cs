using System.Runtime.CompilerServices;
using LaneDash.Engine.Audio;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Audio;

/// <summary>
/// Every sound and music loop of the game, synthesized in memory; nothing is written to disk. The process
/// builds its bank once, in the background from the first <see cref="Publish"/> on: the one-shot sounds
/// first (ready in about a tenth of a second), then the music and the other loops. Each part is
/// published into the holder as soon as it is ready; until then the holder's fields stay null.
/// </summary>
public sealed class SoundBank
{
    /// <summary>The pickup effects play the coin sound by this name; the sound service gives it the rising coin pitch.</summary>
    public const string CoinName = "EatCoin";

    private static readonly Lazy<Startup> SharedStartup = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    // The builds leave one core to the main thread, so boot and frames keep their pace meanwhile.
    private static readonly TaskScheduler Background =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount - 1)).ConcurrentScheduler;

    private readonly Dictionary<string, AudioClip> _effects;

    private SoundBank(Dictionary<string, AudioClip> effects, IReadOnlyList<AudioClip> music)
    {
        _effects = effects;
        Music = music;
    }

    /// <summary>The one-shot sounds, built first.</summary>
    public static IReadOnlyList<(string Name, Func<float[]> Build)> EffectBuilders { get; } =
    [
        (CoinName, SoundEffects.Coin),
        ("EatItem", SoundEffects.Item),
        ("EatKey", SoundEffects.Key),
        ("Horn", SoundEffects.Horn),
        ("ResultWin", SoundEffects.Win),
        ("ResultLose", SoundEffects.Lose),
        (nameof(Modules.audioButton), SoundEffects.Button),
        (nameof(Modules.audioTapPlay), SoundEffects.TapPlay),
        (nameof(Modules.audioOpenBox), SoundEffects.OpenBox),
        (nameof(Modules.audioSwipeMove), SoundEffects.SwipeMove),
        (nameof(Modules.audioSwipeUp), SoundEffects.SwipeUp),
        (nameof(Modules.audioSwipeDown), SoundEffects.SwipeDown),
        (nameof(Modules.audioUpSkis), SoundEffects.UpSkis),
        (nameof(Modules.audioCollider), SoundEffects.Collider),
        (nameof(Modules.audioColliderDie), SoundEffects.ColliderDie),
        (nameof(Modules.audioSurprise), SoundEffects.Surprise),
        (nameof(Modules.audioShowMessage), SoundEffects.ShowMessage),
        (nameof(Modules.audioRocket), SoundEffects.Rocket),
        (nameof(Modules.audioCable), SoundEffects.Cable),
        (nameof(Modules.audioTrapoline), SoundEffects.Trampoline),
        (nameof(Modules.audioBrokenGlass), SoundEffects.BrokenGlass),
        (nameof(Modules.audioParReborn), SoundEffects.Reborn),
        (nameof(Modules.audioParColSkis), SoundEffects.BoardPop),
        (nameof(Modules.audioBonusText), SoundEffects.BonusText),
        (nameof(Modules.audioEatBonusBox), SoundEffects.BonusBox),
        (nameof(Modules.audioPoStart), SoundEffects.PoStart),
        (nameof(Modules.audioPoNear), SoundEffects.PoNear),
        (nameof(Modules.audioPoFar), SoundEffects.PoFar),
        (nameof(Modules.audioBestScore), SoundEffects.BestScore),
        // one voice line per character, played when the character page shows it
        .. Characters.CharacterCatalogue.Heroes.Select(static (h, i) => (h.VoiceName, (Func<float[]>)(() => SoundEffects.Voice(h.Voice, 200 + i)))),
    ];

    /// <summary>The loops other than the background music.</summary>
    public static IReadOnlyList<(string Name, Func<float[]> Build)> LoopBuilders { get; } =
        [(nameof(Modules.audioSaveMe), SoundEffects.SaveMe), (nameof(Modules.audioRoadBonus), MusicLoops.RoadBonus)];

    /// <summary>Names of the clips that loop where they are played; they join end to start without a fade.</summary>
    public static IReadOnlySet<string> LoopNames { get; } = new HashSet<string>(
        [nameof(Modules.audioRoadBonus), nameof(Modules.audioSaveMe), .. MusicLoops.Backgrounds.Select(b => b.Name)]);

    /// <summary>Entry 0 is the menu music, entries 1.. the run music.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    /// <summary>Every sound that is not background music, the two short loops included.</summary>
    public IEnumerable<AudioClip> Effects => _effects.Values;

    public IEnumerable<AudioClip> All => Effects.Concat(Music);

    /// <summary>A sound by name; an unknown name is a content typo and fails loudly.</summary>
    public AudioClip this[string name] => Find(_effects, name);

    /// <summary>The process's bank, complete; its one-shot sounds are ready before it.</summary>
    public static Task<SoundBank> Shared => SharedStartup.Value.Complete;

    /// <summary>
    /// A one-shot sound of the process's bank, for content that holds sounds by name (the pickups' coin
    /// sound); waits for the one-shot sounds if they are still being built. An unknown name is a content
    /// typo and fails loudly.
    /// </summary>
    public static AudioClip Sound(string name) => Find(SharedStartup.Value.Effects.Result, name);

    /// <summary>A one-shot sound of the process's bank if the one-shots are built already, else null: never waits.</summary>
    public static AudioClip? TrySound(string name) =>
        SharedStartup.IsValueCreated && SharedStartup.Value.Effects is { IsCompletedSuccessfully: true } ready && ready.Result.TryGetValue(name, out var clip)
            ? clip
            : null;

    /// <summary>
    /// Builds every clip and waits for all. Each builder owns its noise seed, so the clips are
    /// independent and are built side by side; the result is the same on every run.
    /// </summary>
    public static SoundBank Build()
    {
        var effects = EffectBuilders.Select(job => Run(job, TaskScheduler.Default)).ToArray();
        var loops = LoopBuilders.Select(job => Run(job, TaskScheduler.Default)).ToArray();
        var music = MusicLoops.Backgrounds.Select(job => Run(job, TaskScheduler.Default)).ToArray();
        Task.WaitAll([.. effects, .. loops, .. music]);
        return new SoundBank([.. effects.Select(t => t.Result), .. loops.Select(t => t.Result)], [.. music.Select(t => t.Result)]);
    }

    /// <summary>
    /// Starts the process's bank (once) and puts it into the holder without waiting: the one-shot sounds
    /// as soon as they are built, then the loops; at once when the bank is already built. Until then the
    /// sound fields are null and <see cref="Modules.audioBackgrond"/> keeps what it holds (empty after a
    /// reset); the music list is only ever replaced whole. The task completes when everything is published.
    /// </summary>
    public static Task Publish() => Publish(GameState.Current.Scene);

    /// <summary>The same, into the scene references of one world (the builds run on other threads).</summary>
    public static Task Publish(SceneRefs target)
    {
        if (SharedStartup.IsValueCreated && SharedStartup.Value.Complete.IsCompletedSuccessfully)
        {
            SharedStartup.Value.Complete.Result.PublishInto(target);
            return Task.CompletedTask;
        }
        // even queuing the builds costs a little start-up code; keep it off the calling thread
        return Task.Run(() => PublishWhenReady(target));
    }

    private static Task PublishWhenReady(SceneRefs target)
    {
        var startup = SharedStartup.Value;
        var effects = startup.Effects.ContinueWith(
            done =>
            {
                foreach (var clip in done.Result.Values)
                {
                    PublishClip(target, clip);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        var all = startup.Complete.ContinueWith(
            done => done.Result.PublishInto(target),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return Task.WhenAll(effects, all);
    }

    /// <summary>
    /// Writes every clip into the holder. Each field is one reference write and the music list arrives
    /// whole, so a reader on the main thread sees a field either unset or complete; nothing published
    /// is changed afterwards.
    /// </summary>
    public void PublishInto(SceneRefs target)
    {
        foreach (var clip in _effects.Values)
        {
            PublishClip(target, clip);
        }
        Volatile.Write(ref target.audioBackgrond, [.. Music]);
    }

    private SoundBank(IEnumerable<AudioClip> effects, IReadOnlyList<AudioClip> music)
        : this(effects.ToDictionary(c => c.Name), music)
    {
    }

    private static void PublishClip(SceneRefs target, AudioClip clip)
    {
        ref var field = ref FieldOf(target, clip.Name);
        if (!Unsafe.IsNullRef(ref field))
        {
            Volatile.Write(ref field, clip);
        }
    }

    // The holder's field of a clip name; a null reference for the sounds content plays by name.
    private static ref AudioClip? FieldOf(SceneRefs s, string name)
    {
        switch (name)
        {
            case nameof(Modules.audioRoadBonus): return ref s.audioRoadBonus;
            case nameof(Modules.audioButton): return ref s.audioButton;
            case nameof(Modules.audioTapPlay): return ref s.audioTapPlay;
            case nameof(Modules.audioOpenBox): return ref s.audioOpenBox;
            case nameof(Modules.audioSwipeMove): return ref s.audioSwipeMove;
            case nameof(Modules.audioSwipeUp): return ref s.audioSwipeUp;
            case nameof(Modules.audioSwipeDown): return ref s.audioSwipeDown;
            case nameof(Modules.audioUpSkis): return ref s.audioUpSkis;
            case nameof(Modules.audioCollider): return ref s.audioCollider;
            case nameof(Modules.audioColliderDie): return ref s.audioColliderDie;
            case nameof(Modules.audioSurprise): return ref s.audioSurprise;
            case nameof(Modules.audioShowMessage): return ref s.audioShowMessage;
            case nameof(Modules.audioRocket): return ref s.audioRocket;
            case nameof(Modules.audioCable): return ref s.audioCable;
            case nameof(Modules.audioTrapoline): return ref s.audioTrapoline;
            case nameof(Modules.audioBrokenGlass): return ref s.audioBrokenGlass;
            case nameof(Modules.audioParReborn): return ref s.audioParReborn;
            case nameof(Modules.audioParColSkis): return ref s.audioParColSkis;
            case nameof(Modules.audioBonusText): return ref s.audioBonusText;
            case nameof(Modules.audioEatBonusBox): return ref s.audioEatBonusBox;
            case nameof(Modules.audioPoStart): return ref s.audioPoStart;
            case nameof(Modules.audioPoNear): return ref s.audioPoNear;
            case nameof(Modules.audioPoFar): return ref s.audioPoFar;
            case nameof(Modules.audioSaveMe): return ref s.audioSaveMe;
            case nameof(Modules.audioBestScore): return ref s.audioBestScore;
            case CoinName: return ref Pickups.PickupSounds.EatCoin;
            case "EatItem": return ref Pickups.PickupSounds.EatItem;
            case "EatKey": return ref Pickups.PickupSounds.EatKey;
            default: return ref Unsafe.NullRef<AudioClip?>();
        }
    }

    private static Startup Start()
    {
        // queued in the order they are needed: the one-shots, the menu loop, the run loops, the rest
        var effects = EffectBuilders.Select(job => Run(job, Background)).ToArray();
        var music = MusicLoops.Backgrounds.Select(job => Run(job, Background)).ToArray();
        var loops = LoopBuilders.Select(job => Run(job, Background)).ToArray();
        var effectsReady = Task.WhenAll(effects).ContinueWith(
            done => done.Result.ToDictionary(c => c.Name),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        var complete = Task.WhenAll([.. effects, .. music, .. loops]).ContinueWith(
            _ => new SoundBank([.. effects.Select(t => t.Result), .. loops.Select(t => t.Result)], [.. music.Select(t => t.Result)]),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        return new Startup(effectsReady, complete);
    }

    private static Task<AudioClip> Run((string Name, Func<float[]> Build) job, TaskScheduler scheduler) =>
        Task.Factory.StartNew(
            () => new AudioClip(job.Name, job.Build(), AudioFormat.SampleRate),
            CancellationToken.None,
            TaskCreationOptions.DenyChildAttach,
            scheduler);

    private static AudioClip Find(Dictionary<string, AudioClip> clips, string name) => clips.TryGetValue(name, out var clip)
        ? clip
        : throw new KeyNotFoundException($"no sound named '{name}'; known: {string.Join(", ", clips.Keys)}");

    private sealed record Startup(Task<Dictionary<string, AudioClip>> Effects, Task<SoundBank> Complete);
}
