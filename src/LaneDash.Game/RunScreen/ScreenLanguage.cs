using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

/// <summary>The current language's entries and fonts, with the saved language index held inside the tables.</summary>
public static class ScreenLanguage
{
    public static int Index => Math.Clamp(Modules.indexLanguage, 0, AllLanguages.listLangShort.Count - 1);

    public static string Text(List<string> table) => table[Index];

    /// <summary>Font of captions, titles and buttons (the first font list).</summary>
    public static string CaptionFont => AllLanguages.listFontLangA[Index];

    /// <summary>Font of longer texts (the second font list).</summary>
    public static string BodyFont => AllLanguages.listFontLangB[Index];
}
