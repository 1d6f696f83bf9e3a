namespace LaneDash.Game.Localization;

/// <summary>One language of the tables: its saved code, its own name, and its two font files.</summary>
/// <param name="FontCaption">Font file for captions, titles and buttons (the first font list).</param>
/// <param name="FontText">Font file for long descriptive texts (the second font list).</param>
public sealed record TextLanguage(string Code, string Name, string FontCaption, string FontText);
