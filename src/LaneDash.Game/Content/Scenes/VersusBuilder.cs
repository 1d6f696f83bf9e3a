using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Online;
using LaneDash.Game.Online.Versus;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// Versus mode's part of the main scene: the versus panel of the HUD with its result effect and the opponent's
/// live view, the result stage above the run, the online, room, find-opponent and result dialogs among the
/// scene's dialogs, and the versus manager that ties them to the rooms' server. The HUD parts are built with the
/// HUD (<see cref="BuildHudPanel"/>, <see cref="BuildResultStage"/>); the rest once the main screen is in the world.
/// Operation names for scripts: "NetworkBox.Create", ".Join", ".QuickMatch", ".Rooms", ".Ranking", ".Close",
/// "ButtonRoom.NAME" (a listed room), "RoomBox.Kick", ".Start", ".Close", "FindOpponentsBox.Cancel",
/// "ResultOnlineBox.Okay".
/// </summary>
public static partial class VersusBuilder
{
    public const string ManagerName = "NetworkManager";
    public const string LiveViewName = "ImageShowLive";
    public const float EffectSeconds = 2.4f;

    /// <summary>The picture of a player without one (the scene's <c>iconAvatarNull</c>).</summary>
    private const string NoAvatar = Shop.ShopIcons.Avatar;

    private static readonly Color4 Field = new(0.88f, 0.9f, 0.97f, 1f);
    private static readonly Color4 Card = new(0.9f, 0.92f, 1f, 1f);

    /// <summary>The versus panel of the HUD, where the rival panel sits, and the live view at the right.</summary>
    public static void BuildHudPanel(Entity hud, PageMainGame page)
    {
        var m = T.Margin;
        var home = V(m + 210, m + 120 + T.Gap + 55);
        var panel = Node(hud, "PanelViewEnemy", TopLeft, home, V(420, 110), Center);
        Panel(panel, T.PanelDark, 30);
        var effect = panel.Add<RunEffectViewEnemy>();

        var race = Fill(panel, "Race");
        effect.racePart = race;
        var avatar = Icon(race, "AvatarEnemy", NoAvatar, MiddleLeft, V(16, 0), 80);
        avatar.CornerRadius = 40;
        effect.avatarEnemy = avatar;
        effect.textName = Label(race, "TextName", "", T.SmallSize, T.TextSoft, TextAlign.Left, TopLeft, V(112, 12), V(290, 40));
        effect.textScore = Label(race, "TextScore", "0", T.CaptionSize, T.Text, TextAlign.Left, BottomLeft, V(112, -10), V(220, 54), outline: true);
        var waiting = Label(race, "ImageLoading", "...", T.CaptionSize, T.Yellow, TextAlign.Center, MiddleRight, V(-16, -6), V(80, 60));
        waiting.Entity.Add<UiPulse>();
        effect.imageLoading = waiting.Entity;
        page.textVersusName = effect.textName;

        var check = Icon(panel, "ImageCheck", RunEffectViewEnemy.CheckSprite, MiddleLeft, V(14, 0), 84);
        check.Entity.SetActive(false);
        effect.imageCheck = check;
        var message = Label(panel, "TextMessage", "", 44, T.Text, TextAlign.Center, MiddleRight, V(-14, 0), V(300, 104), outline: true);
        message.Entity.SetActive(false);
        effect.textMessage = message;
        effect.audioEffect = Modules.audioBestScore;
        effect.myAni = EffectAnimator(panel, home);

        panel.SetActive(false);
        page.panelViewEnemy = panel;

        // the opponent's live view right of the track, with a pulsing dot that says it is live
        var live = Node(hud, LiveViewName, TopRight, V(-m, 560), V(240, 320));
        var picture = live.Add<UiImage>();
        picture.Color = Color4.White;
        // a dark edge keeps the picture apart from the scene around it
        foreach (var (edge, anchor, size) in new[] { ("Top", TopCenter, V(240, 6)), ("Bottom", BottomCenter, V(240, 6)), ("Left", MiddleLeft, V(6, 320)), ("Right", MiddleRight, V(6, 320)) })
        {
            Panel(Node(live, "Edge" + edge, anchor, Vector2.Zero, size), T.PanelSolid, 0);
        }
        var dot = Node(live, "Live", TopLeft, V(14, 14), V(28, 28));
        Panel(dot, T.Red, 14);
        dot.Add<UiPulse>().Period = 1.0f;
        live.SetActive(false);
        effect.liveView = picture;
    }

