using System.Numerics;
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Hero;

public class ContactClassifierTests
{
    // local point, its world y, the top, the object's x and z, ducking, description (null: plain track), walls
    [Theory]
    // at the feet, close to the top: standing on it
    [InlineData(0f, -0.45f, 1.0f, 1.2f, 0f, 5f, false, TypeBarrier.normal, false, false, TypeCollider.bottom)]
    // at the feet but more than 1.5 below the top: its front
    [InlineData(0f, -0.45f, 0.5f, 3f, 0f, 5f, false, TypeBarrier.normal, false, false, TypeCollider.front)]
    // the same on a ramp-like obstacle stays a top
    [InlineData(0f, -0.45f, 0.5f, 3f, 0f, 5f, false, TypeBarrier.neverFall, false, false, TypeCollider.bottom)]
    // plain track is never the deep-front case
    [InlineData(0f, -0.45f, 0.5f, 3f, 0f, 5f, false, null, false, false, TypeCollider.bottom)]
    // while ducking the feet band is wider
    [InlineData(0f, -0.2f, 0.5f, 0.6f, 0f, 5f, true, TypeBarrier.normal, false, false, TypeCollider.bottom)]
    [InlineData(0f, -0.2f, 0.5f, 0.6f, 0f, 5f, false, TypeBarrier.normal, false, false, TypeCollider.front)]
    // at the side, an obstacle in another lane
    [InlineData(-0.5f, 0f, 1f, 3f, -2.5f, 0f, false, TypeBarrier.normal, false, false, TypeCollider.left)]
    [InlineData(0.5f, 0f, 1f, 3f, 2.5f, 0f, false, TypeBarrier.normal, false, false, TypeCollider.right)]
    // at the side, but standing in the lane the runner came from
    [InlineData(-0.5f, 0f, 1f, 3f, -1f, 0f, false, TypeBarrier.normal, false, false, TypeCollider.front)]
    // straight ahead
    [InlineData(0f, 0f, 1f, 3f, 0f, 5f, false, TypeBarrier.normal, false, false, TypeCollider.front)]
    // straight ahead but its centre has passed
    [InlineData(0f, 0f, 1f, 3f, 0f, -1f, false, TypeBarrier.normal, false, false, TypeCollider.bottom)]
    // ramp-like straight ahead in the own lane
    [InlineData(0f, 0f, 1f, 3f, 0.5f, 5f, false, TypeBarrier.neverFall, false, false, TypeCollider.bottom)]
    // walls turn fronts and tops into sides; sides stay
    [InlineData(0f, 0f, 1f, 3f, 0f, 5f, false, TypeBarrier.normal, true, false, TypeCollider.left)]
    [InlineData(0f, -0.45f, 1f, 1.2f, 0f, 5f, false, TypeBarrier.normal, false, true, TypeCollider.right)]
    [InlineData(0.5f, 0f, 1f, 3f, 2.5f, 0f, false, TypeBarrier.normal, true, false, TypeCollider.right)]
    // always-fall: everything is a front unless a wall
    [InlineData(0f, -0.45f, 1f, 1.2f, 0f, 5f, false, TypeBarrier.alwaysFall, false, false, TypeCollider.front)]
    [InlineData(-0.5f, 0f, 1f, 3f, -2.5f, 0f, false, TypeBarrier.alwaysFall, false, false, TypeCollider.front)]
    [InlineData(0f, 0f, 1f, 3f, 0f, 5f, false, TypeBarrier.alwaysFall, false, true, TypeCollider.right)]
    // slow-down: always slower
    [InlineData(0f, -0.45f, 1f, 1.2f, 0f, 5f, false, TypeBarrier.slowSpeed, true, false, TypeCollider.slower)]
    public void Faces_follow_the_touch_point_and_the_description(
        float lx, float ly, float pointY, float topY, float objectX, float objectZ, bool down, TypeBarrier? type, bool wallLeft, bool wallRight,
        TypeCollider expected)
    {
        var touch = new ContactTouch(new Vector3(lx, ly, 0.3f), pointY, topY, new Vector3(objectX, topY / 2, objectZ), 0f, 0f, down,
            type.HasValue, type ?? TypeBarrier.normal, wallLeft, wallRight);
        Assert.Equal(expected, ContactClassifier.Classify(touch));
    }
}
