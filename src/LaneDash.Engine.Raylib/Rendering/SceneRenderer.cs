/*
 * Each frame goes through Draw, which readies new content with PrepareIfChanged, sorts the cameras
 * by depth, then for each camera gathers batches and hands them to DrawShaded or DrawPlain. The
 * constructor settles that choice once, in _shaderOk, and DrawStage follows it too. World and
 * stage passes share _opaque, _transparent, the camera vectors and _frame, so one pass must finish
 * before the next begins. Creation, drawing and Dispose all need the live graphics context.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Engine.Raylib.UI;
using LaneDash.Engine.Rendering;
using Raylib_cs;
using EngineMesh = LaneDash.Engine.Rendering.Mesh;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>
/// Draws every visible mesh renderer of a world through each camera, letterboxed like the canvas.
/// Instances are grouped by mesh (and texture and blending) and drawn with one instanced call per group;
/// colour and emissive travel per instance. Objects beyond the fog's end are culled: with a strong bend they
/// would otherwise come back over the horizon as streaks. When the world shader does not compile, a plain path
/// (raylib's default shader, one draw per object, no bend, no fog, no light) keeps the game visible.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int TerrainMask = (1 << Layers.Terrain) | (1 << Layers.Barrier) | (1 << Layers.Default);

    private readonly ILog _log;
    private readonly SpriteRegistry _sprites;
    private readonly Dictionary<string, GpuMesh> _meshes = [];
    /// <summary>
    /// Filled by DrawPlain the first time it meets a mesh key, and kept until Dispose.
    /// </summary>
    private readonly Dictionary<string, Raylib_cs.Mesh> _plainMeshes = [];
    private readonly List<InstanceBatch> _opaque = [];
    private readonly List<InstanceBatch> _transparent = [];
    private readonly List<Camera> _cameras = [];
    /// <summary>
    /// Meshes whose BackendHandle Dispose must clear.
    /// </summary>
    private readonly List<EngineMesh> _handed = [];
    private readonly Shader _shader;
    private readonly bool _shaderOk;
    private readonly Texture2D _white;
    /// <summary>
    /// Loaded only for the plain path; DrawPlain recolours its first map before each draw.
    /// </summary>
    private Material _plainMaterial;
    private readonly int _locView, _locProjection, _locDiffuse, _locUseInstance, _locCamPos, _locCamForward, _locCamRight,
        _locBend, _locLightDir, _locLightColor, _locAmbient, _locFogColor, _locFogRange, _locTexture;
    /// <summary>
    /// Pass stamp: a batch whose Frame differs has not been used in this pass, so it is cleared and
    /// listed again. Preparation, Draw and DrawStage each raise it.
    /// </summary>
    private long _frame;

    // per-camera state used while collecting
    private Vector3 _camPos, _camForward, _camRight;
    private float _cullFar, _tanX, _bendX, _biasX;
    private GpuMesh? _quad;
    private World? _world;

    public SceneRenderer(ILog log, SpriteRegistry sprites, bool forcePlain = false)
    {
        _log = log;
        _sprites = sprites;
        // One white texel stands in where a renderer has no texture, so untextured instances of a
        // mesh can still share a batch.
        var img = RL.GenImageColor(1, 1, Color.White);
        _white = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        if (!forcePlain)
        {
            _shader = RL.LoadShaderFromMemory(WorldShaderSource.Vertex, WorldShaderSource.Fragment);
            // raylib hands back its default shader when compiling fails, so a valid shader is not
            // proof enough; the id must differ too.
            _shaderOk = RL.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        }
        if (!_shaderOk)
        {
            log.Warn("world shader did not compile: drawing without curve, fog or light");
            _plainMaterial = RL.LoadMaterialDefault();
            // The uniform locations stay unset here, which holds only because DrawShaded alone
            // reads them and runs only when _shaderOk is true.
            return;
        }
        int Loc(string name) => RL.GetShaderLocation(_shader, name);
        _locView = Loc("matView");
        _locProjection = Loc("matProjection");
        _locDiffuse = Loc("colDiffuse");
        _locUseInstance = Loc("useInstanceColor");
        _locCamPos = Loc("cameraPosition");
        _locCamForward = Loc("cameraForward");
        _locCamRight = Loc("cameraRight");
        _locBend = Loc("bend");
        _locLightDir = Loc("lightDirection");
        _locLightColor = Loc("lightColor");
        _locAmbient = Loc("ambientColor");
        _locFogColor = Loc("fogColor");
        _locFogRange = Loc("fogRange");
        _locTexture = Loc("texture0");
    }

    /// <summary>The shader the 3D pass uses (the benchmark's plain loop draws with the same one).</summary>
    public Shader WorldShader => _shader;

    public bool ShaderValid => _shaderOk;

    /// <summary>
    /// Counts from the start of the last Draw. A batch of 40 adds 1 on the shaded path, but
    /// DrawPlain adds one for each instance it draws.
    /// </summary>
    public int DrawCalls { get; private set; }

    public int InstancesDrawn { get; private set; }

    public int InstancesCulled { get; private set; }

    public int ShadowsDrawn { get; private set; }

    /// <summary>Draws the sky and the 3D view into the letterboxed viewport of a target of the given pixel size.</summary>
    public void Draw(World world, Letterbox box, int targetWidth, int targetHeight)
    {
        _frame++;
        DrawCalls = 0;
        InstancesDrawn = 0;
        InstancesCulled = 0;
        ShadowsDrawn = 0;
        _world = world;
        PrepareIfChanged(world);
        var (fx, fy, fw, fh) = box.Viewport;
        var vx = (int)MathF.Round(fx);
        var vy = (int)MathF.Round(fy);
        // At least one pixel each way, so the aspect ratio below never divides by zero.
        var vw = Math.Max(1, (int)MathF.Round(fw));
        var vh = Math.Max(1, (int)MathF.Round(fh));

        // Sorting works on a reused copy, leaving the order of the world's own camera list alone.
        _cameras.Clear();
        var live = world.Renderers.Cameras;
        for (var i = 0; i < live.Count; i++)
        {
            _cameras.Add(live[i]);
        }
        SortByDepth(_cameras);
        var look = world.Look;
        if (_cameras.Count == 0)
        {
            // With no camera the horizon sits at mid-height: vy 0 and vh 720 put it at 360.
            SkyPainter.Draw(look, vy + vh * 0.5f, vx, vy, vw, vh);
            return;
        }
        for (var c = 0; c < _cameras.Count; c++)
        {
            var cam = _cameras[c];
            var aspect = vw / (float)vh;
            var view = cam.View;
            var projection = ViewMath.Projection(cam.FieldOfView, aspect, cam.Near, cam.Far);
            // Only the lowest camera paints the sky: SkyPainter clears the viewport, which would
            // wipe out what earlier cameras drew.
            if (c == 0)
            {
                SkyPainter.Draw(look, HorizonY(cam, view, projection, vy, vh), vx, vy, vw, vh);
            }
            Collect(world, cam, aspect);
            // The sky is still queued in raylib's batch; flush it before the viewport and state
            // change, so that it lands behind the meshes.
            Rlgl.DrawRenderBatchActive();
            // OpenGL measures the viewport from the bottom edge, the letterbox from the top:
            // target height 1080, vy 100 and vh 800 give 180.
            Rlgl.Viewport(vx, targetHeight - vy - vh, vw, vh);
            if (_shaderOk)
            {
                DrawShaded(look, view, projection);
            }
            else
            {
                DrawPlain(view, projection);
            }
            Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        }
        _world = null;
    }

    /// <summary>
    /// Higher depths come later and so draw on top. The strict comparison keeps cameras of equal
    /// depth in their listed order.
    /// </summary>
    private static void SortByDepth(List<Camera> cams)
    {
        // insertion sort: stable, and no comparer allocated per frame
        for (var i = 1; i < cams.Count; i++)
        {
            var c = cams[i];
            var j = i - 1;
            while (j >= 0 && cams[j].Depth > c.Depth)
            {
                cams[j + 1] = cams[j];
                j--;
            }
            cams[j + 1] = c;
        }
    }

    /// <summary>
    /// Projects a point 1000 units ahead and maps its NDC height to pixels: n.Y 0.2 with vy 0 and
    /// vh 720 gives 288. Without a projected point the top edge is returned, and SkyPainter then
    /// leaves out the sky gradient.
    /// </summary>
    private static float HorizonY(Camera cam, Matrix4x4 view, Matrix4x4 projection, int vy, int vh)
    {
        var rot = cam.Entity.Rotation;
        var far = cam.Entity.Position + ViewMath.LevelForward(rot) * 1000f;
        var ndc = ViewMath.ToNdc(far, view, projection);
        return ndc is { } n ? vy + (1 - n.Y) * 0.5f * vh : vy;
    }

    /// <summary>
    /// Expects the batch lists and _camPos and _camForward to be set for this view. Matrices are
    /// transposed because System.Numerics uses row vectors and raylib column vectors.
    /// </summary>
    private void DrawShaded(SceneLook look, Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_locView, Matrix4x4.Transpose(view));
        Rlgl.SetUniformMatrix(_locProjection, Matrix4x4.Transpose(projection));
        SetInt(_locUseInstance, 1);
        SetVec3(_locCamPos, _camPos);
        var level = _camForward with { Y = 0 };
        // A camera looking straight up or down has no level direction; normalising that near-zero
        // vector would give NaN, so +Z is used.
        level = level.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(level);
        SetVec3(_locCamForward, level);
        // A quarter turn of the level forward, already unit length: (0, 0, 1) gives (1, 0, 0).
        SetVec3(_locCamRight, new Vector3(level.Z, 0, -level.X));
        SetVec4(_locBend, look.CurveEnabled ? new Vector4(look.BendX, look.BendY, look.BiasX, look.BiasY) : Vector4.Zero);
        var light = look.LightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(look.LightDirection) : -Vector3.UnitY;
        SetVec3(_locLightDir, light);
        SetVec3(_locLightColor, Rgb(look.LightColor));
        SetVec3(_locAmbient, Rgb(look.Ambient));
        SetVec3(_locFogColor, Rgb(look.FogColor));
        // The end stays at least 0.01 past the start, so the range has width: 50 to 50 becomes 50
        // to 50.01. Disabled fog is sent as (0, 0).
        var fog = look.FogEnabled ? new Vector2(look.FogStart, MathF.Max(look.FogEnd, look.FogStart + 0.01f)) : Vector2.Zero;
        SetVec2(_locFogRange, fog);
        SetInt(_locTexture, 0);

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // In rlgl 0 culls front faces and 1 back faces; the 1 is put back below for later drawing.
        Rlgl.SetCullFace(0);
        Rlgl.ActiveTextureSlot(0);
        for (var i = 0; i < _opaque.Count; i++)
        {
            DrawBatch(_opaque[i]);
        }
        // Transparent batches are still hidden by opaque ones, but write no depth, so they cannot
        // block each other. The mask must come back on afterwards, as it also stops depth clears.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _transparent.Count; i++)
        {
            DrawBatch(_transparent[i]);
        }
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void DrawBatch(InstanceBatch b)
    {
        Rlgl.EnableTexture(b.TextureId);
        b.Draw();
        DrawCalls++;
        InstancesDrawn += b.Count;
    }

    private static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The setters write to the shader currently enabled, so EnableShader must come first. The
    /// address is that of a by-value parameter on the stack, which needs no pinning.
    /// </summary>
    private static void SetInt(int loc, int value) => Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Int, 1);

    private static void SetVec2(int loc, Vector2 value) => Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Vec2, 1);

    private static void SetVec3(int loc, Vector3 value) => Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static void SetVec4(int loc, Vector4 value) => Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Vec4, 1);

    public void Dispose()
    {
        // meshes are shared process-wide: a later window must not find this one's buffers on them
        foreach (var m in _handed)
        {
            m.BackendHandle = null;
        }
        _handed.Clear();
        foreach (var gm in _meshes.Values)
        {
            gm.Dispose();
        }
        _meshes.Clear();
        foreach (var m in _plainMeshes.Values)
        {
            // Frees both the vertex arrays ToRaylibMesh allocated and their GPU buffers.
            RL.UnloadMesh(m);
        }
        _plainMeshes.Clear();
        // On the plain path _shader may be unset or raylib's own default, which is not this
        // class's to unload.
        if (_shaderOk)
        {
            RL.UnloadShader(_shader);
        }
        RL.UnloadTexture(_white);
    }
}
