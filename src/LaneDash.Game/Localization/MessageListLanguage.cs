using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Localization;

/// <summary>
/// The language list: a row per offered language with its flag and its own name in its own font. A choice saves
/// the language and redraws, at once, the settings dialog, the pause dialog and the main screen, then closes the
/// list; the back key closes it too (the settings dialog under it leaves the key to the list while it is up).
/// </summary>
public sealed class MessageListLanguage : Component
{
    private GameState Game => GameState.Of(World);

    public const string ItemName = "Item";
    public const string AvatarName = "Avatar";
    public const string NameName = "Name";

    /// <summary>The settings dialog, redrawn after a choice.</summary>
    public Entity? settingBox;

    /// <summary>The pause dialog, redrawn after a choice.</summary>
    public Entity? pauseBox;

    /// <summary>The list container; its child "Item" is the row template and the first row.</summary>
    public Entity? contentList;

    public UiText? textTitle;

    /// <summary>The main screen, redrawn after a choice.</summary>
    public PageMainGame? mainScreen;

    /// <summary>Row colours: the current language stands out.</summary>
    public Color4 rowColor = new(0.9f, 0.92f, 0.98f, 1f);
    public Color4 rowColorCurrent = Color4.Hex("#FFD866");

    private long _openedFrame = -1;

    public int Rows { get; private set; }

    /// <summary>Fills the list for the current language; the caller has shown the dialog.</summary>
    public void StartShowMessage()
    {
        _openedFrame = Entity.World?.Clock.FrameCount ?? -1;
        var language = CurrentLanguage;
        if (textTitle != null)
        {
            textTitle.Font = AllLanguages.listFontLangA[language];
            textTitle.Text = AllLanguages.menuLanguage[language];
        }
        if (contentList == null)
        {
            return;
        }
        var template = contentList.FindChild(ItemName);
        foreach (var child in contentList.Children.ToList())
        {
            if (child != template)
            {
                World.Destroy(child);
            }
        }
        if (template == null)
        {
            return;
        }
        template.SetActive(false);
        Rows = 0;
        for (var i = 0; i < AllLanguages.listLanguage.Count; i++)
        {
            if (i >= AllLanguages.listSupport.Count || !AllLanguages.listSupport[i])
            {
                continue;
            }
            var row = Rows == 0 ? template : World.InstantiateAsIs(template, contentList);
            row.Name = Rows == 0 ? ItemName : ItemName + i;
            row.SetActive(true);
            FillRow(row, i, i == language);
            Rows++;
        }
    }

    public void ChangeLanguage(int index)
    {
        if ((uint)index >= (uint)AllLanguages.listLangShort.Count)
        {
            return;
        }
        Game.Settings.indexLanguage = index;
        Modules.SaveSettingValue();
        settingBox?.GetInChildren<IStartShowMessage>()?.StartShowMessage();
        settingBox?.GetInChildren<SettingLanguageRow>()?.Refresh();
        pauseBox?.Get<MessagePauseGame>()?.UpdateLanguages();
        mainScreen?.ChangeAllLanguage();
        CloseListLanguage();
    }

    public void CloseListLanguage()
    {
        var dialog = Entity.Get<UiDialog>();
        if (dialog != null)
        {
            dialog.Close();
        }
        else
        {
            Entity.SetActive(false);
        }
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
    }

    private static int CurrentLanguage => Math.Clamp(Modules.indexLanguage, 0, AllLanguages.listLangShort.Count - 1);

    private void FillRow(Entity row, int language, bool current)
    {
        var avatar = row.FindChild(AvatarName)?.Get<UiImage>();
        if (avatar != null && language < AllLanguages.listIconLang.Count)
        {
            avatar.Sprite = AllLanguages.listIconLang[language];
        }
        var name = row.FindChild(NameName)?.Get<UiText>();
        if (name != null)
        {
            name.Font = AllLanguages.listFontLangA[language];
            name.Text = AllLanguages.listLanguage[language];
        }
        var background = row.Get<UiImage>();
        if (background != null)
        {
            background.Color = current ? rowColorCurrent : rowColor;
        }
        var button = row.Get<ButtonLanguage>() ?? row.Add<ButtonLanguage>();
        button.indexLang = language;
        button.listLanguageBox = this;
    }

    protected override void OnFrame()
    {
        var dialog = Entity.Get<UiDialog>();
        if (dialog is { IsShowing: false } || World.Clock.FrameCount == _openedFrame)
        {
            return;
        }
        var input = World.Input;
        if (input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB))
        {
            CloseListLanguage();
        }
    }
}
