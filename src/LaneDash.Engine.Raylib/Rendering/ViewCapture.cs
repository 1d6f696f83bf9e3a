using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Engine.Rendering;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>
/// Small copies of the 3D view for the versus live view. When one is asked for, the next frame's view is drawn a
/// second time into a render texture a few times the asked size, read back and averaged down (a box filter, so the
/// picture is not a scatter of single pixels). Asked for ten times a second, never more than once a frame.
/// Main thread only, like every raylib call.
/// </summary>
public sealed unsafe class ViewCapture : IViewCapture, IDisposable
{
    /// <summary>Pixels drawn per pixel kept, in each direction.</summary>
    public const int Oversample = 3;

    private RenderTexture2D _target;
    private int _width, _height;
    private bool _requested;
    private byte[] _latest = [];
    private int _latestWidth, _latestHeight;
    private bool _fresh;

    /// <summary>Copies taken so far.</summary>
    public int Taken { get; private set; }

    public void Request(int width, int height)
    {
        if (width is < 1 or > 256 || height is < 1 or > 256)
        {
            return;
        }
        _width = width;
        _height = height;
        _requested = true;
    }

    public bool TryTake(Span<byte> into, int width, int height)
    {
        if (!_fresh || width != _latestWidth || height != _latestHeight || into.Length < _latest.Length)
        {
            return false;
        }
        _latest.CopyTo(into);
        _fresh = false;
        return true;
    }

    /// <summary>Draws and reads the view when one was asked for (the host calls this between stepping and drawing).</summary>
    public void CaptureIfRequested(World world, SceneRenderer renderer)
    {
        if (!_requested)
        {
            return;
        }
        _requested = false;
        var w = _width * Oversample;
        var h = _height * Oversample;
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0)
            {
                RL.UnloadRenderTexture(_target);
            }
            _target = RL.LoadRenderTexture(w, h);
            if (_target.Id == 0)
            {
                return;
            }
        }
        RL.BeginTextureMode(_target);
        RL.ClearBackground(Color.Black);
        // a canvas of the asked proportions fills the texture: the same camera, framed for the small picture
        renderer.Draw(world, new Letterbox(new Vector2(w, h), new Vector2(w, h)), w, h);
        RL.EndTextureMode();

        var image = RL.LoadImageFromTexture(_target.Texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != w || image.Height != h)
            {
                return;
            }
            if (_latest.Length != _width * _height * 4)
            {
                _latest = new byte[_width * _height * 4];
            }
            Downscale(new ReadOnlySpan<byte>(image.Data, w * h * 4), w, h, _latest);
            _latestWidth = _width;
            _latestHeight = _height;
            _fresh = true;
            Taken++;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Averages each <see cref="Oversample"/>² block; the texture's rows run bottom to top, the picture's top to
    /// bottom. The picture is opaque.
    /// </summary>
    public static void Downscale(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> into)
    {
        var width = sourceWidth / Oversample;
        var height = sourceHeight / Oversample;
        const int n = Oversample * Oversample;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0;
                for (var dy = 0; dy < Oversample; dy++)
                {
                    var row = sourceHeight - 1 - (y * Oversample + dy);
                    var at = (row * sourceWidth + x * Oversample) * 4;
                    for (var dx = 0; dx < Oversample; dx++, at += 4)
                    {
                        r += source[at];
                        g += source[at + 1];
                        b += source[at + 2];
                    }
                }
                var o = (y * width + x) * 4;
                into[o] = (byte)(r / n);
                into[o + 1] = (byte)(g / n);
                into[o + 2] = (byte)(b / n);
                into[o + 3] = 255;
            }
        }
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            RL.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
