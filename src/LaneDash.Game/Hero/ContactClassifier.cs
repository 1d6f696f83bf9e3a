using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

/// <summary>Which face of an obstacle the runner touched: the pure half of the contact rules.</summary>
public static class ContactClassifier
{
    /// <summary>An obstacle this close in x to the lane the runner came from stands in that lane.</summary>
    public const float SameLaneRange = 1.5f;

    /// <summary>A touch at the feet deeper than this below the obstacle's top is its front, not its top.</summary>
    public const float TopDepth = 1.5f;

    public static TypeCollider Classify(in ContactTouch t)
    {
        var sameLane = MathF.Abs(t.ObjectPosition.X - t.OldPointX) < SameLaneRange;
        var face = TypeCollider.front;
        if (t.Local.Y < (t.IsDown ? -0.1f : -0.4f))
        {
            face = TypeCollider.bottom;
            if (t.HasDescription && t.TypeBarrier != TypeBarrier.neverFall && t.PointY < t.TopY - TopDepth)
            {
                face = TypeCollider.front;
            }
        }
        else if (t.Local.X < -0.05f)
        {
            face = sameLane ? TypeCollider.front : TypeCollider.left;
        }
        else if (t.Local.X > 0.05f)
        {
            face = sameLane ? TypeCollider.front : TypeCollider.right;
        }
        else if (t.ObjectPosition.Z < t.RunnerZ || (t.HasDescription && t.TypeBarrier == TypeBarrier.neverFall && sameLane))
        {
            // the obstacle's centre has already passed, or a ramp-like obstacle in the runner's own lane
            face = TypeCollider.bottom;
        }

        if (!t.HasDescription)
        {
            return face;
        }
        switch (t.TypeBarrier)
        {
            case TypeBarrier.slowSpeed:
                return TypeCollider.slower;
            case TypeBarrier.alwaysFall:
                return Wall(t, TypeCollider.front);
            default:
                return face is TypeCollider.front or TypeCollider.bottom ? Wall(t, face) : face;
        }
    }

    private static TypeCollider Wall(in ContactTouch t, TypeCollider face) =>
        t.IsWallLeft ? TypeCollider.left : t.IsWallRight ? TypeCollider.right : face;
}
