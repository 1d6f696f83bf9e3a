namespace LaneDash.Game.State;

/// <summary>An attachable model's placements, one per character body code.</summary>
public interface IItemAttachments
{
    IReadOnlyList<SetupItemBody> SetupItem { get; }
}
