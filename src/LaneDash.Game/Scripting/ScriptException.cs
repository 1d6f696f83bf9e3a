namespace LaneDash.Game.Scripting;

/// <summary>A script line that cannot be parsed or fails when it runs.</summary>
public sealed class ScriptException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
