using LaneDash.Engine.Core;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Engine.UI;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>
/// The render textures of the UI stages. Before the frame is drawn, every stage that shows gets a texture at its
/// element's pixel size (times its resolution) and its content is drawn into it, cleared to transparent; the UI
/// painter then lays the texture into the element's rectangle at its place in the UI order. Sizes are rounded up
/// to steps of <see cref="SizeStep"/> pixels and the stage uses the part it needs, so an element that grows or
/// shrinks a little (a dialog opening) keeps its texture. A stage that may keep its picture for a few frames
/// (<see cref="UiStage.RefreshEvery"/>) is drawn on its turn only, the turns spread over the frames. Textures of
/// stages that stop showing go back to a small pool: the thumbnails of a list rebuilt from scratch reuse the textures
/// of the ones destroyed.
/// </summary>
public sealed class StageTargets : IDisposable
{
    public const int SizeStep = 32;
    public const int MaxSide = 4096;
    private const int PoolSize = 32;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly List<Target> _active = [];
    private readonly List<Target> _pool = [];
    private long _frame;
    private long _turn;

    public int Active => _active.Count;

    public int Pooled => _pool.Count;

    /// <summary>Draws every showing stage of <paramref name="world"/> into its texture. Call outside any scissor.</summary>
    public void Render(World world, Letterbox box, SceneRenderer renderer)
    {
        _frame++;
        renderer.BeginStages(world);
        var stages = UiStage.Live(world);
        var pxPerUnit = box.Scale;
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            if (!stage.Shown)
            {
                continue;
            }
            var size = stage.Placement.Rect.Size * pxPerUnit * Math.Clamp(stage.Resolution, 0.25f, 4f);
            var w = Math.Clamp((int)MathF.Ceiling(size.X), 1, MaxSide);
            var h = Math.Clamp((int)MathF.Ceiling(size.Y), 1, MaxSide);
            var target = TargetFor(stage, w, h);
            var fresh = target.Frame != _frame - 1 || target.Width != w || target.Height != h;
            target.Frame = _frame;
            // a stage that may keep its picture redraws on its turn only (its turn comes from when it first showed)
            var every = Math.Max(1, stage.RefreshEvery);
            if (!fresh && every > 1 && (_frame - target.Since) % every != 0)
            {
                continue;
            }
            if (fresh)
            {
                target.Since = _frame - (_turn++ % every);
            }
            target.Width = w;
            target.Height = h;
            RL.BeginTextureMode(target.Texture);
            RL.ClearBackground(new Color(0, 0, 0, 0));
            // colour premultiplied by coverage, coverage kept as alpha: soft edges composite without a dark fringe
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            RL.BeginBlendMode(BlendMode.CustomSeparate);
            renderer.DrawStage(stage, w, h);
            RL.EndBlendMode();
            RL.EndTextureMode();
        }
        // stages that did not show this frame give their texture back
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var t = _active[i];
            if (t.Frame == _frame)
            {
                continue;
            }
            _active.RemoveAt(i);
            if (t.Stage != null && ReferenceEquals(t.Stage.BackendState, t))
            {
                t.Stage.BackendState = null;
            }
            t.Stage = null;
            if (_pool.Count < PoolSize)
            {
                _pool.Add(t);
            }
            else
            {
                RL.UnloadRenderTexture(t.Texture);
            }
        }
    }

    /// <summary>
    /// The texture of a stage drawn this frame and the part of it that holds the picture (bottom-up, as drawn). Its
    /// colours are premultiplied by their alpha: lay it with <see cref="BlendMode.AlphaPremultiply"/>.
    /// </summary>
    public bool TryGet(UiStage stage, out Texture2D texture, out Rectangle source)
    {
        if (stage.BackendState is Target t && t.Frame == _frame && ReferenceEquals(t.Stage, stage))
        {
            texture = t.Texture.Texture;
            // a render texture is stored bottom-up: a negative height flips it upright
            source = new Rectangle(0, 0, t.Width, -t.Height);
            return true;
        }
        texture = default;
        source = default;
        return false;
    }

    private Target TargetFor(UiStage stage, int w, int h)
    {
        if (stage.BackendState is Target own && ReferenceEquals(own.Stage, stage) && own.Fits(w, h) && !own.TooBig(w, h))
        {
            return own;
        }
        if (stage.BackendState is Target old && ReferenceEquals(old.Stage, stage))
        {
            _active.Remove(old);
            Release(old);
        }
        Target? found = null;
        for (var i = 0; i < _pool.Count; i++)
        {
            if (_pool[i].Fits(w, h) && !_pool[i].TooBig(w, h))
            {
                found = _pool[i];
                _pool.RemoveAt(i);
                break;
            }
        }
        found ??= new Target(RL.LoadRenderTexture(Round(w), Round(h)));
        // the picture is laid into the element at about its own size: smooth when scaled a little
        RL.SetTextureFilter(found.Texture.Texture, TextureFilter.Bilinear);
        found.Stage = stage;
        // a texture from another stage holds that stage's picture: this one draws its own at once
        found.Frame = -1;
        stage.BackendState = found;
        _active.Add(found);
        return found;
    }

    private void Release(Target t)
    {
        t.Stage = null;
        if (_pool.Count < PoolSize)
        {
            _pool.Add(t);
        }
        else
        {
            RL.UnloadRenderTexture(t.Texture);
        }
    }

    private static int Round(int v) => Math.Min(MaxSide, (v + SizeStep - 1) / SizeStep * SizeStep);

    public void Dispose()
    {
        foreach (var t in _active)
        {
            RL.UnloadRenderTexture(t.Texture);
        }
        foreach (var t in _pool)
        {
            RL.UnloadRenderTexture(t.Texture);
        }
        _active.Clear();
        _pool.Clear();
    }

    private sealed class Target(RenderTexture2D texture)
    {
        public readonly RenderTexture2D Texture = texture;
        public UiStage? Stage;
        public int Width;
        public int Height;
        public long Frame = -1;
        public long Since;

        public bool Fits(int w, int h) => w <= Texture.Texture.Width && h <= Texture.Texture.Height;

        // much larger than needed wastes memory and fill: take a closer size instead
        public bool TooBig(int w, int h) => Texture.Texture.Width > Round(w) * 2 || Texture.Texture.Height > Round(h) * 2;
    }
}
