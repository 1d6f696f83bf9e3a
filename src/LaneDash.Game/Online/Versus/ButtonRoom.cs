using LaneDash.Engine.Core;

namespace LaneDash.Game.Online.Versus;

/// <summary>One row of the room list: a tap asks the online dialog to join the row's room.</summary>
public sealed class ButtonRoom : Component
{
    public string nameRoom = "Room1";

    /// <summary>The online dialog that receives the join request.</summary>
    public Entity? networkManagerBox;

    public void ClickButton() => networkManagerBox?.Get<MessageNetwork>()?.ButtonJoinSelect(nameRoom);
}
