namespace LaneDash.Game.Online.Versus;

/// <summary>One open room of the list: its name and its host's.</summary>
public readonly record struct VersusRoomInfo(string Room, string Host);
