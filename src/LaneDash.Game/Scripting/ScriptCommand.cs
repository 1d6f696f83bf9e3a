namespace LaneDash.Game.Scripting;

public enum ScriptVerb
{
    Wait,
    Frames,
    Tap,
    Swipe,
    Key,
    Press,
    Dump,
    Expect,
    Set,
    Screenshot,
    Until,
}

/// <summary>One parsed line: the verb and its arguments as written.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, IReadOnlyList<string> Args)
{
    public double Number { get; init; }

    public System.Numerics.Vector2? Point { get; init; }
}
