namespace LaneDash.Game.Heroes;

/// <summary>What pressing the buy/select button of a character or board did.</summary>
public enum PurchaseResult
{
    /// <summary>Already owned: now chosen.</summary>
    Selected,

    /// <summary>Paid for, owned and chosen.</summary>
    Bought,

    /// <summary>Too few coins: nothing changed.</summary>
    NotEnough,
}