    /// <summary>"TriWin" and "TriLose" bring the panel to the middle of the screen, grown, and end the effect; "TriClose" puts it back.</summary>
    private static Animator EffectAnimator(Entity panel, Vector2 home)
    {
        var node = panel.Require<UiNode>();
        var middle = V(540, 760);
        var animator = panel.Add<Animator>();
        animator.UnscaledTime = true;
        var idle = new AnimatorState(RunEffectViewEnemy.IdleState, 1f, loop: true)
        {
            Pose = (_, _) =>
            {
                node.Offset = home;
                node.Scale = 1f;
            },
        };
        AnimatorState Result(string name) => new(name, EffectSeconds)
        {
            Pose = (_, t) =>
            {
                var k = Ease.Apply(EaseKind.OutBack, MathF.Min(1f, t / 0.25f));
                node.Offset = Vector2.Lerp(home, middle, MathF.Min(1f, t / 0.25f));
                node.Scale = 1f + 1.1f * k;
            },
        };
        var win = Result(RunEffectViewEnemy.WinState);
        var lose = Result(RunEffectViewEnemy.LoseState);
        win.Events.Add((1f, RunEffectViewEnemy.EndEvent));
        lose.Events.Add((1f, RunEffectViewEnemy.EndEvent));
        foreach (var s in new[] { idle, win, lose })
        {
            s.Transitions[RunEffectViewEnemy.TriWin] = RunEffectViewEnemy.WinState;
            s.Transitions[RunEffectViewEnemy.TriLose] = RunEffectViewEnemy.LoseState;
            s.Transitions[RunEffectViewEnemy.TriClose] = RunEffectViewEnemy.IdleState;
            animator.AddState(s);
        }
        return animator;
    }

    /// <summary>
    /// The result stage: a tinted layer over the frozen run, and above the result banner a 3D stage where the
    /// character strikes its win or lose pose. Its camera looks back along the track, so the model stands as its
    /// template is made (position and rotation zero) and faces the player.
    /// </summary>
    public static void BuildResultStage(Entity main, PageMainGame page)
    {
        var stage = Fill(main, "ParentResultOnline");
        stage.Require<UiNode>().BlocksPointer = true;
        var colour = stage.Add<ColorBGWinLose>();
        colour.background = Panel(stage, colour.colorWin, 0);
        var floor = Node(stage, "Floor", TopCenter, V(0, 375), V(420, 90));
        Panel(floor, new Color4(1f, 1f, 1f, 0.22f), 55);
        var element = Node(stage, "ResultStage", TopCenter, V(0, 40), V(700, 480));
        var model = UiStage.AddTo(element);
        model.CullingMask = 1 << Layers.Hero;
        model.Camera = new UiStageCamera { Position = new Vector3(0f, 1.15f, 7.2f), Target = new Vector3(0f, 1.0f, 0f), FieldOfView = 26f, Far = 30f };
        stage.SetActive(false);
        page.parentResultOnline = stage;
        if (page.panelViewEnemy?.Get<RunEffectViewEnemy>() is { } effect)
        {
            effect.resultStage = model;
        }
    }

