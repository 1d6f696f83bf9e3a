using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using Raylib_cs;
using EngineMesh = LaneDash.Engine.Rendering.Mesh;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>Gathering a camera's instances: the hierarchy walk, culling, batching and blob shadows.</summary>
public sealed unsafe partial class SceneRenderer
{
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
}
