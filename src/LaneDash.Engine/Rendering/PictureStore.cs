namespace LaneDash.Engine.Rendering;

/// <summary>
/// Pictures that arrive at run time (downloaded avatars), by sprite name. The game stores decoded RGBA pixels;
/// the window backend uploads each once and draws the given source rectangle.
/// </summary>
public sealed class PictureStore
{
    private readonly Dictionary<string, Picture> _pictures = [];
    private int _next;

    public const string Prefix = "picture:";

    public int Count => _pictures.Count;

    /// <summary>Keeps a decoded picture and returns the sprite name that shows its <paramref name="source"/> rectangle.</summary>
    public string Add(Picture picture)
    {
        var name = Prefix + (++_next);
        _pictures[name] = picture;
        return name;
    }

    public bool TryGet(string name, out Picture picture) => _pictures.TryGetValue(name, out picture!);

    public void Remove(string name) => _pictures.Remove(name);
}
