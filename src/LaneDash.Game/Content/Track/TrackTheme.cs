using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Track;

namespace LaneDash.Game.Content.Track;

public enum SceneryStyle
{
    Harbour,
    Neon,
    Desert,
    Sky,
}

/// <summary>Colours and scenery style of one track scene.</summary>
public sealed class TrackTheme
{
    public required string Name { get; init; }
    public required SceneryStyle Style { get; init; }
    public required TrackLook Look { get; init; }
    public required Color4 Asphalt { get; init; }
    public required Color4 LaneLine { get; init; }
    public required Color4 EdgeLine { get; init; }
    public required Color4 KerbA { get; init; }
    public required Color4 KerbB { get; init; }
    public required Color4 Wall { get; init; }
    public required Color4 WallCap { get; init; }
    public required Color4 Verge { get; init; }
    public required Color4[] Cargo { get; init; }
    public required Color4 Cab { get; init; }
    public required Color4 BarrierA { get; init; }
    public required Color4 BarrierB { get; init; }
    public required Color4 Ramp { get; init; }
    public required Color4 Accent { get; init; }
    public required Color4 Accent2 { get; init; }

    /// <summary>Lamps, windows and signs glow (dusk and night scenes).</summary>
    public bool Glow { get; init; }

    /// <summary>A prop that each chunk adds once when it is first laid (a spawner's template); optional.</summary>
    public Entity? SpawnedProp { get; init; }

    /// <summary>Signal lights cycle through yellow too.</summary>
    public bool SignalYellow { get; init; }

    /// <summary>The hoverboard may ride along this scene's side walls.</summary>
    public bool WallsSupportSkis { get; init; }
}
