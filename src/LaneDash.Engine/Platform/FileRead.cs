namespace LaneDash.Engine.Platform;

/// <summary>The result of <see cref="DataFile.ReadBounded"/>: the bytes when read, else why not.</summary>
public readonly record struct FileRead(FileReadOutcome Outcome, byte[] Bytes, string Problem)
{
    public bool IsRead => Outcome == FileReadOutcome.Read;
}
