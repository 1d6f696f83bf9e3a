using LaneDash.Engine.Audio;

namespace LaneDash.Game.Pickups;

#pragma warning disable CA2211 // published by the sound bank, one reference write each

/// <summary>Taken-pickup sounds, filled by the sound bank when it is ready (null until then: the pickup is silent).</summary>
public static class PickupSounds
{
    public static AudioClip? EatCoin;
    public static AudioClip? EatItem;
    public static AudioClip? EatKey;
}
