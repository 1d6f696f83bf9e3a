namespace LaneDash.Engine.Rendering;

/// <summary>
/// Pictures handed to the renderer at run time as encoded bytes (PNG or JPEG), by sprite name: downloaded
/// avatars, share pictures. The window backend decodes them at the start of its next frame; a damaged picture
/// shows as a placeholder. Only the latest bytes per name wait, so a host without a window holds little.
/// </summary>
public sealed class PictureBank
{
    private readonly Dictionary<string, byte[]> _pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Width, int Height, byte[] Rgba)> _pixels = new(StringComparer.Ordinal);
    private int _serial;

    public int PendingCount => _pending.Count + _pixels.Count;

    /// <summary>A renderer takes the pictures (a window draws): without one, painting pictures is wasted work.</summary>
    public bool HasReader { get; private set; }

    /// <summary>A fresh sprite name with the given prefix ("avatar:12").</summary>
    public string NewName(string prefix) => prefix + ":" + (++_serial);

    /// <summary>Already decoded RGBA8 pixels, top row first (the game decodes and crops avatars off the main thread).</summary>
    public void AddPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"picture \"{name}\" has no {width} x {height} RGBA pixels", nameof(rgba));
        }
        _pixels[name] = (width, height, rgba);
    }

    /// <summary>Moves every waiting decoded picture to <paramref name="into"/>.</summary>
    public void TakePendingPixels(List<KeyValuePair<string, (int Width, int Height, byte[] Rgba)>> into)
    {
        HasReader = true;
        if (_pixels.Count == 0)
        {
            return;
        }
        foreach (var kv in _pixels)
        {
            into.Add(kv);
        }
        _pixels.Clear();
    }

    public void Add(string name, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _pending[name] = bytes ?? [];
    }

    /// <summary>Moves every waiting picture to <paramref name="into"/> (the backend calls this once a frame).</summary>
    public void TakePending(List<KeyValuePair<string, byte[]>> into)
    {
        HasReader = true;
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
