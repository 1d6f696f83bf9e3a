using LaneDash.Engine.Platform;
using LaneDash.Engine.Text;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// Fonts by file name from <c>assets/fonts</c> (next to the executable, else in the repository), loaded with an
/// explicit code-point list: every glyph of a small file (the game's subsets) at once, otherwise a list that grows
/// with the texts drawn. Missing files fall back to the Noto faces of the system in development, then to raylib's
/// built-in font, each logged once. A character the caption's font has no glyph for is drawn from the Latin face,
/// else from the first face of <see cref="FallbackNames"/> that has it (<see cref="GlyphFace"/>).
/// </summary>
public sealed class FontRegistry : IDisposable
{
    public const string RegularName = "NotoSans-Regular.ttf";
    public const string BoldName = "NotoSans-Bold.ttf";
    public const int AtlasSize = 64;

    /// <summary>Files with at most this many glyphs are loaded whole; larger ones grow with the texts drawn.</summary>
    public const int PreloadLimit = 3000;

    /// <summary>Faces asked, in order, for a character neither the caption's font nor the Latin face has.</summary>
    public static readonly IReadOnlyList<string> FallbackNames =
        ["NotoSansArabic-Regular.ttf", "NotoSansJP-Regular.otf", "NotoSansKR-Regular.otf", "NotoSansSC-Regular.otf"];

    private const string SystemNotoDir = "/usr/share/fonts/truetype/noto";

    private readonly Dictionary<string, FontFace> _faces = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, FontFace> _boldOf = new(StringComparer.OrdinalIgnoreCase);
    private readonly ILog _log;
    private readonly IReadOnlyList<string> _searchDirs;
    private FontFace? _builtIn;

    public FontRegistry(ILog log, IReadOnlyList<string>? searchDirs = null)
    {
        _log = log;
        _searchDirs = searchDirs ?? DefaultSearchDirs();
    }

    public IReadOnlyList<string> SearchDirs => _searchDirs;

    /// <summary>Counts atlas rebuilds of every face: a caption measured before one is measured again.</summary>
    public int TotalRebuilds { get; private set; }

