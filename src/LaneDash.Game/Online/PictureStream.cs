namespace LaneDash.Game.Online;

/// <summary>
/// The picture's bytes as the decoder reads them, never positioned past their end. The decoder skips a segment by
/// seeking from where it is and takes "at the end" to mean exactly the length, so a segment claiming more bytes than
/// are left (a cut download) would put it past the end and it would look for the next marker forever; a skip
/// backwards (a length below 2) would read the same segment forever. Both now land at the end, as the original C
/// decoder does.
/// </summary>
internal sealed class PictureStream(byte[] bytes) : MemoryStream(bytes, writable: false)
{
    public override long Seek(long offset, SeekOrigin loc)
    {
        var target = loc switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.End => Length + offset,
            _ => offset < 0 ? Length : Position + offset,
        };
        return base.Seek(Math.Clamp(target, 0, Length), SeekOrigin.Begin);
    }

    public override long Position
    {
        get => base.Position;
        set => base.Position = Math.Clamp(value, 0, Length);
    }
}
