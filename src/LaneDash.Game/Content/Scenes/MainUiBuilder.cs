using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using static LaneDash.Game.Content.Scenes.UiParts;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The main scene's UI: the main screen (menu, HUD, touch area) with its screen component, the pages opened from
/// the menu, every dialog, and the HUD templates. Each tree is built detached and added to the world whole, so its
/// components wake with their references set.
/// </summary>
public static partial class MainUiBuilder
{
    public const string MainGameName = "ContainMainGame";
    public const string DialogsName = "Dialogs";
    public const int PageSortOrder = 1;
    public const int DialogSortOrder = 10;
    public const float PlayTransitionSeconds = 0.5f;

    public static PageMainGame Build(World world)
    {
        var main = Root(MainGameName);
        var page = main.Add<PageMainGame>();
        page.containMainGame = main;
        // the flash the transition plays, laid over the menu further down
        var flash = new Entity("PlayFlash", Layers.Ui);
        var flashNode = UiNode.Stretch(flash);
        AddScreenAnimator(main, flashNode);

        var touch = Fill(main, "TouchArea").Add<UiTouchArea>();
        touch.Down = page.OnTouchDown;
        touch.Held = page.OnTouchHeld;
        touch.Up = page.OnTouchUp;

        page.parSpeedFly = HiddenChild(main, "ParSpeedFly");
        page.parReborn = HiddenChild(main, "ParReborn");
        page.parSkisCollider = HiddenChild(main, "ParSkisCollider");
        Characters.WornItems.Build(main, page);
        main.AddChild(new Entity("Recorder")).Add<Recorder>();
        var city = new Entity("PanelFakeCity");
        main.AddChild(city);
        page.panelFakeCity = city;
        page.parentCam = MainSceneBuilder.CameraRig(world);

        BuildHud(main, page);
        DialogBuilder.AnimateHudPanels(page.panelBonus, page.panelTextEffectBonus, page.panelTextEffectWinLose);
        BuildMenu(main, page);
        main.AddChild(flash);
        Panel(flash, Engine.Rendering.Color4.White, 0);
        flashNode.Opacity = 0;

        BuildTemplates(page);
        page.runHud!.timerLeft = page.panelShowEatItemsLeft!.Require<PanelShowUseItem>();
        page.runHud.timerRight = page.panelShowEatItemsRight!.Require<PanelShowUseItem>();
        // a HUD without a widget it draws into stops the load here, naming the widget
        page.runHud.CheckWidgets();
        page.panelShowBuyItems!.Require<ButtonItemBuy>().CheckWidgets();
        var pages = BuildPages(world, page);
        var dialogs = BuildDialogs(world, page);

        world.Add(main);
        foreach (var p in pages)
        {
            world.Add(p);
        }
        world.Add(dialogs);
        world.Create("LoadListEnemy").Add<Online.LoadListEnemy>();
        return page;
    }

    /// <summary>The screen's own animator: "TriPlay" plays the short flash whose end starts the run; "TriReset" returns to the menu.</summary>
    private static void AddScreenAnimator(Entity main, UiNode flash)
    {
        var animator = main.Add<Animator>();
        var menu = new AnimatorState(PageMainGame.MenuState, 1f, loop: true);
        var play = new AnimatorState(PageMainGame.PlayTransitionState, PlayTransitionSeconds)
        {
            Next = PageMainGame.RunState,
            Pose = (_, t) => flash.Opacity = 0.45f * MathF.Sin(MathF.PI * t),
        };
        play.Events.Add((1f, PageMainGame.StartEvent));
        var run = new AnimatorState(PageMainGame.RunState, 1f, loop: true);
        menu.Transitions[PageMainGame.TriPlay] = PageMainGame.PlayTransitionState;
        menu.Transitions[PageMainGame.TriReset] = PageMainGame.MenuState;
        play.Transitions[PageMainGame.TriReset] = PageMainGame.MenuState;
        play.Transitions[PageMainGame.TriPlay] = PageMainGame.PlayTransitionState;
        run.Transitions[PageMainGame.TriReset] = PageMainGame.MenuState;
        run.Transitions[PageMainGame.TriPlay] = PageMainGame.RunState;
        animator.AddState(menu);
        animator.AddState(play);
        animator.AddState(run);
    }

    private static Entity HiddenChild(Entity parent, string name)
    {
        var e = new Entity(name);
        e.SetActive(false);
        parent.AddChild(e);
        return e;
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
