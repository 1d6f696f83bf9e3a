namespace LaneDash.Game.RunScreen;

/// <summary>A page or dialog that fills itself when it is opened ("CallStart").</summary>
public interface IScreenPage
{
    void CallStart();
}
