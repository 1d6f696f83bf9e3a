using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Missions;
using LaneDash.Game.RunScreen.Dialogs;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The missions and challenge dialogs. Each controller sits on the main screen's object (where the screen's
/// buttons find it) and owns its dialog's widgets through the references handed over here. The dialog shows what
/// to collect, a note, the empty-view text in place of the content, the Apply/Cancel button and a close corner.
/// Operation names for scripts: "MissionsBox.ApplyCancel", "MissionsBox.Close", and the same for "ChallengeBox".
/// </summary>
public static class MissionDialogBuilder
{
    public const string MissionsName = "MissionsBox";
    public const string ChallengeName = "ChallengeBox";
    private const float Height = 980;

    public static readonly Color4 ButtonApply = T.Green;
    public static readonly Color4 ButtonCancel = T.Red;

    /// <summary>The missions dialog under <paramref name="parent"/>; its controller goes on <paramref name="screen"/>.</summary>
    public static Entity Missions(Entity parent, Entity screen)
    {
        var c = screen.Add<MissionsController>();
        var (root, content) = Shell(parent, MissionsName, T.Purple, c);

        // what to collect, an arrow, what it pays
        var want = Node(content, "Require", MiddleLeft, V(40, 0), V(300, 300));
        Panel(want, new Color4(0.9f, 0.92f, 1f), 40);
        c.iconRequire = Icon(want, "IconRequire", "placeholder", TopCenter, V(0, 24), 190);
        c.numRequire = Label(want, "NumRequire", "x0", T.HeadingSize, T.TextDark, TextAlign.Center, BottomCenter, V(0, -8), V(280, 84));
        Icon(content, "Arrow", "arrow_right", Center, Vector2.Zero, 110, T.Purple);
        var pays = Node(content, "Result", MiddleRight, V(-40, 0), V(300, 300));
        Panel(pays, new Color4(1f, 0.96f, 0.84f), 40);
        c.iconResult = Icon(pays, "IconResult", "coin", TopCenter, V(0, 34), 170);
        c.numResult = Label(pays, "NumResult", "x0", T.HeadingSize, T.TextDark, TextAlign.Center, BottomCenter, V(0, -8), V(280, 84));
        return root;
    }

    /// <summary>The challenge dialog under <paramref name="parent"/>; its controller goes on <paramref name="screen"/>.</summary>
    public static Entity Challenge(Entity parent, Entity screen)
    {
        var c = screen.Add<ChallengeController>();
        var (root, content) = Shell(parent, ChallengeName, T.Orange, c);
        var plate = Node(content, "Word", Center, Vector2.Zero, V(760, 220));
        Panel(plate, new Color4(0.93f, 0.9f, 1f), 40);
        c.textValueText = Label(plate, "TextValue", "", T.TitleSize - 20, T.Purple, TextAlign.Center, Center, Vector2.Zero, V(720, 190), outline: false);
        return root;
    }

    private static (Entity Root, Entity Content) Shell(Entity parent, string name, Color4 header, OfferController c)
    {
        var root = Fill(parent, name);
        Blocker(root, "Dimmer", T.Dimmer);
        var box = Node(root, "Panel", Center, Vector2.Zero, V(880, Height));
        Panel(box, T.PanelLight, 48);
        var top = Node(box, "Header", TopCenter, Vector2.Zero, V(880, 150));
        Panel(top, header, 48);
        Panel(Node(top, "Base", BottomCenter, Vector2.Zero, V(880, 50)), header, 0);
        c.textTitle = Label(top, "Title", "", T.HeadingSize - 6, T.Text, TextAlign.Center, Center, Vector2.Zero, V(700, 120), outline: true);

        c.textInfo = Label(box, "TextInfo", "", T.CaptionSize, T.TextDark, TextAlign.Center, TopCenter, V(0, 180), V(800, 70));
        var content = Node(box, "Content", TopCenter, V(0, 270), V(880, 320));
        c.parentContent = content;
        c.textNoContent = Label(box, "TextNoContent", "", T.HeadingSize - 10, T.Grey, TextAlign.Center, TopCenter, V(0, 370), V(800, 120));
        c.textNoContent.Entity.SetActive(false);
        c.textNote = Label(box, "TextNote", "", T.BodySize - 4, T.TextDark, TextAlign.Center, TopCenter, V(0, 610), V(780, 150), bold: false);

        var button = Button(box, "ButtonApplyCancel", name + ".ApplyCancel", c.ButtonApplyCancelClick, BottomCenter, V(0, -50), V(480, 140), ButtonApply, 70);
        c.imageButApplyCancel = button.Entity.Get<UiImage>();
        c.colorApply = ButtonApply;
        c.colorCancel = ButtonCancel;
        c.textApplyCancel = FillLabel(button.Entity, "Caption", "", T.CaptionSize + 4, T.Text);
        c.textApplyCancel.Outline = true;
        var close = Button(box, "ButtonClose", name + ".Close", c.ButtonCloseClick, TopRight, V(30, -30), V(96, 96), T.Red, 48);
        FillLabel(close.Entity, "Caption", "X", T.CaptionSize, T.Text);

        var dialog = UiDialog.Attach(root, box.Require<UiNode>(), unscaledTime: true);
        dialog.Animator.States[UiDialog.OpeningState].Events.Add((0f, DeactiveMessageBox.PlayAudioEvent));
        root.Add<DeactiveMessageBox>();
        root.Add<MissionDialogKeys>().Owner = c;
        c.messageBox = root;
        root.SetActive(false);
        return (root, content);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
