using System.Numerics;

namespace LaneDash.Engine.Input;

/// <summary>One pointer this frame, in canvas units (1080 × 1920 reference, origin top-left).</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase, Vector2 Delta);
