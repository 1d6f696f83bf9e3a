namespace LaneDash.Game.Ads;

/// <summary>
/// One thing the house ads promote: a title and a line from the text tables (one entry per language), and the
/// picture shown beside them (a sprite name; a character's is the first of its turning frames).
/// </summary>
public sealed record HousePromotion(HousePromotionKind Kind, List<string> Title, List<string> Body, string Picture);
