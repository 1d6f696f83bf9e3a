using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Hero;
using LaneDash.Game.Heroes;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// The character templates: one person per catalogue entry on the one runner rig — a figure of boxes and spheres
/// with named bones (so items and boards attach by bone name), the same body and colliders, the same clips and
/// tuning — dressed as itself, with its menu props, its random gestures, and its three result-stage models.
///
/// Collision layout, all on "MCG-Hero", feet at the root's origin, facing +z:
/// - the root's solid feet box (0..0.6 high) is what the body rests on; only it takes part in landing;
/// - "MyCollider" is a trigger unit box scaled to 0.8 × 2.0 × 0.6 and centred 0.95 up, reaching 0.05 below
///   the feet so a standing runner keeps touching its floor; its contacts drive the runner's rules;
/// - "PointCheckRay" at 0.3 up is where the vertical rays start.
/// </summary>
public static class RunnerBuilder
{
    public const string TemplateName = "Runner";
    public const string ColliderName = "MyCollider";
    public const string RayPointName = "PointCheckRay";
    public const string ModelName = "Model";
    public const string CarriedBoardName = "CarriedBoard";

    public static readonly Vector3 TriggerScale = new(0.8f, 2.0f, 0.6f);
    public const float TriggerHeight = 0.95f;

    /// <summary>Height above the floor at which the runner is placed; it settles onto the floor.</summary>
    public const float StartHeight = 0.3f;

    /// <summary>The first character's template.</summary>
    public static Entity BuildTemplate() => BuildTemplate(CharacterCatalogue.Heroes[0]);

    /// <summary>A detached character template (copied into the scene, or shown on the character pages).</summary>
    public static Entity BuildTemplate(CharacterDesign sheet)
    {
        var root = new Entity(TemplateName + sheet.Id, Layers.Hero);

        var body = root.Add<Body>();
        body.IsKinematic = false;
        body.UseGravity = true;
        // the runner sees contacts also while a flight makes it kinematic
        body.ReportContacts = true;
        body.ContactMask = Layers.AllMask & ~(1 << Layers.Hero) & ~(1 << Layers.Ui);
        body.SolidMask = Layers.AllMask & ~(1 << Layers.Hero) & ~(1 << Layers.Ui);

        var feet = root.Add<BoxCollider>();
        feet.Size = new Vector3(TriggerScale.X, 0.6f, TriggerScale.Z);
        feet.Center = new Vector3(0f, 0.3f, 0f);

        var trigger = new Entity(ColliderName, Layers.Hero)
        {
            LocalPosition = new Vector3(0f, TriggerHeight, 0f),
            LocalScale = TriggerScale,
        };
        root.AddChild(trigger);
        trigger.Add<BoxCollider>().IsTrigger = true;
        trigger.Add<HeroTriggerRelay>();

        var ray = new Entity(RayPointName, Layers.Hero) { LocalPosition = new Vector3(0f, 0.3f, 0f) };
        root.AddChild(ray);

        var model = new Entity(ModelName, Layers.Hero);
        root.AddChild(model);
        var props = FigureBody.Build(model, sheet);
        props.Add(CarriedBoard(model));

        var rig = root.Add<RunnerRig>();
        rig.Bind(root);
        var animator = root.Add<Animator>();
        RunnerPoses.AddStates(animator, sheet);

        var hero = root.Add<HeroController>();
        hero.idHero = sheet.Id;
        hero.costHero = sheet.Cost;
        hero.noteHero = sheet.Note;
        hero.iconSale = sheet.Badge;
        hero.listObjectHide = props;
        hero.myCollider = trigger;
        hero.pointCheckRay = ray;
        hero.aniController = animator;
        hero.modelIdelStun = BuildPoseModel(sheet, MenuPoses.Stun);
        hero.modelIdelWin = BuildPoseModel(sheet, MenuPoses.Win);
        hero.modelIdelLose = BuildPoseModel(sheet, MenuPoses.Lose);
        RunnerTuning.Apply(hero);
        hero.clips = Clips();
        // a clip named in the table but missing from the animator would silently never play
        var missing = hero.clips.MissingStates(animator);
        if (missing.Count > 0)
        {
            throw new InvalidOperationException($"runner \"{sheet.Id}\": clips without an animator state: {string.Join(", ", missing)}");
        }

        var gestures = root.Add<CallAniRandom>();
        gestures.myAnimator = animator;
        gestures.nameTrigger = MenuPoses.PlayTrigger;
        gestures.timeRandom = new Vector2(3f, 7f);
        gestures.seed = int.Parse(sheet.Id, CultureInfo.InvariantCulture);
        return root;
    }

