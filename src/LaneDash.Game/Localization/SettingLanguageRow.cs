using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.Localization;

/// <summary>
/// The settings dialog's language line (caption, the current language's flag and code) and the button that opens
/// the language list over the dialog. Redrawn whenever the dialog opens and after a choice in the list.
/// </summary>
public sealed class SettingLanguageRow : Component
{
    private GameState Game => GameState.Of(World);

    public UiText? caption;
    public UiText? value;
    public UiImage? flag;
    public MessageListLanguage? listLanguages;

    public void Refresh()
    {
        var language = Math.Clamp(Game.Settings.indexLanguage, 0, AllLanguages.listLangShort.Count - 1);
        if (caption != null)
        {
            caption.Font = AllLanguages.listFontLangA[language];
            caption.Text = AllLanguages.menuLanguage[language];
        }
        if (value != null)
        {
            value.Font = AllLanguages.listFontLangA[language];
            value.Text = AllLanguages.listLangShort[language];
        }
        if (flag != null && language < AllLanguages.listIconLang.Count)
        {
            flag.Sprite = AllLanguages.listIconLang[language];
        }
    }

    public void ButtonLanguageClick()
    {
        if (listLanguages == null)
        {
            return;
        }
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        var list = listLanguages.Entity;
        var dialog = list.Get<UiDialog>();
        list.SetActive(true);
        listLanguages.StartShowMessage();
        if (dialog != null)
        {
            dialog.Open();
        }
    }

    protected override void OnEnabled() => Refresh();
}
