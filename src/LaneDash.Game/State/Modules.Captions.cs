using LaneDash.Engine.UI;
using LaneDash.Game.Localization;

namespace LaneDash.Game.State;

// Captions in the current language, in that language's caption font.
public static partial class Modules
{
    /// <summary>The entry of a text table for the current language (the first language if the index is off).</summary>
    public static string LocalText(List<string> table) =>
        table.Count == 0 ? "" : table[(uint)indexLanguage < (uint)table.Count ? indexLanguage : 0];

    /// <summary>The caption font of the current language.</summary>
    public static string? CaptionFont
    {
        get
        {
            var fonts = AllLanguages.listFontLangA;
            return fonts.Count == 0 ? null : fonts[(uint)indexLanguage < (uint)fonts.Count ? indexLanguage : 0];
        }
    }

    public static void SetCaption(UiText? text, string caption)
    {
        if (text == null)
        {
            return;
        }
        text.Text = caption;
        text.Font = CaptionFont;
    }

    public static void SetCaption(UiText? text, List<string> table) => SetCaption(text, LocalText(table));
}
