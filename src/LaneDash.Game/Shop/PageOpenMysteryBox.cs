/*
 * Runs the box page as a small loop over two flags, openDone and allowTap. CallStart lays out a
 * closed box and clears both to their starting values; TapScene then opens the box and schedules
 * CreateItemBonus, which draws and grants the reward, and AllowClickTap, which lets the next tap
 * through. That next tap finds openDone set and either calls CallStart again for another waiting
 * box or goes through Leave to the next page. Counts are read from the shared ProgressState, and
 * the way out is read from the run state, so whoever opens the page sets nextPageOpenBox first.
 */
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Shop;

#pragma warning disable IDE1006, CA1051 // the box's own field names

/// <summary>
/// Opens the waiting mystery boxes one at a time. A tap opens the closed box; its reward appears after
/// <see cref="timeCreateItem"/> and is granted at once; a tap a second after the first shows the next box, or leaves
/// for the page <c>nextPageOpenBox</c> names. Escape is a tap. Every copy the page makes is destroyed again.
/// </summary>
public sealed class PageOpenMysteryBox : Component, IScreenPage, IStateDump
{
    /// <summary>
    /// One trigger name serves three animators: the box, the glow and the reward container.
    /// </summary>
    public const string TriOpen = "TriOpen";
    /// <summary>
    /// Compared with nextPageOpenBox in Leave; a value that is neither this nor NextShop leads to
    /// the main screen.
    /// </summary>
    public const string NextResults = "ShowAchievement";
    public const string NextShop = "ShopItems";

    /// <summary>Back to the main screen: the boxes were left waiting by a closed game or a run that ended without a page.</summary>
    public const string NextMenu = "MainGame";

    /// <summary>
    /// Reward models, indexed by the kind drawn, so their order must match the kinds of
    /// MysteryBoxDraw.
    /// </summary>
    public List<Entity> listItemBonus = [];
    public Entity? containItemBonus;
    public Entity? mysteryBox;
    public Entity? effectExplosion;
    public Entity? effectAura;

    /// <summary>Where the box, the glow and the burst are placed (the page's stage in front of its panel).</summary>
    public Entity? stage;
    public UiText? textTitle;
    public UiText? textKey;
    public UiText? textCoin;
    public UiText? textBox;
    public UiText? textStatus;
    public UiText? textTitleItem;
    public UiText? textNoteItem;
    public float timeCreateItem = 0.5f;
    public float timeBoxGone = 0.4f;
    /// <summary>
    /// Must stay longer than timeCreateItem. If taps came back before the reward set openDone, the
    /// next tap would count as a first one and schedule a second draw.
    /// </summary>
    public float timeAllowTap = 1f;

    /// <summary>How long the burst plays before its copy is destroyed.</summary>
    public float timeExplosion = 1f;
    /// <summary>
    /// False while the box is closed or opening, true once the reward has been granted; it decides
    /// which half of TapScene a tap runs.
    /// </summary>
    public bool openDone;
    public bool allowTap = true;
    public Entity? mysteryBoxUse;
    public Entity? effectAuraUse;
    public Entity? itemBonus;

    public int opened;
    public int boxesOpened;
    public BoxGrant lastGrant;

    /// <summary>
    /// Frame of the latest CallStart, so that the key press of that frame is not taken as a tap
    /// too.
    /// </summary>
    private long _openedFrame = -1;
    private GameState? _game;

    public string DumpSection => "run";

    private GameState Game => _game ??= GameState.Of(World);

    private Entity Stage => stage ?? Entity.Parent ?? Entity;

