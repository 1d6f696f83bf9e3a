/*
 * Holds one scene's look as plain fields with daylight defaults, so a scene sets only what
 * differs, and ApplyTo writes them over a SceneLook.
 */
using System.Numerics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Track;

/// <summary>Fog, sky and light of one track scene, copied into the world's look when the scene is laid.</summary>
public sealed class TrackLook
{
    public string Name = "";
    public Color4 FogColor = new(0.72f, 0.84f, 0.95f);
    public float FogStart = 60f;
    public float FogEnd = 160f;
    public Color4 SkyTop = new(0.35f, 0.6f, 0.95f);
    public Color4 SkyBottom = new(0.85f, 0.92f, 1f);
    /// <summary>
    /// Normalised here only for the default; ApplyTo copies a replacement as given.
    /// </summary>
    public Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));
    public Color4 LightColor = new(1f, 0.97f, 0.9f);
    public Color4 Ambient = new(0.45f, 0.48f, 0.55f);
    public Color4 CloudColor = new(1f, 1f, 1f, 0.78f);
    public bool Stars;

    /// <summary>
    /// Copies each field but Name. A field added above needs a line here too, or the world keeps
    /// the previous scene's value.
    /// </summary>
    public void ApplyTo(SceneLook look)
    {
        look.FogColor = FogColor;
        look.FogStart = FogStart;
        look.FogEnd = FogEnd;
        look.SkyTop = SkyTop;
        look.SkyBottom = SkyBottom;
        look.LightDirection = LightDirection;
        look.LightColor = LightColor;
        look.Ambient = Ambient;
        look.CloudColor = CloudColor;
        look.Stars = Stars;
    }
}
