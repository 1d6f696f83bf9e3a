namespace LaneDash.Engine.Raylib.Hosting;

/// <summary>No screen to open a window on. Thrown before raylib is touched, because raylib would crash the process.</summary>
public sealed class DisplayUnavailableException(string message) : InvalidOperationException(message);