    /// <summary>
    /// Runs once for each box and not only when the page is entered: three boxes opened in one
    /// visit raise opened by 3.
    /// </summary>
    public void CallStart()
    {
        opened++;
        _openedFrame = World.Clock.FrameCount;
        openDone = false;
        allowTap = true;
        var p = Game.Progress;
        ShopText.Title(textTitle, AllLanguages.shopChestBox);
        textKey?.SetNumber(p.totalKey);
        textCoin?.SetNumber(p.totalCoin);
        // A count below zero is shown as 0.
        textBox?.SetNumber(Math.Max(p.totalMysteryBox, 0));

        // the glow first: later copies are drawn over it
        World.Destroy(effectAuraUse);
        effectAuraUse = effectAura != null ? World.InstantiateAsIs(effectAura, Stage) : null;
        // The previous box and reward copies go before new ones are made, so repeated calls do not
        // pile up models on the stage.
        World.Destroy(mysteryBoxUse);
        mysteryBoxUse = mysteryBox != null ? World.InstantiateAsIs(mysteryBox, Stage) : null;
        World.Destroy(itemBonus);
        itemBonus = null;

        textTitleItem?.Entity.SetActive(false);
        textNoteItem?.Entity.SetActive(false);
        ShopText.Title(textStatus, AllLanguages.otherTapOpen);
    }

    public void TapScene()
    {
        if (!allowTap)
        {
            return;
        }
        if (!openDone)
        {
            // Taps stay shut from here until AllowClickTap, so an impatient second tap cannot draw
            // another reward from the same box.
            allowTap = false;
            Modules.PlayAudioClipFree(Game.Scene.audioOpenBox, false);
            if (mysteryBoxUse != null)
            {
                mysteryBoxUse.Get<Animator>()?.SetTrigger(TriOpen);
                // With the default times the box is gone at 0.4 s, the reward comes at 0.5 s and
                // taps are taken again at 1 s.
                World.Destroy(mysteryBoxUse, timeBoxGone);
            }
            if (effectExplosion != null)
            {
                World.Destroy(World.InstantiateAsIs(effectExplosion, Stage), timeExplosion);
            }
            Schedule(CreateItemBonus, timeCreateItem);
            Schedule(AllowClickTap, timeAllowTap);
            return;
        }
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        var game = Game;
        // This half is reached after CreateItemBonus has made its grant, so the count is the one
        // left after the box just opened.
        if (game.Progress.totalMysteryBox >= 1)
        {
            CallStart();
            return;
        }
        Leave(game);
    }

    private void Leave(GameState game)
    {
        var scene = game.Scene;
        switch (game.Run.nextPageOpenBox)
        {
            case NextResults:
                Show(scene.containAchievement);
                break;
            case NextShop:
                Show(scene.containShopItem);
                break;
            // Takes NextMenu and also an unset or unknown name, so the player is not left without
            // a page. The main screen only has its totals refreshed here; the other pages get a
            // CallStart.
            default:
                scene.containMainGame?.SetActive(true);
                scene.containMainGame?.Get<PageMainGame>()?.UpdateTotals();
                break;
        }
        scene.containOpenBox?.SetActive(false);
    }

    /// <summary>
    /// The page is activated before its CallStart, which sits on the child named by PageCameraName.
    /// A missing page or child is passed over.
    /// </summary>
    private static void Show(Entity? page)
    {
        page?.SetActive(true);
        page?.FindChild(Modules.PageCameraName)?.Get<IScreenPage>()?.CallStart();
    }

