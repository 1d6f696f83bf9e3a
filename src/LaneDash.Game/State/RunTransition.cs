namespace LaneDash.Game.State;

/// <summary>One row of the run's status table; a null <see cref="From"/> means from any status.</summary>
public readonly record struct RunTransition(StatusGame? From, RunEvent Event, StatusGame To);