    /// <summary>
    /// A display copy of the character alone (no body, colliders or rules) holding one of the result-stage poses.
    /// </summary>
    public static Entity BuildPoseModel(CharacterDesign sheet, string clip)
    {
        var root = new Entity(TemplateName + sheet.Id + clip, Layers.Hero);
        var model = new Entity(ModelName, Layers.Hero);
        root.AddChild(model);
        FigureBody.Build(model, sheet);
        var rig = root.Add<RunnerRig>();
        rig.Bind(root);
        var animator = root.Add<Animator>();
        RunnerPoses.AddStates(animator, sheet);
        animator.Play(clip);
        return root;
    }

    /// <summary>The menu prop: a board stood on its tail behind the character's right hand, dressed as the chosen board when shown.</summary>
    private static Entity CarriedBoard(Entity model)
    {
        var first = BoardCatalogue.Boards[0];
        var prop = new Entity(CarriedBoardName, Layers.Hero)
        {
            LocalPosition = new Vector3(0.42f, BoardBuilder.Length * 0.4f + 0.02f, -0.24f),
            LocalScale = new Vector3(0.8f),
        };
        prop.LocalEuler = new Vector3(-6f, 25f, -14f);
        model.AddChild(prop);
        var deck = prop.Add<MeshRenderer>();
        deck.Mesh = BoardBuilder.DeckMesh(first);
        deck.Color = first.Deck;
        var look = new Entity("BoardLook", Layers.Hero);
        prop.AddChild(look);
        var change = look.Add<ChangeMeshHoverboard>();
        foreach (var b in BoardCatalogue.Boards)
        {
            change.listHoverboard.Add(new SetupMeshHoverboard { id = b.Id, mesh = BoardBuilder.DeckMesh(b), material = b.Deck });
        }
        return prop;
    }

    /// <summary>
    /// The scene's gravity; the characters come from the catalogue (the main screen builds the runner of each run
    /// from the chosen one).
    /// </summary>
    public static void AddToScene(World world) => world.Physics.Gravity = RunnerTuning.Gravity;

