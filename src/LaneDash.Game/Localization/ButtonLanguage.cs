using LaneDash.Engine.Core;

namespace LaneDash.Game.Localization;

/// <summary>One row of the language list: a tap chooses its language.</summary>
public sealed class ButtonLanguage : Component
{
    public int indexLang;

    public MessageListLanguage? listLanguageBox;

    public void ClickButton() => listLanguageBox?.ChangeLanguage(indexLang);
}
