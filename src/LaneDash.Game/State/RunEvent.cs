namespace LaneDash.Game.State;

/// <summary>What moves a run from one status to another; <see cref="RunFlow.Table"/> says from where.</summary>
public enum RunEvent
{
    Reset,
    Start,
    Play,
    Fly,
    EnterBonus,
    Crash,
    Fall,
    Revive,
    SwitchLook,
    Freeze,
}
