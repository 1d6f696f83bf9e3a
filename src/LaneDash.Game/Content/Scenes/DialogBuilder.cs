/*
 * Assembles the dialogs that interrupt a run and returns them in a DialogSet, so the caller can
 * fill texts and open them. BuildDialogs calls one method per dialog. Four of them start from
 * Shell, which makes the dimmer, the box, the header and the open and close behaviour; the
 * countdown is a bare full-screen text with a separate number template. Each method adds the
 * dialog's component first, then creates the widgets, passing the component's methods as click
 * handlers and storing the widgets it must update in its fields. The countdown has to exist before
 * the pause dialog, which keeps references to it.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The dialogs that interrupt a run: continue, buy keys, first-run bonus, pause and its countdown. Each starts
/// hidden, opens and closes through its <see cref="UiDialog"/> (on real time, so the pause dialog animates while
/// the game is frozen) and plays the opening sound through <see cref="DeactiveMessageBox"/>. Buttons carry the
/// operation names scripts press ("ClickSaveMe", "ClickOutside", "ClickCancel", "ClickResume", "ClickHome", ...).
/// </summary>
public static partial class DialogBuilder
{
    /// <summary>The dialogs with the texts the main screen fills.</summary>
    public sealed record DialogSet(
        MessageSaveMe SaveMe,
        MessageBuyKeys BuyKeys,
        MessageBonusFirst BonusFirst,
        UiText BonusTitle,
        UiText BonusContent,
        UiText BonusButton,
        MessagePauseGame Pause,
        MessageTimeCount CountTime);

    /// <summary>Builds the dialogs under <paramref name="parent"/> (the scene's dialog canvas).</summary>
    public static DialogSet BuildDialogs(Entity parent)
    {
        // The calls add their roots to the same parent one after another, so their order is also
        // the child order under the canvas.
        var saveMe = ContinueDialog(parent);
        var buyKeys = BuyKeysDialog(parent);
        var (bonus, bonusTitle, bonusContent, bonusButton) = BonusFirstDialog(parent);
        var count = CountdownDialog(parent);
        // Takes the finished countdown, since it reads both its entity and its number template.
        var pause = PauseDialog(parent, count);
        return new DialogSet(saveMe, buyKeys, bonus, bonusTitle, bonusContent, bonusButton, pause, count);
    }

    /// <summary>
    /// Builds the common frame, inactive. The dimmer is returned too, so that a dialog can react to
    /// taps beside its box.
    /// </summary>
    private static (Entity Root, Entity Box, UiText Title, UiImage Dimmer) Shell(Entity parent, string name, float height, Color4 header)
    {
        var root = Fill(parent, name);
        var dimmer = Blocker(root, "Dimmer", T.Dimmer);
        var box = Node(root, "Panel", Center, Vector2.Zero, V(880, height));
        Panel(box, T.PanelLight, 48);
        var top = Node(box, "Header", TopCenter, Vector2.Zero, V(880, 150));
        Panel(top, header, 48);
        // A square strip along the header's lower edge. At 50 high it covers the 48 radius of the
        // lower corners, so the header meets the box in a straight line while its top stays round.
        Panel(Node(top, "Base", BottomCenter, Vector2.Zero, V(880, 50)), header, 0);
        var title = Label(top, "Title", "", T.HeadingSize - 6, T.Text, TextAlign.Center, Center, Vector2.Zero, V(840, 120), outline: true);
        var dialog = UiDialog.Attach(root, box.Require<UiNode>(), unscaledTime: true);
        // Must follow Attach, which supplies the animator and its opening state. Time 0 makes the
        // sound start with the first moment of opening.
        dialog.Animator.States[UiDialog.OpeningState].Events.Add((0f, DeactiveMessageBox.PlayAudioEvent));
        root.Add<DeactiveMessageBox>();
        root.SetActive(false);
        return (root, box, title, dimmer);
    }

    /// <summary>
    /// Returns the caption beside the button because dialogs keep the text to change or translate
    /// it later.
    /// </summary>
    private static (UiButton Button, UiText Caption) CaptionButton(Entity parent, string name, string operation, Action click, Vector2 anchor, Vector2 offset, Vector2 size, Color4 colour, string caption)
    {
        var b = Button(parent, name, operation, click, anchor, offset, size, colour, size.Y / 2);
        var text = FillLabel(b.Entity, "Caption", caption, T.CaptionSize, T.Text);
        text.Outline = true;
        return (b, text);
    }

    /// <summary>
    /// Lays out the offer from top to bottom: the countdown ring with the price in keys, the keys
    /// owned, the pay button, and the two video buttons at the bottom.
    /// </summary>
    private static MessageSaveMe ContinueDialog(Entity parent)
    {
        var (root, box, title, dimmer) = Shell(parent, "MesSaveMeBox", 900, T.Blue);
        var offer = root.Add<MessageSaveMe>();
        offer.textSaveMe = title;
        // a tap beside the box declines
        var outside = dimmer.Entity.Add<UiButton>();
        outside.Operation = "ClickOutside";
        outside.Click = offer.PanelOutsideClick;
        // The button covers the whole dimmer, so its disabled look is switched off and its pressed
        // tint is white, which leaves the colour as it is; otherwise a tap would visibly change
        // the backdrop.
        outside.AutoDisabledLook = false;
        outside.PressedTint = Color4.White;

        // A faint full ring of the same size and place, created before the green one so that it
        // shows through where the green ring has run down.
        Icon(box, "CooldownBack", "ring", TopCenter, V(0, 190), 260, new Color4(0, 0, 0, 0.12f));
        var ring = Icon(box, "IconCooldown", "ring", TopCenter, V(0, 190), 260, T.Green);
        // Radial fill lets the offer drain the ring around its centre as time passes.
        ring.FillMode = FillMode.Radial;
        offer.iconCooldown = ring;
        // Centred in the ring: measured from the top, 190 + 260 / 2 and 275 + 90 / 2 both give
        // 320.
        Icon(box, "Key", "key", TopCenter, V(-45, 275), 90);
        offer.textKey = Label(box, "TextKey", "1", T.HeadingSize, T.TextDark, TextAlign.Left, TopCenter, V(55, 275), V(120, 90));

        Icon(box, "KeyOwned", "key", TopCenter, V(-70, 480), 56);
        offer.totalTextKey = Label(box, "TotalTextKey", "0", T.CounterSize, T.TextDark, TextAlign.Left, TopCenter, V(70, 478), V(200, 64));

        // below the keys owned, above the video buttons
        var (pay, payCaption) = CaptionButton(box, "ButtonSaveMe", "ClickSaveMe", offer.ButtonSaveMeClick, BottomCenter, V(0, -200), V(560, 130), T.Green,
            ScreenLanguage.Text(AllLanguages.playSaveMe));
        offer.textButSaveMe = payCaption;
        Icon(pay.Entity, "Key", "key", MiddleLeft, V(30, 0), 70);

        // The two lower buttons are 400 wide with centres at -215 and 215, which leaves a gap of
        // 30. They end 190 above the box's lower edge, just below the pay button at 200.
        var (video, videoCaption) = CaptionButton(box, "ButFreeVideo", "ClickFreeVideo", offer.ButtonFreeVideo, BottomCenter, V(-215, -70), V(400, 120), T.Orange, "");
        offer.freeVideo = videoCaption;
        offer.butFreeVideo = video.Entity;
        // Hidden from the start; the offer holds the entity in butFreeVideo and can activate it.
        video.Entity.SetActive(false);

        // sharing a video is not offered: the button always shows its disabled look
        var (share, shareCaption) = CaptionButton(box, "ButShareVideo", "ClickShareVideo", static () => { }, BottomCenter, V(215, -70), V(400, 120), T.Purple, "");
        // The click handler is empty. ButtonStatus receives the button's own image as the
        // background it works on.
        share.Entity.Add<ButtonStatus>().myBackground = share.Entity.Get<UiImage>();
        offer.textButUpVideo = shareCaption;
        offer.butShareVideo = share.Entity;
        return offer;
    }

    /// <summary>
    /// Leaves the dimmer unused, so unlike the continue dialog it wires no click beside the box;
    /// the answers are Apply and Cancel.
    /// </summary>
    private static MessageBuyKeys BuyKeysDialog(Entity parent)
    {
        var (root, box, title, _) = Shell(parent, "MesNotEnoughKey", 640, T.Red);
        DialogText.Set(title, AllLanguages.heroNotEnough);
        var dialog = root.Add<MessageBuyKeys>();
        dialog.textTitle = title;
        Icon(box, "Key", "key", TopCenter, V(0, 180), 110);
        // This label and the next start empty, because the amounts are not known when the dialog
        // is built.
        dialog.textNeedKeys = Label(box, "TextNeedKeys", "", T.CaptionSize, T.TextDark, TextAlign.Center, TopCenter, V(0, 310), V(760, 70));
        dialog.textTotalKeySave = Label(box, "TextTotalKeySave", "", T.CaptionSize, T.TextDark, TextAlign.Center, TopCenter, V(0, 390), V(760, 70));
        dialog.textButApply = CaptionButton(box, "ButtonApply", "ClickApply", dialog.ButtonApply, BottomCenter, V(-200, -50), V(360, 120), T.Green, ScreenLanguage.Text(AllLanguages.menuApply)).Caption;
        dialog.textButCancel = CaptionButton(box, "ButtonCancel", "ClickCancel", dialog.ButtonCancel, BottomCenter, V(200, -50), V(360, 120), T.Red, ScreenLanguage.Text(AllLanguages.menuCancel)).Caption;
        return dialog;
    }

    /// <summary>
    /// Returns the title, content and button texts separately, since they are not stored in the
    /// component here; BuildDialogs passes them on in the DialogSet for the main screen to fill.
    /// </summary>
    private static (MessageBonusFirst Dialog, UiText Title, UiText Content, UiText Button) BonusFirstDialog(Entity parent)
    {
        var (root, box, title, _) = Shell(parent, "BonusFirstBox", 700, T.Gold);
        var dialog = root.Add<MessageBonusFirst>();
        Icon(box, "Coin", "coin", TopCenter, V(-90, 190), 120);
        Icon(box, "Board", "board", TopCenter, V(90, 190), 120);
        var content = Label(box, "TextContent", "", T.BodySize, T.TextDark, TextAlign.Center, TopCenter, V(0, 340), V(780, 160), bold: false);
        var ok = CaptionButton(box, "ButtonClose", "ClickCloseBonus", dialog.ButtonCloseBox, BottomCenter, V(0, -50), V(420, 130), T.Green, "");
        return (dialog, title, content, ok.Caption);
    }

    /// <summary>
    /// Uses no Shell, so it has no dimmer, box or opening animation, and becomes visible as soon as
    /// its root is activated.
    /// </summary>
    private static MessageTimeCount CountdownDialog(Entity parent)
    {
        var root = Fill(parent, "MesCountTime");
        var count = root.Add<MessageTimeCount>();
        count.textStartIn = Label(root, "TextStartIn", "", T.HeadingSize, T.Text, TextAlign.Center, Center, V(0, -170), V(900, 110), outline: true);
        // The number is a template without a parent, so it does not appear along with this root.
        count.effectTimeShow = CountNumberTemplate();
        root.SetActive(false);
        return count;
    }

    /// <summary>The countdown number: it pops on every tick of its real-time clock, one a second.</summary>
    private static Entity CountNumberTemplate()
    {
        var e = new Entity("EffectCount", Layers.Ui);
        e.Add<UiNode>().At(Center, Vector2.Zero, V(300, 300));
        var text = e.Add<UiText>();
        text.FontSize = 220;
        text.Color = T.Yellow;
        text.Bold = true;
        text.Outline = true;
        var animator = e.Add<Animator>();
        // Real time is needed because the count runs while the game itself is frozen.
        animator.UnscaledTime = true;
        var tick = new AnimatorState("Count", 1f, loop: true)
        {
            Pose = static (en, t) =>
            {
                var n = en.Get<UiNode>();
                if (n != null)
                {
                    // The pop takes the first quarter of each second: the scale is 1.35 at t = 0,
                    // 1.175 at t = 0.125, and 1 from t = 0.25 onwards.
                    n.Scale = 1f + 0.35f * MathF.Max(0f, 1f - t * 4f);
                }
            },
        };
        // Raised at the end of each loop, so the first tick comes one full second after the start.
        tick.Events.Add((1f, UpdateCountTime.TickEvent));
        animator.AddState(tick);
        e.Add<UpdateCountTime>();
        return e;
    }

    /// <summary>
    /// Resuming leads through the countdown, so the dialog is given the countdown's entity and
    /// number template along with its own texts.
    /// </summary>
    private static MessagePauseGame PauseDialog(Entity parent, MessageTimeCount count)
    {
        var (root, box, title, _) = Shell(parent, "MesPauseGame", 620, T.Blue);
        DialogText.Set(title, AllLanguages.playSetting);
        var pause = root.Add<MessagePauseGame>();
        pause.textTitle = title;
        pause.countTimeResume = count.Entity;
        pause.effectCount = count.effectTimeShow;
        var (resume, resumeCaption) = CaptionButton(box, "ButtonResume", "ClickResume", pause.ButtonCloseClick, TopCenter, V(0, 200), V(520, 140), T.Green,
            ScreenLanguage.Text(AllLanguages.menuPlay));
        pause.textButResume = resumeCaption;
        Icon(resume.Entity, "Play", "arrow_right", MiddleLeft, V(30, 0), 70);
        pause.textButHome = CaptionButton(box, "ButtonHome", "ClickHome", pause.ButtonHomeClick, TopCenter, V(0, 370), V(520, 120), T.Orange, ScreenLanguage.Text(AllLanguages.playGoHome)).Caption;
        var (share, shareCaption) = CaptionButton(box, "ButShareVideo", "ClickShareVideo", static () => { }, BottomCenter, V(0, -30), V(420, 90), T.Purple,
            ScreenLanguage.Text(AllLanguages.menuUpVideo));
        // Same arrangement as in the continue dialog: an empty click, with ButtonStatus in charge
        // of the look.
        share.Entity.Add<ButtonStatus>().myBackground = share.Entity.Get<UiImage>();
        pause.butShareVideo = share.Entity;
        pause.textButShareVideo = shareCaption;
        return pause;
    }

    /// <summary>
    /// Shorthand that keeps the layout calls above readable.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);
}
