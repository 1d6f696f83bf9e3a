using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;

namespace LaneDash.Game.Heroes;

#pragma warning disable IDE1006, CA1051 // the board record keeps the game's own field names

/// <summary>The record of one board template: its code, price, description and badge. Data only.</summary>
public sealed class SkisController : Component, IBoardModel
{
    public string idSkis = "001";

    /// <summary>Price in coins, a whole number.</summary>
    public float costSkis = 10000f;

    /// <summary>Index of the board's description in the note table.</summary>
    public int noteSkis;

    /// <summary>Sprite of the badge over the preview and the thumbnail; null for none.</summary>
    public string? iconSale;

    string IBoardModel.IdSkis => idSkis;
}
