using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Hero;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// The chaser's template: a stocky night guard of boxes and spheres — peaked cap, navy uniform under a
/// high-visibility vest, a radio on the belt and a torch in the right hand — on the same bone names as the
/// runner, with its own clips and distances.
///
/// Distances are from the runner along z (the runner stays at z = 0, the camera looks from about 9 behind):
/// near is close enough that the guard's head and shoulders show under the runner's feet; far is just behind
/// the camera, out of sight.
/// The chaser has no colliders: it only shows the chase, it never touches anything.
/// </summary>
public static class ChaserBuilder
{
    public const string TemplateName = "Chaser";
    public const string ModelName = "Model";
    public const string TorchName = "Torch";

    public const float PointZNear = -3.2f;
    public const float PointZFar = -12f;

    /// <summary>Speed factor of the move between the distances: 15.6 units a second at the starting track speed,
    /// so after a stumble the guard shows at the bottom of the screen within half a second.</summary>
    public const int SpeedMoveNearFar = 20;
    public const float PointX = 0f;

    /// <summary>Where the guard waits in the menu, behind the runner's left shoulder.</summary>
    public static readonly Vector3 MenuPoint = new(-1.6f, 0f, -1.8f);

    private static readonly Color4 Skin = Color4.Hex("#B9825E");
    private static readonly Color4 Uniform = Color4.Hex("#24375C");
    private static readonly Color4 Trousers = Color4.Hex("#2A2D36");
    private static readonly Color4 Vest = Color4.Hex("#D4F03A");
    private static readonly Color4 Stripe = Color4.Hex("#EDEDED");
    private static readonly Color4 Boots = Color4.Hex("#1A1A1E");
    private static readonly Color4 Badge = Color4.Hex("#F2B705");
    private static readonly Color4 Metal = Color4.Hex("#3B3F46");
    private static readonly Color4 Lens = Color4.Hex("#FFF4C2");

    public static Entity BuildTemplate()
    {
        var root = new Entity(TemplateName, Layers.Hero);
        var model = new Entity(ModelName, Layers.Hero);
        root.AddChild(model);
        BuildModel(model);

        // the animator first: the chaser asks for its idle clip when it wakes
        var animator = root.Add<Animator>();
        var rig = root.Add<RunnerRig>();
        rig.Bind(root);
        ChaserPoses.AddStates(animator);

        var chaser = root.Add<EnemyController>();
        chaser.aniEnemy = animator;
        chaser.aniRun = ChaserPoses.Run;
        chaser.aniJump = ChaserPoses.Jump;
        chaser.aniFall = ChaserPoses.Fall;
        chaser.aniStan = ChaserPoses.Stun;
        chaser.aniAttack = ChaserPoses.Grab;
        chaser.aniIdleStart = ChaserPoses.Idle;
        chaser.pointZNear = PointZNear;
        chaser.pointZFar = PointZFar;
        chaser.pointX = PointX;
        chaser.speedMoveNearFar = SpeedMoveNearFar;
        return root;
    }

    /// <summary>
    /// Gives the main screen the chaser's template (it makes a copy for every run, waiting at
    /// <see cref="MenuPoint"/> in the menu), and the stand-in that restarts the chaser when a script or the
    /// development autoplay starts a run without the screen's opening. A scene without the main screen gets one
    /// chaser of its own.
    /// </summary>
    public static Entity AddToScene(World world)
    {
        var template = BuildTemplate();
        var page = world.FindComponent<PageMainGame>();
        if (page != null)
        {
            page.enemyLeft = template;
            page.pointStartEnemyLeft = MenuPoint;
        }
        else
        {
            world.Instantiate(template, MenuPoint + new Vector3(0f, Modules.pointHeroTerrain, 0f));
        }
        world.Create("ChaserRunBridge").Add<ChaserRunBridge>();
        return template;
    }

