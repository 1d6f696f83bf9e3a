namespace LaneDash.Game.Content.Shop;

/// <summary>
/// What a mystery box may hold of one kind: the picture of the reward, its index into the reward name and
/// description tables, and the range its amount is drawn from.
/// </summary>
public sealed record BoxReward(int Kind, string Icon, int IndexInfo, float Min, float Max);
