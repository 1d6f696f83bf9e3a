/*
 * Fills the character and board rows of the page and handles clicks on their thumbnails. Opening a
 * tab swaps the panels, empties that tab's row and raises a loading flag; BuildThumbnails then
 * adds one thumbnail per call from a running index and scrolls to the chosen one when the row is
 * complete. A click comes back from ChangeImageClick through SendPageMessage, which stores the new
 * code, loads the choice and closes the other thumbnails. Both rows keep separate flags, counters
 * and chosen indexes, so one can still be filling while the other tab is open.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Hero;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Heroes;

// The tabs and their rows of thumbnails: a tab switch clears its row and builds it again, one thumbnail per fixed
// step, so opening a tab never makes the whole catalogue in one frame.
public sealed partial class PageConstructHero
{
    /// <summary>Distance from one thumbnail to the next, and the margin before the first, in canvas units.</summary>
    public float thumbPitch = 230f;
    public float thumbPadding = 20f;

    public static readonly Vector3 ThumbHeroAngle = new(0f, 180f, 0f);
    public static readonly Vector3 ThumbSkisAngle = new(50f, -215f, -10f);

    public void ButtonBuyHeroClick(bool playAudio)
    {
        if (playAudio)
        {
            ClickSound();
        }
        panelBuyHero?.SetActive(true);
        panelBuySkis?.SetActive(false);
        TabLook(heroTab: true);
        // This only empties the row and starts the build; the thumbnails come later from
        // BuildThumbnails.
        LoadListHero();
        LoadHeroChoose();
    }

    public void ButtonBuySkisClick(bool playAudio)
    {
        if (playAudio)
        {
            ClickSound();
        }
        panelBuyHero?.SetActive(false);
        panelBuySkis?.SetActive(true);
        TabLook(heroTab: false);
        LoadListSkis();
        LoadSkisChoose();
    }

    private void TabLook(bool heroTab)
    {
        if (tabHero != null)
        {
            tabHero.Color = heroTab ? colorTabOn : colorTabOff;
        }
        if (tabSkis != null)
        {
            tabSkis.Color = heroTab ? colorTabOff : colorTabOn;
        }
    }

    public void LoadListHero()
    {
        // Emptying the row and setting the counter to 0 go together: a tab reopened halfway
        // through a build starts again from the first character, without duplicates.
        Clear(contentHero, Heroes.Count);
        mesLoadListHero = true;
        runLoadListHero = 0;
    }

    public void LoadListSkis()
    {
        Clear(contentSkis, Boards.Count);
        mesLoadListSkis = true;
        runLoadListSkis = 0;
    }

    private void Clear(Entity? content, int count)
    {
        if (content == null)
        {
            return;
        }
        // Going from the last child down keeps the remaining indexes valid even if destroying a
        // child shortens the list.
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            World.Destroy(content.GetChild(i));
        }
        // the row is as wide as its thumbnails, so the scroll view knows how far it goes
        if (content.Get<UiNode>() is { } node)
        {
            // The last thumbnail takes its own width, not a full pitch. With 3 thumbnails 200
            // wide, padding 20 and pitch 230 this gives 40 + 690 - 30 = 700: the last one starts
            // at 480, ends at 680 and leaves a margin of 20.
            node.Size = node.Size with { X = 2f * thumbPadding + count * thumbPitch - (thumbPitch - ThumbWidth(content)) };
        }
    }

    /// <summary>
    /// Without a template or a UiNode on it the width counts as one full pitch, so the correction
    /// in Clear becomes zero.
    /// </summary>
    private float ThumbWidth(Entity content) =>
        (content == contentSkis ? itemTempSkis : itemTempHero)?.Get<UiNode>()?.Size.X ?? thumbPitch;

    /// <summary>One thumbnail of each row being built; both rows advance in the same step.</summary>
    private void BuildThumbnails()
    {
        if (mesLoadListHero)
        {
            if (runLoadListHero < Heroes.Count)
            {
                AddHeroThumbnail(runLoadListHero);
                runLoadListHero++;
            }
            // Tested after the add, so the step that makes the last thumbnail also ends the build,
            // and an empty catalogue ends at its first step.
            if (runLoadListHero >= Heroes.Count)
            {
                mesLoadListHero = false;
                // The scroll waits for the end of the build because AddHeroThumbnail sets
                // indexChooseHero when it reaches the chosen character.
                ScrollTo(scrollHero, valueScrollHero, indexChooseHero);
            }
        }
        if (mesLoadListSkis)
        {
            if (runLoadListSkis < Boards.Count)
            {
                AddSkisThumbnail(runLoadListSkis);
                runLoadListSkis++;
            }
            if (runLoadListSkis >= Boards.Count)
            {
                mesLoadListSkis = false;
                ScrollTo(scrollSkis, valueScrollSkis, indexChooseSkis);
            }
        }
    }

    private static void ScrollTo(UiScrollView? scroll, List<float> offsets, int index)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends;
        // an index without an offset leaves the scroll where it is.
        if (scroll != null && (uint)index < (uint)offsets.Count)
        {
            scroll.ScrollTo(scroll.Scroll with { X = offsets[index] });
        }
    }

    private ChangeImageClick? NewThumbnail(Entity? template, Entity? content, int index)
    {
        if (template == null || content == null)
        {
            return null;
        }
        var thumb = World.Instantiate(template, Vector3.Zero, content, positionIsLocal: true);
        thumb.SetActive(true);
        if (thumb.Get<UiNode>() is { } node)
        {
            // Anchor and pivot sit at the middle of the row's left edge, so the offset is the
            // distance to the thumbnail's left side: index 2 gives 20 + 2 * 230 = 480.
            node.AnchorMin = node.AnchorMax = node.Pivot = new Vector2(0f, 0.5f);
            node.Offset = new Vector2(thumbPadding + index * thumbPitch, 0f);
        }
        var click = thumb.Get<ChangeImageClick>();
        if (click != null)
        {
            // ChangeImageClick sends its click through this reference; while it is null the click
            // only changes the thumbnail's own look.
            click.page = this;
        }
        return click;
    }

    private void AddHeroThumbnail(int i)
    {
        var template = Heroes[i];
        var hero = template.Get<IRunnerControl>();
        var click = NewThumbnail(itemTempHero, contentHero, i);
        if (click == null || hero == null)
        {
            return;
        }
        click.codeObject = hero.IdHero;
        Name(click, "ThumbHero" + hero.IdHero);
        if (click.stage?.Content is { } stand)
        {
            var model = World.Instantiate(template, pointShowThumHero, stand, positionIsLocal: true);
            // Scales are read by the character's place in the catalogue, so this list needs an
            // entry for every character and the same order.
            model.LocalScale = scaleShowThumHero[i];
            model.LocalEuler = ThumbHeroAngle;
            var copy = model.Get<IRunnerControl>();
            copy?.SetupShowMenu(2);
            copy?.CallAniMenu("aniIdleMenu", 1f, true);
        }
        Badge(click.Badge?.Get<UiImage>(), template.Get<HeroController>()?.iconSale);
        // Must run after the model has its scale and before the thumbnail is opened or closed,
        // since both set the model's scale from the value read here: a model at 100 is shown at
        // 110 when open and at 100 when closed.
        click.SetOrginLocalScale();
        // Compared with the current choice at the moment of building, so a click made while the
        // row is still filling is respected by the thumbnails that follow.
        if (hero.IdHero == codeHeroChoose)
        {
            click.OpenImageFront();
            indexChooseHero = i;
        }
        else
        {
            click.CloseImageFront();
        }
    }

    private void AddSkisThumbnail(int i)
    {
        var template = Boards[i];
        var board = template.Get<SkisController>();
        var click = NewThumbnail(itemTempSkis, contentSkis, i);
        if (click == null || board == null)
        {
            return;
        }
        click.codeObject = board.idSkis;
        Name(click, "ThumbSkis" + board.idSkis);
        if (click.stage?.Content is { } stand)
        {
            var model = World.Instantiate(template, pointShowThumSkis, stand, positionIsLocal: true);
            model.LocalScale = scaleShowThumSkis;
            model.LocalEuler = ThumbSkisAngle;
            // Added before OpenImageFront below, which looks for this component on the model to
            // start the spin.
            var spin = model.Add<RotateZModels>();
            spin.originAngle = ThumbSkisAngle;
        }
        Badge(click.Badge?.Get<UiImage>(), board.iconSale);
        click.SetOrginLocalScale();
        if (board.idSkis == codeSkisChoose)
        {
            click.OpenImageFront();
            indexChooseSkis = i;
        }
        else
        {
            click.CloseImageFront();
        }
    }

    /// <summary>Scripts press a thumbnail by its item: "ThumbHero002", "ThumbSkis004".</summary>
    private static void Name(ChangeImageClick click, string name)
    {
        click.Entity.Name = name;
        if (click.Entity.Get<UiButton>() is { } button)
        {
            button.Operation = name;
        }
    }

    /// <summary>An item's badge, or a see-through one when it has none.</summary>
    private static void Badge(UiImage? image, string? sprite)
    {
        if (image == null)
        {
            return;
        }
        if (sprite != null)
        {
            image.Sprite = sprite;
            image.Color = Color4.White;
        }
        else
        {
            // Zero alpha hides the image but leaves the badge entity active; the white above makes
            // it visible again.
            image.Color = new Color4(1f, 1f, 1f, 0f);
        }
    }

    /// <summary>A thumbnail's click, by the name of the page operation it names.</summary>
    public void SendPageMessage(string function, string code)
    {
        switch (function)
        {
            case HeroMessage:
                ButtonHeroClick(code);
                break;
            case SkisMessage:
                ButtonSkisClick(code);
                break;
            default:
                // An unknown name is logged and changes no choice, though the clicked thumbnail
                // still highlights itself afterwards.
                World.Services.Log.Warn($"character page: no operation \"{function}\" for a thumbnail");
                break;
        }
    }

    public void ButtonHeroClick(string codeHero)
    {
        ClickSound();
        // Stored before LoadHeroChoose and the reset, because the buy button and thumbnails still
        // to be built read the choice from this field.
        codeHeroChoose = codeHero;
        LoadHeroChoose();
        ResetButtonListHero(codeHero);
    }

    public void ButtonSkisClick(string codeSkis)
    {
        ClickSound();
        codeSkisChoose = codeSkis;
        LoadSkisChoose();
        ResetButtonListSkis(codeSkis);
    }

    public void ResetButtonListHero(string codeActive) => ResetButtonList(contentHero, codeActive);

    public void ResetButtonListSkis(string codeActive) => ResetButtonList(contentSkis, codeActive);

    /// <summary>
    /// Closes the others but does not open the active one: on a click ChangeImageClick does that
    /// itself once the page's message returns.
    /// </summary>
    private static void ResetButtonList(Entity? content, string codeActive)
    {
        if (content == null)
        {
            return;
        }
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            // Destroyed children are passed over, as a row cleared for a rebuild may still list
            // them.
            if (!child.IsDestroyed && child.Get<ChangeImageClick>() is { } click && click.codeObject != codeActive)
            {
                click.CloseImageFront();
            }
        }
    }

    private static void ClickSound() => Modules.PlayAudioClipFree(Modules.audioButton, false);
}
