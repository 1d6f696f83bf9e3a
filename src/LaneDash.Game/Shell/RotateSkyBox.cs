using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.State;

#pragma warning disable IDE1006 // the game's own field names

namespace LaneDash.Game.Shell;

/// <summary>Turns the sky with the game's time; one of the effects the lowest effect level switches off.</summary>
public sealed class RotateSkyBox : Component
{
    /// <summary>The look whose sky angle the renderer reads; the world's own when left unset.</summary>
    public SceneLook? myMatSky;

    /// <summary>Degrees per second.</summary>
    public float speed = 1.0f;

    private SettingsState? _settings;

    protected override void OnWake()
    {
        myMatSky ??= World.Look;
        _settings = GameState.Of(World).Settings;
    }

    protected override void OnFrame()
    {
        if (_settings!.reducedEffect > 1 || myMatSky == null)
        {
            return;
        }
        myMatSky.SkyAngle = (float)(World.Clock.Time * speed % 360.0);
    }
}
