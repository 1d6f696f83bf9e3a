using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>A caption. Supports the colour tags &lt;color=name&gt;…&lt;/color&gt; and line breaks.</summary>
public sealed class UiText : Core.Component
{
    private string _text = "";
    private readonly char[] _digits = new char[24];
    private int _digitCount;
    private bool _numberPending;
    private long _number = long.MinValue;

    /// <summary>The caption. After <see cref="SetNumber"/> it is made from the digits the first time it is read.</summary>
    public string Text
    {
        get
        {
            if (_numberPending)
            {
                _numberPending = false;
                _text = new string(_digits, 0, _digitCount);
            }
            return _text;
        }
        set
        {
            _numberPending = false;
            _number = long.MinValue;
            _text = value ?? "";
        }
    }

    /// <summary>
    /// Shows a whole number, left-padded with zeros to <paramref name="padWidth"/> digits. Formats into a buffer kept
    /// by the caption; the string is only made when something reads <see cref="Text"/>, so a number that changes
    /// every step costs nothing where nobody draws it, and one string per drawn change where somebody does.
    /// </summary>
    public void SetNumber(long value, int padWidth = 0)
    {
        if (value == _number && !_numberPending && _text.Length > 0)
        {
            return;
        }
        _number = value;
        var pad = Math.Clamp(padWidth, 0, 20);
        if (!value.TryFormat(_digits, out var n, pad > 0 && value >= 0 ? PadFormats[pad] : default, System.Globalization.CultureInfo.InvariantCulture))
        {
            Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        _digitCount = n;
        _numberPending = true;
    }

    /// <summary>The digits of the last <see cref="SetNumber"/>, without making a string (empty after a plain text).</summary>
    public ReadOnlySpan<char> NumberChars => _number == long.MinValue ? default : _digits.AsSpan(0, _digitCount);

    private static readonly string[] PadFormats = Enumerable.Range(0, 21).Select(i => "D" + i).ToArray();

    public float FontSize = 48;

    public Color4 Color = Color4.White;

    public TextAlign Align = TextAlign.Center;

    /// <summary>Font file name from the font lists; null for the default caption font.</summary>
    public string? Font;

    public bool Bold;

    public bool Outline;

    /// <summary>Shrinks the font to fit the rectangle instead of overflowing.</summary>
    public bool AutoFit = true;
}
