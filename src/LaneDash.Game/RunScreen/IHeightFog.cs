namespace LaneDash.Game.RunScreen;

/// <summary>The height fog on the main camera: its values are reset and it is switched off in the menu.</summary>
public interface IHeightFog
{
    void ResetValue();

    bool FogEnabled { get; set; }
}
