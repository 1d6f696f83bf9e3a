using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Ads;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The dialogs that interrupt a run (continue, buy keys, first-run bonus, pause and its countdown), the HUD's
/// timer-panel and "+N" templates, the banners, and the pages a run ends on. Each is registered in the holder;
/// objects another builder already registered (the HUD's containers and banners) are kept. Buttons carry the
/// operation names scripts press ("ClickSaveMe", "ClickCancel", "ClickResume", "ClickHome", "PageHome", ...).
/// </summary>
public static partial class DialogBuilder
{
    public const string RootName = "Dialogs";
    public const string PagesName = "RunEndPages";

    /// <summary>What the main screen opens itself: the pause dialog and its countdown.</summary>
    public sealed record DialogSet(Entity Root, MessageSaveMe SaveMe, MessageBuyKeys BuyKeys, MessageBonusFirst BonusFirst, MessagePauseGame Pause, MessageTimeCount CountTime);

    public static DialogSet Build(World world)
    {
        MobileAdsManager.Ensure(world);
        BuildRunEndPages(world);

        var root = new Entity(RootName, Layers.Ui);
        UiNode.Stretch(root);
        BuildHudParts(root);
        var saveMe = ContinueDialog(root);
        var buyKeys = BuyKeysDialog(root);
        var bonus = BonusFirstDialog(root);
        var count = CountdownDialog(root);
        var pause = PauseDialog(root, count);
        world.Add(root);

        Modules.mesSaveMeBox = saveMe.Entity;
        Modules.mesNotEnoughKey = buyKeys.Entity;
        Modules.bonusFirstBox = bonus.Entity;
        return new DialogSet(root, saveMe, buyKeys, bonus, pause, count);
    }

    private static MessageSaveMe ContinueDialog(Entity parent)
    {
        var (root, box, title) = DialogShell(parent, "MesSaveMeBox", 900);
        var offer = root.Add<MessageSaveMe>();
        offer.textSaveMe = title;

        var outside = root.FindChild("Dimmer")!.Add<UiButton>();
        outside.Operation = "ClickOutside";
        outside.Click = offer.PanelOutsideClick;

        var ringBack = Icon(box, "CooldownBack", "ring", TopCentre, new Vector2(0, 190), 260);
        ringBack.Color = new Color4(0, 0, 0, 0.12f);
        var ring = Icon(box, "IconCooldown", "ring", TopCentre, new Vector2(0, 190), 260);
        ring.Color = Green;
        ring.FillMode = FillMode.Radial;
        offer.iconCooldown = ring;
        Icon(box, "Key", "key", TopCentre, new Vector2(-40, 265), 90);
        offer.textKey = Label(box, "TextKey", "1", 72, TextDark, TopCentre, new Vector2(55, 270), new Vector2(120, 90));

        var owned = Node(box, "Owned", TopCentre, new Vector2(0, 470), new Vector2(400, 70));
        Icon(owned, "Key", "key", new Vector2(0, 0.5f), new Vector2(60, 0), 56);
        offer.totalTextKey = Label(owned, "TotalTextKey", "0", 48, TextDark, new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(200, 70));
        offer.totalTextKey.Align = TextAlign.Left;

        var pay = Button(box, "ButtonSaveMe", "ClickSaveMe", offer.ButtonSaveMeClick, BottomCentre, new Vector2(0, -260), new Vector2(560, 130), Green, Modules.LocalText(AllLanguages.playSaveMe));
        Icon(pay.Entity, "Key", "key", new Vector2(0, 0.5f), new Vector2(70, 0), 70);

        var video = Button(box, "ButFreeVideo", "ClickFreeVideo", offer.ButtonFreeVideo, BottomCentre, new Vector2(-150, -90), new Vector2(400, 120), Orange, "");
        offer.freeVideo = video.Entity.FindChild("Caption")!.Get<UiText>();
        offer.butFreeVideo = video.Entity;
        video.Entity.SetActive(false);

        // sharing a video is not offered: the button is always shown disabled
        var share = Button(box, "ButShareVideo", "ClickShareVideo", static () => { }, BottomCentre, new Vector2(150, -90), new Vector2(400, 120), Grey, "");
        offer.textButUpVideo = share.Entity.FindChild("Caption")!.Get<UiText>();
        offer.butShareVideo = share.Entity;
        return offer;
    }

