namespace LaneDash.Game.Ads;

public enum HousePromotionKind
{
    Character,
    Board,

    /// <summary>The accepted mission and how far it has come; skipped while none is accepted.</summary>
    Mission,
    Tip,
}