    /// <summary>The dialogs and the manager, among the scene's dialogs; runs after the main screen is in the world.</summary>
    public static NetworkMagnager? AddToScene(World world)
    {
        var page = world.FindComponent<PageMainGame>();
        var dialogs = world.Find(MainUiBuilder.DialogsName);
        if (page == null || dialogs == null)
        {
            return null;
        }
        VersusIcons.Register(world);
        var effect = page.panelViewEnemy?.Get<RunEffectViewEnemy>()
            ?? throw new MissingWidgetException([$"the HUD has no versus panel ({nameof(RunEffectViewEnemy)})"]);

        var managerObject = new Entity(ManagerName);
        var manager = managerObject.Add<NetworkMagnager>();
        managerObject.Add<ScoreServerClient>();
        manager.mainScreen = page;
        manager.viewEnemy = effect;
        manager.imageShowLive = effect.liveView;
        manager.cameraRender = MainSceneBuilder.MainCamera(world);
        effect.networkManager = manager;

        var network = NetworkDialog(manager);
        var room = RoomDialog(manager);
        var find = FindDialog(manager);
        var result = ResultDialog(manager, effect);
        dialogs.AddChild(network.Entity);
        dialogs.AddChild(room.Entity);
        dialogs.AddChild(find.Entity);
        dialogs.AddChild(result.Entity);
        manager.messageNetwork = network;
        manager.messageRoom = room;
        manager.findOpponent = find;
        manager.messageFindBox = find.Entity;
        page.networkBox = network.Entity;
        page.roomBox = room.Entity;
        page.findOpponentsBox = find.Entity;
        page.resultOnlineBox = result.Entity;
        page.textFindOpponents = find.textTitle;
        page.textButCancel = find.textCancel;
        // the main screen registered its objects when it woke, before these existed
        GameState.Of(world).Scene.resultOnlineBox = result.Entity;
        world.Add(managerObject);
        return manager;
    }

    /// <summary>A dimmed root with a centred box, a coloured header with its title and a close corner.</summary>
    private static (Entity Root, Entity Box, UiText Title) Shell(string name, Vector2 size, Color4 header, float dimmer = 0.62f, Vector2? offset = null)
    {
        var root = new Entity(name, Layers.Ui);
        UiNode.Stretch(root);
        Blocker(root, "Dimmer", T.Dimmer.WithAlpha(dimmer));
        var box = Node(root, "Panel", Center, offset ?? Vector2.Zero, size);
        Panel(box, T.PanelLight, 48);
        var top = Node(box, "Header", TopCenter, Vector2.Zero, V(size.X, 150));
        Panel(top, header, 48);
        Panel(Node(top, "Base", BottomCenter, Vector2.Zero, V(size.X, 50)), header, 0);
        var title = Label(top, "Title", "", T.HeadingSize - 6, T.Text, TextAlign.Center, Center, Vector2.Zero, V(size.X - 200, 120), outline: true);
        var dialog = UiDialog.Attach(root, box.Require<UiNode>(), unscaledTime: true);
        dialog.Animator.States[UiDialog.OpeningState].Events.Add((0f, DeactiveMessageBox.PlayAudioEvent));
        root.Add<DeactiveMessageBox>();
        root.SetActive(false);
        return (root, box, title);
    }

    private static UiButton CloseCorner(Entity box, string operation, Action click)
    {
        var b = Button(box, "ButtonClose", operation, click, TopRight, V(30, -30), V(96, 96), T.Red, 48);
        FillLabel(b.Entity, "Caption", "X", T.CaptionSize, T.Text);
        return b;
    }

    private static (UiButton Button, UiText Caption) CaptionButton(Entity parent, string name, string operation, Action click, Vector2 anchor, Vector2 offset, Vector2 size, Color4 colour)
    {
        var b = Button(parent, name, operation, click, anchor, offset, size, colour, size.Y / 2);
        var text = FillLabel(b.Entity, "Caption", "", T.CaptionSize, T.Text);
        text.Outline = true;
        return (b, text);
    }

    /// <summary>A round picture with a name under it (the players of a room).</summary>
    private static (UiImage Avatar, UiText Name) PlayerCard(Entity parent, string name, Vector2 offset)
    {
        var card = Node(parent, name, TopCenter, offset, V(300, 330));
        Panel(card, Card, 40);
        var avatar = Icon(card, "Avatar", "placeholder", TopCenter, V(0, 30), 190);
        avatar.CornerRadius = 95;
        var label = Label(card, "Name", "", T.CaptionSize, T.TextDark, TextAlign.Center, BottomCenter, V(0, -20), V(280, 70));
        return (avatar, label);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
