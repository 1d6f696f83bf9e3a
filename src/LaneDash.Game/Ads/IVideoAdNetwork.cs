namespace LaneDash.Game.Ads;

/// <summary>The second video network: placements loaded and shown by name ("video", "rewardedVideo").</summary>
public interface IVideoAdNetwork
{
    void Initialize(IVideoAdNetworkEvents events);

    void Load(string placement);

    void Show(string placement);
}
