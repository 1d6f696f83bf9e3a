using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// The runner's trigger volume touching a pickup: what is taken, what stays, and the call that applies it.
public sealed partial class HeroController
{
    private const float GateCameraLag = 0.5f;
    private const float GateCameraSeconds = 2f;

    internal void PickupContact(Collider other)
    {
        if (Game.Flow.Status != StatusGame.play)
        {
            return;
        }
        var o = other.Entity;
        var item = o.Get<ItemInformation>();
        if (item == null)
        {
            return;
        }
        var pool = HighItemsController.Find();
        switch (item.typeItem)
        {
            case TypeItems.coin:
                // a coin on its way to a source counts there; one not yet revealed cannot be taken
                if (MagnetController.IsPulled(o) || !MagnetController.IsRevealed(o))
                {
                    return;
                }
                pool?.PlayEffectEatCoins(o.Position);
                break;
            case TypeItems.trampoline or TypeItems.roadBonus:
                // the runner is put on the pad, which stays where it is
                SetPosition(o.Position.X, Entity.Position.Y);
                pool?.PlayEffectEatItems(o.Position);
                item.ResetItem();
                RunFunctionItem(item.typeItem, o.Position.X, false);
                return;
            case TypeItems.balloon:
                TakeBalloon(o, item);
                return;
            case TypeItems.challenge:
                valueChallenge = item.valueText;
                indexChallenge = item.indexText;
                pool?.PlayEffectEatItems(o.Position);
                break;
            case TypeItems.nextGate:
                if (item.pointFllow != null)
                {
                    WatchGate(o, item.pointFllow);
                    return;
                }
                RunFunctionItem(TypeItems.nextGate, o.Position.X, false);
                return;
            case TypeItems.startTunner:
                Modules.SetAllowHoverbike(false);
                return;
            case TypeItems.endTunner:
                Modules.SetAllowHoverbike(true);
                return;
            case TypeItems.key:
                Modules.PlayAudioClipFree(PickupSounds.EatKey, false);
                break;
            default:
                pool?.PlayEffectEatItems(o.Position);
                break;
        }
        var x = o.Position.X;
        item.ResetItem();
        o.SetActive(false);
        RunFunctionItem(item.typeItem, x, false);
    }

    /// <summary>The camera watches a gate's point for a moment; the marker stays where it is in the world meanwhile.</summary>
    private void WatchGate(Entity marker, Entity point)
    {
        if (itemCamera != null && itemCamera != marker && !itemCamera.IsDestroyed)
        {
            World.Destroy(itemCamera);
        }
        itemCamera = marker;
        marker.SetParent(null, keepWorldPose: true);
        var cam = Camera;
        if (cam != null)
        {
            cam.ObjectFollow = point;
            cam.TimeFollow = GateCameraLag;
        }
        Schedule(nameof(SetBackObjectFollow), SetBackObjectFollow, GateCameraSeconds);
    }
}
