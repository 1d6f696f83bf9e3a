using System.Buffers;
using LaneDash.Engine.Platform;
using Raylib_cs;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;

namespace LaneDash.Engine.Raylib.Hosting;

/// <summary>
/// The window's clip recorder: while recording, every tenth of a second of the drawn frame is read back from the
/// window at a reduced size and kept; saving hands the frames to a pool thread that writes an animated GIF into
/// the data folder's "clips" folder (clip-001.gif, clip-002.gif, …). A recording stops taking frames at
/// <see cref="MaxSeconds"/>, which bounds its memory.
/// </summary>
public sealed class ClipRecorder : IClipRecorder
{
    public const float FrameSeconds = 0.1f;
    public const float MaxSeconds = 20f;

    /// <summary>Widest frame kept; the height follows the window's shape.</summary>
    public const int MaxWidth = 270;

    private readonly string _folder;
    private readonly ILog _log;
    private readonly List<byte[]> _frames = [];
    private int _width;
    private int _height;
    private float _since;
    private int _writing;

    public ClipRecorder(string dataFolder, ILog log)
    {
        _folder = Path.Combine(dataFolder, "clips");
        _log = log;
    }

    public bool Recording { get; private set; }

    public bool Paused { get; private set; }

    public int Frames => _frames.Count;

    /// <summary>Clips still being written.</summary>
    public int Writing => Volatile.Read(ref _writing);

    public bool Start()
    {
        if (Recording)
        {
            return false;
        }
        Recording = true;
        Paused = false;
        _since = FrameSeconds;
        return true;
    }

    public bool Pause()
    {
        if (!Recording || Paused)
        {
            return false;
        }
        Paused = true;
        return true;
    }

    public bool Resume()
    {
        if (!Recording || !Paused)
        {
            return false;
        }
        Paused = false;
        return true;
    }

    public string? Save()
    {
        Recording = false;
        Paused = false;
        if (_frames.Count == 0)
        {
            return null;
        }
        Directory.CreateDirectory(_folder);
        var path = NextName();
        var frames = _frames.ToArray();
        _frames.Clear();
        var (w, h) = (_width, _height);
        Interlocked.Increment(ref _writing);
        // the encoding and the disk stay off the frame
        _ = Task.Run(() =>
        {
            try
            {
                Write(frames, w, h, path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ImageFormatException)
            {
                _log.Warn($"recorder: the clip {path} could not be written: {ex.Message}");
            }
            finally
            {
                foreach (var f in frames)
                {
                    ArrayPool<byte>.Shared.Return(f);
                }
                Interlocked.Decrement(ref _writing);
            }
        });
        return path;
    }

    private string NextName()
    {
        for (var i = 1; ; i++)
        {
            var p = Path.Combine(_folder, $"clip-{i:000}.gif");
            if (!File.Exists(p) && !File.Exists(p + ".part"))
            {
                return p;
            }
        }
    }

    private static void Write(byte[][] frames, int w, int h, string path)
    {
        var bytes = w * h * 4;
        using var clip = SixLabors.ImageSharp.Image.LoadPixelData<Rgba32>(frames[0].AsSpan(0, bytes), w, h);
        clip.Metadata.GetGifMetadata().RepeatCount = 0;
        clip.Frames.RootFrame.Metadata.GetGifMetadata().FrameDelay = (int)MathF.Round(FrameSeconds * 100f);
        for (var i = 1; i < frames.Length; i++)
        {
            using var next = SixLabors.ImageSharp.Image.LoadPixelData<Rgba32>(frames[i].AsSpan(0, bytes), w, h);
            var added = clip.Frames.AddFrame(next.Frames.RootFrame);
            added.Metadata.GetGifMetadata().FrameDelay = (int)MathF.Round(FrameSeconds * 100f);
        }
        var part = path + ".part";
        using (var stream = File.Create(part))
        {
            clip.SaveAsGif(stream, new GifEncoder { ColorTableMode = GifColorTableMode.Local });
        }
        File.Move(part, path, overwrite: false);
    }

    /// <summary>Called by the window between drawing a frame and showing it: keeps a frame when one is due.</summary>
    internal unsafe void AfterDraw(float dt)
    {
        if (!Recording || Paused)
        {
            return;
        }
        _since += dt;
        if (_since < FrameSeconds)
        {
            return;
        }
        _since = 0f;
        if (_frames.Count >= (int)(MaxSeconds / FrameSeconds))
        {
            Paused = true;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (_frames.Count == 0)
            {
                _width = Math.Min(MaxWidth, image.Width) & ~1;
                _height = Math.Max(2, (int)MathF.Round(image.Height * (_width / (float)image.Width))) & ~1;
            }
            RL.ImageResize(ref image, _width, _height);
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var size = _width * _height * 4;
            var frame = ArrayPool<byte>.Shared.Rent(size);
            new ReadOnlySpan<byte>(image.Data, size).CopyTo(frame);
            // translucent UI leaves the back buffer's alpha below one: a clip is opaque
            for (var i = 3; i < size; i += 4)
            {
                frame[i] = 255;
            }
            _frames.Add(frame);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
