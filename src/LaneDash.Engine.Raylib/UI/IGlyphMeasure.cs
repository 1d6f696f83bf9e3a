namespace LaneDash.Engine.Raylib.UI;

/// <summary>Advance of a character at font size 1 (zero for one that no face can draw).</summary>
public interface IGlyphMeasure
{
    float Advance(int codePoint);
}
