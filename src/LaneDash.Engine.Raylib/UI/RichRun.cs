using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>A stretch of one line drawn in one colour: <see cref="Length"/> code points from <see cref="Start"/>. A null colour means the text's own.</summary>
public readonly record struct RichRun(int Start, int Length, Color4? Color);
