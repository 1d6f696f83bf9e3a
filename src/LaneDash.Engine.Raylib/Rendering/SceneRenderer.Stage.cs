using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>
/// The stage pass: one UI stage's content through its own camera, into the render target in use. It walks only
/// the stage's content (a few dozen objects), with the stage's layers and light, no fog and no bend; soft shadows
/// fall on the stage's floor. It shares the meshes, batches and shader of the world pass, one pass after the other.
/// </summary>
public sealed unsafe partial class SceneRenderer
{
    private GpuMesh? _stageDisc;

    /// <summary>Stages drawn since the last <see cref="Draw"/>, and their instances.</summary>
    public int StagesDrawn { get; private set; }

    public int StageInstances { get; private set; }

    /// <summary>Draws <paramref name="stage"/> into the bottom-left <paramref name="width"/> × <paramref name="height"/> pixels of the current target.</summary>
    public void DrawStage(UiStage stage, int width, int height)
    {
        if (stage.Content == null || width <= 0 || height <= 0)
        {
            return;
        }
        _frame++;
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

        var cam = stage.Camera;
        var origin = stage.Origin;
        var rot = cam.Rotation;
        _camPos = origin + cam.Position;
        _camForward = Vector3.Transform(Vector3.UnitZ, rot);
        _camRight = Vector3.Transform(Vector3.UnitX, rot);
        var look = stage.Look;
        float? floor = stage.FloorY is { } f && look.BlobShadows ? origin.Y + f : null;
        var before = InstancesDrawnInStages;
        WalkStage(stage.Content, stage.CullingMask, floor);

        var view = stage.View;
        var projection = ViewMath.Projection(cam.FieldOfView, width / (float)height, cam.Near, cam.Far);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        if (_shaderOk)
        {
            DrawShaded(look, view, projection);
        }
        else
        {
            DrawPlain(view, projection);
        }
        StagesDrawn++;
        StageInstances += InstancesDrawnInStages - before;
    }

    private int InstancesDrawnInStages
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _opaque.Count; i++)
            {
                n += _opaque[i].Count;
            }
            for (var i = 0; i < _transparent.Count; i++)
            {
                n += _transparent[i].Count;
            }
            return n;
        }
    }

    /// <summary>Called by the host before a frame's stages: the counters cover one frame.</summary>
    public void BeginStages(World world)
    {
        PrepareIfChanged(world);
        StagesDrawn = 0;
        StageInstances = 0;
    }

    private void WalkStage(Entity e, int mask, float? floor)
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
                if (comps[i] is MeshRenderer { Visible: true, Mesh: not null } r && r.IsLive)
                {
                    AddStageInstance(e, r, floor);
                }
            }
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WalkStage(children[i], mask, floor);
        }
    }

    private void AddStageInstance(Entity e, MeshRenderer r, float? floor)
    {
        var gm = Upload(r.Mesh!);
        var m = e.WorldMatrix;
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
        if (r.CastShadow && floor is { } ground)
        {
            AddStageShadow(gm, m, ground);
        }
    }

    // a soft disc on the stage floor under the caster, fading as it rises
    private void AddStageShadow(GpuMesh gm, Matrix4x4 m, float ground)
    {
        var min = gm.Source.BoundsMin;
        var max = gm.Source.BoundsMax;
        var bottom = Vector3.Transform(new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f), m);
        var height = MathF.Max(bottom.Y - ground, 0f);
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        var w = MathF.Max(MathF.Max((max.X - min.X) * sx, (max.Z - min.Z) * sz), 0.3f) * 1.6f * (1f + height * 0.1f);
        var alpha = 0.38f * Math.Clamp(1f - height / 3f, 0.25f, 1f);
        _stageDisc ??= Upload(MeshBuilder.Quad());
        var batch = _stageDisc.Batch(_white.Id, true);
        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            batch.Clear();
            _transparent.Insert(0, batch);
        }
        ref var inst = ref batch.Add();
        inst.Model = Matrix4x4.CreateScale(w, 1, w) * Matrix4x4.CreateTranslation(bottom.X, ground + 0.005f, bottom.Z);
        inst.Color = new Vector4(0.05f, 0.06f, 0.12f, alpha);
        inst.Extra = new Vector4(0, 0, 0, 2);
    }
}
