using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Track.MeshParts;

namespace LaneDash.Game.Content.Track;

/// <summary>Coins, coin rows and power-up slots. A pickup is a trigger with an <see cref="ItemInformation"/>; its first child is its model.</summary>
public static class PickupKit
{
    private static readonly Color4 Gold = Color4.Hex("#FFC928");

    public static Entity Coin(Entity parent, Vector3 position)
    {
        var coin = new Entity("Coin") { LocalPosition = position };
        var item = coin.Add<ItemInformation>();
        item.typeItem = TypeItems.coin;
        item.speedRotate = 180f;
        var trigger = coin.Add<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.6f;
        // a glow of its own keeps the coin gold in a tunnel's shade and at night
        var model = Cylinder(coin, "Model", Vector3.Zero, new Vector3(0.8f, 0.12f, 0.8f), Gold, Gold.Scale(0.6f)).Rotated(new Vector3(90, 0, 0));
        item.meshShow = model;
        // the pull of a magnet, ready and off: no coin gains a component in a run
        coin.Add(new MoveToMagnet { Enabled = false });
        parent.AddChild(coin);
        return coin;
    }

    /// <summary>A group of coins in a lane from s0, spaced evenly; <paramref name="height"/> gives the height over the road by s.</summary>
    public static Entity Row(ChunkBuilder b, Entity parent, int lane, float s0, int count, Func<float, float>? height = null, float spacing = TrackMetrics.CoinSpacing)
    {
        var row = Group(parent, "Coins");
        for (var i = 0; i < count; i++)
        {
            var s = s0 + i * spacing;
            var y = height?.Invoke(s) ?? TrackMetrics.CoinHeight;
            Coin(row, new Vector3(ChunkBuilder.X(lane), y, b.Z(s)));
        }
        return row;
    }

    /// <summary>Coins arching over a jump at <paramref name="sJump"/>.</summary>
    public static Entity Arc(ChunkBuilder b, Entity parent, int lane, float sJump, int count = 7)
    {
        var half = 0.5f * (count - 1) * 2f;
        return Row(b, parent, lane, sJump - half, count, s =>
        {
            var u = (s - sJump) / (half + 1f);
            return TrackMetrics.CoinHeight + 1.6f * (1f - u * u);
        }, 2f);
    }

    /// <summary>Coins up a ramp over [s0, s1] and along the roof behind it up to s2.</summary>
    public static Entity RampAndRoof(ChunkBuilder b, Entity parent, int lane, float s0, float s1, float s2)
    {
        var count = (int)((s2 - s0) / TrackMetrics.CoinSpacing);
        return Row(b, parent, lane, s0 + 1f, count, s =>
        {
            var up = s < s1 ? (s - s0) / (s1 - s0) * TrackMetrics.HaulerHeight : TrackMetrics.HaulerHeight;
            return up + TrackMetrics.CoinHeight;
        });
    }

    /// <summary>Coins along a hauler roof over [s0, s1].</summary>
    public static Entity Roof(ChunkBuilder b, Entity parent, int lane, float s0, float s1) =>
        Row(b, parent, lane, s0 + 1f, (int)((s1 - s0 - 1f) / TrackMetrics.CoinSpacing), _ => TrackMetrics.HaulerHeight + TrackMetrics.CoinHeight);

    /// <summary>One pickup of a kind, standing with <paramref name="percentShow"/>, giving way to <paramref name="other"/>.</summary>
    public static Entity Item(ChunkBuilder b, Entity parent, TypeItems kind, int lane, float s, int percentShow = 100, Entity? other = null, float floor = 0f)
    {
        var onGround = kind is TypeItems.trampoline or TypeItems.roadBonus;
        var e = new Entity(kind.ToString()) { LocalPosition = new Vector3(ChunkBuilder.X(lane), floor + (onGround ? 0f : 1.2f), b.Z(s)) };
        var item = e.Add<ItemInformation>();
        item.typeItem = kind;
        item.percentShow = percentShow;
        item.objectOther = other;
        item.speedRotate = onGround ? 0f : 90f;
        var trigger = e.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = onGround ? new Vector3(2.0f, 1.2f, 1.6f) : new Vector3(1.3f, 1.5f, 1.3f);
        trigger.Center = onGround ? new Vector3(0, 0.6f, 0) : Vector3.Zero;
        var model = Group(e, "Model");
        ItemModels.Build(model, kind, b.Theme);
        item.meshShow = model;
        parent.AddChild(e);
        return e;
    }

    /// <summary>
    /// A power-up slot: a chain of chances, each link giving way to the next (the later links are insteads), ending in
    /// a few coins. With the default chances about one slot in three shows a power-up.
    /// </summary>
    public static Entity PowerSlot(ChunkBuilder b, int lane, float s, params (TypeItems Kind, int Percent)[] chain)
    {
        Entity? next = Row(b, b.CoinInsteads, lane, s - 2.5f, 3);
        for (var i = chain.Length - 1; i >= 1; i--)
        {
            next = Item(b, b.Insteads, chain[i].Kind, lane, s, chain[i].Percent, next);
        }
        return Item(b, b.Displays, chain[0].Kind, lane, s, chain[0].Percent, next);
    }

    /// <summary>
    /// A mission token: stands whenever a mission is active, showing that mission's item, and hides otherwise. Placed
    /// in a lane that is open around it, so taking it never asks for a risk.
    /// </summary>
    public static Entity TokenSlot(ChunkBuilder b, int lane, float s, float floor = 0f) =>
        Item(b, b.Displays, TypeItems.missions, lane, s, 100, null, floor);

    /// <summary>A challenge letter: stands whenever a challenge is active, showing the next letter of its word.</summary>
    public static Entity LetterSlot(ChunkBuilder b, int lane, float s, float floor = 0f) =>
        Item(b, b.Displays, TypeItems.challenge, lane, s, 100, null, floor);

    /// <summary>A key now and then, coins otherwise.</summary>
    public static Entity KeySlot(ChunkBuilder b, int lane, float s, int percent = 6) =>
        Item(b, b.Displays, TypeItems.key, lane, s, percent, Row(b, b.CoinInsteads, lane, s - 2.5f, 3));
}
