using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game.Shop;

#pragma warning disable IDE1006, CA1051 // the box's own field names

/// <summary>On a mystery-box reward template: its index into the reward name and description tables, and the range of its amount.</summary>
public sealed class ItemBonusInformation : Component
{
    public int indexInfo;
    public Vector2 valueItem;
}
