using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The language list dialog among the main scene's dialogs, in place of its stand-in, opened from the settings
/// dialog's language line. Runs after the main screen's UI is in the world.
/// </summary>
public static class LanguageListBuilder
{
    public const string DialogName = "ListLanguageBox";
    public const float RowHeight = 108f;

    public static MessageListLanguage? AddToScene(World world)
    {
        var page = world.FindComponent<PageMainGame>();
        var dialogs = world.Find(MainUiBuilder.DialogsName);
        if (page == null || dialogs == null)
        {
            return null;
        }
        var list = BuildDialog(page);
        dialogs.AddChild(list.Entity);
        page.listLanguageBox = list.Entity;
        // the settings dialog opens the list from its language line, and the list redraws it after a choice
        if (page.mesSetting?.Get<Shell.MessageSetting>() is { } setting)
        {
            setting.listLanguages = list;
            if (setting.languageRow != null)
            {
                setting.languageRow.listLanguages = list;
            }
        }
        return list;
    }

    private static MessageListLanguage BuildDialog(PageMainGame page)
    {
        var root = new Entity(DialogName, Layers.Ui);
        UiNode.Stretch(root);
        Blocker(root, "Dimmer", T.Dimmer);
        var panel = Node(root, "Panel", Center, Vector2.Zero, new Vector2(880, 1560));
        Panel(panel, T.PanelLight, 48);
        var header = Node(panel, "Header", TopCenter, Vector2.Zero, new Vector2(880, 150));
        Panel(header, T.Blue, 48);
        Panel(Node(header, "Base", BottomCenter, Vector2.Zero, new Vector2(880, 50)), T.Blue, 0);
        var title = Label(header, "Title", "LANGUAGE", T.HeadingSize - 6, T.Text, TextAlign.Center, Center, Vector2.Zero, new Vector2(700, 120), outline: true);
        var close = Button(panel, "ButtonX", "ListLanguageBox.Close", null, TopRight, new Vector2(30, -30), new Vector2(96, 96), T.Red, 48);
        FillLabel(close.Entity, "Caption", "X", T.CaptionSize, T.Text);

        // a clipped viewport over the rows: eleven do not fit on a phone-shaped screen
        var view = Node(panel, "ScrollList", TopCenter, new Vector2(0, 180), new Vector2(800, 1340));
        var viewNode = view.Require<UiNode>();
        viewNode.Clip = true;
        viewNode.BlocksPointer = true;
        var scroll = view.Add<UiScrollView>();
        var content = Node(view, "ContentList", TopLeft, Vector2.Zero, new Vector2(0, 0));
        var layout = content.Add<UiVerticalLayout>();
        // eleven rows fill the viewport exactly on the reference canvas; the view scrolls should a twelfth come
        layout.Spacing = 14;
        scroll.Content = content.Require<UiNode>();

        var item = Node(content, MessageListLanguage.ItemName, TopCenter, Vector2.Zero, new Vector2(0, RowHeight));
        Panel(item, T.PanelLight, 30);
        var rowButton = item.Add<UiButton>();
        rowButton.Operation = "ButtonLanguage";
        var row = item.Add<ButtonLanguage>();
        rowButton.Click = row.ClickButton;
        var flag = Node(item, MessageListLanguage.AvatarName, MiddleLeft, new Vector2(28, 0), new Vector2(120, 80));
        flag.Add<UiImage>();
        // centred: a left-aligned Arabic name would be set at the right end, away from its flag
        Label(item, MessageListLanguage.NameName, "", T.CaptionSize + 2, T.TextDark, TextAlign.Center, MiddleLeft, new Vector2(170, 0), new Vector2(600, 96));

        var list = root.Add<MessageListLanguage>();
        list.contentList = content;
        list.textTitle = title;
        list.settingBox = page.mesSetting;
        list.pauseBox = page.mesPauseGame;
        list.mainScreen = page;
        row.listLanguageBox = list;
        close.Click = list.CloseListLanguage;
        UiDialog.Attach(root, panel.Require<UiNode>(), unscaledTime: true);
        root.SetActive(false);
        return list;
    }
}
