namespace LaneDash.Game.RunScreen;

/// <summary>What the main screen asks of the chaser copy it builds for each run.</summary>
public interface IChaserControl
{
    /// <summary>Plays a menu clip by the chaser's clip field name ("aniIdleStart", "aniRun"); returns its seconds.</summary>
    float CallAniMenu(string clip, float speedAni);

    void ReStart(bool firstStart);

    float PointX { get; }

    float PointZNear { get; }
}
