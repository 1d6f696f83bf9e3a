using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Hero;

/// <summary>
/// A small track for the runner's tests: a floor and obstacles on one kinematic carrier. Lanes are 2.5 apart;
/// obstacles are unit boxes scaled to their size (2 wide), on "MCG-Barrier" with a description.
/// z values are where the near end starts.
/// </summary>
public sealed class TrackFixture
{
    public const float Lane = 2.5f;
    public const float Width = 2f;
    public const float RoofHeight = 3f;

    public TrackFixture(World world, float floorHalfWidth = 6f)
    {
        World = world;
        Carrier = world.Create("TestChunk", null, Layers.Terrain);
        var body = Carrier.Add<Body>();
        body.IsKinematic = true;
        Carrier.Add<TrackCarrier>();
        Floor = Box(Carrier, "Floor", Layers.Terrain, new Vector3(0, -0.5f, 280f), new Vector3(floorHalfWidth * 2, 1f, 640f));
    }

    public World World { get; }

    public Entity Carrier { get; }

    public Entity Floor { get; }

    public HeroController Hero => Modules.mainCharacter!.Require<HeroController>();

    /// <summary>A barrier to jump over: 1 high, 0.4 deep.</summary>
    public Entity LowBarrier(float z, int lane = 0) =>
        Obstacle("LowBarrier", lane, 0f, 1f, z, 0.4f, TypeBarrier.normal, TypeFalling.front);

    /// <summary>A barrier to duck under: from 1.2 up to 3.</summary>
    public Entity HighBarrier(float z, int lane = 0, float depth = 0.4f) =>
        Obstacle("HighBarrier", lane, 1.2f, RoofHeight, z, depth, TypeBarrier.normal, TypeFalling.front);

    public Entity Hauler(float z, int lane = 0, float length = 12f) =>
        Obstacle("Hauler", lane, 0f, RoofHeight, z, length, TypeBarrier.normal, TypeFalling.front);

    /// <summary>A ramp up to the roof height in steps low enough to climb, its last step flush with a roof.</summary>
    public Entity Ramp(float z, int lane = 0, float length = 8f, int steps = 8)
    {
        var root = World.Create("Ramp", Carrier, Layers.Barrier);
        root.LocalPosition = new Vector3(lane * Lane, 0, z);
        root.Add<StandInObstacle>();
        var depth = length / steps;
        for (var i = 0; i < steps; i++)
        {
            var top = RoofHeight * (i + 1) / steps;
            var step = Box(root, "Step" + i, Layers.Barrier, new Vector3(0, top / 2, (i + 0.5f) * depth), new Vector3(Width, top, depth));
            var info = step.Add<StandInObstacleDescription>();
            info.typeBarrier = TypeBarrier.neverFall;
            info.typeFalling = TypeFalling.front;
            info.parentBarrier = root;
        }
        return root;
    }

    public Entity Obstacle(string name, int lane, float bottom, float top, float z, float depth, TypeBarrier type, TypeFalling falling)
    {
        var e = Box(Carrier, name, Layers.Barrier, new Vector3(lane * Lane, (bottom + top) / 2, z + depth / 2), new Vector3(Width, top - bottom, depth));
        var info = e.Add<StandInObstacleDescription>();
        info.typeBarrier = type;
        info.typeFalling = falling;
        e.Add<StandInObstacle>();
        return e;
    }

    /// <summary>Where an obstacle's near end is now.</summary>
    public static float NearZ(Entity obstacle) => (obstacle.Get<BoxCollider>() ?? obstacle.GetInChildren<BoxCollider>())!.Bounds.Min.Z;

    private static Entity Box(Entity parent, string name, int layer, Vector3 centre, Vector3 size)
    {
        var e = new Entity(name, layer) { LocalPosition = centre, LocalScale = size };
        parent.AddChild(e);
        e.Add<BoxCollider>();
        return e;
    }
}
