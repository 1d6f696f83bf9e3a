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
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int TerrainMask = (1 << Layers.Terrain) | (1 << Layers.Barrier) | (1 << Layers.Default);

    private readonly ILog _log;
    private readonly SpriteRegistry _sprites;
    private readonly Dictionary<string, GpuMesh> _meshes = [];
    private readonly Dictionary<string, Raylib_cs.Mesh> _plainMeshes = [];
    private readonly List<InstanceBatch> _opaque = [];
    private readonly List<InstanceBatch> _transparent = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<EngineMesh> _handed = [];
    private readonly Shader _shader;
    private readonly bool _shaderOk;
    private readonly Texture2D _white;
    private Material _plainMaterial;
    private readonly int _locView, _locProjection, _locDiffuse, _locUseInstance, _locCamPos, _locCamForward, _locCamRight,
        _locBend, _locLightDir, _locLightColor, _locAmbient, _locFogColor, _locFogRange, _locTexture;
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
        var img = RL.GenImageColor(1, 1, Color.White);
        _white = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        if (!forcePlain)
        {
            _shader = RL.LoadShaderFromMemory(WorldShaderSource.Vertex, WorldShaderSource.Fragment);
            _shaderOk = RL.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        }
        if (!_shaderOk)
        {
            log.Warn("world shader did not compile: drawing without curve, fog or light");
            _plainMaterial = RL.LoadMaterialDefault();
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
        var (fx, fy, fw, fh) = box.Viewport;
        var vx = (int)MathF.Round(fx);
        var vy = (int)MathF.Round(fy);
        var vw = Math.Max(1, (int)MathF.Round(fw));
        var vh = Math.Max(1, (int)MathF.Round(fh));

        _cameras.Clear();
        for (var i = 0; i < world.Roots.Count; i++)
        {
            FindCameras(world.Roots[i]);
        }
        SortByDepth(_cameras);
        var look = world.Look;
        if (_cameras.Count == 0)
        {
            SkyPainter.Draw(look, vy + vh * 0.5f, vx, vy, vw, vh);
            return;
        }
        for (var c = 0; c < _cameras.Count; c++)
        {
            var cam = _cameras[c];
            var aspect = vw / (float)vh;
            var view = cam.View;
            var projection = ViewMath.Projection(cam.FieldOfView, aspect, cam.Near, cam.Far);
            if (c == 0)
            {
                SkyPainter.Draw(look, HorizonY(cam, view, projection, vy, vh), vx, vy, vw, vh);
            }
            Collect(world, cam, aspect);
            Rlgl.DrawRenderBatchActive();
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

    private static float HorizonY(Camera cam, Matrix4x4 view, Matrix4x4 projection, int vy, int vh)
    {
        var rot = cam.Entity.Rotation;
        var far = cam.Entity.Position + ViewMath.LevelForward(rot) * 1000f;
        var ndc = ViewMath.ToNdc(far, view, projection);
        return ndc is { } n ? vy + (1 - n.Y) * 0.5f * vh : vy;
    }

    private void FindCameras(Entity e)
    {
        if (!e.ActiveInHierarchy)
        {
            return;
        }
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Camera cam && cam.IsLive)
            {
                _cameras.Add(cam);
            }
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FindCameras(children[i]);
        }
    }

    private void Collect(World world, Camera cam, float aspect)
    {
        foreach (var b in _opaque)
        {
            b.Clear();
        }
        foreach (var b in _transparent)
        {
            b.Clear();
        }
        _opaque.Clear();
        _transparent.Clear();
        _frame++;
        var rot = cam.Entity.Rotation;
        _camPos = cam.Entity.Position;
        _camForward = Vector3.Transform(Vector3.UnitZ, rot);
        _camRight = Vector3.Transform(Vector3.UnitX, rot);
        var look = world.Look;
        _cullFar = look.FogEnabled ? MathF.Min(cam.Far, look.FogEnd + 2f) : cam.Far;
        _tanX = MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * aspect;
        _bendX = look.CurveEnabled ? look.BendX : 0;
        _biasX = look.BiasX;
        var mask = cam.CullingMask;
        for (var i = 0; i < world.Roots.Count; i++)
        {
            Walk(world.Roots[i], mask);
        }
    }

    private void Walk(Entity e, int mask)
    {
        if (!e.ActiveInHierarchy)
        {
            return;
        }
        if ((mask & (1 << e.Layer)) != 0)
        {
            var comps = e.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is MeshRenderer r && r.Visible && r.Mesh != null && r.IsLive)
                {
                    Add(e, r);
                }
            }
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], mask);
        }
    }

    private void Add(Entity e, MeshRenderer r)
    {
        var gm = Upload(r.Mesh!);
        var m = e.WorldMatrix;
        var centre = Vector3.Transform(gm.BoundsCentre, m);
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        var radius = gm.BoundsRadius * MathF.Max(sx, MathF.Max(sy, sz));
        var rel = centre - _camPos;
        var ahead = Vector3.Dot(rel, _camForward);
        if (ahead < -radius - 1f || ahead - radius > _cullFar)
        {
            InstancesCulled++;
            return;
        }
        var side = Vector3.Dot(rel, _camRight);
        var bent = MathF.Max(ahead - _biasX, 0);
        side += _bendX * bent * bent;
        if (MathF.Abs(side) - radius > MathF.Max(ahead, 0) * _tanX * 1.15f + 2f)
        {
            InstancesCulled++;
            return;
        }

        var colour = r.Color;
        var transparent = colour.A < 0.999f;
        var texture = r.Texture != null && _sprites.TryGetTexture(r.Texture, out var t) ? t.Id : _white.Id;
        var batch = gm.Batch(texture, transparent);
        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            batch.Clear();
            (transparent ? _transparent : _opaque).Add(batch);
        }
        ref var inst = ref batch.Add();
        inst.Model = m;
        inst.Color = new Vector4(colour.R, colour.G, colour.B, colour.A);
        inst.Extra = new Vector4(r.Emissive.R, r.Emissive.G, r.Emissive.B, r.Unlit ? 1 : 0);

        if (r.CastShadow && _world!.Look.BlobShadows)
        {
            AddShadow(e, gm, m, sx, sz);
        }
    }

    private void AddShadow(Entity e, GpuMesh gm, Matrix4x4 m, float sx, float sz)
    {
        var min = gm.Source.BoundsMin;
        var max = gm.Source.BoundsMax;
        var bottom = Vector3.Transform(new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f), m);
        var ground = GroundBelow(e, bottom);
        var height = MathF.Max(bottom.Y - ground, 0);
        if (height > 12f)
        {
            return;
        }
        var grow = 1f + height * 0.06f;
        // a round disc as wide as the larger footprint side
        var w = MathF.Max(MathF.Max((max.X - min.X) * sx, (max.Z - min.Z) * sz), 0.5f) * 1.35f * grow;
        var d = w;
        var alpha = 0.42f * Math.Clamp(1f - height / 8f, 0.2f, 1f);
        _quad ??= Upload(MeshBuilder.Quad());
        var batch = _quad.Batch(_white.Id, true);
        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            batch.Clear();
            _transparent.Insert(0, batch);
        }
        ref var inst = ref batch.Add();
        inst.Model = Matrix4x4.CreateScale(w, 1, d) * Matrix4x4.CreateTranslation(bottom.X, ground + 0.03f, bottom.Z);
        inst.Color = new Vector4(0.05f, 0.06f, 0.1f, alpha);
        inst.Extra = new Vector4(0, 0, 0, 2);
        ShadowsDrawn++;
    }

    /// <summary>The highest surface under a point: a ray down against the track layers, else the ground plane.</summary>
    private float GroundBelow(Entity caster, Vector3 bottom)
    {
        var physics = _world!.Physics;
        var origin = bottom + new Vector3(0, 0.25f, 0);
        for (var tries = 0; tries < 3; tries++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, 60f, TerrainMask, out var hit))
            {
                break;
            }
            if (!IsSameObject(hit.Entity, caster))
            {
                return hit.Point.Y;
            }
            origin = hit.Point - new Vector3(0, 0.02f, 0);
        }
        return 0f;
    }

    private static bool IsSameObject(Entity hit, Entity caster)
    {
        for (var p = caster; p != null; p = p.Parent)
        {
            if (p == hit)
            {
                return true;
            }
        }
        for (var p = hit; p != null; p = p.Parent)
        {
            if (p == caster)
            {
                return true;
            }
        }
        return false;
    }

    private GpuMesh Upload(EngineMesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh ready)
        {
            return ready;
        }
        if (!_meshes.TryGetValue(mesh.Key, out var gm))
        {
            gm = new GpuMesh(mesh);
            _meshes.Add(mesh.Key, gm);
        }
        mesh.BackendHandle = gm;
        _handed.Add(mesh);
        return gm;
    }

    private void DrawShaded(SceneLook look, Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_locView, Matrix4x4.Transpose(view));
        Rlgl.SetUniformMatrix(_locProjection, Matrix4x4.Transpose(projection));
        SetInt(_locUseInstance, 1);
        SetVec3(_locCamPos, _camPos);
        var level = _camForward with { Y = 0 };
        level = level.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(level);
        SetVec3(_locCamForward, level);
        SetVec3(_locCamRight, new Vector3(level.Z, 0, -level.X));
        SetVec4(_locBend, look.CurveEnabled ? new Vector4(look.BendX, look.BendY, look.BiasX, look.BiasY) : Vector4.Zero);
        var light = look.LightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(look.LightDirection) : -Vector3.UnitY;
        SetVec3(_locLightDir, light);
        SetVec3(_locLightColor, Rgb(look.LightColor));
        SetVec3(_locAmbient, Rgb(look.Ambient));
        SetVec3(_locFogColor, Rgb(look.FogColor));
        var fog = look.FogEnabled ? new Vector2(look.FogStart, MathF.Max(look.FogEnd, look.FogStart + 0.01f)) : Vector2.Zero;
        SetVec2(_locFogRange, fog);
        SetInt(_locTexture, 0);

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.ActiveTextureSlot(0);
        for (var i = 0; i < _opaque.Count; i++)
        {
            DrawBatch(_opaque[i]);
        }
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

    /// <summary>Without the world shader: raylib's default shader, one draw per instance, flat colours.</summary>
    private void DrawPlain(Matrix4x4 view, Matrix4x4 projection)
    {
        // set and restore the matrices directly: rlgl's push and pop in model-view mode act on its batch transform
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var b in pass == 0 ? _opaque : _transparent)
            {
                if (!_plainMeshes.TryGetValue(b.Mesh.Key, out var mesh))
                {
                    mesh = ToRaylibMesh(b.Mesh.Source);
                    _plainMeshes.Add(b.Mesh.Key, mesh);
                }
                for (var i = 0; i < b.Count; i++)
                {
                    ref var inst = ref b.Instance(i);
                    if (inst.Extra.W > 1.5f)
                    {
                        continue;
                    }
                    _plainMaterial.Maps[0].Color = SkyPainter.ColorOf(new Color4(inst.Color.X, inst.Color.Y, inst.Color.Z, inst.Color.W));
                    RL.DrawMesh(mesh, _plainMaterial, Matrix4x4.Transpose(inst.Model));
                    DrawCalls++;
                    InstancesDrawn++;
                }
            }
        }
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>A raylib copy of an engine mesh (the plain path and the benchmark's plain loop draw these).</summary>
    public static Raylib_cs.Mesh ToRaylibMesh(EngineMesh source)
    {
        var mesh = new Raylib_cs.Mesh(source.Positions.Length, source.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < source.Positions.Length; i++)
        {
            v[i] = source.Positions[i];
            n[i] = i < source.Normals.Length ? source.Normals[i] : Vector3.UnitY;
            uv[i] = i < source.Uvs.Length ? source.Uvs[i] : Vector2.Zero;
        }
        source.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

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
            RL.UnloadMesh(m);
        }
        _plainMeshes.Clear();
        if (_shaderOk)
        {
            RL.UnloadShader(_shader);
        }
        RL.UnloadTexture(_white);
    }
}
