namespace LaneDash.Game.State;

/// <summary>A holder value that the script dump shows as a text (a definition as its saved record).</summary>
public interface IStateText
{
    string StateText { get; }
}
