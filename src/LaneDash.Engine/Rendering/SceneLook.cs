using System.Numerics;

namespace LaneDash.Engine.Rendering;

/// <summary>Per-frame look of the 3D view that the game sets and the renderer reads.</summary>
public sealed class SceneLook
{
    public bool FogEnabled = true;
    public float FogStart = 60f;
    public float FogEnd = 160f;
    public Color4 FogColor = new(0.72f, 0.84f, 0.95f);

    public Color4 SkyTop = new(0.35f, 0.6f, 0.95f);
    public Color4 SkyBottom = new(0.85f, 0.92f, 1f);

    /// <summary>Colour of the clouds over the horizon (alpha: how thick they are; 0 hides them).</summary>
    public Color4 CloudColor = new(1f, 1f, 1f, 0.78f);

    /// <summary>Stars in the sky above the clouds (a night sky).</summary>
    public bool Stars;

    /// <summary>Turn of the sky gradient in degrees (the sky rotates with the road's drift).</summary>
    public float SkyAngle;

    public Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));
    public Color4 LightColor = new(1f, 0.97f, 0.9f);
    public Color4 Ambient = new(0.45f, 0.48f, 0.55f);

    /// <summary>Curved world: horizontal and vertical bend per squared distance, and their bias (start distance).</summary>
    public bool CurveEnabled = true;
    public float BendX;
    public float BendY;
    public float BiasX;
    public float BiasY;

    public bool BlobShadows = true;
}
