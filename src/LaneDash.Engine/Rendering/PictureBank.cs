namespace LaneDash.Engine.Rendering;

/// <summary>
/// Pictures handed to the renderer at run time as encoded bytes (PNG or JPEG), by sprite name: downloaded
/// avatars, share pictures. The window backend decodes them at the start of its next frame; a damaged picture
/// shows as a placeholder. Only the latest bytes per name wait, so a host without a window holds little.
/// </summary>
public sealed class PictureBank
{
    private readonly Dictionary<string, byte[]> _pending = new(StringComparer.Ordinal);

    public int PendingCount => _pending.Count;

    public void Add(string name, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _pending[name] = bytes ?? [];
    }

    /// <summary>Moves every waiting picture to <paramref name="into"/> (the backend calls this once a frame).</summary>
    public void TakePending(List<KeyValuePair<string, byte[]>> into)
    {
        if (_pending.Count == 0)
        {
            return;
        }
        foreach (var kv in _pending)
        {
            into.Add(kv);
        }
        _pending.Clear();
    }
}
