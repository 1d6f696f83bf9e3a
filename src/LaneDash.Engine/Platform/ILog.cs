/*
 * Takes info and warning lines, also from the preference writer's background thread.
 */
namespace LaneDash.Engine.Platform;

public interface ILog
{
    void Info(string message);

    void Warn(string message);
}