    private static MessageBuyKeys BuyKeysDialog(Entity parent)
    {
        var (root, box, title) = DialogShell(parent, "MesNotEnoughKey", 640);
        Modules.SetCaption(title, AllLanguages.heroNotEnough);
        var dialog = root.Add<MessageBuyKeys>();
        Icon(box, "Key", "key", TopCentre, new Vector2(0, 180), 110);
        dialog.textNeedKeys = Label(box, "TextNeedKeys", "", 50, TextDark, TopCentre, new Vector2(0, 310), new Vector2(760, 70));
        dialog.textTotalKeySave = Label(box, "TextTotalKeySave", "", 50, TextDark, TopCentre, new Vector2(0, 390), new Vector2(760, 70));
        Button(box, "ButtonApply", "ClickApply", dialog.ButtonApply, BottomCentre, new Vector2(-200, -50), new Vector2(360, 120), Green, Modules.LocalText(AllLanguages.menuApply));
        Button(box, "ButtonCancel", "ClickCancel", dialog.ButtonCancel, BottomCentre, new Vector2(200, -50), new Vector2(360, 120), Red, Modules.LocalText(AllLanguages.menuCancel));
        return dialog;
    }

    private static MessageBonusFirst BonusFirstDialog(Entity parent)
    {
        var (root, box, title) = DialogShell(parent, "BonusFirstBox", 700);
        var dialog = root.Add<MessageBonusFirst>();
        dialog.textTitle = title;
        Icon(box, "Coin", "coin", TopCentre, new Vector2(-90, 190), 120);
        Icon(box, "Board", "board", TopCentre, new Vector2(90, 190), 120);
        dialog.textContent = Label(box, "TextContent", "", 44, TextDark, TopCentre, new Vector2(0, 340), new Vector2(780, 160));
        dialog.textContent.Bold = false;
        var ok = Button(box, "ButtonClose", "ClickCloseBonus", dialog.ButtonCloseBox, BottomCentre, new Vector2(0, -50), new Vector2(420, 130), Green, "");
        dialog.textButton = ok.Entity.FindChild("Caption")!.Get<UiText>();
        return dialog;
    }

    private static MessageTimeCount CountdownDialog(Entity parent)
    {
        var root = Stretch(parent, "MesCountTime");
        var count = root.Add<MessageTimeCount>();
        count.textStartIn = Label(root, "TextStartIn", "", 70, Color4.White, Centre, new Vector2(0, -160), new Vector2(900, 110));
        count.textStartIn.Outline = true;
        count.effectTimeShow = CountNumberTemplate();
        root.SetActive(false);
        return count;
    }

    /// <summary>The countdown number: it pops on every tick of its real-time clock, one a second.</summary>
    private static Entity CountNumberTemplate()
    {
        var e = new Entity("EffectCount", Layers.Ui);
        var node = e.Add<UiNode>();
        node.Size = new Vector2(300, 300);
        var text = e.Add<UiText>();
        text.FontSize = 220;
        text.Color = Yellow;
        text.Bold = true;
        text.Outline = true;
        var animator = e.Add<Animator>();
        animator.UnscaledTime = true;
        var tick = new AnimatorState("Count", 1f, loop: true)
        {
            Pose = static (en, t) =>
            {
                var n = en.Get<UiNode>();
                if (n != null)
                {
                    n.Scale = 1f + 0.35f * MathF.Max(0f, 1f - t * 4f);
                }
            },
        };
        tick.Events.Add((1f, UpdateCountTime.TickEvent));
        animator.AddState(tick);
        e.Add<UpdateCountTime>();
        return e;
    }

    private static MessagePauseGame PauseDialog(Entity parent, MessageTimeCount count)
    {
        var (root, box, title) = DialogShell(parent, "MesPauseGame", 620);
        Modules.SetCaption(title, AllLanguages.playSetting);
        var pause = root.Add<MessagePauseGame>();
        pause.countTimeResume = count.Entity;
        pause.effectCount = count.effectTimeShow;
        var resume = Button(box, "ButtonResume", "ClickResume", pause.ButtonCloseClick, TopCentre, new Vector2(0, 210), new Vector2(520, 140), Green, Modules.LocalText(AllLanguages.menuPlay));
        resume.Entity.Require<UiNode>().Pivot = new Vector2(0.5f, 0f);
        Button(box, "ButtonHome", "ClickHome", pause.ButtonHomeClick, TopCentre, new Vector2(0, 380), new Vector2(520, 120), Orange, Modules.LocalText(AllLanguages.playGoHome));
        var share = Button(box, "ButShareVideo", "ClickShareVideo", static () => { }, BottomCentre, new Vector2(0, -30), new Vector2(400, 90), Grey, Modules.LocalText(AllLanguages.menuUpVideo));
        pause.butShareVideo = share.Entity;
        return pause;
    }
}
