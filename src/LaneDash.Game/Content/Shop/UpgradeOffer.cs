namespace LaneDash.Game.Content.Shop;

/// <summary>One row of the shop's upgrades: the power-up's code, picture and title text.</summary>
public sealed record UpgradeOffer(int Code, string Icon, List<string> Title);
