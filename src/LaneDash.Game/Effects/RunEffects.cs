using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Effects;

/// <summary>
/// What the run shows beyond its rules: the jet-pack's flame while it flies, the cable the head start rides on,
/// and at a crash a shake of the view, a flash and a puff of dust. It only reads the run's state each frame and
/// plays on the pooled sparks and its own few objects, made once.
/// </summary>
public sealed class RunEffects : Component
{
    public static readonly Color4 Flame = Color4.Hex("#FF8A1E");
    public static readonly Color4 FlameCore = Color4.Hex("#FFE066");
    public static readonly Color4 Dust = Color4.Hex("#D9D2C5");

    /// <summary>Flame particles a second while the jet-pack flies.</summary>
    public float flameRate = 90f;

    /// <summary>The cable's height over the runner's feet: where its hands hold on.</summary>
    public float cableHeight = 2.35f;

    /// <summary>The line the head start rides on and the trolley its hands hold; made by the scene.</summary>
    public Entity? cable;
    public Entity? trolley;

    private SparkPool? _sparks;
    private ScreenFlash? _flash;
    private IFollowCamera? _camera;
    private GameState? _game;
    private StatusGame _status = StatusGame.menu;
    private float _flameDue;

    /// <summary>Crashes the effects played (for tests and the dump).</summary>
    public int crashes;

    protected override void OnWake()
    {
        _game = GameState.Of(World);
        _sparks = Entity.Get<SparkPool>();
        cable?.SetActive(false);
        trolley?.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var game = _game!;
        var status = game.Flow.Status;
        var runner = game.Progress.mainCharacter is { IsDestroyed: false } r ? r : null;
        if (status == StatusGame.over && _status == StatusGame.play && runner != null)
        {
            Crash(runner.Position);
        }
        _status = status;
        var run = game.Run;
        var flying = status is StatusGame.play or StatusGame.start;
        if (runner != null && run.useRocket && flying)
        {
            EmitFlame(runner.Position);
        }
        var onCable = runner != null && run.useCable && flying;
        if (cable != null && cable.ActiveSelf != onCable)
        {
            cable.SetActive(onCable);
            trolley?.SetActive(onCable);
        }
        if (onCable)
        {
            var p = runner!.Position;
            cable!.Position = new Vector3(p.X, p.Y + cableHeight, 0f);
            if (trolley != null)
            {
                trolley.Position = new Vector3(p.X, p.Y + cableHeight - 0.08f, 0.05f);
            }
        }
    }

    private void EmitFlame(Vector3 at)
    {
        var sparks = _sparks;
        if (sparks == null)
        {
            return;
        }
        _flameDue += flameRate * World.Clock.DeltaTime;
        while (_flameDue >= 1f)
        {
            _flameDue -= 1f;
            var side = sparks.Jitter() > 0f ? 0.17f : -0.17f;
            var from = at + new Vector3(side, 0.85f, -0.32f);
            // down and behind: the track, and so the air, runs past toward −z
            var v = new Vector3(0.4f * sparks.Jitter(), -3.5f + 0.8f * sparks.Jitter(), -5f + sparks.Jitter());
            sparks.Emit(from, v, sparks.Jitter() > 0.2f ? FlameCore : Flame, 0.3f, 0.28f, 0f);
        }
    }

    /// <summary>The crash's shake, flash and dust at <paramref name="at"/>.</summary>
    public void Crash(Vector3 at)
    {
        crashes++;
        _camera ??= World.FindComponent<IFollowCamera>();
        _camera?.Shake(0.35f, 0.4f);
        _flash ??= World.FindComponent<ScreenFlash>();
        _flash?.Flash(Color4.White, 0.35f);
        _sparks?.Burst(at + new Vector3(0f, 0.8f, 0.6f), Dust, 16, 5f, 0.55f, 0.22f);
    }
}
