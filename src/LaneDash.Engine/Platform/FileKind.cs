namespace LaneDash.Engine.Platform;

/// <summary>What a path names on the disk.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,
    /// <summary>A pipe, a device or a socket: reading one may block forever or never end.</summary>
    Special,
}
