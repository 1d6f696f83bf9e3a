namespace LaneDash.Game.Hero.Links;

/// <summary>The chaser, as far as the runner moves it: placed at once at the distance the chaser counter gives.</summary>
public interface IChaser
{
    void SetNearFarPoint(bool newPointX);
}
