/*
 * Puts together the opening scene and supplies the curtain the main scene reuses. Build creates
 * the data loader before anything else, then the persistent objects, UI system and sky, and after
 * them the screen, whose captions depend on the saved language. BuildScreen fills the fields of
 * one LoadController, which is given the bar, marker, captions and button handlers to work with.
 * Marker and Curtain describe their motion as animator states whose Pose functions find child
 * nodes by name, so those names must match the ones used when building.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Loading;
using LaneDash.Game.Localization;
using LaneDash.Game.Shell;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The scene the game opens in: the data loader first (everything after it sees the saved state), the objects
/// that outlive the scene, the turning sky, and the loading screen with its bar, runner, Play and the three
/// small buttons. Also the pieces the main scene takes from the shell: the sky's turn and the curtain that
/// uncovers it.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string ScreenName = "LoadingScreen";
    public const string DataLoaderName = "LoadDataGame";
    public const string SkyName = "SkyBox";
    public const int ScreenSortOrder = 0;
    /// <summary>
    /// Higher than ScreenSortOrder, so a curtain covers the loading screen.
    /// </summary>
    public const int CurtainSortOrder = 50;
    public const float BarWidth = 760f;
    public const float BarHeight = 44f;
    /// <summary>
    /// Measured from the top of the canvas; the card and captions derive from it. The card starts
    /// at 1170 - 300 = 870 and is 440 high, ending at 1310, so the bar from 1170 to 1214 lies
    /// within it.
    /// </summary>
    public const float BarTop = 1170f;
    public const float CurtainSeconds = 0.6f;
    public const float MarkerSize = 200f;

    public static void Build(World world, string nextScene, bool passOnItsOwn)
    {
        // Must precede BuildScreen, which reads the language index from the game state while it
        // creates the captions. Loading the data later would leave the texts in whatever language
        // the state held before.
        world.Create(DataLoaderName).Add<LoadDataGame>();
        PersistentBuilder.Build(world);
        world.Create(MainSceneBuilder.UiSystemName).Add<UiSystem>();
        world.Create(SkyName).Add<RotateSkyBox>();
        MarkerFigure.StartPainting();
        var screen = BuildScreen(world, nextScene, passOnItsOwn);
        var closing = Curtain("CurtainClose", startOpen: false);
        // The closing curtain is transparent at first and also inactive; the controller gets a
        // reference to it because it is needed only when the scene is left.
        closing.SetActive(false);
        screen.Require<LoadController>().effectPanel = closing;
        world.Add(closing);
        world.Add(screen);
        // When the screen passes on by itself there is no curtain to lift, so the scene is visible
        // from its first frame.
        if (!passOnItsOwn)
        {
            world.Add(Curtain("CurtainOpen", startOpen: true));
        }
    }

    /// <summary>The shell's part of the main scene: the sky turns, and the curtain lifts when Play led here.</summary>
    public static void AddToMainScene(World world, bool uncover)
    {
        world.Create(SkyName).Add<RotateSkyBox>();
        // Without uncover no curtain entity is made, and the main scene shows at once.
        if (uncover)
        {
            world.Add(Curtain("CurtainOpen", startOpen: true));
        }
    }

    private static Entity BuildScreen(World world, string nextScene, bool passOnItsOwn)
    {
        // Keeps a saved index inside the list: -1 becomes 0, and an index equal to the count
        // becomes the last entry. The same number then indexes the font and caption lists, so they
        // need at least as many entries as listLangShort. That list must not be empty, or Clamp
        // throws because its upper bound falls below zero.
        var language = Math.Clamp(GameState.Of(world).Settings.indexLanguage, 0, AllLanguages.listLangShort.Count - 1);
        var caption = AllLanguages.listFontLangA[language];

        var root = Root(ScreenName);
        root.Require<UiCanvas>().SortOrder = ScreenSortOrder;
        var load = root.Add<LoadController>();
        load.nameSceneLoad = nextScene;
        load.passOnItsOwn = passOnItsOwn;
        // Looked up by name at this moment, so the pools have to be in the world before the screen
        // is built.
        load.poolTerrains = world.Find("PoolTerrains");
        load.poolOthers = world.Find("PoolOthers");

        Label(root, "Title", "LANE DASH", T.TitleSize, T.Yellow, TextAlign.Center, TopCenter, V(0, 330), V(1000, 190), outline: true);
        Label(root, "Subtitle", "ENDLESS RUNNER", T.CaptionSize, T.Text, TextAlign.Center, TopCenter, V(0, 515), V(800, 70), outline: true);

        // the card the bar sits on keeps it readable over the clouds
        var card = Node(root, "PanelProgress", TopCenter, V(0, BarTop - 300), V(900, 440));
        Panel(card, T.PanelDark, 48);

        load.textLoading = LoadingCaption(root, TopCenter, V(0, BarTop - 270), V(800, 70), AllLanguages.topLoading[language], caption);
        // Occupies the same place as the loading caption, which is why it is made inactive below;
        // only one of the two should show at a time.
        load.textReady = Label(root, "TextReady", AllLanguages.menuTapToPlay[language], T.CaptionSize, T.Yellow, TextAlign.Center, TopCenter, V(0, BarTop - 270), V(800, 70), outline: true);
        load.textReady.Font = caption;
        load.textReady.Entity.SetActive(false);

        var bar = Node(root, "ProgressBar", TopCenter, V(0, BarTop), V(BarWidth, BarHeight));
        Panel(bar, new Color4(1, 1, 1, 0.16f), BarHeight / 2);
        // An inset of 6 on each side leaves 44 - 12 = 32 units of height, and half of that is the
        // radius that keeps the fill's ends round.
        var fill = Panel(Fill(bar, "Fill", 6), T.Yellow, (BarHeight - 12) / 2);
        fill.FillMode = FillMode.Horizontal;
        fill.Fill = 0f;
        load.imgProgress = fill;

        var (marker, animator) = Marker(bar);
        load.markerImage = marker.Entity.FindChild("Figure")!.Require<UiImage>();
        // The pictures are prepared separately, so the image stays hidden at first and the
        // controller is given TryRegister to call for them.
        load.markerImage.Visible = false;
        load.registerPictures = MarkerFigure.TryRegister;
        load.pandaTran = marker;
        // Records the resting offset (0, 14) before the marker is moved to the start below. Taking
        // it afterwards would add the start distance twice.
        load.pandaPos = marker.Offset;
        load.anim = animator;
        // the runner keeps on the bar from its start to its end
        load.markerFrom = -BarWidth / 2 + 50f;
        load.markerSpan = BarWidth - 100f;
        marker.Offset = load.pandaPos + new Vector2(load.markerFrom, 0f);

        load.textPercent = Label(root, "TextPercent", "0%", T.CaptionSize, T.Yellow, TextAlign.Center, TopCenter, V(0, BarTop + BarHeight + 16), V(300, 70), outline: true);

        // a darker base peeking out under the face reads as a raised button
        Panel(Node(root, "ButtonPlayBase", TopCenter, V(0, 1442), V(560, 170)), T.Green.Scale(0.68f), 85);
        var play = Button(root, "ButtonPlay", nameof(LoadController.PlayButton), load.PlayButton, TopCenter, V(0, 1430), V(560, 170), T.Green, 85);
        load.textPlay = FillLabel(play.Entity, "Caption", AllLanguages.menuPlay[language], T.HeadingSize, T.Text);
        load.textPlay.Font = caption;
        load.textPlay.Outline = true;
        play.Entity.Add<UiPulse>().ScaleAmount = 0.04f;

        var row = 1690f;
        const float w = 290f;
        const float gap = 25f;
        // The buttons are centred at -315, 0 and 315, since each step is 290 + 25. Together they
        // take 3 × 290 + 2 × 25 = 920 units, so a wider button or gap has to be weighed against
        // the canvas width.
        SmallButton(root, "ButtonMore", nameof(LoadController.MoreButton), load.MoreButton, AllLanguages.menuMoreGames[language], caption, T.Purple, -(w + gap), row, w);
        SmallButton(root, "ButtonShare", nameof(LoadController.ShareButton), load.ShareButton, AllLanguages.menuShare[language], caption, T.Blue, 0, row, w);
        SmallButton(root, "ButtonRate", nameof(LoadController.RateButton), load.RateButton, AllLanguages.menuRate[language], caption, T.Orange, w + gap, row, w);

        return root;
    }

    /// <summary>
    /// The animated "Loading..." caption, for any page that waits (the online pages restart it with
    /// <see cref="TextLoading.CallStart"/> each time they show their indicator).
    /// </summary>
    public static TextLoading LoadingCaption(Entity parent, Vector2 anchor, Vector2 offset, Vector2 size, string text = "Loading", string? font = null)
    {
        var label = Label(parent, "TextLoading", text, T.CaptionSize, T.Text, TextAlign.Center, anchor, offset, size, outline: true);
        // Passing no font keeps the one the label was created with.
        label.Font = font ?? label.Font;
        var loading = label.Entity.Add<TextLoading>();
        loading.textLoading = label;
        return loading;
    }

    private static void SmallButton(Entity root, string name, string operation, Action click, string caption, string font, Color4 colour, float x, float y, float width)
    {
        var b = Button(root, name, operation, click, TopCenter, V(x, y), V(width, 110), colour, 55);
        var label = FillLabel(b.Entity, "Caption", caption, T.SmallSize + 2, T.Text, inset: 14);
        label.Font = font;
        label.Outline = true;
    }

    /// <summary>The runner on the bar: a node standing on the bar's top edge, its picture bobbing inside it.</summary>
    private static (UiNode Marker, Animator Animator) Marker(Entity bar)
    {
        // Two nested nodes split the work: the controller moves the outer one along the bar, while
        // the animation moves only the inner figure. With a single node each would overwrite the
        // other's offset. The pivot is at the feet, 14 units below the bar's top edge.
        var marker = Node(bar, "Marker", TopCenter, V(0, 14), V(MarkerSize, MarkerSize), BottomCenter);
        var figure = Node(marker, "Figure", BottomCenter, Vector2.Zero, V(MarkerSize, MarkerSize));
        var image = figure.Add<UiImage>();
        image.Sprite = MarkerFigure.RunA;
        var animator = marker.Add<Animator>();
        var run = new AnimatorState("Run", 0.36f, loop: true)
        {
            Pose = static (e, t) =>
            {
                var f = e.FindChild("Figure");
                if (f?.Get<UiImage>() is { } img && f.Get<UiNode>() is { } n)
                {
                    // Time runs from 0 to 1 over the 0.36 seconds, so each picture shows for 0.18.
                    // The absolute sine peaks at 0.25 and 0.75, which gives one 10-unit hop per
                    // picture, touching down as the pictures change.
                    img.Sprite = t < 0.5f ? MarkerFigure.RunA : MarkerFigure.RunB;
                    n.Offset = new Vector2(0, -10f * MathF.Abs(MathF.Sin(MathF.PI * 2f * t)));
                }
            },
        };
        var idle = new AnimatorState(LoadController.IdleTrigger, 1.6f, loop: true)
        {
            Pose = static (e, t) =>
            {
                var f = e.FindChild("Figure");
                if (f?.Get<UiImage>() is { } img && f.Get<UiNode>() is { } n)
                {
                    img.Sprite = MarkerFigure.Idle;
                    n.Offset = Vector2.Zero;
                    // Breathes between 0.97 and 1.03 of full size; the figure's bottom pivot is
                    // not needed for the hop here, so the offset is put back to zero.
                    n.Scale = 1f + 0.03f * MathF.Sin(MathF.PI * 2f * t);
                }
            },
        };
        run.Transitions[LoadController.IdleTrigger] = idle.Name;
        // Run is added first because the animator starts in its first state, the same rule Curtain
        // relies on. Only Run has a transition, so Idle is final once triggered.
        animator.AddState(run);
        animator.AddState(idle);
        return (marker.Require<UiNode>(), animator);
    }

    /// <summary>A full-screen curtain in the menu's page colour: "TriOpen" lifts it, "TriClose" lowers it.</summary>
    private static Entity Curtain(string name, bool startOpen)
    {
        var root = Root(name);
        root.Require<UiCanvas>().SortOrder = CurtainSortOrder;
        var cover = Fill(root, "Cover");
        Panel(cover, T.PageBackground, 0);
        var panel = root.Add<RunEffectPanel>();
        panel.startOpen = startOpen;
        var animator = root.Add<Animator>();
        // The curtain has to move even if game time is stopped during a scene change.
        animator.UnscaledTime = true;
        // The curtain moves by opacity alone: 1 covers, 0 clears. The eased states change fast at
        // first; halfway through Opening the ease gives 0.875, so the opacity is already down to
        // 0.125.
        var covered = new AnimatorState("Covered", 1f, loop: true) { Pose = static (e, _) => Cover(e, 1f) };
        var opening = new AnimatorState("Opening", CurtainSeconds) { Next = "Open", Pose = static (e, t) => Cover(e, 1f - Ease.Apply(EaseKind.OutCubic, t)) };
        var open = new AnimatorState("Open", 1f, loop: true) { Pose = static (e, _) => Cover(e, 0f) };
        var closing = new AnimatorState("Closing", CurtainSeconds) { Next = "Covered", Pose = static (e, t) => Cover(e, Ease.Apply(EaseKind.OutCubic, t)) };
        // Both triggers are registered on all four states, so a request is accepted even while the
        // curtain is moving.
        foreach (var s in new[] { covered, opening, open, closing })
        {
            s.Transitions[RunEffectPanel.TriOpen] = opening.Name;
            s.Transitions[RunEffectPanel.TriClose] = closing.Name;
        }
        // a lifting curtain starts down; a lowering one starts up
        var first = startOpen ? covered : open;
        animator.AddState(first);
        foreach (var s in new[] { covered, opening, open, closing })
        {
            if (s != first)
            {
                animator.AddState(s);
            }
        }
        // Sets the opacity to match the first state right away, so the curtain is correct before
        // the animator has posed it.
        Cover(root, startOpen ? 1f : 0f);
        return root;
    }

    private static void Cover(Entity curtain, float amount)
    {
        if (curtain.FindChild("Cover")?.Get<UiNode>() is { } n)
        {
            n.Opacity = amount;
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