    /// <summary><c>assets/fonts</c> beside the executable, then in the repository that holds it, then the system's Noto folder.</summary>
    public static IReadOnlyList<string> DefaultSearchDirs()
    {
        var dirs = new List<string> { System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "fonts") };
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(d.FullName, "LaneDash.slnx")))
            {
                dirs.Add(System.IO.Path.Combine(d.FullName, "assets", "fonts"));
                break;
            }
        }
        dirs.Add(SystemNotoDir);
        return dirs;
    }

    /// <summary>The face for a caption: its own font file, or the default caption font; bold picks the bold sibling when there is one.</summary>
    public FontFace Get(string? name, bool bold)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return Face(bold ? BoldName : RegularName);
        }
        if (!bold)
        {
            return Face(name);
        }
        if (_boldOf.TryGetValue(name, out var b))
        {
            return b;
        }
        var boldName = name.Contains("Regular", StringComparison.Ordinal) ? name.Replace("Regular", "Bold", StringComparison.Ordinal) : null;
        b = boldName != null && (_faces.ContainsKey(boldName) || Find(boldName) != null) ? Face(boldName) : Face(name);
        _boldOf[name] = b;
        return b;
    }

    /// <summary>
    /// The face to draw a character of a caption in: its own, the Latin face, or the first fallback whose file has
    /// it; null when none has it yet (a glyph waiting for the next atlas is drawn from a fallback meanwhile).
    /// </summary>
    public FontFace? GlyphFace(FontFace primary, int codePoint, bool bold)
    {
        if (primary.Has(codePoint))
        {
            return primary;
        }
        var latin = Get(null, bold);
        if (!ReferenceEquals(latin, primary) && latin.Has(codePoint))
        {
            return latin;
        }
        for (var i = 0; i < FallbackNames.Count; i++)
        {
            var f = Get(FallbackNames[i], bold);
            if (!ReferenceEquals(f, primary) && f.Has(codePoint))
            {
                return f;
            }
        }
        return null;
    }

    public FontFace Face(string fileName)
    {
        if (_faces.TryGetValue(fileName, out var face))
        {
            return face;
        }
        var path = Find(fileName);
        if (path == null)
        {
            _log.Warn($"font \"{fileName}\" not found in {string.Join(", ", _searchDirs)}: using the built-in font");
            face = BuiltIn();
        }
        else
        {
            var (map, metrics) = ReadTables(path);
            var initial = map is { Count: <= PreloadLimit } ? [.. map.ToArray().Where(c => c >= 32)] : InitialCodePoints();
            var font = Load(path, initial);
            if (font is { } f)
            {
                face = new FontFace(fileName, path, f, initial, map, metrics);
            }
            else
            {
                _log.Warn($"font \"{path}\" did not load: using the built-in font");
                face = BuiltIn();
            }
        }
        _faces[fileName] = face;
        return face;
    }

    /// <summary>Rebuilds the atlases that met new code points this frame. Called after the frame is shown.</summary>
    public void EndFrame()
    {
        foreach (var face in _faces.Values)
        {
            if (!face.NeedsRebuild || face.IsBuiltIn)
            {
                continue;
            }
            var cps = face.NextCodePoints();
            var font = Load(face.Path!, cps);
            if (font is { } f)
            {
                RL.UnloadFont(face.Font);
                face.Font = f;
                face.Rebuilds++;
                TotalRebuilds++;
            }
        }
    }

    internal string? Find(string fileName)
    {
        if (fileName.Contains('/') || fileName.Contains('\\') || fileName.Contains(".."))
        {
            // a font list names files, never paths
            return null;
        }
        foreach (var dir in _searchDirs)
        {
            if (!Directory.Exists(dir))
            {
                continue;
            }
            var direct = System.IO.Path.Combine(dir, fileName);
            if (File.Exists(direct))
            {
                return direct;
            }
            try
            {
                foreach (var f in Directory.EnumerateFiles(dir, fileName, SearchOption.AllDirectories))
                {
                    return f;
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return null;
    }

    /// <summary>
    /// The file's character map, or null (every character assumed present) when it cannot be read, and its line
    /// metrics, or null (drawn at raylib's size) when they cannot.
    /// </summary>
    private (FontCharacterMap? Map, FontVerticalMetrics? Metrics) ReadTables(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"font \"{path}\" could not be read ({e.Message}); its missing characters will draw as nothing");
            return (null, null);
        }
        FontCharacterMap? map = null;
        try
        {
            map = FontCharacterMap.Read(bytes);
        }
        catch (InvalidDataException e)
        {
            _log.Warn($"font \"{path}\": no character map ({e.Message}); its missing characters will draw as nothing");
        }
        return (map, FontVerticalMetrics.Read(bytes));
    }

    private static unsafe Font? Load(string path, int[] codePoints)
    {
        Font font;
        fixed (int* cps = codePoints)
        {
            using var p = new Utf8Path(path);
            font = RL.LoadFontEx(p.Pointer, AtlasSize, cps, codePoints.Length);
        }
        var builtIn = RL.GetFontDefault();
        if (!RL.IsFontValid(font) || font.Texture.Id == 0 || font.Texture.Id == builtIn.Texture.Id)
        {
            return null;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private FontFace BuiltIn() => _builtIn ??= new FontFace("built-in", null, RL.GetFontDefault(), []);

    private static int[] InitialCodePoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 256; c++)
        {
            if (c is < 127 or >= 160)
            {
                list.Add(c);
            }
        }
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2013, 0x2014, 0x00D7]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values.Distinct())
        {
            if (!face.IsBuiltIn)
            {
                RL.UnloadFont(face.Font);
            }
        }
        _faces.Clear();
    }
}
