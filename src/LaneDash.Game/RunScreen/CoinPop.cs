using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

#pragma warning disable CA1051 // widgets handed over by the builder

/// <summary>
/// The run's coin counter answers each coin taken: the counter pops and a "+1" rises from it and fades. It reads the
/// run's coins each late frame; its floating labels are a few made by the builder, reused in turn.
/// </summary>
public sealed class CoinPop : Component
{
    public const float PopSeconds = 0.22f;
    public const float RiseSeconds = 0.6f;

    public UiNode? counter;
    public UiText[] labels = [];

    private static readonly string[] Plus = ["+0", "+1", "+2", "+3", "+4", "+5", "+6", "+7", "+8", "+9"];

    private GameState? _game;
    private int _coins;
    private float _pop;
    private float[] _age = [];
    private Vector2[] _home = [];
    private int _next;
    private int _last;
    private int _burst;

    /// <summary>Pops played (for tests).</summary>
    public int pops;

    protected override void OnWake()
    {
        _game = GameState.Of(World);
        _age = new float[labels.Length];
        _home = new Vector2[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            _age[i] = RiseSeconds;
            _home[i] = labels[i].Entity.Require<UiNode>().Offset;
            labels[i].Entity.SetActive(false);
        }
    }

    protected override void OnLateFrame()
    {
        var coins = _game!.Run.coinPlayer;
        if (coins > _coins && labels.Length > 0)
        {
            pops++;
            _pop = PopSeconds;
            // coins in quick succession add up on the label still rising, instead of piling labels on each other
            var i = _age[_last] < RiseSeconds * 0.6f ? _last : _next;
            _burst = i == _last && _age[_last] < RiseSeconds ? _burst + coins - _coins : coins - _coins;
            var label = labels[i];
            label.Text = Plus[Math.Min(_burst, Plus.Length - 1)];
            label.Entity.SetActive(true);
            _age[i] = 0f;
            if (i == _next)
            {
                _last = _next;
                _next = (_next + 1) % labels.Length;
            }
        }
        _coins = coins;
        var dt = World.Clock.UnscaledDeltaTime;
        if (counter != null)
        {
            _pop = MathF.Max(0f, _pop - dt);
            var k = _pop / PopSeconds;
            counter.Scale = 1f + 0.22f * MathF.Sin(k * MathF.PI);
        }
        for (var i = 0; i < labels.Length; i++)
        {
            if (_age[i] >= RiseSeconds)
            {
                continue;
            }
            _age[i] += dt;
            var node = labels[i].Entity.Require<UiNode>();
            var t = Math.Clamp(_age[i] / RiseSeconds, 0f, 1f);
            node.Offset = _home[i] - new Vector2(0f, 70f * t);
            node.Opacity = 1f - t * t;
            if (t >= 1f)
            {
                labels[i].Entity.SetActive(false);
            }
        }
    }
}