    public void CreateItemBonus()
    {
        if (effectAuraUse?.Get<Animator>() is { } aura)
        {
            // Clears a trigger still pending from an earlier box, then sets it anew for this one.
            aura.ResetTrigger(TriOpen);
            aura.SetTrigger(TriOpen);
        }
        var random = World.Random;
        var kind = MysteryBoxDraw.DrawKind(random);
        // The kind picks the model and the grant, while indexInfo picks the name and note. They
        // are equal unless the model carries its own indexInfo.
        var indexInfo = kind;
        var amount = 1;
        // A kind without a model, or a page without a container, still gets its grant below, with
        // the amount left at 1.
        if (kind < listItemBonus.Count && containItemBonus != null)
        {
            World.Destroy(itemBonus);
            itemBonus = World.InstantiateAsIs(listItemBonus[kind], containItemBonus);
            containItemBonus.Get<Animator>()?.SetTrigger(TriOpen);
            if (itemBonus.Get<ItemBonusInformation>() is { } info)
            {
                indexInfo = info.indexInfo;
                amount = MysteryBoxDraw.DrawAmount(random, info.valueItem.X, info.valueItem.Y);
            }
        }
        var p = Game.Progress;
        // Comes before the labels are written, so they show the totals after the grant.
        lastGrant = MysteryBoxDraw.Grant(p, kind, amount);
        boxesOpened++;
        textCoin?.SetNumber(p.totalCoin);
        textKey?.SetNumber(p.totalKey);
        textBox?.SetNumber(p.totalMysteryBox);

        var names = AllLanguages.otherNameItemBonus;
        var notes = AllLanguages.otherInfoItemBonus;
        // Keeps a model's index inside the table: with 8 names, an index of 9 gives entry 7. The
        // table needs at least one entry, as Clamp throws when its upper bound is below 0.
        var index = Math.Clamp(indexInfo, 0, names.Count - 1);
        // what the stock really took: a full stock of boosters gives none, and the title says so
        var prefix = kind == MysteryBoxDraw.Coins || kind == MysteryBoxDraw.Keys ? "" : "x";
        // A grant of 250 coins reads "250 " and the name; a grant of 2 of another kind reads "2x "
        // and the name.
        ShopText.Title(textTitleItem, ShopText.Count(lastGrant.Granted) + prefix + " " + ScreenLanguage.Text(names[index]));
        // The notes are clamped by their own count, since the two tables need not be equally long.
        ShopText.Note(textNoteItem, lastGrant.Capped ? ScreenLanguage.Text(AllLanguages.shopMaxNumber) : ScreenLanguage.Text(notes[Math.Clamp(indexInfo, 0, notes.Count - 1)]));
        textTitleItem?.Entity.SetActive(true);
        textNoteItem?.Entity.SetActive(true);
        ShopText.Title(textStatus, AllLanguages.otherTapContinue);
        // From here a tap means "go on", though it is not taken until AllowClickTap has run.
        openDone = true;
    }

    public void AllowClickTap() => allowTap = true;

    protected override void OnFrame()
    {
        var input = World.Input;
        if ((input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB)) && World.Clock.FrameCount != _openedFrame)
        {
            TapScene();
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        var page = Entity.Parent ?? Entity;
        const string k = "openBoxPage.";
        // The prefix keeps these keys apart from others written to the same "run" section.
        into[k + "active"] = page.ActiveInHierarchy;
        into[k + "opened"] = opened;
        into[k + "boxesOpened"] = boxesOpened;
        into[k + "openDone"] = openDone;
        into[k + "allowTap"] = allowTap;
        into[k + "textCoins"] = textCoin?.Text ?? "";
        into[k + "textKey"] = textKey?.Text ?? "";
        into[k + "textBox"] = textBox?.Text ?? "";
        into[k + "textStatus"] = textStatus?.Text ?? "";
        // A hidden label keeps the text of the previous box, so it is dumped as empty.
        into[k + "textTitleItem"] = textTitleItem is { Entity.ActiveSelf: true } ? textTitleItem.Text : "";
        into[k + "textNoteItem"] = textNoteItem is { Entity.ActiveSelf: true } ? textNoteItem.Text : "";
        into[k + "lastKind"] = lastGrant.Kind;
        into[k + "lastDrawn"] = lastGrant.Drawn;
        into[k + "lastGranted"] = lastGrant.Granted;
        into[k + "stageChildren"] = CountLive(stage);
        into[k + "rewardChildren"] = CountLive(containItemBonus);
    }

    /// <summary>
    /// Skips children already marked destroyed but still listed under the parent; a missing parent
    /// counts as 0.
    /// </summary>
    private static int CountLive(Entity? parent)
    {
        if (parent == null)
        {
            return 0;
        }
        var n = 0;
        foreach (var child in parent.Children)
        {
            if (!child.IsDestroyed)
            {
                n++;
            }
        }
        return n;
    }
}
