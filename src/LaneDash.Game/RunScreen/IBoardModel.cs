namespace LaneDash.Game.RunScreen;

/// <summary>A board template of the catalogue, known by its code ("001").</summary>
public interface IBoardModel
{
    string IdSkis { get; }
}
