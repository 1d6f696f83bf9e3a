namespace LaneDash.Game.Content.Audio;

/// <summary>One note of a pattern: its first step, how many steps it is held, pitch and loudness 0..1.</summary>
public readonly record struct NoteEvent(int Step, int Steps, float Frequency, float Velocity);
