namespace LaneDash.Game.Online.Versus;

/// <summary>What the link heard: its own state, or one of the server's messages.</summary>
public enum VersusNoticeKind
{
    Connected,
    Disconnected,
    Created,
    Joined,
    Room,
    Rooms,
    Left,
    Refused,
    Start,
    Result,
    View,
    Pong,
}
