using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Input;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Raylib.Audio;
using LaneDash.Engine.Raylib.Input;
using LaneDash.Engine.Raylib.Rendering;
using LaneDash.Engine.Raylib.UI;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.Hosting;

/// <summary>
/// Runs a world in a raylib window. Each <see cref="StepFrame"/>: read input → step the world (not while the
/// window has lost focus) → draw the UI's stages into their textures, then sky, 3D view and UI → show → rebuild font atlases that met new characters →
/// pump the music. Escape is the game's key, not a way out; F11 toggles a borderless full screen.
/// All raylib calls stay on the thread that made the host.
/// </summary>
public sealed class WindowHost : IGameHost, IDisposable
{
    private static readonly Color Bars = new(8, 8, 12, 255);

    private readonly WindowOptions _options;
    private readonly ILog _log;
    private readonly RaylibInput _input = new();
    private readonly List<Key> _scriptKeys = [];
    private Vector2? _scriptPointer;
    private bool _scriptDown;
    private FocusPause _focus;
    private bool _closed;

    public WindowHost(World world, WindowOptions? options = null)
    {
        _options = options ?? new WindowOptions();
        _log = _options.Log ?? world.Services.Log;
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new DisplayUnavailableException(problem);
        }
        World = world;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (_options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }
        if (_options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (_options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(_options.Width, 64), Math.Max(_options.Height, 64), _options.Title);
        if (!RL.IsWindowReady())
        {
            throw new DisplayUnavailableException("the window did not open (no usable OpenGL 3.3 display): run with --headless or under xvfb-run");
        }
        RL.SetExitKey(KeyboardKey.Null);
        var icon = IconArt.Paint("coin");
        RL.SetWindowIcon(icon);
        RL.UnloadImage(icon);
        RL.SetWindowMinSize(180, 320);
        RL.SetTargetFPS(Math.Max(_options.TargetFps, 0));

        Sprites = new SpriteRegistry(_log);
        Fonts = new FontRegistry(_log);
        Renderer = new SceneRenderer(_log, Sprites, _options.PlainRenderer);
        Stages = new StageTargets();
        Painter = new UiPainter(Fonts, Sprites) { Stages = Stages };
        Capture = new ViewCapture();
        world.Services.ViewCapture = Capture;
        if (_options.Audio)
        {
            Audio = new RaylibAudio(_log);
            world.Services.Audio = Audio;
        }
        world.Input.ScreenSize = ScreenSize;
        if (world.Services.DataFolder is { } folder)
        {
            Clips = new ClipRecorder(folder, _log);
            world.Services.Recorder = Clips;
        }
        // the desktop's share sheet: what is shared lands on the clipboard
        if (world.Services.App is AppControl app)
        {
            app.OnShare = static text => RL.SetClipboardText(text);
        }
    }

    /// <summary>The clip recorder, when the world has a data folder to write clips to.</summary>
    public ClipRecorder? Clips { get; }

    public World World { get; }

    public float FrameTime => _options.FixedFrameTime ?? (_options.TargetFps > 0 ? 1f / _options.TargetFps : 1f / 60f);

    public Vector2 ScreenSize => _closed ? Vector2.Zero : new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());

    public bool CanScreenshot => !_closed;

    public SceneRenderer Renderer { get; }

    public UiPainter Painter { get; }

    /// <summary>The render textures of the UI's 3D stages.</summary>
    public StageTargets Stages { get; }

    public SpriteRegistry Sprites { get; }

    public FontRegistry Fonts { get; }

    public RaylibAudio? Audio { get; }

    /// <summary>Small copies of the 3D view, taken when the game asks (the versus live view).</summary>
    public ViewCapture Capture { get; }

    /// <summary>
    /// Managed bytes the drawing of frames has allocated on this thread since the window opened: the stages, sky,
    /// 3D view and UI, not the world's step. Flat in a steady state.
    /// </summary>
    public long DrawnBytes { get; private set; }

    /// <summary>The world is not stepped: the window lost the focus it had.</summary>
    public bool Paused { get; private set; }

    public Letterbox Letterbox => new(Letterbox.ReferenceCanvas, ScreenSize);

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        _scriptPointer = canvasPosition;
        _scriptDown = down;
    }

    public void ReleasePointer()
    {
        _scriptPointer = null;
        _scriptDown = false;
    }

    public void TapKey(Key key) => _scriptKeys.Add(key);

    public bool StepFrame()
    {
        if (_closed || RL.WindowShouldClose())
        {
            return false;
        }
        var box = Letterbox;
        var input = World.Input;
        input.BeginFrame();
        _input.Read(input, box, _scriptPointer, _scriptDown);
        foreach (var k in _scriptKeys)
        {
            input.TapKey(k);
        }
        _scriptKeys.Clear();
        if (input.WasPressed(Key.F11))
        {
            RL.ToggleBorderlessWindowed();
        }

        Paused = _focus.Update(_options.PauseWhenUnfocused, RL.IsWindowFocused());
        Sprites.TakePictures(World.Pictures);
        if (_focus.Lost)
        {
            // one still frame tells the game, which pauses a run, so play resumes through its countdown
            input.FocusLost = true;
            World.Step(0f);
        }
        if (!Paused)
        {
            // the first frame after a pause would otherwise carry the whole pause away
            var dt = _options.FixedFrameTime ?? (_focus.Resumed ? FrameTime : RL.GetFrameTime());
            World.Step(dt);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        Capture.CaptureIfRequested(World, Renderer);
        RL.BeginDrawing();
        DrawFrame(box);
        Clips?.AfterDraw(Paused ? 0f : _options.FixedFrameTime ?? RL.GetFrameTime());
        RL.EndDrawing();
        Fonts.EndFrame();
        DrawnBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Audio?.Update();
        return !World.Services.App.QuitRequested;
    }

    /// <summary>False draws the 3D view alone, without the UI and its stages (the benchmark compares the two).</summary>
    public bool DrawUi { get; set; } = true;

    private void DrawFrame(Letterbox box)
    {
        // the stages draw into their own textures first, so the UI can lay them in its order
        if (DrawUi)
        {
            Stages.Render(World, box, Renderer);
        }
        RL.ClearBackground(Bars);
        Renderer.Draw(World, box, RL.GetRenderWidth(), RL.GetRenderHeight());
        if (DrawUi)
        {
            Painter.Paint(World, box);
        }
    }

    /// <summary>
    /// Writes a PNG of the last frame: the world has not moved since, so the frame is drawn again into the back
    /// buffer (not shown) and read back. The path may be absolute or relative to the current directory.
    /// </summary>
    public void Screenshot(string path)
    {
        if (_closed)
        {
            throw new InvalidOperationException("the window is closed");
        }
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        Rlgl.LoadIdentity();
        DrawFrame(Letterbox);
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            // translucent UI leaves the back buffer's alpha below one: a screenshot is opaque
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!RL.ExportImage(image, full))
            {
                throw new IOException($"could not write the screenshot to {full}");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        if (World.Services.ViewCapture == Capture)
        {
            World.Services.ViewCapture = null;
        }
        Capture.Dispose();
        Audio?.Dispose();
        Stages.Dispose();
        Renderer.Dispose();
        Fonts.Dispose();
        Sprites.Dispose();
        RL.CloseWindow();
    }
}
