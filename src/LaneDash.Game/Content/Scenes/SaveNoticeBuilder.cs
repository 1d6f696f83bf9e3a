using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Shell;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>The saved-progress banner: its own canvas above pages and dialogs, living across scene changes so a closed banner stays closed.</summary>
public static class SaveNoticeBuilder
{
    public const string RootName = "SaveNotice";
    public const int SortOrder = 50;

    public static SaveNotice AddToScene(World world)
    {
        var root = Root(RootName);
        root.Persistent = true;
        root.Require<UiCanvas>().SortOrder = SortOrder;
        var notice = root.Add<SaveNotice>();

        // under the counters, over the title: the player reads it before the next run
        const float width = 1080 - 2 * T.Margin;
        var banner = Node(root, "Banner", TopCenter, new Vector2(0, 170), new Vector2(width, SaveNotice.FrameHeight + SaveNotice.PairHeight));
        Panel(banner, new Color4(0.09f, 0.06f, 0.05f, 1f), 36f);
        var close = banner.Add<UiButton>();
        close.Operation = SaveNotice.CloseOperation;
        close.Click = notice.Close;
        close.AutoDisabledLook = false;
        // an orange strip down the left side, the height of the banner
        var edge = Fill(banner, "Edge");
        var strip = edge.Get<UiNode>()!;
        (strip.AnchorMin, strip.AnchorMax, strip.Pivot, strip.Size) = (new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(14, -60));
        Panel(edge, T.Orange, 7f);

        for (var i = 0; i < 2; i++)
        {
            var top = 30 + i * SaveNotice.PairHeight;
            notice.sentences[i] = Label(banner, "Sentence" + i, "", T.BodySize, T.Text, TextAlign.Left, TopLeft, new Vector2(44, top), new Vector2(width - 80, 108), bold: false);
            notice.paths[i] = Label(banner, "Path" + i, "", T.BodySize, T.Yellow, TextAlign.Left, TopLeft, new Vector2(44, top + 110), new Vector2(width - 80, 52), bold: false);
        }
        notice.hint = Label(banner, "Hint", "", T.SmallSize, T.TextSoft, TextAlign.Right, BottomRight, new Vector2(-36, -16), new Vector2(600, 44), bold: false);
        notice.banner = banner;
        banner.SetActive(false);

        world.Add(root);
        return notice;
    }
}
