namespace LaneDash.Game.Online;

/// <summary>A decoded avatar as shown: RGBA8 pixels, top row first, cropped to at most 128 x 128; and the original size.</summary>
public sealed record AvatarPicture(int Width, int Height, byte[] Rgba, int SourceWidth, int SourceHeight);
