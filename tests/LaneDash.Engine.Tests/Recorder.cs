/*
 * Turns engine callbacks into lines of text, so a test can compare the order of events with a
 * list. Each hook goes through Add, which puts the label in front; recorders given the same list
 * show how their hooks interleave. Fixed-step and frame hooks can be muted, as they would swamp
 * the rest.
 */
using System.Collections;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests;

/// <summary>Writes every hook it receives into a shared log as "label.hook".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder starts with its own list; assign one list to several to get a single sequence.
    /// </summary>
    public List<string> Log = [];
    public string Label = "r";
    public int Order;
    public bool LogFixed = true;
    public bool LogFrames = true;

    public override int StartOrder => Order;

    private void Add(string what) => Log.Add(Label + "." + what);

    protected internal override void OnWake() => Add("wake");
    protected internal override void OnEnabled() => Add("enable");
    protected internal override void OnStart() => Add("start");

    protected internal override void OnFixedStep()
    {
        if (LogFixed)
        {
            Add("fixed");
        }
    }

    protected internal override void OnFrame()
    {
        if (LogFrames)
        {
            Add("frame");
        }
    }

    protected internal override void OnLateFrame()
    {
        if (LogFrames)
        {
            Add("late");
        }
    }

    protected internal override void OnDisabled() => Add("disable");
    protected internal override void OnDestroyed() => Add("destroy");
    protected internal override void OnContactEnter(Collider other) => Add("enter:" + other.Entity.Name);
    protected internal override void OnContactExit(Collider other) => Add("exit:" + other.Entity.Name);

    public void Note(string what) => Add(what);

    /// <summary>
    /// The wait comes before the note, so nothing is logged until the first wait is over. The loop
    /// never ends by itself.
    /// </summary>
    public IEnumerator Each(string what, object? wait)
    {
        while (true)
        {
            yield return wait;
            Add(what);
        }
    }
}
