using System.Numerics;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Core;

/// <summary>
/// One running scene: its root entities, clock, scheduler, routines, physics, input, randomness and services.
/// <see cref="Step"/> advances one frame in the documented order (see <see cref="Component"/>).
/// </summary>
public sealed partial class World
{
    private readonly List<Entity> _roots = [];
    // only counted: a list of every component would be walked whole whenever one is removed
    private int _componentCount;
    // per-hook lists of live components in wake order, so a frame visits only what is live and has the hook
    private readonly LiveHookList _fixedHooks = new(HookMask.FixedStep);
    private readonly LiveHookList _frameHooks = new(HookMask.Frame);
    private readonly LiveHookList _lateHooks = new(HookMask.LateFrame);
    private readonly List<Component> _pendingStart = [];
    private readonly List<Entity> _destroyQueue = [];
    private readonly Comparison<Component> _startComparison = static (a, b) =>
        a.StartOrder != b.StartOrder ? a.StartOrder.CompareTo(b.StartOrder) : a.WakeSerial.CompareTo(b.WakeSerial);
    private long _wakeSerial;
    private Action<World>? _pendingScene;

    public World(Services? services = null, int seed = 1)
    {
        Clock = new WorldClock();
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Random = new GameRandom(seed);
        Input = new Input.InputState();
        Services = services ?? Services.CreateTest();
        Look = new Rendering.SceneLook();
        current = this;
    }

