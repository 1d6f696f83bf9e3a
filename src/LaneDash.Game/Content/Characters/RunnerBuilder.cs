using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// The runner's template: a blocky humanoid of boxes and spheres with named bones (so items and boards
/// attach by bone name), its body and colliders, its procedural clips and its tuning.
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

    public static readonly Vector3 TriggerScale = new(0.8f, 2.0f, 0.6f);
    public const float TriggerHeight = 0.95f;

    /// <summary>Height above the floor at which the runner is placed; it settles onto the floor.</summary>
    public const float StartHeight = 0.3f;

    /// <summary>A detached runner template (copied into the scene, or shown on the character pages).</summary>
    public static Entity BuildTemplate(RunnerLook? look = null, string idHero = "001")
    {
        look ??= RunnerLook.Default;
        var root = new Entity(TemplateName, Layers.Hero);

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
        BuildModel(model, look);

        var rig = root.Add<RunnerRig>();
        rig.Bind(root);
        var animator = root.Add<Animator>();
        RunnerPoses.AddStates(animator);

        var hero = root.Add<HeroController>();
        hero.idHero = idHero;
        hero.myCollider = trigger;
        hero.pointCheckRay = ray;
        hero.aniController = animator;
        RunnerTuning.Apply(hero);
        hero.clips = Clips();
        // a clip named in the table but missing from the animator would silently never play
        var missing = hero.clips.MissingStates(animator);
        if (missing.Count > 0)
        {
            throw new InvalidOperationException($"runner \"{idHero}\": clips without an animator state: {string.Join(", ", missing)}");
        }
        return root;
    }

    /// <summary>Puts the runner of the main scene in place and registers it.</summary>
    /// <summary>
    /// Puts the runner's template in the character list (the main screen builds the runner of each run from it)
    /// and sets the scene's gravity.
    /// </summary>
    public static Entity AddToScene(World world)
    {
        world.Physics.Gravity = RunnerTuning.Gravity;
        foreach (var t in Modules.listHeroUse)
        {
            if (t.Get<HeroController>()?.idHero == "001")
            {
                return t;
            }
        }
        var template = BuildTemplate();
        Modules.listHeroUse.Add(template);
        return template;
    }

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

    // Bones are empty pivots; each carries its shape as a child so turning a bone never scales the mesh.
    private static void BuildModel(Entity model, RunnerLook look)
    {
        var hips = FigureParts.Bone(model, RunnerRig.Hips, new Vector3(0f, 0.95f, 0f));
        FigureParts.Shape(hips, "Pelvis", MeshBuilder.Box(), new Vector3(0f, -0.02f, 0f), new Vector3(0.46f, 0.18f, 0.26f), look.Pants);

        var back = FigureParts.Bone(hips, RunnerRig.Back, Vector3.Zero);
        FigureParts.Shape(back, "Torso", MeshBuilder.Box(), new Vector3(0f, 0.34f, 0f), new Vector3(0.5f, 0.56f, 0.28f), look.Shirt);
        FigureParts.Shape(back, "Pack", MeshBuilder.Box(), new Vector3(0f, 0.36f, -0.2f), new Vector3(0.36f, 0.4f, 0.14f), look.Pack);

        var head = FigureParts.Bone(back, RunnerRig.Head, new Vector3(0f, 0.64f, 0f));
        FigureParts.Shape(head, "Neck", MeshBuilder.Cylinder(), new Vector3(0f, 0.03f, 0f), new Vector3(0.12f, 0.08f, 0.12f), look.Skin);
        FigureParts.Shape(head, "Face", MeshBuilder.Box(), new Vector3(0f, 0.2f, 0f), new Vector3(0.32f, 0.32f, 0.3f), look.Skin);
        FigureFace.Add(head, new Vector3(0f, 0.2f, 0f), new Vector3(0.32f, 0.32f, 0.3f), look.Cap);
        FigureParts.Shape(head, "Cap", MeshBuilder.Box(), new Vector3(0f, 0.38f, 0f), new Vector3(0.34f, 0.08f, 0.32f), look.Cap);
        FigureParts.Shape(head, "Peak", MeshBuilder.Box(), new Vector3(0f, 0.35f, 0.2f), new Vector3(0.3f, 0.03f, 0.14f), look.Cap);

        foreach (var (name, x) in new[] { (RunnerRig.ArmL, -0.32f), (RunnerRig.ArmR, 0.32f) })
        {
            var arm = FigureParts.Bone(back, name, new Vector3(x, 0.58f, 0f));
            FigureParts.Shape(arm, "Sleeve", MeshBuilder.Box(), new Vector3(0f, -0.12f, 0f), new Vector3(0.15f, 0.26f, 0.16f), look.Shirt);
            FigureParts.Shape(arm, "Forearm", MeshBuilder.Box(), new Vector3(0f, -0.4f, 0f), new Vector3(0.12f, 0.3f, 0.12f), look.Skin);
            FigureFace.Hand(arm, new Vector3(0f, -0.6f, 0f), 0.13f, look.Skin);
        }

        foreach (var (leg, foot, x) in new[] { (RunnerRig.LegL, RunnerRig.FootL, -0.13f), (RunnerRig.LegR, RunnerRig.FootR, 0.13f) })
        {
            var l = FigureParts.Bone(hips, leg, new Vector3(x, -0.05f, 0f));
            FigureParts.Shape(l, "Thigh", MeshBuilder.Box(), new Vector3(0f, -0.4f, 0f), new Vector3(0.19f, 0.8f, 0.21f), look.Pants);
            var f = FigureParts.Bone(l, foot, new Vector3(0f, -0.8f, 0f));
            FigureParts.Shape(f, "Shoe", MeshBuilder.Box(), new Vector3(0f, -0.05f, 0.06f), new Vector3(0.21f, 0.1f, 0.34f), look.Shoes);
        }
    }
}
