using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// The runner's trigger volume touching a pickup: what is taken, what stays, and the call that applies it.
public sealed partial class HeroController
{
    private const float GateCameraLag = 0.5f;

    private static readonly Engine.Rendering.Color4 CoinSparkle = Engine.Rendering.Color4.Hex("#FFE27A");
    private static readonly Engine.Rendering.Color4 ItemSparkle = Engine.Rendering.Color4.Hex("#7FE7FF");

    private Effects.SparkPool? _sparks;

    private Effects.SparkPool? Sparks => _sparks ??= Effects.SparkPool.Of(World);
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
                Sparks?.Burst(o.Position, CoinSparkle, 6, 3.5f, 0.35f, 0.12f);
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
                    WatchGate(item.pointFllow);
                    item.ResetItem();
                    o.SetActive(false);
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
                Sparks?.Burst(o.Position, ItemSparkle, 12, 4.5f, 0.5f, 0.16f);
                break;
        }
        var x = o.Position.X;
        item.ResetItem();
        o.SetActive(false);
        RunFunctionItem(item.typeItem, x, false);
    }

    /// <summary>
    /// The camera watches a gate's point for a moment: a point of the runner's own is put where the gate's point is
    /// and stays there in the world while the track runs on. The marker itself stays with its chunk, taken like any
    /// pickup, so the chunk shows it again the next time it is laid.
    /// </summary>
    private void WatchGate(Entity point)
    {
        if (itemCamera == null || itemCamera.IsDestroyed)
        {
            itemCamera = World.Create("GateView");
        }
        itemCamera.Position = point.Position;
        var cam = Camera;
        if (cam != null)
        {
            cam.ObjectFollow = itemCamera;
            cam.ObjectShow = Entity;
            cam.TimeFollow = GateCameraLag;
        }
        CancelScheduled(nameof(SetBackObjectFollow));
        Schedule(nameof(SetBackObjectFollow), _setBackObjectFollow, GateCameraSeconds);
    }
}
