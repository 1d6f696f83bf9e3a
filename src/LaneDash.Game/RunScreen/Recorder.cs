using LaneDash.Engine.Core;

#pragma warning disable CA2211

namespace LaneDash.Game.RunScreen;

/// <summary>The screen-recording service. There is no capture: it only reports what a recorder would.</summary>
public sealed class Recorder : Component
{
    /// <summary>The recorder of the running scene.</summary>
    public static Recorder? Instance => Engine.Core.World.Current?.FindSlot<Recorder>();

    public bool isEnable;

    public bool isAvailableVideo;

    public bool StartRecord()
    {
        if (isEnable)
        {
            isAvailableVideo = true;
        }
        return isEnable;
    }

    public bool PauseRecord() => false;

    public bool ResumeRecord() => false;

    public bool ShareRecord() => isEnable;

    protected override void OnWake() => World.SetSlot(this);

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            World.SetSlot<Recorder>(null);
        }
    }
}
