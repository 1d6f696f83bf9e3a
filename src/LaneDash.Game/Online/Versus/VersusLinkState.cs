/*
 * Tells apart the four states a versus link can be in.
 */
namespace LaneDash.Game.Online.Versus;

public enum VersusLinkState
{
    Idle,
    Connecting,
    Open,
    Closed,
}
