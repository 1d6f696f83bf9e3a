using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

/// <summary>
/// Temporary: turns pointer drags and arrow keys into the runner's commands during play, and restarts the
/// runner when a run begins, so scripts and the window can drive the runner before the run screen exists.
/// The run screen's own swipe handling replaces it.
/// </summary>
public sealed class HeroInputBridge : Component
{
    /// <summary>Drag length in canvas units that counts as a swipe.</summary>
    public float swipeDistance = 60f;

    private Vector2 _start;
    private bool _tracking;
    private bool _fired;
    private StatusGame _lastStatus = StatusGame.menu;

    protected override void OnFrame()
    {
        var hero = Modules.mainCharacter?.Get<HeroController>();
        var status = Modules.statusGame;
        if (hero != null && status == StatusGame.play && _lastStatus is StatusGame.menu or StatusGame.start)
        {
            hero.ReStart();
        }
        _lastStatus = status;
        if (hero == null || status != StatusGame.play)
        {
            _tracking = false;
            return;
        }
        var input = World.Input;
        if (input.WasPressed(Key.Left) || input.WasPressed(Key.A))
        {
            hero.MoveLeft(true);
        }
        if (input.WasPressed(Key.Right) || input.WasPressed(Key.D))
        {
            hero.MoveRight(true);
        }
        if (input.WasPressed(Key.Up) || input.WasPressed(Key.W))
        {
            hero.MoveUp(true);
        }
        if (input.WasPressed(Key.Down) || input.WasPressed(Key.S))
        {
            hero.MoveDown(true);
        }
        for (var i = 0; i < input.Touches.Count; i++)
        {
            var t = input.Touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    _start = t.Position;
                    _tracking = true;
                    _fired = false;
                    break;
                case TouchPhase.Moved when _tracking && !_fired:
                    var d = t.Position - _start;
                    if (d.Length() < swipeDistance)
                    {
                        break;
                    }
                    // one command per touch
                    _fired = true;
                    if (MathF.Abs(d.X) > MathF.Abs(d.Y))
                    {
                        if (d.X < 0)
                        {
                            hero.MoveLeft(true);
                        }
                        else
                        {
                            hero.MoveRight(true);
                        }
                    }
                    else if (d.Y < 0)
                    {
                        hero.MoveUp(true);
                    }
                    else
                    {
                        hero.MoveDown(true);
                    }
                    break;
                case TouchPhase.Ended:
                    _tracking = false;
                    break;
            }
        }
    }
}
