namespace LaneDash.Game.Hero.Links;

/// <summary>The versus-mode object on <c>Modules.networkManager</c>; absent outside versus play.</summary>
public interface IVersusRoom
{
    /// <summary>Tears down the connection objects.</summary>
    void ResetRoom();

    void CancelRoom();
}
