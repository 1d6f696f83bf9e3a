using LaneDash.Engine.Platform;
using LaneDash.Engine.Rendering;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// Textures by sprite name: the icons painted at start-up and pictures registered at run time from bytes.
/// A picture that does not decode, or a name nobody registered, draws as a placeholder and is logged once.
/// </summary>
public sealed unsafe class SpriteRegistry : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _reported = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<KeyValuePair<string, byte[]>> _incoming = [];
    private readonly List<KeyValuePair<string, (int Width, int Height, byte[] Rgba)>> _incomingPixels = [];
    public const int MaxPictureBytes = 8 * 1024 * 1024;

    private readonly ILog _log;
    private readonly Texture2D _placeholder;

    public SpriteRegistry(ILog log)
    {
        _log = log;
        foreach (var name in IconArt.Names)
        {
            var image = IconArt.Paint(name);
            Add(name, image);
        }
        _placeholder = _textures["placeholder"];
    }

    public IEnumerable<string> Names => _textures.Keys;

    public Texture2D Placeholder => _placeholder;

    public bool Contains(string name) => _textures.ContainsKey(name);

    public bool TryGetTexture(string name, out Texture2D texture) => _textures.TryGetValue(name, out texture);

    /// <summary>The texture for a name, or the placeholder (logged once per unknown name).</summary>
    public Texture2D Get(string name)
    {
        if (_textures.TryGetValue(name, out var t))
        {
            return t;
        }
        if (_reported.Add(name))
        {
            _log.Warn($"sprite \"{name}\" is not registered: drawing a placeholder");
        }
        return _placeholder;
    }

    /// <summary>Decodes a PNG or JPEG and registers it under <paramref name="name"/>. False (and the placeholder) when it does not decode.</summary>
    public bool Register(string name, byte[] bytes)
    {
        // a downloaded picture is an avatar or a share card: anything this big is not one
        var kind = bytes.Length <= MaxPictureBytes ? SniffType(bytes) : null;
        Image image = default;
        if (kind != null)
        {
            image = RL.LoadImageFromMemory(kind, bytes);
        }
        if (kind == null || !RL.IsImageValid(image) || image.Width <= 0 || image.Height <= 0)
        {
            if (image.Data != null)
            {
                RL.UnloadImage(image);
            }
            Replace(name, default);
            _log.Warn($"picture \"{name}\" ({bytes.Length} bytes) is not a PNG or JPEG that decodes: showing a placeholder");
            return false;
        }
        Add(name, image);
        return true;
    }

    /// <summary>Registers every picture the world has queued since the last frame.</summary>
    public void TakePictures(PictureBank bank)
    {
        _incoming.Clear();
        bank.TakePending(_incoming);
        foreach (var kv in _incoming)
        {
            Register(kv.Key, kv.Value);
        }
        _incoming.Clear();
        bank.TakePendingPixels(_incomingPixels);
        foreach (var kv in _incomingPixels)
        {
            RegisterPixels(kv.Key, kv.Value.Width, kv.Value.Height, kv.Value.Rgba);
        }
        _incomingPixels.Clear();
    }

    /// <summary>Uploads decoded RGBA8 pixels (top row first) under <paramref name="name"/>.</summary>
    public bool RegisterPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            Replace(name, default);
            return false;
        }
        Texture2D texture;
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        Replace(name, texture);
        return texture.Id != 0;
    }

    /// <summary>"png", "jpg" or null, from the first bytes (the extension raylib wants is not in the bytes' name).</summary>
    public static string? SniffType(byte[]? bytes)
    {
        if (bytes == null || bytes.Length < 8)
        {
            return null;
        }
        if (bytes[0] == 0x89 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G')
        {
            return ".png";
        }
        if (bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
        {
            return ".jpg";
        }
        return null;
    }

    private void Add(string name, Image image)
    {
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        Replace(name, texture);
    }

    private void Replace(string name, Texture2D texture)
    {
        if (_textures.TryGetValue(name, out var old) && old.Id != 0 && old.Id != _placeholder.Id)
        {
            RL.UnloadTexture(old);
        }
        _textures[name] = texture.Id == 0 ? _placeholder : texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t.Id != 0 && t.Id != _placeholder.Id)
            {
                RL.UnloadTexture(t);
            }
        }
        if (_placeholder.Id != 0)
        {
            RL.UnloadTexture(_placeholder);
        }
        _textures.Clear();
    }
}
