/*
 * Builds a small world for the track tests from lists of chunk codes and steps it by hand. Create
 * makes the world, fills the chunk pool and puts a TerrainController on a camera. Start then runs
 * one frame and lays the track, after which Frames or FixedStep move time on and Codes and
 * LogLines show the result. The static helpers Chunk, Child, Obstacle and Pickup build templates
 * that can be passed to Create or used without a fixture. Create writes to the static Modules
 * state, so a second fixture replaces the world the first one registered there.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Platform;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Track;

/// <summary>A headless world with a small chunk pool and a sequencer on the main camera, stepped frame by frame.</summary>
internal sealed class TrackFixture
{
    private TrackFixture(World world, CreatePoolTerrains pool, TerrainController terrain)
    {
        World = world;
        Pool = pool;
        Terrain = terrain;
        Host = new HeadlessHost(world);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public CreatePoolTerrains Pool { get; }

    public TerrainController Terrain { get; }

    /// <summary>
    /// The cast relies on the test services logging to a ConsoleLog; with another logger it throws.
    /// </summary>
    public IReadOnlyList<string> LogLines => ((ConsoleLog)World.Services.Log).Lines;

    /// <summary>
    /// Scenes by code sequence; templates for every code that <paramref name="templates"/> does not supply are plain
    /// 40-unit chunks that may stand behind the menu. Nothing is laid until <see cref="Start"/>.
    /// </summary>
    public static TrackFixture Create(IReadOnlyList<string[]> scenes, int[]? normal = null, int[]? bonus = null, IEnumerable<Entity>? templates = null, int seed = 7, bool gameGuideDone = true)
    {
        // The reset comes before the assignments to Modules below, so state left by an earlier
        // test does not leak into this world.
        Modules.ResetAllForTests();
        var world = new World(Services.CreateTest(), seed);
        Modules.world = world;
        if (gameGuideDone)
        {
            Modules.gameGuide = "NO";
        }
        var list = templates?.ToList() ?? [];
        foreach (var code in scenes.SelectMany(static s => s).Distinct())
        {
            // A supplied template wins over a default one with the same code. With scenes [A, B]
            // and [B] and a template for A, one plain chunk B is added. Supplied templates must
            // carry a TerrainInformation, or this line throws.
            if (!list.Any(t => t.Get<TerrainInformation>()!.codeTerrain == code))
            {
                list.Add(Chunk(code));
            }
        }
        var poolEntity = world.Create("PoolTerrains");
        Modules.poolTerrains = poolEntity;
        var pool = poolEntity.Add<CreatePoolTerrains>();
        pool.listTypeTerrain = list;
        pool.listSceneTerrain = [.. scenes.Select(static s => new ListCodeTerrain([.. s]))];
        // Both lists have to be filled before this call, which builds the pool from them.
        pool.BuildAll();
        var camera = world.Create("Main Camera");
        var terrain = camera.Add<TerrainController>();
        // Keeps the controller's own start from laying track, so a test can still change settings
        // before Start.
        terrain.resetWhenStarted = false;
        // The default applies to null alone: leaving out normal means scene 0, while an empty
        // array stays empty.
        terrain.listIndexScenesNormal = [.. normal ?? [0]];
        terrain.listIndexScenesBonus = [.. bonus ?? []];
        terrain.numEditSpeed = 20f;
        return new TrackFixture(world, pool, terrain);
    }

    /// <summary>Runs the first frame (starts) and lays the track at the saved point.</summary>
    public TrackFixture Start()
    {
        Host.Step(1);
        Terrain.ResetTerrain();
        return this;
    }

    public void Frames(int n) => Host.Step(n);

    /// <summary>Exactly one fixed step (one 0.02 s frame).</summary>
    public void FixedStep()
    {
        var old = Host.FrameTime;
        // With the frame as long as the physics step, one frame advances the clock by one step;
        // the old frame time is put back for later calls to Frames.
        Host.FrameTime = World.Clock.FixedDeltaTime;
        Host.Step(1);
        Host.FrameTime = old;
    }

    /// <summary>
    /// A new list in the order of listShowTerrain, so a copy taken earlier can be compared after
    /// chunks have moved on.
    /// </summary>
    public List<string> Codes => [.. Terrain.listShowTerrain.Select(static c => c.codeTerrain)];

    public static Entity Chunk(string code, float length = 40f, bool supportMenu = true, int percentRan = 0, params string[] alternatives)
    {
        var root = new Entity(code, Layers.Terrain);
        root.Add(new Body { IsKinematic = true, ReportContacts = false });
        var info = root.Add<TerrainInformation>();
        info.codeTerrain = code;
        info.lengthTerrain = length;
        info.supportMenu = supportMenu;
        info.percentRan = percentRan;
        // No alternatives is stored as null, not as an empty list. containDisplays is not set
        // here, so a test that needs displays assigns it.
        info.listTerrainRan = alternatives.Length > 0 ? [.. alternatives] : null;
        info.coinDisplays = Child(root, "CoinDisplays");
        info.coinInsteads = Child(root, "CoinInsteads");
        return root;
    }

    public static Entity Child(Entity parent, string name, Vector3 position = default)
    {
        // The position is local to the parent, so for a direct child of a chunk root z is measured
        // from the root, not from the chunk's near end.
        var e = new Entity(name) { LocalPosition = position };
        parent.AddChild(e);
        return e;
    }

    public static Entity Obstacle(Entity parent, string name, Vector3 position, float length = 1f, int percentShow = 100)
    {
        // No collider is added; a test that needs one adds it to the obstacle or to a child.
        var e = Child(parent, name, position);
        var c = e.Add<BarrierController>();
        c.lengthBarrier = length;
        c.percentShow = percentShow;
        return e;
    }

    public static Entity Pickup(Entity parent, string name, Vector3 position, TypeItems kind = TypeItems.coin, int percentShow = 100)
    {
        var e = Child(parent, name, position);
        var item = e.Add<ItemInformation>();
        item.typeItem = kind;
        item.percentShow = percentShow;
        Child(e, "Model");
        return e;
    }
}
