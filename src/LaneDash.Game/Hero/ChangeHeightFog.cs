using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

#pragma warning disable CA1051 // the scene sets the game's own field names directly

/// <summary>
/// On the main camera: while a balloon ride climbs (the component is switched on only then), the fog closes in
/// and the distant city fades with the runner's height. Off by default.
/// The track's scenes each bring their own fog, so the normal fog is taken again from the scene's look
/// whenever the component is switched on: the landing returns to the fog the climb started from.
/// </summary>
public sealed class ChangeHeightFog : Component, IHeightFog
{
    private GameState Game => GameState.Of(World);

    public float maxHeight = 50f;

    /// <summary>Normal fog start and end distances.</summary>
    public Vector2 fogOrigin = new(70f, 130f);

    /// <summary>Closest fog start and end distances.</summary>
    public Vector2 fogMinValue = new(0f, 30f);

    /// <summary>The renderers that share the distant city's material.</summary>
    public List<MeshRenderer> matBGFakeCity = [];

    public Color4 colorOrigin = new(1f, 1f, 1f, 1f);

    bool IHeightFog.FogEnabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    protected override void OnEnabled()
    {
        if (Entity.World is { } world)
        {
            fogOrigin = new Vector2(world.Look.FogStart, world.Look.FogEnd);
        }
    }

    protected override void OnFixedStep()
    {
        var runner = Game.Progress.mainCharacter;
        if (runner == null || runner.IsDestroyed || Game.Flow.Status != StatusGame.flyScene)
        {
            return;
        }
        var k = maxHeight > 0f ? runner.Position.Y / maxHeight : 1f;
        var look = World.Look;
        look.FogStart = MathF.Max(fogOrigin.X - k * fogOrigin.X, fogMinValue.X);
        look.FogEnd = MathF.Max(fogOrigin.Y - k * fogOrigin.Y, fogMinValue.Y);
        SetCityColour(colorOrigin with { A = Math.Clamp(1f - k, 0f, 1f) });
    }

    /// <summary>The normal fog and the city's own colour.</summary>
    public void ResetValue()
    {
        if (Entity.World is { } world)
        {
            world.Look.FogStart = fogOrigin.X;
            world.Look.FogEnd = fogOrigin.Y;
        }
        SetCityColour(colorOrigin);
    }

    private void SetCityColour(Color4 colour)
    {
        for (var i = 0; i < matBGFakeCity.Count; i++)
        {
            matBGFakeCity[i].Color = colour;
        }
    }
}
