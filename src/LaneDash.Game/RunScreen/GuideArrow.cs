using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game.RunScreen;

/// <summary>
/// The tutorial's arrow. The tutorial turns it about its z axis (0° points left, 90° down, 180° right, 270° up);
/// the painter draws UI upright, so the turn picks the matching drawn arrow instead.
/// </summary>
public sealed class GuideArrow : Component
{
    private int _quarter = -1;

    public static string SpriteFor(int quarter) => quarter switch
    {
        1 => "arrow_down",
        2 => "arrow_right",
        3 => "arrow_up",
        _ => "arrow_left",
    };

    /// <summary>The nearest quarter turn (0..3) of a rotation about z.</summary>
    public static int QuarterOf(System.Numerics.Quaternion q)
    {
        var degrees = 2.0 * Math.Atan2(q.Z, q.W) * 180.0 / Math.PI;
        var turns = (int)Math.Round(degrees / 90.0, MidpointRounding.ToEven);
        return ((turns % 4) + 4) % 4;
    }

    protected override void OnLateFrame()
    {
        var quarter = QuarterOf(Entity.LocalRotation);
        if (quarter == _quarter)
        {
            return;
        }
        _quarter = quarter;
        var image = Entity.Get<UiImage>();
        if (image != null)
        {
            image.Sprite = SpriteFor(quarter);
        }
    }
}
