namespace LaneDash.Fuzz;

/// <summary>A case that broke a property, with what reproduces it.</summary>
public sealed class FuzzFailure(string message, Exception? inner = null) : Exception(message, inner);
