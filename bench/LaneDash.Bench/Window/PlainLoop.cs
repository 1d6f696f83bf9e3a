using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Raylib.Rendering;
using LaneDash.Engine.Rendering;
using Raylib_cs;
using EngineMesh = LaneDash.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Bench.Window;

/// <summary>
/// The reference the renderer is measured against: what a hand-written raylib program would do for the same
/// scene — every frame, the world's live mesh renderers (the set the renderer draws from), their matrices read and
/// drawn with raylib's own instancing, one call per mesh and colour, with the same shader. No culling, no
/// shadows, no per-instance cache: both draw what is live now, so a chunk laid or recycled counts in both.
/// </summary>
internal sealed unsafe class PlainLoop : IDisposable
{
    private readonly Dictionary<(string, Color4), Group> _byKey = [];
    private readonly List<Group> _groups = [];
    private readonly Dictionary<string, Raylib_cs.Mesh> _meshes = [];
    private readonly World _world;
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly int _locUseInstance;

    public PlainLoop(World world, Shader shader)
    {
        _world = world;
        _shader = shader;
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        _locUseInstance = RL.GetShaderLocation(shader, "useInstanceColor");
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Calls of the last frame: one per mesh and colour that had an instance.</summary>
    public int DrawCalls { get; private set; }

    public int Instances { get; private set; }

    private void Gather()
    {
        foreach (var g in _groups)
        {
            g.Count = 0;
        }
        var renderers = _world.Renderers.Meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } m || !r.Visible || r.Entity.Layer == Layers.Ui)
            {
                continue;
            }
            if (!_byKey.TryGetValue((m.Key, r.Color), out var g))
            {
                if (!_meshes.TryGetValue(m.Key, out var rm))
                {
                    // its own copy: raylib's instancing leaves a mesh unfit for other draw calls
                    rm = SceneRenderer.ToRaylibMesh(m);
                    _meshes.Add(m.Key, rm);
                }
                g = new Group(rm, SkyColour(r.Color));
                _byKey.Add((m.Key, r.Color), g);
                _groups.Add(g);
            }
            if (g.Count == g.Matrices.Length)
            {
                Array.Resize(ref g.Matrices, g.Matrices.Length * 2);
            }
            g.Matrices[g.Count++] = Matrix4x4.Transpose(r.Entity.WorldMatrix);
        }
    }

    public void Draw(Camera camera, int width, int height)
    {
        Gather();
        var view = camera.View;
        var projection = ViewMath.Projection(camera.FieldOfView, width / (float)height, camera.Near, camera.Far);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var off = 0;
        RL.SetShaderValue(_shader, _locUseInstance, off, ShaderUniformDataType.Int);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        DrawCalls = 0;
        Instances = 0;
        foreach (var g in _groups)
        {
            if (g.Count == 0)
            {
                continue;
            }
            _material.Maps[0].Color = g.Colour;
            fixed (Matrix4x4* m = g.Matrices)
            {
                RL.DrawMeshInstanced(g.Mesh, _material, m, g.Count);
            }
            DrawCalls++;
            Instances += g.Count;
        }
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        var on = 1;
        RL.SetShaderValue(_shader, _locUseInstance, on, ShaderUniformDataType.Int);
    }

    private static Color SkyColour(Color4 c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var m in _meshes.Values)
        {
            RL.UnloadMesh(m);
        }
    }

    private sealed class Group(Raylib_cs.Mesh mesh, Color colour)
    {
        public Raylib_cs.Mesh Mesh { get; } = mesh;

        public Color Colour { get; } = colour;

        public Matrix4x4[] Matrices = new Matrix4x4[16];

        public int Count;
    }
}