    // Bones are empty pivots with their shapes as children, like the runner's.
    private static void BuildModel(Entity model)
    {
        var hips = FigureParts.Bone(model, RunnerRig.Hips, new Vector3(0f, 0.95f, 0f));
        FigureParts.Shape(hips, "Pelvis", MeshBuilder.Box(), new Vector3(0f, -0.02f, 0f), new Vector3(0.52f, 0.2f, 0.3f), Trousers);
        FigureParts.Shape(hips, "Belt", MeshBuilder.Box(), new Vector3(0f, 0.08f, 0f), new Vector3(0.56f, 0.07f, 0.34f), Boots);
        FigureParts.Shape(hips, "Radio", MeshBuilder.Box(), new Vector3(-0.3f, 0.05f, 0.04f), new Vector3(0.08f, 0.16f, 0.1f), Metal);

        var back = FigureParts.Bone(hips, RunnerRig.Back, Vector3.Zero);
        FigureParts.Shape(back, "Torso", MeshBuilder.Box(), new Vector3(0f, 0.34f, 0f), new Vector3(0.58f, 0.56f, 0.34f), Uniform);
        FigureParts.Shape(back, "Vest", MeshBuilder.Box(), new Vector3(0f, 0.3f, 0f), new Vector3(0.61f, 0.4f, 0.37f), Vest);
        FigureParts.Shape(back, "StripeLow", MeshBuilder.Box(), new Vector3(0f, 0.2f, 0f), new Vector3(0.62f, 0.04f, 0.38f), Stripe);
        FigureParts.Shape(back, "StripeHigh", MeshBuilder.Box(), new Vector3(0f, 0.38f, 0f), new Vector3(0.62f, 0.04f, 0.38f), Stripe);
        FigureParts.Shape(back, "Patch", MeshBuilder.Box(), new Vector3(0.14f, 0.52f, 0.175f), new Vector3(0.1f, 0.08f, 0.02f), Badge);

        var head = FigureParts.Bone(back, RunnerRig.Head, new Vector3(0f, 0.64f, 0f));
        FigureParts.Shape(head, "Neck", MeshBuilder.Cylinder(), new Vector3(0f, 0.03f, 0f), new Vector3(0.14f, 0.08f, 0.14f), Skin);
        FigureParts.Shape(head, "Face", MeshBuilder.Box(), new Vector3(0f, 0.2f, 0f), new Vector3(0.33f, 0.32f, 0.31f), Skin);
        FigureFace.Add(head, new Vector3(0f, 0.2f, 0f), new Vector3(0.33f, 0.32f, 0.31f), Trousers, smile: false);
        FigureParts.Shape(head, "Moustache", MeshBuilder.Box(), new Vector3(0f, 0.14f, 0.16f), new Vector3(0.18f, 0.04f, 0.03f), Trousers);
        FigureParts.Shape(head, "CapCrown", MeshBuilder.Box(), new Vector3(0f, 0.39f, -0.01f), new Vector3(0.37f, 0.12f, 0.36f), Uniform);
        FigureParts.Shape(head, "CapBand", MeshBuilder.Box(), new Vector3(0f, 0.34f, 0f), new Vector3(0.35f, 0.04f, 0.34f), Boots);
        FigureParts.Shape(head, "CapPeak", MeshBuilder.Box(), new Vector3(0f, 0.33f, 0.22f), new Vector3(0.33f, 0.025f, 0.16f), Boots);
        FigureParts.Shape(head, "CapBadge", MeshBuilder.Box(), new Vector3(0f, 0.4f, 0.175f), new Vector3(0.08f, 0.07f, 0.02f), Badge);

        foreach (var (name, x) in new[] { (RunnerRig.ArmL, -0.36f), (RunnerRig.ArmR, 0.36f) })
        {
            var arm = FigureParts.Bone(back, name, new Vector3(x, 0.58f, 0f));
            FigureParts.Shape(arm, "Sleeve", MeshBuilder.Box(), new Vector3(0f, -0.2f, 0f), new Vector3(0.16f, 0.42f, 0.17f), Uniform);
            FigureFace.Hand(arm, new Vector3(0f, -0.5f, 0f), 0.14f, Skin);
            if (name == RunnerRig.ArmR)
            {
                BuildTorch(arm);
            }
        }

        foreach (var (leg, foot, x) in new[] { (RunnerRig.LegL, RunnerRig.FootL, -0.14f), (RunnerRig.LegR, RunnerRig.FootR, 0.14f) })
        {
            var l = FigureParts.Bone(hips, leg, new Vector3(x, -0.05f, 0f));
            FigureParts.Shape(l, "Thigh", MeshBuilder.Box(), new Vector3(0f, -0.4f, 0f), new Vector3(0.21f, 0.8f, 0.23f), Trousers);
            var f = FigureParts.Bone(l, foot, new Vector3(0f, -0.8f, 0f));
            FigureParts.Shape(f, "Boot", MeshBuilder.Box(), new Vector3(0f, -0.05f, 0.05f), new Vector3(0.23f, 0.12f, 0.34f), Boots);
        }
    }

    // held in the fist along the forearm, lens forward when the arm points ahead
    private static void BuildTorch(Entity arm)
    {
        var torch = new Entity(TorchName, Layers.Hero) { LocalPosition = new Vector3(0f, -0.56f, 0f) };
        arm.AddChild(torch);
        FigureParts.Shape(torch, "Barrel", MeshBuilder.Cylinder(), new Vector3(0f, -0.1f, 0f), new Vector3(0.07f, 0.3f, 0.07f), Metal);
        FigureParts.Shape(torch, "Head", MeshBuilder.Cylinder(), new Vector3(0f, -0.27f, 0f), new Vector3(0.11f, 0.07f, 0.11f), Metal);
        var lens = FigureParts.Shape(torch, "Lens", MeshBuilder.Cylinder(), new Vector3(0f, -0.31f, 0f), new Vector3(0.09f, 0.02f, 0.09f), Lens);
        lens.Emissive = new Color4(0.9f, 0.85f, 0.5f);
        lens.CastShadow = false;
    }
}