    public WorldClock Clock { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public PhysicsWorld Physics { get; }

    public GameRandom Random { get; }

    public Input.InputState Input { get; }

    public Services Services { get; }

    /// <summary>Fog, sky, light and world-bend values the renderer reads each frame.</summary>
    public Rendering.SceneLook Look { get; }

    /// <summary>Live mesh renderers and cameras: what the renderer draws, without walking the hierarchy.</summary>
    public Rendering.LiveRenderers Renderers { get; } = new();

    /// <summary>Pictures given to the renderer by name at run time (downloaded images).</summary>
    public Rendering.PictureBank Pictures { get; } = new();

    public IReadOnlyList<Entity> Roots => _roots;

    /// <summary>Name of the scene built last.</summary>
    public string SceneName { get; private set; } = "";

    /// <summary>Errors caught from game code during a frame, with the frame number (the first 1,000). The frame goes on.</summary>
    public List<string> Faults { get; } = [];


    /// <summary>When set, an exception thrown by a hook stops the frame (tests want to see it).</summary>
    public bool RethrowFaults { get; set; } = true;

    // ---------- entities ----------

    public Entity Create(string name, Entity? parent = null, int layer = Layers.Default)
    {
        var e = new Entity(name, layer);
        if (parent != null)
        {
            e.SetParent(parent);
        }
        else
        {
            Add(e);
        }
        return e;
    }

    /// <summary>Adds a detached entity (and its subtree) as a root of this world, waking it if active.</summary>
    public Entity Add(Entity entity)
    {
        if (entity.World == this)
        {
            return entity;
        }
        if (entity.Parent != null)
        {
            throw new InvalidOperationException($"\"{entity.Name}\" has a parent; add the parent instead");
        }
        _roots.Add(entity);
        StructureChanged();
        entity.AttachAsRoot(this);
        return entity;
    }

    internal void AddRoot(Entity e)
    {
        if (!_roots.Contains(e))
        {
            _roots.Add(e);
        }
    }

    internal void RemoveRoot(Entity e) => _roots.Remove(e);

    internal int IndexOfRoot(Entity e) => _roots.IndexOf(e);

    /// <summary>A root entity by name.</summary>
    public Entity? Find(string name)
    {
        foreach (var r in _roots)
        {
            if (!r.IsDestroyed && r.Name == name)
            {
                return r;
            }
        }
        return null;
    }

    /// <summary>Depth-first search of the whole world by name, roots first.</summary>
    public Entity? FindDeep(string name)
    {
        foreach (var r in _roots)
        {
            if (r.IsDestroyed)
            {
                continue;
            }
            if (r.Name == name)
            {
                return r;
            }
            var d = r.FindDeep(name);
            if (d != null)
            {
                return d;
            }
        }
        return null;
    }

    /// <summary>
    /// A component of type T in the world: the first one a search meets (roots in order, each depth first,
    /// inactive ones included), kept for as long as it lives in the world; "none" is kept until a component is
    /// added or removed or an entity changes place. Rules ask for the same few components again and again, and
    /// a search walks every component of the world.
    /// </summary>
    public T? FindComponent<T>() where T : class
    {
        var type = typeof(T);
        if (_found.TryGetValue(type, out var known) && known is Component { IsRemoved: false } c && c.Entity is { IsDestroyed: false } e && e.World == this)
        {
            return (T)known;
        }
        if (_none.TryGetValue(type, out var seenAt) && seenAt == _structureVersion)
        {
            return null;
        }
        T? found = null;
        foreach (var r in _roots)
        {
            if (!r.IsDestroyed)
            {
                found = r.GetInChildren<T>();
                if (found != null)
                {
                    break;
                }
            }
        }
        if (found != null)
        {
            _found[type] = found;
            _none.Remove(type);
        }
        else
        {
            _found.Remove(type);
            _none[type] = _structureVersion;
        }
        return found;
    }

    private readonly Dictionary<Type, object> _found = [];
    private readonly Dictionary<Type, int> _none = [];
    private int _structureVersion;

    /// <summary>A component was added or removed, or an entity joined, left or moved in the hierarchy.</summary>
    internal void StructureChanged() => _structureVersion++;

    /// <summary>
    /// Copies a template (or a live entity) with its subtree and components and places it with no rotation at
    /// <paramref name="position"/>: a world position, or local to <paramref name="parent"/> when
    /// <paramref name="positionIsLocal"/> is set. The copy is in place before it wakes. References inside the
    /// copied hierarchy point to the copy; references outside it are kept.
    /// </summary>
    public Entity Instantiate(Entity template, Vector3 position, Entity? parent = null, bool positionIsLocal = false)
    {
        var copy = EntityCopier.Copy(template);
        Place(copy, position, parent, positionIsLocal);
        return copy;
    }

    /// <summary>Copies keeping the template's own local pose and rotation.</summary>
    public Entity InstantiateAsIs(Entity template, Entity? parent = null)
    {
        var copy = EntityCopier.Copy(template);
        if (parent != null)
        {
            copy.SetParent(parent);
        }
        else
        {
            Add(copy);
        }
        return copy;
    }

    /// <summary>Marks the entity and its subtree for removal at the end of this frame; searches skip it at once.</summary>
    public void Destroy(Entity? entity)
    {
        if (entity == null || entity.IsDestroyed)
        {
            return;
        }
        entity.MarkDestroyedRecursive();
        _destroyQueue.Add(entity);
    }

    /// <summary>Destroys after a delay in scaled seconds (frozen at time scale 0).</summary>
    public void Destroy(Entity entity, float delay)
    {
        if (delay <= 0)
        {
            Destroy(entity);
            return;
        }
        Scheduler.AddDestroy(entity, delay);
    }

    /// <summary>Replaces every non-persistent root with the scene that <paramref name="build"/> makes, at the end of the frame.</summary>
    public void LoadScene(string name, Action<World> build)
    {
        SceneName = name;
        _pendingScene = build;
    }

    /// <summary>A <see cref="LoadScene"/> waits for the end of the frame.</summary>
    public bool SceneChangePending => _pendingScene != null;

    /// <summary>Builds a scene at once (for start-up and tests).</summary>
    public void BuildScene(string name, Action<World> build)
    {
        SceneName = name;
        build(this);
    }

    // ---------- components ----------

    internal void RegisterComponent(Component c)
    {
        c.WakeSerial = ++_wakeSerial;
        _componentCount++;
    }

    /// <summary>Live components that listen to contacts staying; with none, a step sends no stay at all.</summary>
    internal int StayListeners { get; private set; }

    internal void JoinHooks(Component c)
    {
        var hooks = c.Hooks;
        if ((hooks & HookMask.ContactStay) != 0)
        {
            StayListeners++;
        }
        if ((hooks & HookMask.FixedStep) != 0)
        {
            _fixedHooks.Join(c);
        }
        if ((hooks & HookMask.Frame) != 0)
        {
            _frameHooks.Join(c);
        }
        if ((hooks & HookMask.LateFrame) != 0)
        {
            _lateHooks.Join(c);
        }
    }

    internal void LeaveHooks(Component c)
    {
        if ((c.Hooks & HookMask.ContactStay) != 0)
        {
            StayListeners--;
        }
        var hooks = c.WantedHooks;
        if ((hooks & HookMask.FixedStep) != 0)
        {
            _fixedHooks.Leave(c);
        }
        if ((hooks & HookMask.Frame) != 0)
        {
            _frameHooks.Leave(c);
        }
        if ((hooks & HookMask.LateFrame) != 0)
        {
            _lateHooks.Leave(c);
        }
    }

    internal void QueueStart(Component c)
    {
        if (!c.QueuedForStart)
        {
            c.QueuedForStart = true;
            _pendingStart.Add(c);
        }
    }

    internal void ComponentRemoved(bool woken)
    {
        if (woken)
        {
            _componentCount--;
        }
    }

    /// <summary>Components that woke in this world and were not removed yet.</summary>
    public int ComponentCount => _componentCount;

    /// <summary>Live components a fixed step, a frame and a late frame visit.</summary>
    public (int FixedStep, int Frame, int LateFrame) LiveHookCounts =>
        (_fixedHooks.LiveCount, _frameHooks.LiveCount, _lateHooks.LiveCount);

    // ---------- the frame ----------

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Step(float frameSeconds)
    {
        current = this;
        var clock = Clock;
        // a negative, NaN or huge frame time (a stalled window, a bad option) must not poison the clocks
        var real = frameSeconds > 0 ? MathF.Min(frameSeconds, clock.MaxFrameTime) : 0f;
        var scale = clock.TimeScale > 0 ? clock.TimeScale : 0f;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = real;
        clock.UnscaledTime += real;
        clock.FrameDeltaTime = real * scale;
        Services.Device.Advance(real);

        RunPendingStarts();

        // fixed steps on scaled time, with a catch-up cap
        if (scale > 0)
        {
            clock.Accumulator += clock.FrameDeltaTime;
            var steps = 0;
            while (clock.Accumulator >= clock.FixedDeltaTime - 1e-7)
            {
                if (steps == clock.MaxFixedStepsPerFrame)
                {
                    var dropped = (long)(clock.Accumulator / clock.FixedDeltaTime);
                    clock.DroppedFixedSteps += dropped;
                    clock.Accumulator -= dropped * clock.FixedDeltaTime;
                    break;
                }
                clock.Accumulator -= clock.FixedDeltaTime;
                FixedStep();
                steps++;
            }
        }

        clock.Time += clock.FrameDeltaTime;
        RunPendingStarts();
        RunHook(HookMask.Frame);
        Routines.Tick(fixedPhase: false);
        Scheduler.RunDue();
        RunHook(HookMask.LateFrame);
        EndOfFrame();
    }

    private void FixedStep()
    {
        var clock = Clock;
        clock.InFixedStep = true;
        try
        {
            clock.FixedStepCount++;
            RunPendingStarts();
            RunHook(HookMask.FixedStep);
            Routines.Tick(fixedPhase: true);
            Physics.Step(clock.FixedDeltaTime);
        }
        finally
        {
            clock.InFixedStep = false;
        }
    }

    private void RunPendingStarts()
    {
        // a start may add components that start in the same pass; the guard stops a component that adds itself forever
        var guard = 0;
        while (_pendingStart.Count > 0 && guard++ < 64)
        {
            _pendingStart.Sort(_startComparison);
            var n = _pendingStart.Count;
            for (var i = 0; i < n; i++)
            {
                var c = _pendingStart[i];
                c.QueuedForStart = false;
                // one that went inactive or disabled meanwhile is queued again when it is enabled
                if (c.Started || !c.IsLive)
                {
                    continue;
                }
                c.Started = true;
                Guard(c, static x => x.OnStart());
            }
            _pendingStart.RemoveRange(0, n);
        }
    }

    private void RunHook(HookMask hook)
    {
        var list = hook switch
        {
            HookMask.FixedStep => _fixedHooks,
            HookMask.Frame => _frameHooks,
            _ => _lateHooks,
        };
        // components that wake during the pass join in the next one
        list.Run(this, _wakeSerial);
    }

    internal void RunHookOn(Component c, HookMask hook)
    {
        switch (hook)
        {
            case HookMask.FixedStep:
                Guard(c, static x => x.OnFixedStep());
                break;
            case HookMask.Frame:
                Guard(c, static x => x.OnFrame());
                break;
            case HookMask.LateFrame:
                Guard(c, static x => x.OnLateFrame());
                break;
        }
    }

    internal void Guard(Component c, Action<Component> call)
    {
        if (RethrowFaults)
        {
            call(c);
            return;
        }
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            ReportFault(c, ex);
        }
    }

    internal void Guard<TArg>(Component c, TArg arg, Action<Component, TArg> call)
    {
        if (RethrowFaults)
        {
            call(c, arg);
            return;
        }
        try
        {
            call(c, arg);
        }
        catch (Exception ex)
        {
            ReportFault(c, ex);
        }
    }


    private void EndOfFrame()
    {
        if (_destroyQueue.Count > 0)
        {
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                var e = _destroyQueue[i];
                if (PutAside(e))
                {
                    continue;
                }
                if (e.Parent != null)
                {
                    e.Parent.DetachChildForRemoval(e);
                }
                else
                {
                    _roots.Remove(e);
                }
                StructureChanged();
                e.ReleaseRecursive();
            }
            _destroyQueue.Clear();
        }
        _fixedHooks.Tidy();
        _frameHooks.Tidy();
        _lateHooks.Tidy();
        Physics.Prune();

        if (_pendingScene != null)
        {
            var build = _pendingScene;
            _pendingScene = null;
            DropSpares();
            for (var i = _roots.Count - 1; i >= 0; i--)
            {
                if (!_roots[i].Persistent)
                {
                    Destroy(_roots[i]);
                }
            }
            EndOfFrame();
            ForgetRemovedFinds();
            build(this);
        }
    }
}
