namespace LaneDash.Game.State;

/// <summary>A component that shows its state in the session script's dump under its own section name.</summary>
public interface IStateDump
{
    /// <summary>Section name in the dump ("hero", "track", ...).</summary>
    string DumpSection { get; }

    /// <summary>Adds name → value pairs: numbers, bools, strings, enums, pairs or lists of those.</summary>
    void DumpState(IDictionary<string, object?> into);
}
