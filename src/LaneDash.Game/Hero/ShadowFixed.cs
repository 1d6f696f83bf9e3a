using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

#pragma warning disable CA1051 // the character template sets the game's own field names directly

/// <summary>
/// A flat shadow kept on the ground under a character: a ray straight down from <see cref="pointRaycast"/>
/// places one copy of <see cref="fakeShadow"/>, made on first need under the page that shows the character.
/// The copy is not the character's child, so it is removed with the character (and by <see cref="RemoveShadow"/>).
/// </summary>
public sealed class ShadowFixed : Component
{
    private GameState Game => GameState.Of(World);

    public const float RayLength = 50f;
    public const float Lift = 0.1f;

    public Entity? fakeShadow;
    public Entity? pointRaycast;
    public int colliderAllow;
    public Entity? shadowShow;
    public RayHit hit;

    protected override void OnFrame()
    {
        var main = Game.Scene.containMainGame;
        var best = Game.Scene.containHighScore;
        var bestShowing = IsShowing(best);
        if (!IsShowing(main) && !bestShowing)
        {
            return;
        }
        if (Game.Flow.Status == StatusGame.bonusEffect)
        {
            SetActiveShadow(false);
            return;
        }
        var origin = (pointRaycast ?? Entity).Position;
        if (!World.Physics.Raycast(origin, -Vector3.UnitY, RayLength, colliderAllow, out hit))
        {
            SetActiveShadow(false);
            return;
        }
        if (shadowShow == null || shadowShow.IsDestroyed)
        {
            if (fakeShadow == null)
            {
                return;
            }
            shadowShow = World.Spawn(fakeShadow, hit.Point, bestShowing ? best : main);
        }
        else if (!shadowShow.ActiveSelf)
        {
            shadowShow.SetActive(true);
        }
        shadowShow.Position = new Vector3(hit.Point.X, hit.Point.Y + Lift, hit.Point.Z);
    }

    public void RemoveShadow()
    {
        if (shadowShow != null)
        {
            World.Destroy(shadowShow);
            shadowShow = null;
        }
    }

    public void SetActiveShadow(bool value)
    {
        if (shadowShow != null && !shadowShow.IsDestroyed)
        {
            shadowShow.SetActive(value);
        }
    }

    // whoever destroys a character should remove its shadow first; one who forgets must not leave it behind
    protected override void OnDestroyed()
    {
        if (shadowShow != null && Entity.World != null)
        {
            Entity.World.Destroy(shadowShow);
        }
        shadowShow = null;
    }

    private static bool IsShowing(Entity? e) => e != null && !e.IsDestroyed && e.ActiveInHierarchy;
}
