namespace LaneDash.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// A rule broken by game code without an exception (an impossible state change, say): counted with the faults
    /// and, where tests want to see faults, thrown.
    /// </summary>
    public void RecordFault(string where, string message)
    {
        if (RethrowFaults)
        {
            throw new InvalidOperationException($"{where}: {message}");
        }
        if (Faults.Count < 1000)
        {
            Faults.Add($"frame {Clock.FrameCount}: {where}: {message}");
        }
        Services.Log.Warn($"{where}: {message}");
    }
}
