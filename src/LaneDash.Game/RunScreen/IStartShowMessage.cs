namespace LaneDash.Game.RunScreen;

/// <summary>A dialog that fills its captions when it opens ("StartShowMessage": settings, rating, share, invite).</summary>
public interface IStartShowMessage
{
    void StartShowMessage();
}
