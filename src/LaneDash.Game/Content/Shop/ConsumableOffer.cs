namespace LaneDash.Game.Content.Shop;

/// <summary>One row of the shop's single-use items: its code, picture, price in coins, and title and description texts.</summary>
public sealed record ConsumableOffer(int Code, string Icon, int Price, List<string> Title, List<string> Note);
