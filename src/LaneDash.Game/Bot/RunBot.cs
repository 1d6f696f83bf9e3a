using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Input;
using LaneDash.Engine.Physics;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Hero;
using LaneDash.Game.Pickups;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Bot;

/// <summary>
/// A player made of code. Before each frame it reads the track ahead of the runner — obstacles and pickups in each
/// lane, as far as the current speed carries the track in its look-ahead time — and answers with the keys a person
/// would press (arrows, Enter for the hoverboard); between runs it presses the dialogs' and pages' buttons. Skill 1
/// looks far and never slips; lower skills see later, react later and now and then do the wrong thing, so runs end
/// in every way the rules allow.
/// </summary>
public sealed class RunBot
{
    private const int Lanes = TrackMetrics.LaneCount;

    // feet-relative heights that sort an obstacle: below Floor it is the ground, a bottom above DuckBottom is ducked
    // under, a top below JumpTop is jumped, anything else is left by changing lane
    private const float Floor = 0.3f;
    private const float DuckBottom = 1.2f;
    private const float JumpTop = 1.25f;

    private static readonly string HeadStartOperation = "ButtonItemBuy." + RunScreen.ButtonItemBuy.HeadStart;

    private readonly IGameHost _host;
    private readonly GameRandom _random;
    private readonly List<UiButton> _buttons = [];
    private readonly Key[] _queuedKey = new Key[8];
    private readonly float[] _queuedAt = new float[8];
    private int _queued;

    // per lane, this frame: nearest wall-like threat, nearest jump/duck threat, pickups seen
    private readonly float[] _wallZ = new float[Lanes];
    private readonly float[] _lowZ = new float[Lanes];
    private readonly bool[] _lowIsDuck = new bool[Lanes];
    private readonly float[] _besideZ = new float[Lanes];
    private readonly int[] _pickups = new int[Lanes];

    private enum SeenKind : byte
    {
        Other,
        Barrier,
        Step,
        Pickup,
    }

    // what a collider is to the bot, kept on the collider (it never changes while the collider lives): the
    // pickup itself for a pickup, one of these marks for the rest
    private sealed class Seen(SeenKind kind)
    {
        public readonly SeenKind Kind = kind;
    }

    private static readonly Seen SeenOther = new(SeenKind.Other);
    private static readonly Seen SeenBarrier = new(SeenKind.Barrier);
    private static readonly Seen SeenStep = new(SeenKind.Step);

    // a float clock stops advancing by a frame past 2^19 s (146 game hours of soak) and the bot would wait for ever
    // on its next button, so every clock moves back by this much whenever the bot's own passes it; a power of two
    // taken from a float above it is exact, so nothing the bot decides changes
    private const float ClockRebase = 65536f;

    private float _time;
    private float _nextAction;
    private float _nextButton;
    private float _lastChunkZ = float.NaN;
    private float _speed = TrackMetrics.TrackSpeedPerFactor;
    private StatusGame _lastStatus = StatusGame.menu;
    private TerrainController? _track;
    private bool _startPending;
    private bool _stopped;
    private float _stalled;
    private float _runStart;

    public RunBot(IGameHost host, float skill, int seed)
    {
        _host = host;
        Skill = Math.Clamp(skill, 0f, 1f);
        _random = new GameRandom(seed ^ 0x5EED_B07);
    }

    public float Skill { get; }

    /// <summary>Whether a hauler behind a ramp counts as road (climbed) or as a wall (avoided).</summary>
    public bool UseRamps { get; set; } = true;

    public IGameHost Host => _host;

    /// <summary>Runs begun (play pressed from the menu or an end page).</summary>
    public int RunsStarted { get; private set; }

    /// <summary>Runs that reached their end page.</summary>
    public int RunsEnded { get; private set; }

    /// <summary>Times the runner was stopped (each revive adds one to the run's end).</summary>
    public int Deaths { get; private set; }

    /// <summary>Score when the runner last stopped.</summary>
    public float LastScore { get; private set; }

    /// <summary>Seconds from the start of the run to its last stop.</summary>
    public float LastRunSeconds { get; private set; }

