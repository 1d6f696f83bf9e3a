/*
 * Builds the palette, fog, sky, light and scenery switches of each track scene as plain data.
 * TrackScenes.Themes calls the four methods in the order of its scene indices, 0 to 3, and
 * TrackContent passes the Look of each on to the sequencer in that same order, so a theme's place
 * in that list ties it to its code sequence. Nothing is cached: each call makes a fresh TrackTheme
 * and TrackLook, so two calls never return the same instance. The colours are required and must be
 * set here, while Glow, SignalYellow, WallsSupportSkis and SpawnedProp fall back to false or null
 * when left out.
 */
using System.Numerics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Track;

namespace LaneDash.Game.Content.Track;

/// <summary>The looks of the track scenes: a harbour road by day, a neon city at dusk, a desert highway at night, a road of sky tiles.</summary>
public static class TrackThemes
{
    /// <summary>
    /// Scene 0, the one a fresh player sees first. It is the only theme that leaves Glow off, and
    /// it sets neither clouds nor stars, so those stay at TrackLook's own defaults. One yellow
    /// serves the edge line, the second kerb colour, the wall cap and the accent; change all four
    /// together to keep them matched.
    /// </summary>
    public static TrackTheme Harbour() => new()
    {
        Name = "Harbour road",
        Style = SceneryStyle.Harbour,
        Look = new TrackLook
        {
            Name = "harbour-day",
            FogColor = Color4.Hex("#BFD9EA"),
            FogStart = 70,
            FogEnd = 190,
            SkyTop = Color4.Hex("#3F86D6"),
            SkyBottom = Color4.Hex("#CFE6F5"),
            LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.3f)),
            LightColor = Color4.Hex("#FFF6E6"),
            Ambient = Color4.Hex("#7A8596"),
        },
        Asphalt = Color4.Hex("#4A4E55"),
        LaneLine = Color4.Hex("#F2F2EE"),
        EdgeLine = Color4.Hex("#F3C623"),
        KerbA = Color4.Hex("#D8D4CC"),
        KerbB = Color4.Hex("#F3C623"),
        Wall = Color4.Hex("#B9B4AA"),
        WallCap = Color4.Hex("#F3C623"),
        Verge = Color4.Hex("#A7A196"),
        Cargo = [Color4.Hex("#C0392B"), Color4.Hex("#1F6FB2"), Color4.Hex("#2E8B57"), Color4.Hex("#E67E22"), Color4.Hex("#7D3C98")],
        Cab = Color4.Hex("#ECEFF1"),
        BarrierA = Color4.Hex("#E53935"),
        BarrierB = Color4.Hex("#FAFAFA"),
        Ramp = Color4.Hex("#5D7A8C"),
        Accent = Color4.Hex("#F3C623"),
        Accent2 = Color4.Hex("#26A69A"),
        WallsSupportSkis = true,
    };

    /// <summary>
    /// The only theme with a SpawnedProp and with yellow signals. SceneryKit.VideoScreen runs each
    /// time this method does, even when the caller wants just the Look, as ConfigureSequencer does.
    /// The light slants more than in the other themes: normalised, its y is about −0.67 against
    /// roughly −0.87 elsewhere.
    /// </summary>
    public static TrackTheme Neon() => new()
    {
        Name = "Neon city",
        Style = SceneryStyle.Neon,
        Look = new TrackLook
        {
            Name = "neon-dusk",
            FogColor = Color4.Hex("#5B3B78"),
            FogStart = 50,
            FogEnd = 170,
            SkyTop = Color4.Hex("#1B1240"),
            SkyBottom = Color4.Hex("#F06A8B"),
            LightDirection = Vector3.Normalize(new Vector3(0.5f, -0.7f, 0.6f)),
            LightColor = Color4.Hex("#FFB08A"),
            Ambient = Color4.Hex("#5A4C7A"),
            // dusk: thin clouds lit rose from below, the first stars above
            CloudColor = Color4.Hex("#C77DA8").WithAlpha(0.55f),
            Stars = true,
        },
        Asphalt = Color4.Hex("#2B2A35"),
        LaneLine = Color4.Hex("#B8F3FF"),
        EdgeLine = Color4.Hex("#FF4FB3"),
        KerbA = Color4.Hex("#5E5A6E"),
        KerbB = Color4.Hex("#FF4FB3"),
        Wall = Color4.Hex("#44405A"),
        WallCap = Color4.Hex("#38E1FF"),
        Verge = Color4.Hex("#3A3747"),
        Cargo = [Color4.Hex("#263238"), Color4.Hex("#4A148C"), Color4.Hex("#0D47A1"), Color4.Hex("#37474F")],
        Cab = Color4.Hex("#FFD54F"),
        BarrierA = Color4.Hex("#FF4FB3"),
        BarrierB = Color4.Hex("#1C1B26"),
        Ramp = Color4.Hex("#546E7A"),
        Accent = Color4.Hex("#38E1FF"),
        Accent2 = Color4.Hex("#FF4FB3"),
        Glow = true,
        WallsSupportSkis = true,
        SignalYellow = true,
        SpawnedProp = SceneryKit.VideoScreen(),
    };

    /// <summary>
    /// Has the nearest fog of the four, 45 to 150. TrackContent's figures for sway and drop are
    /// worked out at that same 150, so a larger FogEnd here would leave more strongly bent road in
    /// view. WallsSupportSkis is false, which is also its default, unlike in the other two normal
    /// scenes.
    /// </summary>
    public static TrackTheme Desert() => new()
    {
        Name = "Desert highway",
        Style = SceneryStyle.Desert,
        Look = new TrackLook
        {
            Name = "desert-night",
            FogColor = Color4.Hex("#1E2748"),
            FogStart = 45,
            FogEnd = 150,
            SkyTop = Color4.Hex("#070B1E"),
            SkyBottom = Color4.Hex("#2B3A6B"),
            LightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.5f)),
            LightColor = Color4.Hex("#9FB4FF"),
            Ambient = Color4.Hex("#34405E"),
            // night: dark clouds that only hide a few stars
            CloudColor = Color4.Hex("#3A4A78").WithAlpha(0.6f),
            Stars = true,
        },
        Asphalt = Color4.Hex("#2E2C2B"),
        LaneLine = Color4.Hex("#EDEDED"),
        EdgeLine = Color4.Hex("#FFB300"),
        KerbA = Color4.Hex("#6D5F4B"),
        KerbB = Color4.Hex("#D84315"),
        Wall = Color4.Hex("#8E8A84"),
        WallCap = Color4.Hex("#FFB300"),
        Verge = Color4.Hex("#7A5A3A"),
        Cargo = [Color4.Hex("#B0BEC5"), Color4.Hex("#8D6E63"), Color4.Hex("#C62828"), Color4.Hex("#F9A825")],
        Cab = Color4.Hex("#263238"),
        BarrierA = Color4.Hex("#FF8F00"),
        BarrierB = Color4.Hex("#212121"),
        Ramp = Color4.Hex("#795548"),
        Accent = Color4.Hex("#FFB300"),
        Accent2 = Color4.Hex("#E53935"),
        Glow = true,
        WallsSupportSkis = false,
    };

    /// <summary>
    /// The bonus road, scene 3, with the farthest fog end, 200. Cargo holds a single colour where
    /// the other themes have four or five, so code that picks from it has to go by the array's
    /// length. Wall skiing stays off because WallsSupportSkis is not set.
    /// </summary>
    public static TrackTheme Sky() => new()
    {
        Name = "Sky tiles",
        Style = SceneryStyle.Sky,
        Look = new TrackLook
        {
            Name = "bonus-sky",
            FogColor = Color4.Hex("#FFD9A8"),
            FogStart = 60,
            FogEnd = 200,
            SkyTop = Color4.Hex("#7B4BD6"),
            SkyBottom = Color4.Hex("#FFC46B"),
            LightDirection = Vector3.Normalize(new Vector3(0.2f, -1f, 0.5f)),
            LightColor = Color4.Hex("#FFF0D0"),
            Ambient = Color4.Hex("#B49BD9"),
            CloudColor = Color4.Hex("#FFE9F2").WithAlpha(0.85f),
        },
        // tiles in sky blue and white, so the gold coins stand out on them
        Asphalt = Color4.Hex("#6FB4EE"),
        LaneLine = Color4.Hex("#FFFFFF"),
        EdgeLine = Color4.Hex("#FF7043"),
        KerbA = Color4.Hex("#FFFFFF"),
        KerbB = Color4.Hex("#FF7043"),
        Wall = Color4.Hex("#FFFFFF"),
        WallCap = Color4.Hex("#FF7043"),
        Verge = Color4.Hex("#FFFFFF"),
        Cargo = [Color4.Hex("#FF7043")],
        Cab = Color4.Hex("#FFFFFF"),
        BarrierA = Color4.Hex("#FF7043"),
        BarrierB = Color4.Hex("#FFFFFF"),
        Ramp = Color4.Hex("#F4F1FF"),
        Accent = Color4.Hex("#FF4081"),
        Accent2 = Color4.Hex("#40C4FF"),
        Glow = true,
    };
}
