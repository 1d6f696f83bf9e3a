using LaneDash.Engine.UI;

namespace LaneDash.Game.RunScreen.Dialogs;

/// <summary>Captions of the dialogs and banners: the text in the current language's caption font.</summary>
public static class DialogText
{
    public static void Set(UiText? text, string caption)
    {
        if (text == null)
        {
            return;
        }
        text.Text = caption;
        text.Font = ScreenLanguage.CaptionFont;
    }

    public static void Set(UiText? text, List<string> table) => Set(text, ScreenLanguage.Text(table));
}