    /// <summary>Called when the runner is stopped (a death; a revive may follow).</summary>
    public Action<RunBot>? Stopped { get; set; }

    /// <summary>Runs taken up again after a stop (keys paid in the continue dialog).</summary>
    public int Revives { get; private set; }

    /// <summary>Key presses made while running.</summary>
    public long Moves { get; private set; }

    /// <summary>Seconds the bot looks ahead; the track distance is this times the current speed.</summary>
    public float LookAheadSeconds => 0.45f + 0.75f * Skill;

    /// <summary>Delay between seeing a threat and pressing a key.</summary>
    public float ReactionSeconds => 0.04f + 0.3f * (1f - Skill);

    /// <summary>Chance in percent that a decision is a slip: nothing pressed, or the wrong key.</summary>
    public int SlipPercent => (int)MathF.Round(28f * (1f - Skill) * (1f - Skill) + (Skill < 1f ? 1f : 0f));

    /// <summary>Reads the game, queues its answer on the host, and runs one frame.</summary>
    public bool StepFrame()
    {
        Decide();
        return _host.StepFrame();
    }

    private void Rebase()
    {
        _time -= ClockRebase;
        _nextAction -= ClockRebase;
        _nextButton -= ClockRebase;
        _runStart -= ClockRebase;
        for (var i = 0; i < _queued; i++)
        {
            _queuedAt[i] -= ClockRebase;
        }
    }

