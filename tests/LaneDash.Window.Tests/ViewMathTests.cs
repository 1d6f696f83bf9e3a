/*
 * Checks the camera's view matrix together with ViewMath's projection by sending world points
 * through ToNdc and looking at where they land. The Camera helper builds both matrices from a
 * position and Euler angles in degrees, for a 9:16 portrait picture, leaving the field of view and
 * the near and far distances at the component's defaults.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Raylib.Rendering;
using LaneDash.Engine.Rendering;

namespace LaneDash.Window.Tests;

public class ViewMathTests
{
    private static (Matrix4x4 View, Matrix4x4 Projection) Camera(Vector3 position, Vector3 euler)
    {
        var world = new World();
        var e = world.Create("Camera");
        e.LocalPosition = position;
        e.LocalEuler = euler;
        var cam = e.Add<Camera>();
        return (cam.View, ViewMath.Projection(cam.FieldOfView, 9f / 16f, cam.Near, cam.Far));
    }

    [Fact]
    public void The_world_is_seen_unmirrored_plus_x_on_the_right_plus_y_up()
    {
        var (view, projection) = Camera(Vector3.Zero, Vector3.Zero);
        var right = ViewMath.ToNdc(new Vector3(1, 0, 10), view, projection)!.Value;
        var up = ViewMath.ToNdc(new Vector3(0, 1, 10), view, projection)!.Value;
        var ahead = ViewMath.ToNdc(new Vector3(0, 0, 10), view, projection)!.Value;
        Assert.True(right.X > 0.01f);
        Assert.True(up.Y > 0.01f);
        Assert.Equal(0f, ahead.X, 4);
        // A point behind the camera has no place in the picture, so the result is null, not a
        // mirrored position.
        Assert.Null(ViewMath.ToNdc(new Vector3(0, 0, -10), view, projection));
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_near_to_one_at_far()
    {
        var (view, projection) = Camera(Vector3.Zero, Vector3.Zero);
        // 0.3 and 220 must equal the camera's default Near and Far; changing those defaults means
        // changing these points too.
        Assert.Equal(-1f, ViewMath.ToNdc(new Vector3(0, 0, 0.3f), view, projection)!.Value.Z, 3);
        Assert.Equal(1f, ViewMath.ToNdc(new Vector3(0, 0, 220f), view, projection)!.Value.Z, 3);
    }

    [Fact]
    public void The_game_camera_pitched_down_sees_the_runner_below_centre()
    {
        // the main scene's camera: behind and above the runner, pitched 14 degrees down
        var (view, projection) = Camera(new Vector3(0, 6.5f, -9f), new Vector3(14f, 0, 0));
        var runner = ViewMath.ToNdc(new Vector3(0, 1, 0), view, projection)!.Value;
        var leftLane = ViewMath.ToNdc(new Vector3(-2.5f, 0, 5), view, projection)!.Value;
        // The runner point is 5.5 below and 9 ahead of the camera, about 31 degrees down, which is
        // steeper than the 14 degree pitch and so falls under the centre.
        Assert.InRange(runner.Y, -1f, -0.05f);
        Assert.True(leftLane.X < 0);
        // The pitch must drop out: the forward direction is flattened to the ground and still has
        // length one.
        Assert.Equal(new Vector3(0, 0, 1), ViewMath.LevelForward(Entity.EulerDegrees(new Vector3(14f, 0, 0))), new Vector3Comparer());
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which only a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
