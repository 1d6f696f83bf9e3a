using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.State;

namespace LaneDash.Game.Pickups;

/// <summary>
/// A coin on its way to an attraction source. Every coin is built with one, off: a pull is the component being
/// enabled, so pulling never allocates.
/// </summary>
public sealed class MoveToMagnet : Component
{
    private GameState Game => GameState.Of(World);

    public Entity? myMagnet;
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    public Entity? oldParent;

    /// <summary>The coin is being pulled.</summary>
    public bool Pulling => Enabled;

    /// <summary>
    /// Starts a pull: the coin leaves its chunk (it no longer moves with the track) and stops touching. While loose it
    /// lives as long as its chunk does: a pooled chunk outlives the main scene, so a coin caught mid-pull by a scene
    /// change must survive it to go back home, not be destroyed with the scene's roots.
    /// </summary>
    public void Begin(Entity target, float speed, float endRadius)
    {
        myMagnet = target;
        speedMove = speed;
        radiusEnd = endRadius;
        oldParent = Entity.Parent;
        Entity.SetParent(null, keepWorldPose: true);
        Entity.Persistent = RootOf(oldParent)?.Persistent ?? false;
        var c = Entity.Get<Collider>();
        if (c != null)
        {
            c.Enabled = false;
        }
        Enabled = true;
    }

    protected override void OnFixedStep()
    {
        if (myMagnet == null || myMagnet.IsDestroyed || !myMagnet.ActiveInHierarchy || Game.Flow.Status == StatusGame.over)
        {
            DestroyMe();
            return;
        }
        var pos = Entity.Position;
        var to = myMagnet.Position - pos;
        var d = to.Length();
        if (d > radiusEnd)
        {
            // a fixed distance per step, as the source was tuned
            Entity.Position = d <= speedMove ? myMagnet.Position : pos + to * (speedMove / d);
            return;
        }
        HighItemsController.Find()?.PlayEffectEatCoins(pos);
        Game.Run.coinPlayer += 1;
        ItemText.ShowCoins();
        DestroyMe();
    }

    /// <summary>Ends the pull: the coin goes back onto its chunk, reset and hidden.</summary>
    public void DestroyMe()
    {
        Enabled = false;
        var e = Entity;
        e.SetParent(oldParent != null && !oldParent.IsDestroyed ? oldParent : null, keepWorldPose: true);
        e.Persistent = false;
        oldParent = null;
        myMagnet = null;
        var c = e.Get<Collider>();
        if (c != null)
        {
            c.Enabled = true;
        }
        e.Get<ItemInformation>()?.ResetItem();
        e.SetActive(false);
    }

    private static Entity? RootOf(Entity? e)
    {
        while (e?.Parent != null)
        {
            e = e.Parent;
        }
        return e;
    }

    /// <summary>For a test or a dump: where the coin is heading.</summary>
    public Vector3 Target => myMagnet?.Position ?? Entity.Position;
}
