using System.Globalization;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen;

namespace LaneDash.Game.Shop;

/// <summary>The shop's captions: titles in the first font of the language, notes in the second; prices with digit groups.</summary>
public static class ShopText
{
    public static void Title(UiText? text, string caption)
    {
        if (text != null)
        {
            text.Text = caption;
            text.Font = ScreenLanguage.CaptionFont;
        }
    }

    public static void Title(UiText? text, List<string> table) => Title(text, ScreenLanguage.Text(table));

    public static void Note(UiText? text, string caption)
    {
        if (text != null)
        {
            text.Text = caption;
            text.Font = ScreenLanguage.BodyFont;
        }
    }

    public static void Note(UiText? text, List<string> table) => Note(text, ScreenLanguage.Text(table));

    /// <summary>"1,500": for the eye only; a price is never read back from its text.</summary>
    public static string Price(int coins) => coins.ToString("#,0", CultureInfo.InvariantCulture);

    public static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
