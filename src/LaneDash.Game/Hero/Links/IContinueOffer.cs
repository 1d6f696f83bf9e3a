namespace LaneDash.Game.Hero.Links;

/// <summary>The continue dialog on <c>Modules.mesSaveMeBox</c>.</summary>
public interface IContinueOffer
{
    void StartShowMessage();
}
