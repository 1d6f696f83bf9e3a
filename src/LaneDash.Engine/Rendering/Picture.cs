namespace LaneDash.Engine.Rendering;

/// <summary>Decoded RGBA8 pixels, top row first, and the rectangle of them that a sprite shows.</summary>
public sealed record Picture(int Width, int Height, byte[] Rgba, int SourceX, int SourceY, int SourceWidth, int SourceHeight)
{
    /// <summary>Slot for the backend's uploaded texture.</summary>
    public object? BackendHandle { get; set; }
}
