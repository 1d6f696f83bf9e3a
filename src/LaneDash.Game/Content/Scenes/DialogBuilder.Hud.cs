/*
 * Builds the panels shown over a run and the three pages shown after it, and stores them in static
 * fields of Modules, through which other code reaches them. BuildHudParts fills the fields that
 * are still null: the timer panels and the "+N" are made without a parent, as templates, while the
 * reward panel and the banners go under the given root and start inactive. Their animators raise
 * an event at the end of the clip that DeactiveMessageBox answers by hiding the panel.
 * BuildRunEndPages creates full-screen pages through RunEndPageRoot and adds them, inactive, to
 * the world.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Scenes;

// The HUD parts the run lifecycle drives (timer panels, "+N", reward and banner panels) and the end-of-run pages.
public static partial class DialogBuilder
{
    /// <summary>
    /// Length of the whole banner clip; the pop-in and fade-out are shares of it, so changing it
    /// stretches them too.
    /// </summary>
    public const float BannerSeconds = 1.8f;
    public const float RewardPanelSeconds = 2.5f;

    /// <summary>
    /// Fields that already hold an entity are kept, so parts supplied earlier win over the ones
    /// built here and a repeated call adds nothing.
    /// </summary>
    private static void BuildHudParts(Entity root)
    {
        if (Modules.containMesItems == null)
        {
            // A zero-sized node works as a mere anchor point, 560 below the top centre.
            Modules.containMesItems = Node(root, "ContainMesItems", TopCentre, new Vector2(0, 560), Vector2.Zero);
        }
        Modules.panelShowEatItemsLeft ??= TimerPanelTemplate("PanelShowEatItemsLeft", iconLeft: true);
        Modules.panelShowEatItemsRight ??= TimerPanelTemplate("PanelShowEatItemsRight", iconLeft: false);
        Modules.panelEffectAddPoint ??= AddPointTemplate();
        Modules.panelBonus ??= RewardPanel(root);
        Modules.panelTextEffectBonus ??= Banner(root, "PanelTextEffectBonus", Modules.BonusRoadAnimation, 2);
        Modules.panelTextEffectWinLose ??= Banner(root, "PanelTextEffectWinLose", Modules.WinLoseAnimation, 3);
    }

    /// <summary>A timer panel: "Icon", the "RunTime" bar and the "Number" of boards left; it fades in and out on game time.</summary>
    private static Entity TimerPanelTemplate(string name, bool iconLeft)
    {
        var e = new Entity(name, Layers.Ui);
        var node = e.Add<UiNode>();
        node.Size = new Vector2(240, 56);
        node.Pivot = new Vector2(0f, 0.5f);
        Panel(e, PanelDark, 28);
        // The icon and the number sit on one side and the track on the other. With the icon on the
        // left it covers x 4 to 54 and the track 66 to 226 of the 240 width; the right-hand panel
        // mirrors this, hence the flipped signs.
        var side = new Vector2(iconLeft ? 0f : 1f, 0.5f);
        Icon(e, "Icon", "magnet", side, new Vector2(iconLeft ? 4 : -4, 0), 50);
        var track = Node(e, "Track", new Vector2(iconLeft ? 1f : 0f, 0.5f), new Vector2(iconLeft ? -14 : 14, 0), new Vector2(160, 18));
        Panel(track, new Color4(1, 1, 1, 0.18f), 9);
        var bar = Panel(Stretch(track, "RunTime"), Yellow, 9);
        // Horizontal fill lets the bar shorten by its fill amount, without resizing the node.
        bar.FillMode = FillMode.Horizontal;
        Label(e, "Number", "", 28, Color4.White, side, new Vector2(iconLeft ? 4 : -4, 14), new Vector2(50, 30)).Outline = true;
        // The shared dialog animation looks for a child named "Panel" to scale. This entity has
        // none, so the timer panel only fades.
        AddDialogAnimator(e, unscaledTime: false);
        e.Add<PanelShowUseItem>();
        return e;
    }

    /// <summary>The floating "+N": it rises and fades over its short life.</summary>
    private static Entity AddPointTemplate()
    {
        var e = new Entity("PanelEffectAddPoint", Layers.Ui);
        e.Add<UiNode>().Size = new Vector2(200, 70);
        var text = Label(e, "TextXPoint", "", 54, Yellow, Centre, Vector2.Zero, new Vector2(200, 70));
        text.Outline = true;
        var animator = e.Add<Animator>();
        animator.AddState(new AnimatorState("Rise", 0.4f)
        {
            Pose = static (en, t) =>
            {
                // The pose is static and captures nothing, so it finds the label by name on the
                // entity being animated; renaming "TextXPoint" would stop the motion silently.
                var child = en.FindChild("TextXPoint")?.Get<UiNode>();
                if (child != null)
                {
                    child.Offset = new Vector2(0, -70 * t);
                    // The squared term keeps the text readable early on: halfway through it has
                    // risen 35 and still has opacity 0.75, then it drops quickly to 0.
                    child.Opacity = 1f - t * t;
                }
            },
        });
        return e;
    }

    /// <summary>The mission or challenge reward: child 1 holds the icon, the amount and the title; it hides itself after a while.</summary>
    private static Entity RewardPanel(Entity root)
    {
        var e = Node(root, "PanelBonus", TopCentre, new Vector2(0, 330), new Vector2(760, 170));
        Panel(e, PanelDark, 40);
        // child 1 holds the parts: child 0 is a background slot
        e.AddChild(new Entity("Background", Layers.Ui));
        var holder = Stretch(e, "Content");
        Icon(holder, "Icon", "coin", new Vector2(0, 0.5f), new Vector2(40, 0), 110);
        Label(holder, "Amount", "", 70, Yellow, new Vector2(0, 0.5f), new Vector2(170, 20), new Vector2(300, 90)).Align = TextAlign.Left;
        Label(holder, "Title", "", 40, Color4.White, new Vector2(0, 0.5f), new Vector2(170, -50), new Vector2(560, 60)).Align = TextAlign.Left;
        var animator = e.Add<Animator>();
        var show = new AnimatorState(Modules.RewardPanelState, RewardPanelSeconds);
        // Event times are fractions of the clip, so 1 means the end, 2.5 seconds after the panel
        // starts to show.
        show.Events.Add((1f, DeactiveMessageBox.DeactiveEvent));
        animator.AddState(new AnimatorState("Idle", 1f, loop: true));
        animator.AddState(show);
        e.Add<DeactiveMessageBox>();
        e.SetActive(false);
        return e;
    }

    /// <summary>A big two-line (or three-line) banner whose one animation plays it and then hides it.</summary>
    private static Entity Banner(Entity root, string name, string animation, int lines)
    {
        var e = Node(root, name, Centre, new Vector2(0, -300), new Vector2(1000, 420));
        // Takes index 0, so that the holder with the texts is child 1, as in the reward panel.
        e.AddChild(new Entity("Background", Layers.Ui));
        var holder = Stretch(e, "Texts");
        for (var i = 0; i < lines; i++)
        {
            // The first line is the large one, 170 high from y 0. The following lines start at 200
            // and 300 and are 100 high, so three lines end at 400, inside the 420 box.
            var t = Label(holder, "Line" + i, "", i == 0 ? 150 : 70, Color4.White, TopCentre, new Vector2(0, i == 0 ? 0 : 100 + 100 * i), new Vector2(1000, i == 0 ? 170 : 100));
            t.Outline = true;
        }
        var animator = e.Add<Animator>();
        animator.AddState(new AnimatorState("Idle", 1f, loop: true));
        var run = new AnimatorState(animation, BannerSeconds)
        {
            Next = "Idle",
            Pose = static (en, t) =>
            {
                var n = en.Get<UiNode>();
                if (n != null)
                {
                    // Pops from half to full size in the first 15% of the clip, 0.27 seconds; at t
                    // = 0.075 the scale is 0.75.
                    n.Scale = t < 0.15f ? 0.5f + t / 0.15f * 0.5f : 1f;
                    // Fades over the last 20%, so t = 0.9 gives 0.5. Both values are set at each
                    // step, so a replay does not inherit the zero opacity left by the previous
                    // run.
                    n.Opacity = t > 0.8f ? (1f - t) / 0.2f : 1f;
                }
            },
        };
        run.Events.Add((1f, DeactiveMessageBox.DeactiveEvent));
        animator.AddState(run);
        e.Add<DeactiveMessageBox>();
        // Starts hidden; it has to be activated before its animation is played.
        e.SetActive(false);
        return e;
    }

    /// <summary>The best-score, mystery-box and results pages: the run's score and coins, Home and Play.</summary>
    private static void BuildRunEndPages(World world)
    {
        // These fields are assigned without a null check, unlike the HUD parts, so a second call
        // would add another set of pages and point the fields at it.
        Modules.containHighScore = RunEndPageRoot(world, "ContainHighScore", AllLanguages.otherNewHighScore, "highScorePage");
        Modules.containOpenBox = RunEndPageRoot(world, "ContainOpenBox", AllLanguages.shopChestBox, "openBoxPage");
        Modules.containAchievement = RunEndPageRoot(world, "ContainAchievement", AllLanguages.topScore, "resultsPage");
    }

    /// <summary>
    /// Builds one page and wires its RunEndPage component: the component is created first because
    /// the buttons take its methods as click handlers, and the texts are handed to it as they are
    /// made.
    /// </summary>
    private static Entity RunEndPageRoot(World world, string name, List<string> title, string dumpName)
    {
        var root = new Entity(name, Layers.Ui);
        UiNode.Stretch(root);
        var back = Stretch(root, "Background");
        Panel(back, Color4.Hex("#22305A"), 0);
        // Keeps taps from reaching what lies beneath the page.
        back.Require<UiNode>().BlocksPointer = true;
        var page = new Entity(Modules.PageCameraName, Layers.Ui);
        root.AddChild(page);
        var component = page.Add<RunEndPage>();
        component.dumpName = dumpName;
        // The heading is resolved once, when the page is built. Score, coins and button captions
        // start empty and are filled through the component's fields.
        var heading = Label(root, "Title", Modules.LocalText(title), 96, Yellow, TopCentre, new Vector2(0, 260), new Vector2(1000, 140));
        heading.Outline = true;
        component.textScore = Label(root, "TextScore", "", 80, Color4.White, TopCentre, new Vector2(0, 560), new Vector2(1000, 110));
        component.textCoins = Label(root, "TextCoins", "", 64, Yellow, TopCentre, new Vector2(0, 700), new Vector2(1000, 100));
        var home = Button(root, "ButtonHome", "PageHome", component.ButtonHome, BottomCentre, new Vector2(-230, -200), new Vector2(400, 150), Orange, "");
        // Relies on Button naming its text child "Caption"; renaming it there makes this lookup
        // fail with a null reference.
        component.textHome = home.Entity.FindChild("Caption")!.Get<UiText>();
        var play = Button(root, "ButtonPlay", "PagePlay", component.ButtonPlay, BottomCentre, new Vector2(230, -200), new Vector2(400, 150), Green, "");
        component.textPlay = play.Entity.FindChild("Caption")!.Get<UiText>();
        // Deactivated before it joins the world, so the page is not active there even briefly.
        root.SetActive(false);
        world.Add(root);
        return root;
    }
}
