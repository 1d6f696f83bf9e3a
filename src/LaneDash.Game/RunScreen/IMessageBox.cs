namespace LaneDash.Game.RunScreen;

/// <summary>A dialog that prepares itself when shown ("ShowMessageBox": pause, free boards, free keys).</summary>
public interface IMessageBox
{
    void ShowMessageBox();
}
