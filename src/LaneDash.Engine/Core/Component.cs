using System.Collections;

namespace LaneDash.Engine.Core;

/// <summary>
/// Base of everything attached to an entity.
///
/// Lifecycle, in this order:
///   OnWake       once, the first time the entity is active in a world, inside the call that made it active
///                (Add, SetActive, Instantiate); a copy is already at its place when it wakes;
///   OnEnabled    each time the component becomes enabled on an active entity (right after OnWake the first time);
///   OnStart      once, before the component's first fixed step or frame — never inside the call that added it,
///                so the adder can set fields first. Pending starts run sorted by (StartOrder, wake order);
///   OnFixedStep  every fixed step (0.02 s of scaled time; none at time scale 0);
///   OnFrame      every frame, also at time scale 0 (with DeltaTime 0);
///   OnLateFrame  every frame after routines and scheduled calls;
///   OnDisabled   when disabled or the entity stops being active;
///   OnDestroyed  once, when the entity is removed at the end of the frame or the component is removed
///                (only for components that woke).
/// Hooks run in wake order within each phase, and only for live components (enabled, entity active in hierarchy):
/// a component is in its world's fixed-step, frame and late-frame passes from OnEnabled to OnDisabled, so a pooled
/// or hidden object costs a frame nothing, and one shown again takes its wake-order place. Within a pass, one shown
/// again ahead of the running component runs in that pass; one that woke during the pass joins in the next one.
///
/// One frame, exactly in this order:
///   1. input (the host feeds it before stepping the world);
///   2. pending starts;
///   3. each fixed step due (accumulator on scaled time, at most MaxFixedStepsPerFrame, the rest dropped):
///      pending starts → OnFixedStep → routines waiting for a fixed step → body moves (MovePosition, then
///      dynamic bodies) → contact enter/stay/exit;
///   4. pending starts;
///   5. OnFrame;
///   6. routines (every wait except the fixed step one);
///   7. scheduled calls that are due, earliest first;
///   8. OnLateFrame;
///   9. removal of destroyed entities (OnDisabled, OnDestroyed), then a pending scene change;
///   then the host draws.
///
/// Scheduled calls keep firing while the entity is inactive (hidden objects keep their timers) and are dropped
/// when the component is destroyed or removed. Routines go on while the component is merely disabled and stop
/// when the entity is deactivated or destroyed; a routine cannot be started on an inactive entity.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _woken;
    private bool _enabledHookDone;

    public Entity Entity { get; private set; } = null!;

    public World World => Entity.World ?? throw new InvalidOperationException($"\"{Entity.Name}\" is not in a world");

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (Entity?.ActiveInHierarchy == true && _woken)
            {
                if (value)
                {
                    RunEnable();
                }
                else
                {
                    RunDisable();
                }
            }
        }
    }

    /// <summary>Enabled and the entity active in a world: the component takes part in the frame.</summary>
    public bool IsLive => _enabled && _enabledHookDone && !IsRemoved && Entity.ActiveInHierarchy;

    public bool IsRemoved { get; private set; }

    internal bool Started { get; set; }

    internal bool Woken => _woken;

    /// <summary>Lower starts first among the components pending start in the same frame.</summary>
    public virtual int StartOrder => 0;

    internal HookMask Hooks { get; private set; }

    internal long WakeSerial { get; set; }

    // per-step hooks this component is a live member of, and the lists it has an entry in (an entry that left
    // stays until its list drops it after a pass)
    internal HookMask WantedHooks { get; set; }

    internal HookMask ListedHooks { get; set; }

    internal bool QueuedForStart { get; set; }

    protected internal virtual void OnWake() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnContactEnter(Physics.Collider other) { }
    protected internal virtual void OnContactStay(Physics.Collider other) { }
    protected internal virtual void OnContactExit(Physics.Collider other) { }

    /// <summary>Called on a fresh copy after all fields were copied and references remapped.</summary>
    protected internal virtual void OnCopied(CopyMap map) { }

    /// <summary>
    /// Called on a copy spawned again (see <see cref="World.Spawn"/>) with the template's component at the same
    /// place, before the copy is placed: state that must look new again is put back here. OnStart runs again too.
    /// </summary>
    protected internal virtual void OnRespawned(Component template) { }

    internal void Respawn(Component? template)
    {
        Started = false;
        if (template != null)
        {
            OnRespawned(template);
        }
    }

    /// <summary>Clears lifecycle state on a member-wise copy so it wakes and starts as new.</summary>
    internal void ResetForCopy()
    {
        Entity = null!;
        _woken = false;
        _enabledHookDone = false;
        Started = false;
        IsRemoved = false;
        WakeSerial = 0;
        QueuedForStart = false;
        WantedHooks = HookMask.None;
        ListedHooks = HookMask.None;
    }

    internal void Attach(Entity entity)
    {
        Entity = entity;
        Hooks = HookMaskCache.Of(GetType());
    }

    internal void HandleActivated()
    {
        if (IsRemoved || !Entity.ActiveInHierarchy)
        {
            return;
        }
        var world = Entity.World!;
        if (!_woken)
        {
            _woken = true;
            world.RegisterComponent(this);
            OnWake();
            if (IsRemoved || !Entity.ActiveInHierarchy)
            {
                return;
            }
        }
        OnShown();
        if (_enabled)
        {
            RunEnable();
        }
    }

    /// <summary>The entity became active in its world (for engine parts that care whether or not the component is enabled).</summary>
    internal virtual void OnShown() { }

    internal void HandleDeactivated()
    {
        Entity.World?.Routines.StopAll(this);
        if (_enabledHookDone)
        {
            RunDisable();
        }
    }

    private void RunEnable()
    {
        if (_enabledHookDone)
        {
            return;
        }
        _enabledHookDone = true;
        var world = World;
        if (!Started)
        {
            world.QueueStart(this);
        }
        world.JoinHooks(this);
        OnEnabled();
    }

    private void RunDisable()
    {
        if (!_enabledHookDone)
        {
            return;
        }
        _enabledHookDone = false;
        Entity.World?.LeaveHooks(this);
        OnDisabled();
    }

    internal void HandleRemoved()
    {
        if (IsRemoved)
        {
            return;
        }
        var world = Entity.World;
        if (_enabledHookDone)
        {
            RunDisable();
        }
        IsRemoved = true;
        world?.ComponentRemoved(_woken);
        world?.StructureChanged();
        if (_woken)
        {
            OnDestroyed();
        }
        world?.Scheduler.CancelAll(this);
        world?.Routines.StopAll(this);
    }

    // ---------- calls scheduled by name ----------

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> scaled seconds, under its method name.</summary>
    public void Schedule(Action action, float delay) => World.Scheduler.Add(this, action.Method.Name, action, delay, -1f);

    public void Schedule(string name, Action action, float delay) => World.Scheduler.Add(this, name, action, delay, -1f);

    public void ScheduleRepeating(string name, Action action, float delay, float period) =>
        World.Scheduler.Add(this, name, action, delay, MathF.Max(period, 0.0001f));

    /// <summary>First call after <paramref name="delay"/>, then every <paramref name="period"/> scaled seconds.</summary>
    public void ScheduleRepeating(Action action, float delay, float period) =>
        World.Scheduler.Add(this, action.Method.Name, action, delay, MathF.Max(period, 0.0001f));

    public void CancelScheduled(string name) => Entity.World?.Scheduler.Cancel(this, name);

    public void CancelScheduled(Action action) => CancelScheduled(action.Method.Name);

    public void CancelAllScheduled() => Entity.World?.Scheduler.CancelAll(this);

    public bool IsScheduled(string name) => Entity.World?.Scheduler.IsPending(this, name) ?? false;

    public bool IsScheduled(Action action) => IsScheduled(action.Method.Name);

    // ---------- resumable routines ----------

    /// <summary>Runs the routine synchronously up to its first wait. Refused (returns null) on an inactive entity.</summary>
    public Routine? StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Entity.World?.Routines.StopAll(this);
}
