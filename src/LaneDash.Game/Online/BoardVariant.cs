using LaneDash.Engine.Core;

namespace LaneDash.Game.Online;

/// <summary>How one ranking board is read and shown: its endpoint, template, parent, place and loading indicator.</summary>
public sealed class BoardVariant
{
    public required string Name { get; init; }

    /// <summary>The endpoint address, read when the request starts (links change when the server starts).</summary>
    public required Func<string> Link { get; init; }

    public bool SendsCountry { get; init; }

    /// <summary>Rows asked for, and shown at most however long the answer.</summary>
    public int Limit { get; init; } = ScoreServerClient.MaxRows;

    /// <summary>The board template: a child "Content" holding the row template "Item".</summary>
    public Entity? Template;

    public Entity? Parent;

    public System.Numerics.Vector3 Point;

    public Entity? LoadingIndicator;

    /// <summary>On no data: show the indicator (country and world boards) or change nothing (versus boards).</summary>
    public bool ShowLoadingOnNoData;

    /// <summary>Shown once the board is built (the online dialog's content).</summary>
    public Entity? ShowWhenBuilt;

    // state: the last built board and its avatar slots
    public Entity? Instance;
    public List<string?> Avatars = [];
    public int Builds;

    /// <summary>How the last read went: a failure and an empty board look alike on the wire, not to the player.</summary>
    public BoardRead Outcome;
}
