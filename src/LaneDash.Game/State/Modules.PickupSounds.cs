using LaneDash.Engine.Audio;

namespace LaneDash.Game.State;

#pragma warning disable IDE1006, CA2211

public static partial class Modules
{
    /// <summary>Taken-pickup sounds, published by the sound bank like the others (null until it is ready).</summary>
    public static AudioClip? audioEatCoin;
    public static AudioClip? audioEatItem;
    public static AudioClip? audioEatKey;
}
