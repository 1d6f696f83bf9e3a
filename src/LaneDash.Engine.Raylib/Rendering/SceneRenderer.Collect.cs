using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using Raylib_cs;
using EngineMesh = LaneDash.Engine.Rendering.Mesh;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>Gathering a camera's instances from the world's live renderers: culling, batching and blob shadows.</summary>
public sealed unsafe partial class SceneRenderer
{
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
        var shadows = look.BlobShadows;
        // the live set, not the hierarchy: pooled and hidden objects are not in it
        var renderers = world.Renderers.Meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Visible && r.Mesh != null && (mask & (1 << r.Entity.Layer)) != 0)
            {
                Add(r, shadows);
            }
        }
        NearestFirst(_opaque);
    }

    // Opaque batches nearest first: what is hidden behind them then fails the depth test before it is shaded,
    // which a software rasterizer feels most. Insertion sort: stable, nothing allocated.
    private static void NearestFirst(List<InstanceBatch> batches)
    {
        for (var i = 1; i < batches.Count; i++)
        {
            var b = batches[i];
            var j = i - 1;
            while (j >= 0 && batches[j].Nearest > b.Nearest)
            {
                batches[j + 1] = batches[j];
                j--;
            }
            batches[j + 1] = b;
        }
    }

    private RenderSlot SlotOf(MeshRenderer r)
    {
        if (r.BackendState is RenderSlot slot && slot.Owner == this)
        {
            return slot;
        }
        slot = _spareSlots.Count > 0 ? _spareSlots.Pop() : new RenderSlot(this);
        r.BackendState = slot;
        return slot;
    }

    private void Add(MeshRenderer r, bool shadows)
    {
        var e = r.Entity;
        var slot = SlotOf(r);
        var batch = Refresh(r, slot);
        var gm = slot.Gpu!;
        if (slot.Pose != e.PoseVersion)
        {
            // reading the matrix cleans it, so the next move bumps the version again
            var m = e.WorldMatrix;
            slot.Pose = e.PoseVersion;
            slot.Model = m;
            slot.Centre = Vector3.Transform(gm.BoundsCentre, m);
            var sx = new Vector3(m.M11, m.M12, m.M13).Length();
            var sy = new Vector3(m.M21, m.M22, m.M23).Length();
            var sz = new Vector3(m.M31, m.M32, m.M33).Length();
            slot.Radius = gm.BoundsRadius * MathF.Max(sx, MathF.Max(sy, sz));
            slot.ScaleX = sx;
            slot.ScaleZ = sz;
            var min = gm.Source.BoundsMin;
            var max = gm.Source.BoundsMax;
            slot.Bottom = Vector3.Transform(new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f), m);
        }
        var radius = slot.Radius;
        var rel = slot.Centre - _camPos;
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

        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            batch.Clear();
            (slot.Transparent ? _transparent : _opaque).Add(batch);
        }
        batch.Nearest = MathF.Min(batch.Nearest, ahead - radius);
        ref var inst = ref batch.Add();
        inst.Model = slot.Model;
        inst.Color = slot.ColorData;
        inst.Extra = slot.ExtraData;

        if (r.CastShadow && shadows)
        {
            AddShadow(e, slot);
        }
    }

    /// <summary>Brings a slot's mesh, look, texture and batch up to date with its renderer; returns the batch.</summary>
    private InstanceBatch Refresh(MeshRenderer r, RenderSlot slot)
    {
        var mesh = r.Mesh!;
        if (!ReferenceEquals(slot.Mesh, mesh))
        {
            slot.Mesh = mesh;
            slot.Gpu = Upload(mesh);
            slot.Pose = uint.MaxValue;
            slot.Batch = null;
            slot.GroundStep = -1;
        }
        if (!slot.LookKnown || slot.Color != r.Color || slot.Emissive != r.Emissive || slot.Unlit != r.Unlit)
        {
            var colour = r.Color;
            slot.LookKnown = true;
            slot.Color = colour;
            slot.Emissive = r.Emissive;
            slot.Unlit = r.Unlit;
            slot.ColorData = new Vector4(colour.R, colour.G, colour.B, colour.A);
            slot.ExtraData = new Vector4(r.Emissive.R, r.Emissive.G, r.Emissive.B, r.Unlit ? 1 : 0);
            var transparent = colour.A < 0.999f;
            if (transparent != slot.Transparent)
            {
                slot.Transparent = transparent;
                slot.Batch = null;
            }
        }
        // a texture may arrive later (a download): looked up while missing, kept once found
        if (!slot.TextureKnown || !ReferenceEquals(slot.Texture, r.Texture) || (slot.TextureId == _white.Id && r.Texture != null))
        {
            // an untextured mesh samples the white texture: texture 0 would draw it black
            slot.TextureKnown = true;
            slot.Texture = r.Texture;
            var texture = r.Texture != null && _sprites.TryGetTexture(r.Texture, out var t) ? t.Id : _white.Id;
            if (texture != slot.TextureId)
            {
                slot.TextureId = texture;
                slot.Batch = null;
            }
        }
        return slot.Batch ??= slot.Gpu!.Batch(slot.TextureId, slot.Transparent);
    }

    private void AddShadow(Entity e, RenderSlot slot)
    {
        var gm = slot.Gpu!;
        var min = gm.Source.BoundsMin;
        var max = gm.Source.BoundsMax;
        var bottom = slot.Bottom;
        // the track moves once per fixed step: the ground under a caster is looked for once per step, and again
        // within a step only when the caster itself has moved a quarter unit or more
        var step = _world!.Clock.FixedStepCount;
        var moved = new Vector2(bottom.X - slot.GroundAt.X, bottom.Z - slot.GroundAt.Y).LengthSquared();
        if (slot.GroundStep != step || moved > 0.25f * 0.25f)
        {
            slot.GroundStep = step;
            slot.GroundAt = new Vector2(bottom.X, bottom.Z);
            slot.Ground = GroundBelow(e, bottom);
        }
        var ground = slot.Ground;
        var height = MathF.Max(bottom.Y - ground, 0);
        if (height > 12f)
        {
            return;
        }
        var grow = 1f + height * 0.06f;
        // a soft oval over the footprint: a long hauler's blob stays in its lane (a disc as wide as its length
        // covered three lanes, and a software rasterizer blends every pixel of it)
        var w = MathF.Max((max.X - min.X) * slot.ScaleX, 0.5f) * 1.35f * grow;
        var d = MathF.Max((max.Z - min.Z) * slot.ScaleZ, 0.5f) * 1.35f * grow;
        var alpha = 0.42f * Math.Clamp(1f - height / 8f, 0.2f, 1f);
        _quad ??= Upload(ShadowDisc());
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

    // The blob's own shape: a 16-sided disc under the unit quad's circle. The corners of a quad are fully
    // transparent, and a software rasterizer blends every pixel it covers.
    private static EngineMesh ShadowDisc() => MeshBuilder.Cached("shadow-disc", static () =>
    {
        const int Sides = 16;
        var p = new Vector3[Sides + 1];
        var n = new Vector3[Sides + 1];
        var uv = new Vector2[Sides + 1];
        var tris = new ushort[Sides * 3];
        n[0] = Vector3.UnitY;
        uv[0] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < Sides; i++)
        {
            var a = i * MathF.Tau / Sides;
            var x = 0.5f * MathF.Cos(a);
            var z = 0.5f * MathF.Sin(a);
            p[i + 1] = new Vector3(x, 0, z);
            n[i + 1] = Vector3.UnitY;
            uv[i + 1] = new Vector2(x + 0.5f, z + 0.5f);
            // wound as the quad is (seen from above)
            tris[3 * i] = 0;
            tris[3 * i + 1] = (ushort)(1 + (i + 1) % Sides);
            tris[3 * i + 2] = (ushort)(1 + i);
        }
        return new EngineMesh("shadow-disc", p, n, uv, tris);
    });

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
