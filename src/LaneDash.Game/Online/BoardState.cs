namespace LaneDash.Game.Online;

/// <summary>What a ranking tab shows where its board would be.</summary>
public enum BoardState
{
    /// <summary>The board itself; no caption.</summary>
    Shown,

    /// <summary>Waiting for the score server: the animated loading word.</summary>
    Loading,

    /// <summary>The server answered with no rows.</summary>
    Empty,

    /// <summary>The game runs offline: nothing is asked.</summary>
    Offline,

    /// <summary>The score server did not answer; the page tries again.</summary>
    Unreachable,

    /// <summary>The friends tab before any versus race: nobody met yet.</summary>
    NoFriends,
}
