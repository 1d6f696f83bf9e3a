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
/// scene — the mesh renderers listed once, their matrices read every frame and drawn with raylib's own
/// instancing, one call per mesh and colour, with the same shader. No hierarchy walk, no culling, no shadows.
/// </summary>
internal sealed unsafe class PlainLoop : IDisposable
{
    private readonly List<Group> _groups = [];
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly int _locUseInstance;

    public PlainLoop(World world, Shader shader)
    {
        _shader = shader;
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        _locUseInstance = RL.GetShaderLocation(shader, "useInstanceColor");
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
        var meshes = new Dictionary<string, Raylib_cs.Mesh>();
        var byKey = new Dictionary<(string, Color4), Group>();
        var renderers = new List<MeshRenderer>();
        foreach (var root in world.Roots)
        {
            root.GetAllInChildren(renderers, includeInactive: false);
        }
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } m || !r.Visible || !r.Entity.ActiveInHierarchy || r.Entity.Layer == Layers.Ui)
            {
                continue;
            }
            if (!meshes.TryGetValue(m.Key, out var rm))
            {
                // its own copy: raylib's instancing leaves a mesh unfit for other draw calls
                rm = SceneRenderer.ToRaylibMesh(m);
                meshes.Add(m.Key, rm);
            }
            if (!byKey.TryGetValue((m.Key, r.Color), out var g))
            {
                g = new Group(rm, SkyColour(r.Color));
                byKey.Add((m.Key, r.Color), g);
                _groups.Add(g);
            }
            g.Entities.Add(r.Entity);
        }
        foreach (var g in _groups)
        {
            g.Matrices = new Matrix4x4[g.Entities.Count];
        }
        Meshes = meshes.Values.ToList();
    }

    public List<Raylib_cs.Mesh> Meshes { get; }

    public int DrawCalls => _groups.Count;

    public void Draw(Camera camera, int width, int height)
    {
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
        foreach (var g in _groups)
        {
            for (var i = 0; i < g.Entities.Count; i++)
            {
                g.Matrices![i] = Matrix4x4.Transpose(g.Entities[i].WorldMatrix);
            }
            _material.Maps[0].Color = g.Colour;
            fixed (Matrix4x4* m = g.Matrices)
            {
                RL.DrawMeshInstanced(g.Mesh, _material, m, g.Matrices!.Length);
            }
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
        foreach (var m in Meshes)
        {
            RL.UnloadMesh(m);
        }
    }

    private sealed class Group(Raylib_cs.Mesh mesh, Color colour)
    {
        public Raylib_cs.Mesh Mesh { get; } = mesh;

        public Color Colour { get; } = colour;

        public List<Entity> Entities { get; } = [];

        public Matrix4x4[]? Matrices { get; set; }
    }
}
