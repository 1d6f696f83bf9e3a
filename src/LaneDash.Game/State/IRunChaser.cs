namespace LaneDash.Game.State;

/// <summary>The chaser as a revive restarts it.</summary>
public interface IRunChaser
{
    /// <summary>Prepares the chaser for running; without <paramref name="firstStart"/> it skips its opening.</summary>
    void ReStart(bool firstStart);
}