    /// <summary>
    /// The blocky runner's clip table. Its clips are few, so most kinds share one: every board, magnet and flight
    /// variant of a move plays the plain one. Lists are drawn from at random, even when they hold one clip.
    /// </summary>
    public static RunnerClips Clips() => new(
        new Dictionary<TypeAniRun, ClipChoice>
        {
            [TypeAniRun.runNormal] = RunnerPoses.RunNormal,
            [TypeAniRun.runMagnet] = RunnerPoses.RunNormal,
            [TypeAniRun.runSkis] = RunnerPoses.RunSkis,
            [TypeAniRun.runSkisMagnet] = RunnerPoses.RunSkis,
            [TypeAniRun.runRocket] = RunnerPoses.RunFly,
            [TypeAniRun.runRocketMagnet] = RunnerPoses.RunFly,
            [TypeAniRun.runCable] = RunnerPoses.RunFly,
            [TypeAniRun.runCableMagnet] = RunnerPoses.RunFly,
            [TypeAniRun.runJumper] = RunnerPoses.RunFly,
            [TypeAniRun.runBonus] = RunnerPoses.RunNormal,

            [TypeAniRun.moveNormalLeft] = RunnerPoses.LeftNormal,
            [TypeAniRun.moveMagnetLeft] = RunnerPoses.LeftNormal,
            [TypeAniRun.moveSkisLeft] = RunnerPoses.LeftNormal,
            [TypeAniRun.moveSkisMagnetLeft] = RunnerPoses.LeftNormal,
            [TypeAniRun.moveRocketLeft] = RunnerPoses.LeftNormal,
            [TypeAniRun.moveRocketMagnetLeft] = RunnerPoses.LeftNormal,
            [TypeAniRun.moveCableLeft] = ClipChoice.AnyOf(RunnerPoses.LeftNormal),
            [TypeAniRun.moveCableMagnetLeft] = ClipChoice.AnyOf(RunnerPoses.LeftNormal),
            [TypeAniRun.moveNormalRight] = RunnerPoses.RightNormal,
            [TypeAniRun.moveMagnetRight] = RunnerPoses.RightNormal,
            [TypeAniRun.moveSkisRight] = RunnerPoses.RightNormal,
            [TypeAniRun.moveSkisMagnetRight] = RunnerPoses.RightNormal,
            [TypeAniRun.moveRocketRight] = RunnerPoses.RightNormal,
            [TypeAniRun.moveRocketMagnetRight] = RunnerPoses.RightNormal,
            [TypeAniRun.moveCableRight] = ClipChoice.AnyOf(RunnerPoses.RightNormal),
            [TypeAniRun.moveCableMagnetRight] = ClipChoice.AnyOf(RunnerPoses.RightNormal),
            [TypeAniRun.wallLeftSkis] = RunnerPoses.WallLeft,
            [TypeAniRun.wallLeftSkisMagnet] = RunnerPoses.WallLeft,
            [TypeAniRun.wallRightSkis] = RunnerPoses.WallRight,
            [TypeAniRun.wallRightSkisMagnet] = RunnerPoses.WallRight,

            [TypeAniRun.jumpNormal] = ClipChoice.AnyOf(RunnerPoses.JumpNormal),
            [TypeAniRun.jumpMagnet] = ClipChoice.AnyOf(RunnerPoses.JumpNormal),
            [TypeAniRun.jumpSkis] = ClipChoice.AnyOf(RunnerPoses.JumpNormal),
            [TypeAniRun.jumpSkisMagnet] = ClipChoice.AnyOf(RunnerPoses.JumpNormal),
            [TypeAniRun.jumpPower] = ClipChoice.AnyOf(RunnerPoses.JumpPower),
            [TypeAniRun.jumpMagnetPower] = ClipChoice.AnyOf(RunnerPoses.JumpPower),
            [TypeAniRun.jumpSkisPower] = ClipChoice.AnyOf(RunnerPoses.JumpNormal),
            [TypeAniRun.jumpSkisMagnetPower] = ClipChoice.AnyOf(RunnerPoses.JumpNormal),
            [TypeAniRun.downNormal] = ClipChoice.AnyOf(RunnerPoses.DownNormal),
            [TypeAniRun.downMagnet] = ClipChoice.AnyOf(RunnerPoses.DownNormal),
            [TypeAniRun.downSkis] = ClipChoice.AnyOf(RunnerPoses.DownNormal),
            [TypeAniRun.downSkisMagnet] = ClipChoice.AnyOf(RunnerPoses.DownNormal),

            [TypeAniRun.fallNormal] = RunnerPoses.FallNormal,
            [TypeAniRun.fallMagnet] = RunnerPoses.FallNormal,
            [TypeAniRun.fallSkis] = RunnerPoses.FallNormal,
            [TypeAniRun.fallSkisMagnet] = RunnerPoses.FallNormal,
            [TypeAniRun.fallRocket] = RunnerPoses.FallFly,
            [TypeAniRun.fallJumper] = RunnerPoses.FallFly,
            [TypeAniRun.fallCable] = RunnerPoses.FallFly,

            [TypeAniRun.dieFront] = RunnerPoses.DieFront,
            [TypeAniRun.dieBack] = RunnerPoses.DieBack,
            [TypeAniRun.dieBackScene] = RunnerPoses.DieBackScene,
            [TypeAniRun.dieCatch] = RunnerPoses.DieCatch,
            [TypeAniRun.balloonUp] = RunnerPoses.BalloonUp,
            [TypeAniRun.balloonDown] = RunnerPoses.BalloonDown,
            [TypeAniRun.balloonDriver] = RunnerPoses.Driver,
            [TypeAniRun.idleMenu] = RunnerPoses.IdleMenu,
            [TypeAniRun.seeSideLeft] = RunnerPoses.SideLeft,
            [TypeAniRun.seeSideRight] = RunnerPoses.SideRight,
            [TypeAniRun.callSkis] = RunnerPoses.CallSkis,
        },
        actionMenu: RunnerPoses.ActionMenu,
        ohNoMenu: RunnerPoses.OhNoMenu);
}
