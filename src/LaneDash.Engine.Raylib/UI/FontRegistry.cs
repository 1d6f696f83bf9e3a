using LaneDash.Engine.Platform;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// Fonts by file name from <c>assets/fonts</c> (next to the executable, else in the repository), loaded with an
/// explicit code-point list that grows with the texts drawn. Missing files fall back to the Noto faces of the
/// system in development, then to raylib's built-in font, each logged once.
/// </summary>
public sealed class FontRegistry : IDisposable
{
    public const string RegularName = "NotoSans-Regular.ttf";
    public const string BoldName = "NotoSans-Bold.ttf";
    public const int AtlasSize = 64;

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
            var initial = InitialCodePoints();
            var font = Load(path, initial);
            if (font is { } f)
            {
                face = new FontFace(fileName, path, f, initial);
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
