using LaneDash.Engine.Text;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// One font file at one atlas size, with the code points its atlas holds. Code points met while drawing that the
/// atlas lacks are remembered and the atlas is rebuilt once at the end of the frame. Code points the file itself
/// has no glyph for (known from its character map when it could be read) are never queued: the painter takes
/// them from a fallback face.
/// </summary>
public sealed class FontFace
{
    private readonly HashSet<int> _loaded = [];
    private readonly HashSet<int> _wanted = [];

    private readonly FontCharacterMap? _map;

    internal FontFace(string name, string? path, Font font, IEnumerable<int> loaded, FontCharacterMap? map = null, FontVerticalMetrics? metrics = null)
    {
        Name = name;
        Path = path;
        Font = font;
        _map = map;
        _loaded.UnionWith(loaded);
        SizeFactor = metrics?.SizeFactor ?? 1f;
        BaselineShift = metrics?.BaselineShift ?? 0f;
    }

    /// <summary>Factor on a caption's size for this face's glyphs, so that every face has one em size (see <see cref="FontVerticalMetrics"/>).</summary>
    public float SizeFactor { get; }

    /// <summary>Downward move of this face's glyphs, in caption sizes, onto the common baseline.</summary>
    public float BaselineShift { get; }

    public string Name { get; }

    /// <summary>The file on disk; null when this is raylib's built-in font.</summary>
    public string? Path { get; }

    public Font Font { get; internal set; }

    public bool IsBuiltIn => Path == null;

    public bool NeedsRebuild => _wanted.Count > 0;

    public int Rebuilds { get; internal set; }

    /// <summary>Whether the font file has a glyph for the code point (true for every one when its map is unknown).</summary>
    public bool Covers(int codePoint) => IsBuiltIn ? codePoint is >= 32 and < 127 : _map == null || _map.Contains(codePoint);

    /// <summary>True when the atlas has the code point; otherwise it is queued for the next rebuild if the file has it.</summary>
    public bool Has(int codePoint)
    {
        if (!Covers(codePoint))
        {
            return false;
        }
        if (IsBuiltIn || _loaded.Contains(codePoint))
        {
            return true;
        }
        _wanted.Add(codePoint);
        return false;
    }

    /// <summary>Every code point the next atlas should hold. Scripts with small alphabets come in whole blocks, so rebuilds stay rare.</summary>
    internal int[] NextCodePoints()
    {
        foreach (var cp in _wanted)
        {
            if (cp < 0x2E80)
            {
                var start = cp & ~0x7F;
                for (var c = start; c < start + 0x80; c++)
                {
                    if (Covers(c))
                    {
                        _loaded.Add(c);
                    }
                }
            }
            _loaded.Add(cp);
        }
        _wanted.Clear();
        var all = _loaded.ToArray();
        Array.Sort(all);
        return all;
    }
}
