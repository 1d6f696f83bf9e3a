using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Moves its node's <see cref="UiNode.Offset"/> to a target over a duration with an easing curve; a new move
/// starts from wherever the node is. Runs on scaled time unless <see cref="UnscaledTime"/> is set.
/// </summary>
public sealed class UiTween : Component
{
    private Vector2 _from;
    private Vector2 _to;
    private float _elapsed;
    private float _duration;
    private bool _running;

    public bool UnscaledTime;

    public EaseKind Ease = EaseKind.OutCubic;

    public bool IsMoving => _running;

    public Vector2 Target => _to;

    public void MoveTo(Vector2 target, float seconds)
    {
        var node = Entity.Require<UiNode>();
        _from = node.Offset;
        _to = target;
        _elapsed = 0;
        _duration = MathF.Max(seconds, 0f);
        _running = true;
        if (_duration == 0f)
        {
            Finish(node);
        }
    }

    /// <summary>Jumps to the end of the current move.</summary>
    public void Complete()
    {
        if (_running)
        {
            Finish(Entity.Require<UiNode>());
        }
    }

    private void Finish(UiNode node)
    {
        node.Offset = _to;
        _running = false;
    }

    protected internal override void OnFrame()
    {
        if (!_running)
        {
            return;
        }
        var node = Entity.Get<UiNode>();
        if (node == null)
        {
            _running = false;
            return;
        }
        _elapsed += UnscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.FrameDeltaTime;
        if (_elapsed >= _duration)
        {
            Finish(node);
            return;
        }
        node.Offset = Vector2.Lerp(_from, _to, UI.Ease.Apply(Ease, _elapsed / _duration));
    }
}