    /// <summary>Reads the game and queues its answer on the host, for a loop that steps the world itself.</summary>
    public void Decide()
    {
        var world = _host.World;
        _time += _host.FrameTime;
        if (_time >= ClockRebase)
        {
            Rebase();
        }
        var status = Modules.statusGame;
        if (status != _lastStatus)
        {
            if (status == StatusGame.over)
            {
                Deaths++;
                _stopped = true;
                LastScore = Modules.scorePlayer;
                LastRunSeconds = _time - _runStart;
                Stopped?.Invoke(this);
            }
            if (status == StatusGame.play && _stopped && !_startPending)
            {
                Revives++;
            }
            if (status == StatusGame.play)
            {
                _stopped = false;
            }
            if (status == StatusGame.play && _startPending)
            {
                _startPending = false;
                _runStart = _time;
                RunsStarted++;
            }
            _lastStatus = status;
        }
        if (status is StatusGame.play && Modules.mainCharacter?.Get<HeroController>() is { } hero)
        {
            Drive(world, hero);
        }
        else
        {
            _queued = 0;
            _lastChunkZ = float.NaN;
            if (_time >= _nextButton)
            {
                _nextButton = _time + 0.5f;
                PressButtons(world);
            }
        }
        for (var i = 0; i < _queued;)
        {
            if (_queuedAt[i] <= _time)
            {
                _host.TapKey(_queuedKey[i]);
                Moves++;
                _queued--;
                _queuedKey[i] = _queuedKey[_queued];
                _queuedAt[i] = _queuedAt[_queued];
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>What the bot saw last, lane by lane (for soak reports).</summary>
    public string DescribeView()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(System.FormattableString.Invariant($"v={_speed:0.0} "));
        for (var l = 0; l < Lanes; l++)
        {
            sb.Append(System.FormattableString.Invariant($"[{l - 1}: wall {Show(_wallZ[l])} {(_lowIsDuck[l] ? "duck" : "jump")} {Show(_lowZ[l])} beside {Show(_besideZ[l])} coins {_pickups[l]}] "));
        }
        return sb.ToString();
    }

    private static string Show(float z) => z == float.MaxValue ? "-" : z.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    private void Queue(Swipe swipe) => Queue(SwipeKeys.KeyOf(swipe));

    private void Queue(Key key)
    {
        if (_queued < _queuedKey.Length)
        {
            _queuedKey[_queued] = key;
            _queuedAt[_queued] = _time + ReactionSeconds;
            _queued++;
        }
    }

    private void MeasureSpeed(World world)
    {
        _track ??= world.FindComponent<TerrainController>();
        if (_track == null || _track.IsRemoved || _track.listShowTerrain.Count == 0)
        {
            _track = null;
            return;
        }
        var z = _track.listShowTerrain[^1].Entity.Position.Z;
        if (!float.IsNaN(_lastChunkZ))
        {
            var moved = _lastChunkZ - z;
            _stalled = moved is > -0.0001f and < 0.0001f ? _stalled + _host.FrameTime : 0f;
            if (moved > 0 && moved < 5f)
            {
                var v = moved / _host.FrameTime;
                _speed += (v - _speed) * 0.2f;
            }
        }
        _lastChunkZ = z;
    }

    private void Drive(World world, HeroController hero)
    {
        MeasureSpeed(world);
        if (_time < _nextAction || _queued > 0)
        {
            return;
        }
        if (Modules.gameGuide == "YES")
        {
            FollowGuide(world, hero);
            return;
        }
        if (_stalled > 1.5f)
        {
            // the track stands still (a stumble on top of a slow-down pile waits for a move): move, as a person would
            _stalled = 0;
            Queue(_random.Chance(50) ? Swipe.Up : hero.Entity.Position.X > 0 ? Swipe.Left : Swipe.Right);
            _nextAction = _time + 0.5f;
            return;
        }
        var feet = hero.Entity.Position.Y;
        var lane = Math.Clamp((int)MathF.Round(hero.Entity.Position.X / TrackMetrics.LaneWidth), -1, 1);
        var look = MathF.Max(8f, _speed * LookAheadSeconds);
        Scan(world, feet, look);

        var i = lane + 1;
        var midMove = !hero.doneMoveLeftRight;
        var airborne = hero.statusHero is StatusHero.jump || feet > 0.6f && !hero.isDown && hero.Body is { } b && b.Velocity.Y > 0.5f;

        // a wall in this lane: leave it while there is time, towards the freer neighbour
        if (_wallZ[i] < look && !midMove)
        {
            var target = PickLane(i);
            if (target != i)
            {
                Act(target < i ? Swipe.Left : Swipe.Right, target < i ? Swipe.Right : Swipe.Down);
                return;
            }
            // boxed in: a hoverboard takes one hit, otherwise try a jump at the last moment
            if (_wallZ[i] < _speed * 0.5f && !Modules.useSkis && Modules.totalSkis > 0 && Skill >= 0.5f)
            {
                Act(Key.Enter, SwipeKeys.KeyOf(Swipe.Up));
                return;
            }
            if (_wallZ[i] < _speed * 0.3f && !airborne)
            {
                Act(Swipe.Up, Swipe.Down);
                return;
            }
        }

        // something low or high in this lane: jump or duck just before it
        var due = _lowZ[i] / MathF.Max(1f, _speed);
        if (_lowZ[i] < look && due < 0.28f + ReactionSeconds * 0.5f && !airborne)
        {
            if (_lowIsDuck[i])
            {
                if (!hero.isDown)
                {
                    Act(Swipe.Down, Swipe.Up);
                }
            }
            else
            {
                Act(Swipe.Up, Swipe.Down);
            }
            return;
        }

        // nothing pressing: drift towards coins in a clear neighbour
        if (!midMove && _pickups[i] == 0)
        {
            for (var d = -1; d <= 1; d += 2)
            {
                var n = i + d;
                if (n is >= 0 and < Lanes && _pickups[n] > 0 && _wallZ[n] >= look && _besideZ[n] > 3f && _lowZ[n] > _speed * 0.6f)
                {
                    Act(d < 0 ? Swipe.Left : Swipe.Right, Swipe.Up);
                    return;
                }
            }
        }
    }

    // The first run teaches the moves one by one; the bot does what the guide asks.
    private void FollowGuide(World world, HeroController hero)
    {
        _nextAction = _time + 0.6f;
        if (!hero.doneMoveLeftRight || !hero.doneJumpHero)
        {
            return;
        }
        switch (Modules.stepGuide)
        {
            case 0:
                Queue(Swipe.Left);
                break;
            case 1:
                Queue(Swipe.Right);
                break;
            case 2:
                Queue(Swipe.Up);
                break;
            case 3:
                Queue(Swipe.Down);
                break;
            case 4:
                Queue(Key.Enter);
                break;
            default:
                CollectButtons(world);
                PressCollected(HeadStartOperation);
                break;
        }
    }

    // The neighbour (or this lane) that is safest: no wall beside the runner, the furthest wall ahead.
    private int PickLane(int i)
    {
        var best = i;
        var bestZ = _wallZ[i];
        for (var d = -1; d <= 1; d += 2)
        {
            var n = i + d;
            if (n is < 0 or >= Lanes || _besideZ[n] < 2.5f)
            {
                continue;
            }
            var z = _wallZ[n];
            if (z < _speed * 0.45f)
            {
                continue;
            }
            if (z > bestZ + 1f || z >= bestZ && best != i && _pickups[n] > _pickups[best])
            {
                best = n;
                bestZ = z;
            }
        }
        // both neighbours blocked but the far lane is open: head there through the middle
        if (best == i && i != 1 && _besideZ[1] >= 2.5f && _wallZ[2 - i] > _wallZ[i] + 4f && _wallZ[1] > 2f)
        {
            best = 1;
        }
        return best;
    }

    // a swipe is pressed as its arrow key, through the same key handling a player's keys take
    private void Act(Swipe wanted, Swipe wrong) => Act(SwipeKeys.KeyOf(wanted), SwipeKeys.KeyOf(wrong));

    private void Act(Key wanted, Key wrong)
    {
        _nextAction = _time + ReactionSeconds + 0.12f;
        if (_random.Chance(SlipPercent))
        {
            // a slip: half the time nothing at all, half the time the wrong key
            if (_random.Chance(50))
            {
                Queue(wrong);
            }
            return;
        }
        Queue(wanted);
    }

    private void Scan(World world, float feet, float look)
    {
        for (var l = 0; l < Lanes; l++)
        {
            _wallZ[l] = float.MaxValue;
            _lowZ[l] = float.MaxValue;
            _besideZ[l] = float.MaxValue;
            _lowIsDuck[l] = false;
            _pickups[l] = 0;
        }
        // only the chunks on the track hold what the runner can meet (airborne pickups are laid into them too)
        var track = _track;
        if (track == null)
        {
            return;
        }
        var physics = world.Physics;
        var chunks = track.listShowTerrain;
        for (var n = 0; n < chunks.Count; n++)
        {
            var chunk = chunks[n];
            if (chunk.Body is not { } body)
            {
                continue;
            }
            // no cut by the chunk's own span (coin lines laid into the farthest chunk reach far outside it), only
            // by the box around what it holds now
            if (physics.TryBoxOfLive(body, out var box) && (box.Max.Z < -2f || box.Min.Z > look))
            {
                continue;
            }
            ScanColliders(physics.LiveCollidersOf(body), feet, look);
        }
        // a wall that a ramp climbs onto is a road, not a wall
        for (var l = 0; l < Lanes; l++)
        {
            if (UseRamps && _wallZ[l] < look && RampLeadsTo(physics, chunks, l, _wallZ[l], feet))
            {
                _wallZ[l] = float.MaxValue;
            }
        }
    }

    private void ScanColliders(ReadOnlySpan<Collider> colliders, float feet, float look)
    {
        for (var k = 0; k < colliders.Length; k++)
        {
            var c = colliders[k];
            // what was seen before is read here without the call (most colliders each frame)
            var seen = c.UserData;
            if (ReferenceEquals(seen, SeenOther))
            {
                continue;
            }
            SeenKind kind;
            ItemInformation? item;
            if (seen is ItemInformation pickup)
            {
                // one not started yet counts for nothing: its bounds are not read
                if (!pickup.startNow)
                {
                    continue;
                }
                kind = SeenKind.Pickup;
                item = pickup;
            }
            else if (seen is Seen known)
            {
                kind = known.Kind;
                item = null;
            }
            else
            {
                kind = KindOf(c, out item);
            }
            if (kind == SeenKind.Other)
            {
                continue;
            }
            var bounds = c.Bounds;
            if (bounds.Max.Z < -2f || bounds.Min.Z > look)
            {
                continue;
            }
            switch (kind)
            {
                case SeenKind.Barrier:
                    AddBarrier(bounds, feet);
                    break;
                case SeenKind.Step:
                    if (bounds.Max.X - bounds.Min.X < 3f && bounds.Max.Y - feet > 0.45f && bounds.Min.Z < 2f && bounds.Max.Z > -1.5f)
                    {
                        // a ramp's steps beside the runner: stepping sideways onto them is a hit
                        for (var l = 0; l < Lanes; l++)
                        {
                            if (InLane(bounds, l - 1))
                            {
                                _besideZ[l] = 0;
                            }
                        }
                    }
                    break;
                case SeenKind.Pickup:
                    if (item!.startNow)
                    {
                        for (var l = 0; l < Lanes; l++)
                        {
                            if (InLane(bounds, l - 1) && bounds.Min.Z > 0)
                            {
                                _pickups[l]++;
                            }
                        }
                    }
                    break;
            }
        }
    }

    // What a collider is to the bot never changes while it lives: looked up once, not every frame.
    private static SeenKind KindOf(Collider c, out ItemInformation? item)
    {
        if (c.UserData is Seen known)
        {
            item = null;
            return known.Kind;
        }
        if (c.UserData is ItemInformation pickup)
        {
            item = pickup;
            return SeenKind.Pickup;
        }
        var e = c.Entity;
        item = null;
        SeenKind kind;
        if (e.Layer == Layers.Hero)
        {
            kind = SeenKind.Other;
        }
        else if (e.Get<BarrierInformation>() != null)
        {
            kind = SeenKind.Barrier;
        }
        else if (!c.IsTrigger && e.Layer == Layers.Terrain)
        {
            kind = SeenKind.Step;
        }
        else if (c.IsTrigger && (e.Get<ItemInformation>() ?? e.Parent?.Get<ItemInformation>()) is { } found)
        {
            item = found;
            kind = SeenKind.Pickup;
        }
        else
        {
            kind = SeenKind.Other;
        }
        // track pieces only move along the track: one wider than a step or in no lane (walls, floors, scenery)
        // never counts, so it is not looked at again
        if (kind is SeenKind.Step or SeenKind.Barrier)
        {
            var b = c.Bounds;
            var inALane = InLane(b, -1) || InLane(b, 0) || InLane(b, 1);
            if (!inALane || (kind == SeenKind.Step && b.Max.X - b.Min.X >= 3f))
            {
                kind = SeenKind.Other;
            }
        }
        c.UserData = kind switch
        {
            SeenKind.Pickup => item,
            SeenKind.Barrier => SeenBarrier,
            SeenKind.Step => SeenStep,
            _ => SeenOther,
        };
        return kind;
    }

    private static bool InLane(in Aabb b, int lane)
    {
        var x = TrackMetrics.LaneX(lane);
        return b.Max.X > x - 0.7f && b.Min.X < x + 0.7f;
    }

    private void AddBarrier(in Aabb b, float feet)
    {
        var top = b.Max.Y - feet;
        var bottom = b.Min.Y - feet;
        if (top <= Floor || bottom > 2.2f)
        {
            return;
        }
        for (var l = 0; l < Lanes; l++)
        {
            if (!InLane(b, l - 1))
            {
                continue;
            }
            // beside the runner: matters for lane changes only
            if (b.Min.Z < 1.5f)
            {
                if (b.Max.Z > -1.5f && top > JumpTop && bottom < DuckBottom)
                {
                    _besideZ[l] = MathF.Min(_besideZ[l], MathF.Max(0, b.Min.Z));
                }
                if (b.Max.Z < 0.3f)
                {
                    continue;
                }
            }
            var z = MathF.Max(0, b.Min.Z);
            if (bottom >= DuckBottom)
            {
                if (z < _lowZ[l])
                {
                    _lowZ[l] = z;
                    _lowIsDuck[l] = true;
                }
            }
            else if (top <= JumpTop)
            {
                if (z < _lowZ[l])
                {
                    _lowZ[l] = z;
                    _lowIsDuck[l] = false;
                }
            }
            else
            {
                _wallZ[l] = MathF.Min(_wallZ[l], z);
                if (z < 2.5f)
                {
                    _besideZ[l] = MathF.Min(_besideZ[l], z);
                }
            }
        }
    }

    // A staircase (terrain-layer steps) that ends where the wall starts, in the same lane, reaching near its top.
    private static bool RampLeadsTo(PhysicsWorld physics, List<TerrainInformation> chunks, int laneIndex, float wallZ, float feet)
    {
        for (var n = 0; n < chunks.Count; n++)
        {
            if (chunks[n].Body is not { } body)
            {
                continue;
            }
            // a chunk whose box around all it holds ends before, starts at or past, or stays below what is wanted
            // holds no such step
            if (physics.TryBoxOfLive(body, out var box) && (box.Max.Z < wallZ - 0.5f || box.Min.Z >= wallZ || box.Max.Y - feet <= 1.5f))
            {
                continue;
            }
            var colliders = physics.LiveCollidersOf(body);
            for (var k = 0; k < colliders.Length; k++)
            {
                var c = colliders[k];
                if (c.IsTrigger || c.Entity.Layer != Layers.Terrain)
                {
                    continue;
                }
                var b = c.Bounds;
                if (b.Max.Z >= wallZ - 0.5f && b.Max.Z <= wallZ + 1.5f && b.Min.Z < wallZ && b.Max.Y - feet > 1.5f && InLane(b, laneIndex - 1)
                    && b.Max.X - b.Min.X < 3f)
                {
                    return true;
                }
            }
        }
        return false;
    }

    // Between runs: the continue dialog (a revive when keys allow), rewards closed and boxes opened, the new best
    // tapped on, the end page's play, now and then home and play from the menu.
    private void PressButtons(World world)
    {
        // in the versus rooms a player waits for the room, the countdown and the result: those dialogs are theirs
        if (Modules.networkManager?.Get<Online.Versus.NetworkMagnager>() is { IsBusy: true })
        {
            return;
        }
        CollectButtons(world);
        // a house ad covers everything: close it first, and press nothing underneath meanwhile
        if (Ads.HouseAdNetwork.Of(world) is { IsShowing: true })
        {
            PressCollected(Ads.HouseAdScreen.CloseOperation);
            return;
        }
        if (Modules.statusGame == StatusGame.menu && PressCollected("ClickPlayGame"))
        {
            _startPending = true;
            return;
        }
        if (Modules.totalKey > 0 && _random.Chance(30 + (int)(60 * Skill)) && PressCollected("ClickSaveMe"))
        {
            return;
        }
        if (PressCollected("ClickCancel") || PressCollected("ClickCloseBonus") || PressCollected("Close") || PressCollected("ClickResume") || PressCollected("TapScene")
            || PressCollected("TapToContinue"))
        {
            return;
        }
        var home = _random.Chance(20);
        if (home ? PressCollected("PageHome") : PressCollected("PagePlay"))
        {
            RunsEnded++;
            _startPending = !home;
            return;
        }
        // a stand-in dialog of a page still being built
        PressEnding(".Close");
    }

    private void CollectButtons(World world)
    {
        _buttons.Clear();
        var roots = world.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (!root.IsDestroyed)
            {
                root.GetAllInChildren(_buttons, includeInactive: false);
            }
        }
    }

    private bool PressEnding(string suffix)
    {
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            var b = _buttons[i];
            if (b.IsLive && b.Interactable && b.Operation.EndsWith(suffix, StringComparison.Ordinal))
            {
                b.Invoke();
                return true;
            }
        }
        return false;
    }

    /// <summary>Presses the live button with this operation, if one is up; for code that steers the game past a choice.</summary>
    public bool Press(string operation)
    {
        CollectButtons(_host.World);
        return PressCollected(operation);
    }

    private bool PressCollected(string operation)
    {
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            var b = _buttons[i];
            if (b.IsLive && b.Interactable && b.Operation == operation)
            {
                b.Invoke();
                return true;
            }
        }
        return false;
    }
}
